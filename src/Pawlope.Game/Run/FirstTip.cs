using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>Gives the hand-placed first piece of floor the floor of the stage's place.</summary>
public sealed class FirstTip : Behaviour
{
    /// <summary>Element 0 for the Field, element 1 for the Room.</summary>
    public Material[] floorMats = Array.Empty<Material>();

    public MeshRenderer[] firstTipMRs = Array.Empty<MeshRenderer>();

    protected override void Start()
    {
        bool room = TransData.stage >= TransData.Stage.RoomSolo1 && TransData.stage <= TransData.Stage.RoomTwin3;
        int i = room ? 1 : 0;
        if (i >= floorMats.Length) return;
        var mat = floorMats[i];
        foreach (var mr in firstTipMRs)
            if (mr) mr.material = mat;
    }
}
