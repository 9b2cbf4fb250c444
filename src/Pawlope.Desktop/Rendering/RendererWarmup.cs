using System.Buffers;
using System.Reflection;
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
        int prepared = PrepareUploads();
        if (Host.StartTrace.On) Host.StartTrace.Mark($"{prepared} of the framework's upload methods made");
    }

    /// <summary>
    /// The framework's uploads (SetData and what it calls) are generic over the element type, and its precompiled
    /// image has none of them for the types we upload: the JIT made some eighty methods of them on the main thread
    /// as the first textures and meshes went up. Here they are compiled for those types without being run.
    /// </summary>
    internal static int PrepareUploads()
    {
        var framework = typeof(Texture2D).Assembly;
        var threading = framework.GetType("Microsoft.Xna.Framework.Threading");
        var sizeOf = framework.GetType("MonoGame.Framework.Utilities.ReflectionHelpers+SizeOf`1");
        int prepared = 0;
        foreach (var (owner, elements) in new (Type, Type[])[]
        {
            (typeof(VertexBuffer), [typeof(MeshVertex), typeof(VertexPosition), typeof(VertexPositionColor), typeof(VertexPositionColorTexture)]),
            (typeof(IndexBuffer), [typeof(ushort)]),
            (typeof(Texture2D), [typeof(Microsoft.Xna.Framework.Color), typeof(byte), typeof(uint)]),
        })
        {
            foreach (var element in elements)
            {
                foreach (var method in owner.GetMethods(Declared))
                    if (method.IsGenericMethodDefinition && method.GetGenericArguments().Length == 1) prepared += Prepare(() => method.MakeGenericMethod(element));
                // the per-type state each upload hands to the UI thread, with its lambda's class
                foreach (var nested in owner.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (!nested.IsGenericTypeDefinition || nested.GetGenericArguments().Length != 1) continue;
                    var state = Close(nested, element);
                    if (state is null) continue;
                    prepared += PrepareType(state);
                    foreach (var inner in nested.GetNestedTypes(BindingFlags.NonPublic))
                        if (Close(inner, element) is { } closure) prepared += PrepareType(closure);
                    if (threading is null) continue;
                    foreach (var method in threading.GetMethods(Declared))
                        if (method.IsGenericMethodDefinition && method.Name == "BlockOnUIThread") prepared += Prepare(() => method.MakeGenericMethod(state));
                }
                if (sizeOf is not null && Close(sizeOf, element) is { } size) prepared += PrepareType(size);
            }
        }
        return prepared;
    }

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static Type? Close(Type definition, Type element)
    {
        try
        {
            return definition.IsGenericTypeDefinition && definition.GetGenericArguments().Length == 1 ? definition.MakeGenericType(element) : null;
        }
        catch (ArgumentException)
        {
            // a type its constraints refuse is never made for this element
            return null;
        }
    }

    private static int PrepareType(Type type)
    {
        int prepared = 0;
        try
        {
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }
        catch (TypeInitializationException)
        {
            // the framework meets the same failure where it first uses the type, and reports it there
            return 0;
        }
        foreach (var method in type.GetMethods(Declared))
            if (!method.IsGenericMethodDefinition && !method.IsAbstract) prepared += Prepare(() => method);
        foreach (var constructor in type.GetConstructors(Declared))
            if (!constructor.IsStatic) prepared += Prepare(() => constructor);
        return prepared;
    }

    private static int Prepare(Func<MethodBase> method)
    {
        try
        {
            System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(method().MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException)
        {
            // left to the JIT where the framework first calls it
            return 0;
        }
    }

    private static void Pooled<T>()
    {
        var pool = ArrayPool<T>.Shared;
        pool.Return(pool.Rent(1));
        _ = System.Runtime.InteropServices.Marshal.SizeOf<T>();
    }
}
