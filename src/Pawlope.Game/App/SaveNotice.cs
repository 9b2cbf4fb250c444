using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.App;

/// <summary>A strip near the top of the window, above every scene and advert, shown while the store says
/// its writes do not land (a full disk, a read-only file): the player must not believe that what they
/// win is kept. It lets every touch through, and goes away once a commit lands again.</summary>
public sealed class SaveNotice : Behaviour
{
    public const string ObjectName = "SaveNotice";
    public const int SortOrder = 30100;

    private static readonly Color StripColor = new(0.55f, 0.1f, 0.08f, 0.92f);

    private Image? strip;
    private Text? label;
    private string? shown;

    /// <summary>Kept across scene loads, on its own canvas.</summary>
    public static SaveNotice Install(Engine engine)
    {
        var root = engine.Scenes.PersistentScene.CreateObject(ObjectName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortOrder = SortOrder;
        var notice = root.AddComponent<SaveNotice>();
        // below the top bar, so the balance and the menu stay in sight
        var strip = UIFactory.CreateImage("SaveNoticeStrip", root.transform, 1020, 150, StripColor);
        strip.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(1020, 150), new Vector2(0, -230));
        strip.cornerRadius = 18;
        strip.raycastTarget = false;
        var label = UIFactory.CreateText("SaveNoticeText", strip.transform, "", 30, Color.White);
        label.rectTransform!.Stretch(24, 10, 24, 10);
        label.raycastTarget = false;
        notice.strip = strip;
        notice.label = label;
        strip.gameObject.SetActive(false);
        return notice;
    }

    /// <summary>What the strip says for a problem, in the player's language but for the reason itself.</summary>
    public static string TextFor(string problem) => problem.Length == 0 ? TextFor("?") :
        LocalizeGeneral.DynamicLocalize(
            "Your progress cannot be saved right now",
            "進行状況を保存できません",
            "Ahora no se puede guardar tu progreso",
            "Сейчас прогресс не сохраняется") + "\n" + Sentence(problem);

    // "the disk is full" starts a sentence; "pawlope.db is read-only" keeps its file's name as it is
    private static string Sentence(string s) =>
        s.Split(' ', 2)[0].Contains('.') ? s : char.ToUpperInvariant(s[0]) + s[1..];

    protected override void LateUpdate()
    {
        var problem = Engine.Current?.Store.WriteProblem;
        if (problem == shown || strip is null || label is null) return;
        shown = problem;
        if (problem is not null) label.text = TextFor(problem);
        strip.gameObject.SetActive(problem is not null);
    }
}
