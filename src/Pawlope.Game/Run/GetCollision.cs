using System.Numerics;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>On a child of each cat: tells what the cat touched apart by its tag. Coins count, an
/// obstacle or a sleeping floor ends the run, sand slows the cat until ordinary ground, the goal is
/// reported to the run manager. A fall off the track ends the run without a sound.</summary>
public sealed class GetCollision : Behaviour
{
    private const float FALL_Y = -3f;

    private CatController? catControllerScript;
    public GameManager gameManagerScript = null!;
    public UIinPlay uiInPlayScript = null!;
    public SEManager? seManager;
    private bool reducedSpeed;
    public bool isSecondCat;

    /// <summary>Shows the coin and crash bursts; a scene without it shows none.</summary>
    public RunEffects? effects;

    // the cat's nose, roughly, where it meets what it runs into
    private static readonly Vector3 Nose = new(0f, 0.18f, 0.2f);

    protected override void Start() => catControllerScript = transform.parent?.gameObject.GetComponent<CatController>();

    protected override void Update()
    {
        if (!TransData.gameOver && transform.position.Y < FALL_Y) gameManagerScript.GameOver();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // after the clear the cats run on past the goal; what they touch there no longer counts, so the
        // coins on the result are the coins banked
        if (TransData.gameOver || gameManagerScript.cleared) return;
        string t = other.tag;

        if (t == Tags.GOAL) gameManagerScript.AddGoalCollision();

        if (t == Tags.OBSTACLE)
        {
            seManager?.Play(SEManager.CRASH);
            effects?.Crash(ImpactPoint(other));
            gameManagerScript.GameOver();
        }
        else if (t == Tags.GO_FLOOR)
        {
            if (catControllerScript)
            {
                catControllerScript.continueAnim = true;
                catControllerScript.animator?.SetTrigger(CatPoses.TO_GO_SLEEP);
            }
            gameManagerScript.GameOver();
            gameManagerScript.gameOverDialog.gameOverMessage =
                LocalizeGeneral.DynamicLocalize("DO NOT DISTURB", "起こさないでください", "NO MOLESTAR", "НЕ БЕСПОКОИТЬ");
        }

        if (t == Tags.KOBAN) TakeCoin(other, 1);
        else if (t == Tags.KOBAN_BONUS) TakeCoin(other, 3);

        if (!catControllerScript) return;
        var cat = catControllerScript;
        if (t == Tags.SAND)
        {
            if (reducedSpeed) return;
            cat.moveDirection.Z *= 0.5f;
            cat.speedX *= 0.5f;
            reducedSpeed = true;
        }
        else if (reducedSpeed && t == Tags.GROUND)
        {
            // back to the stage speed, whatever changed the forward speed meanwhile
            cat.moveDirection.Z = cat.baseSpeedZ;
            cat.speedX *= 2f;
            reducedSpeed = false;
        }
    }

    // at the cat's nose, but in front of the obstacle's near face, or the obstacle would hide the burst
    private Vector3 ImpactPoint(Collider obstacle)
    {
        var at = transform.parent is { } body ? body.TransformPoint(Nose) : transform.position;
        if (obstacle is BoxCollider box)
        {
            var t = obstacle.transform;
            float near = t.position.Z + (box.center.Z - MathF.Abs(box.size.Z) / 2) * MathF.Abs(t.lossyScale.Z) - 0.05f;
            at.Z = MathF.Min(at.Z, near);
        }
        return at;
    }

    private void TakeCoin(Collider coin, int increment)
    {
        // both cats of a twin stage can reach one coin in the same frame; it counts once
        if (!coin.gameObject || !coin.gameObject.activeInHierarchy) return;
        uiInPlayScript.AddCoin(increment, coin.transform.position.Z);
        effects?.CoinTaken(coin.transform.position, increment > 1);
        if (coin.GetComponent<Koban>() is { } koban) koban.Take();
        else Destroy(coin.gameObject);
    }
}
