using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>A ball of a colour drawn from <see cref="colors"/>; each ball paints its own copy of its
/// material, so balls on one piece may differ.</summary>
public sealed class RoomBall : Behaviour
{
    public MeshRenderer? mr;
    public List<Color> colors = new();

    /// <summary>The renderer's material is this ball's alone (its template makes one for each ball), so it
    /// is painted as it is rather than copied first.</summary>
    public bool ownMaterial;

    protected override void Start()
    {
        // a template without colours keeps its own look
        if (mr is null || colors.Count == 0) return;
        int i = Rng.Range(0, colors.Count);
        var own = (ownMaterial ? mr.material : mr.material?.Clone("RoomBall")) ?? new Material("RoomBall", colors[i]);
        own.color = colors[i];
        mr.material = own;
    }
}
