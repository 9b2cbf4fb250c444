using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Result;

/// <summary>The base of every dialog: opening shows the dialog's own object, closing hides it.</summary>
public class DialogCommon : Behaviour
{
    public void Open() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);
}
