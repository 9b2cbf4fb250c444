using System.Runtime.InteropServices;

namespace Pawlope.Desktop.Rendering;

/// <summary>What a mesh uploads, told apart by two independent 64-bit hashes of its vertex and corner bytes and
/// their counts: meshes built the same by different owners (cats of one build, the lane marks of every piece)
/// find each other's buffers by it.</summary>
internal readonly record struct MeshContent(int Vertices, int Corners, ulong First, ulong Second)
{
    public static MeshContent Of<TVertex, TIndex>(ReadOnlySpan<TVertex> vertices, ReadOnlySpan<TIndex> corners)
        where TVertex : unmanaged where TIndex : unmanaged
    {
        ulong first = 14695981039346656037UL, second = 0x9E3779B97F4A7C15UL;
        Mix(MemoryMarshal.AsBytes(vertices), ref first, ref second);
        Mix(MemoryMarshal.AsBytes(corners), ref first, ref second);
        return new MeshContent(vertices.Length, corners.Length, first, second);
    }

    private static void Mix(ReadOnlySpan<byte> bytes, ref ulong first, ref ulong second)
    {
        var words = MemoryMarshal.Cast<byte, uint>(bytes);
        foreach (uint w in words) Step(w, ref first, ref second);
        for (int i = words.Length * 4; i < bytes.Length; i++) Step(bytes[i], ref first, ref second);
    }

    private static void Step(uint w, ref ulong first, ref ulong second)
    {
        // FNV-1a over words, and a multiply-rotate in the manner of xxHash: a pair of them never both collide by chance
        first = (first ^ w) * 1099511628211UL;
        second = System.Numerics.BitOperations.RotateLeft(second + w * 0xC2B2AE3D27D4EB4FUL, 31) * 0x9E3779B185EBCA87UL;
    }
}

/// <summary>Things made once per content and handed to everyone who asks for the same content, let go when the last
/// of them lets go. Only the thread that draws uses it.</summary>
internal sealed class SharedByContent<T> where T : class, IDisposable
{
    private readonly Dictionary<MeshContent, (T Value, int Users)> _made = new();

    public int Count => _made.Count;

    /// <summary>Gives the thing held for <paramref name="content"/>, if anyone holds one, to one more user, to be ended
    /// by one <see cref="Release"/>.</summary>
    public bool TryTake(MeshContent content, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? value)
    {
        if (!_made.TryGetValue(content, out var held))
        {
            value = null;
            return false;
        }
        _made[content] = (held.Value, held.Users + 1);
        value = held.Value;
        return true;
    }

    /// <summary>Keeps <paramref name="value"/>, just made, for <paramref name="content"/>, with its maker as its first user.</summary>
    public T Add(MeshContent content, T value)
    {
        _made.Add(content, (value, 1));
        return value;
    }

    /// <summary>Ends one user of <paramref name="content"/>'s thing; the last one disposes it.</summary>
    public void Release(MeshContent content)
    {
        if (!_made.TryGetValue(content, out var held)) return;
        if (held.Users > 1)
        {
            _made[content] = (held.Value, held.Users - 1);
            return;
        }
        _made.Remove(content);
        held.Value.Dispose();
    }
}
