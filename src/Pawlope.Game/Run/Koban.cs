using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Run;

/// <summary>A coin on the track. One in eleven turns itself into a bonus coin worth three; the coin
/// sits at the height of the chosen cat's mouth.</summary>
public sealed class Koban : Behaviour
{
    private const float BONUS_SCALE = 1.25f;

    public Material? normalMat;
    public Material? bonusMat;
    public bool bonusFixed;

    /// <summary>On a tip laid again: taken, it is put away for the next laying instead of destroyed.</summary>
    public bool putAwayWhenTaken;

    /// <summary>Gone from the track, taken or left behind.</summary>
    public void Take()
    {
        if (putAwayWhenTaken) gameObject.SetActive(false);
        else Destroy(gameObject);
    }

    protected override void Start()
    {
        var look = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
        if (bonusFixed || Rng.Range(0, 11) == 0)
        {
            if (look is not null && bonusMat is not null) look.material = bonusMat;
            gameObject.tag = Tags.KOBAN_BONUS;
            // worth three, and a little bigger so it reads as more than a coin
            transform.localScale *= BONUS_SCALE;
        }
        else if (look is not null && normalMat is not null)
        {
            look.material = normalMat;
        }

        float lift = Prefs.GetInt(SaveKey.player) switch
        {
            2 or 4 => -0.07f,
            3 => 0.06f,
            _ => 0f,
        };
        if (lift != 0f) transform.position += transform.up * lift;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag == Tags.KOBAN_DESTROYER) Take();
    }
}
