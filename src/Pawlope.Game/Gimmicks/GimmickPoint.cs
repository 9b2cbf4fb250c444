using System.Numerics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>A placement point: puts its gimmick at its own spot when the piece is built.</summary>
public sealed class GimmickPoint : Behaviour
{
    public Prefab? prefab;

    protected override void Start()
    {
        if (prefab is null) return;
        var o = prefab.Instantiate(transform);
        o.transform.localPosition = Vector3.Zero;
        o.transform.localRotation = Quaternion.Identity;
    }
}
