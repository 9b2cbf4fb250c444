using System.Numerics;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Benchmarks;

/// <summary>The colliders of the frame benchmark: 150 still boxes along a track and 50 moving
/// trigger spheres on the first 50 movers.</summary>
public static class BenchColliders
{
    public const int Still = 150;
    public const int Moving = 50;

    public static void Add(Scene scene)
    {
        for (int i = 0; i < Still; i++)
        {
            var o = scene.CreateObject("block" + i);
            o.transform.position = new Vector3(i % 3 - 1, 0, i * 1.7f);
            o.tag = i % 4 == 0 ? "Koban" : "Obstacle";
            var box = o.AddComponent<BoxCollider>();
            box.size = new Vector3(0.4f, 0.3f, 0.3f);
            box.isTrigger = i % 4 == 0;
        }
        for (int i = 0; i < Moving; i++)
        {
            var mover = scene.Find("mover" + i)!;
            var s = mover.AddComponent<SphereCollider>();
            s.radius = 0.15f;
            s.isTrigger = true;
        }
    }
}
