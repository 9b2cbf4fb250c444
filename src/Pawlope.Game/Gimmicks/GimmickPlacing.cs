using System.Numerics;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

internal static class GimmickPlacing
{
    /// <summary>A copy of a template under <paramref name="parent"/>, at a local place, of a uniform size,
    /// turned about the vertical.</summary>
    public static GameObject Place(Prefab prefab, Transform parent, Vector3 local, float size, float yaw)
    {
        var o = prefab.Instantiate(parent);
        o.transform.localPosition = local;
        o.transform.localRotation = Euler.ToRotation(0f, yaw, 0f);
        o.transform.localScale = new Vector3(size);
        return o;
    }
}
