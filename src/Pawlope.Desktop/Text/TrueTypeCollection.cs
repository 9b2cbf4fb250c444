using System.Buffers.Binary;

namespace Pawlope.Desktop.Text;

/// <summary>Reads font files for the rasterizer, which takes single fonts only: a .ttc collection
/// is cut down to its first face, rebuilt as a stand-alone font in memory.</summary>
internal static class TrueTypeCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>Whether the bytes start like a TrueType or OpenType font (or a collection).</summary>
    public static bool LooksLikeFont(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        return tag is 0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */ or CollectionTag;
    }

    /// <summary>The first face of a collection as a font of its own, or null when the collection is damaged.</summary>
    public static byte[]? FirstFace(byte[] data)
    {
        try
        {
            var span = data.AsSpan();
            if (!IsCollection(span)) return null;
            int fonts = checked((int)BinaryPrimitives.ReadUInt32BigEndian(span[8..]));
            if (fonts < 1) return null;
            int face = checked((int)BinaryPrimitives.ReadUInt32BigEndian(span[12..]));
            int tables = BinaryPrimitives.ReadUInt16BigEndian(span[(face + 4)..]);
            int headerSize = 12 + 16 * tables;

            int total = headerSize;
            for (int i = 0; i < tables; i++)
            {
                int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(span[(face + 12 + 16 * i + 12)..]));
                total = checked(total + ((length + 3) & ~3));
            }

            var result = new byte[total];
            span.Slice(face, headerSize).CopyTo(result);
            int at = headerSize;
            for (int i = 0; i < tables; i++)
            {
                int record = face + 12 + 16 * i;
                int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(span[(record + 8)..]));
                int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(span[(record + 12)..]));
                span.Slice(offset, length).CopyTo(result.AsSpan(at));
                BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12 + 16 * i + 8), (uint)at);
                at += (length + 3) & ~3;
            }
            return result;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException or IndexOutOfRangeException)
        {
            return null;
        }
    }
}
