using System.Numerics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>A placement point that stands its gimmick on the floor by the gimmick's height: a sliding
/// wall at the point, a pillar raised by its height, anything else by half of it; <see cref="sizeZ"/>
/// stretches it along the track.</summary>
public sealed class GimmickPointH : Behaviour
{
    public const string HORIZONTAL_WALL = "R_HorizontalWall";
    public const string PILLAR = "R_Pillar";

    public Prefab? prefab;
    public float sizeZ;

    /// <summary>The gimmick built with the point, waiting inactive; without one the point builds it when it starts.</summary>
    public GameObject? gimmick;

    protected override void Start()
    {
        if (prefab is null) return;
        var o = gimmick ?? prefab.Instantiate(transform);
        // it wakes now, as one built now would
        o.SetActive(true);
        var t = o.transform;
        float sy = t.localScale.Y;
        float height = prefab.Name switch
        {
            HORIZONTAL_WALL => 0f,
            PILLAR => sy,
            _ => sy * 0.5f,
        };
        t.localPosition = new Vector3(0f, height, 0f);
        t.localRotation = Quaternion.Identity;
        if (sizeZ != 0f) t.localScale = new Vector3(t.localScale.X, t.localScale.Y, sizeZ);
    }
}
