using Pawlope.Platform.Input;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Result;

/// <summary>The base of every dialog: opening shows the dialog's own object, closing hides it; Esc
/// closes it, as a desktop player expects.</summary>
public class DialogCommon : Behaviour
{
    private static readonly List<DialogCommon> Shown = new();
    private static int escapeFrame = -1;
    private static Scene? escapeScene;

    public void Open() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        escapeFrame = Time.frameCount;
        escapeScene = gameObject.Scene;
        Close();
    }

    /// <summary>Whether this frame's Esc belongs to a dialog: one is shown, or one closed on it already
    /// (whichever of us updates first).</summary>
    public static bool TakesEscape(Scene scene)
    {
        if (escapeFrame == Time.frameCount && escapeScene == scene) return true;
        Shown.Clear();
        scene.FindAll(Shown);
        bool any = Shown.Count > 0;
        Shown.Clear();
        return any;
    }
}
