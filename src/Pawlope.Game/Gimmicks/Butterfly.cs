using System.Collections;
using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Gimmicks;

/// <summary>A butterfly that lures the chosen cat into its lane, a lane a frame, once the cat is within
/// 5 m of it; the cat shows its exclamation mark for a second.</summary>
public sealed class Butterfly : Behaviour
{
    private const float NEAR = 5f;
    private const float MARK_SECONDS = 1f;

    public GameObject? player;
    public CatController? catControllerScript;
    public GameObject? exclamation;
    public bool displayedExclamation;
    public int butterflyLane;
    public bool moved;

    private Vector3 _markScale = Vector3.One;

    protected override void Start()
    {
        butterflyLane = (int)(transform.position.X * 2f);
        player = DisplayPlayer.playerObj;
        if (!player) return;
        exclamation = player!.GetComponent<CatAppear>()?.exclamation;
        if (exclamation)
        {
            var s = exclamation!.transform.localScale;
            if (s.X > 0f) _markScale = s;
        }
        catControllerScript = player.GetComponent<CatController>();
    }

    protected override void Update()
    {
        if (!player || moved) return;
        // no lower bound: a cat level with it or past it still counts as near
        if (transform.position.Z - player!.transform.position.Z > NEAR) return;
        if (!displayedExclamation)
        {
            if (exclamation) StartCoroutine(Exclamation());
            displayedExclamation = true;
        }
        var cat = catControllerScript;
        if (!cat) return;
        if (butterflyLane == cat!.targetLane)
        {
            moved = true;
            return;
        }
        if (cat.targetLane < butterflyLane) cat.MoveToRight();
        else cat.MoveToLeft();
    }

    private IEnumerator Exclamation()
    {
        var mark = exclamation!;
        mark.SetActive(true);
        mark.transform.localScale = _markScale;
        yield return new WaitForSeconds(MARK_SECONDS);
        if (!mark) yield break;
        mark.transform.localScale = Vector3.Zero;
        mark.SetActive(false);
    }
}
