using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Gimmicks;

/// <summary>Hides the windows of a piece from the hidden cat, cat 6.</summary>
public sealed class RT3Roomba : Behaviour
{
    private const int HIDDEN_CAT = 6;

    public List<GameObject> windowObjs = new();

    protected override void Start()
    {
        if (Prefs.GetInt(SaveKey.player) != HIDDEN_CAT) return;
        foreach (var o in windowObjs)
            if (o) o.SetActive(false);
    }
}
