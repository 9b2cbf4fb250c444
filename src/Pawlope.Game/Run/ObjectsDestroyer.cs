using Pawlope.Game.State;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Run;

/// <summary>A volume ahead of the Hasty Cat on solo stages that sweeps away the obstacles and coins
/// drifting into it. For any other cat, and on twin stages, it switches itself off.</summary>
public sealed class ObjectsDestroyer : Behaviour
{
    private const int HASTY_CAT = 5;

    protected override void Start()
    {
        if (Prefs.GetInt(SaveKey.player) != HASTY_CAT || TransMethod.IsTwinStage()) gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        string t = other.tag;
        if (t == Tags.OBSTACLE || t == Tags.KOBAN || t == Tags.KOBAN_BONUS) Destroy(other.gameObject);
    }
}
