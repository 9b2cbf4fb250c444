using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>A butterfly that lures the chosen cat into its lane, a lane a frame, once the cat is within
/// 5 m of it; the cat shows its exclamation mark for a second.</summary>
public sealed class Butterfly : Behaviour, ILaidDraw
{
    private static readonly Color[] WingColours =
    {
        Color.FromHex("#FFB52E"), Color.FromHex("#5BC0EB"), Color.FromHex("#F45B69"), Color.FromHex("#FFF3B0"),
    };

    private const float NEAR = 5f;
    private const float MARK_SECONDS = 1f;

    public GameObject? player;
    public CatController? catControllerScript;
    public GameObject? exclamation;
    public bool displayedExclamation;
    public int butterflyLane;
    public bool moved;

    /// <summary>Its own wings, coloured as its piece is laid.</summary>
    public Material? wings;

    private Vector3 _markScale = Vector3.One;
    private GameObject? _shownMark;
    // made with the butterfly, not in the frame it first lures
    private readonly Action _hideMark;

    public Butterfly() => _hideMark = HideMark;

    public void Draw()
    {
        var colour = WingColours[Rng.Range(0, WingColours.Length)];
        if (wings is not null) wings.color = colour;
    }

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
            if (exclamation) ShowMark();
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

    // a delayed call rather than a waiting sequence: the same second on game time, and nothing made mid-run
    private void ShowMark()
    {
        var mark = _shownMark = exclamation!;
        mark.SetActive(true);
        mark.transform.localScale = _markScale;
        Invoke(_hideMark, MARK_SECONDS);
    }

    private void HideMark()
    {
        var mark = _shownMark;
        _shownMark = null;
        if (!mark) return;
        mark!.transform.localScale = Vector3.Zero;
        mark.SetActive(false);
    }
}
