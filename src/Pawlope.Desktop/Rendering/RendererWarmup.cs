using System.Buffers;
using Microsoft.Xna.Framework.Graphics;
using Pawlope.Platform.Rendering;

namespace Pawlope.Desktop.Rendering;

/// <summary>
/// The runtime's generic code the renderer uses over its own structures (the pooled upload copies, the sort
/// of a frame's draws) is not in the precompiled build: the JIT made some fifty methods of it on the main
/// thread in the first frames. A pool thread runs each of them once on a few items while the window is made.
/// </summary>
internal static class RendererWarmup
{
    public static void StartInBackground() => _ = Task.Run(Warm);

    internal static void Warm()
    {
        Pooled<MeshVertex>();
        Pooled<VertexPosition>();
        Pooled<ushort>();
        Pooled<uint>();
        // more than a short run, so that the sort partitions as a frame's sort does
        var materials = new Material[5];
        for (int i = 0; i < materials.Length; i++) materials[i] = new Material(i < 3 ? "Warm" : "Warmer", Color.White);
        var items = new DrawItem[24];
        for (int i = 0; i < items.Length; i++) items[i] = new DrawItem { Material = materials[i * 7 % 5], DistanceSquared = i * 13 % 11 };
        DrawItem.SortOpaque(items);
        items.AsSpan().Sort(DrawItem.BackToFront);
        _ = EqualityComparer<System.Numerics.Vector3>.Default.Equals(System.Numerics.Vector3.One, System.Numerics.Vector3.Zero)
            ^ EqualityComparer<System.Numerics.Vector3>.Default.GetHashCode(System.Numerics.Vector3.One) == 0;
        Host.StartTrace.Mark("renderer's generic code made");
    }

    private static void Pooled<T>()
    {
        var pool = ArrayPool<T>.Shared;
        pool.Return(pool.Rent(1));
        _ = System.Runtime.InteropServices.Marshal.SizeOf<T>();
    }
}
