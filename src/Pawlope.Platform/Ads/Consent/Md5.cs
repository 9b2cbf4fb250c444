/*
 * Computes a 16-byte MD5 digest in one pass. Hash copies the input into a padded array, then folds
 * each 64-byte block into four running words, which become the result. The two static tables are
 * filled once, at type initialisation, and only read afterwards, so calls share no changing state.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Pawlope.Platform.Ads.Consent;

/// <summary>MD5 of a few bytes, for the consent service's device identifier. The system's hash would load
/// the whole crypto library (about 5 MB resident) for one call at start-up.</summary>
internal static class Md5
{
    private static readonly int[] Shifts =
    {
        7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22,
        5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20,
        4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23,
        6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21,
    };

    private static readonly uint[] Sines = MakeSines();

    public static byte[] Hash(ReadOnlySpan<byte> data)
    {
        // the message, a 1 bit, zeros to 56 bytes of the last block, then the length in bits
        int padded = (data.Length + 8) / 64 * 64 + 64;
        // The marker byte and the 8-byte length must both fit after the data: 55 bytes pad to 64,
        // 56 bytes to 128, and empty input still makes one block.
        var message = new byte[padded];
        data.CopyTo(message);
        message[data.Length] = 0x80;
        BinaryPrimitives.WriteUInt64LittleEndian(message.AsSpan(padded - 8), (ulong)data.Length * 8);

        uint a0 = 0x67452301, b0 = 0xEFCDAB89, c0 = 0x98BADCFE, d0 = 0x10325476;
        Span<uint> m = stackalloc uint[16];
        for (int block = 0; block < padded; block += 64)
        {
            for (int i = 0; i < 16; i++) m[i] = BinaryPrimitives.ReadUInt32LittleEndian(message.AsSpan(block + i * 4));
            uint a = a0, b = b0, c = c0, d = d0;
            for (int i = 0; i < 64; i++)
            {
                uint f;
                int g;
                switch (i / 16)
                {
                    case 0: f = (b & c) | (~b & d); g = i; break;
                    case 1: f = (d & b) | (~d & c); g = (5 * i + 1) % 16; break;
                    case 2: f = b ^ c ^ d; g = (3 * i + 5) % 16; break;
                    default: f = c ^ (b | ~d); g = 7 * i % 16; break;
                }
                // These sums must wrap modulo 2^32, so the arithmetic has to stay unchecked. The
                // old a is used up here, before the four words shift along.
                f += a + Sines[i] + m[g];
                a = d;
                d = c;
                c = b;
                b += BitOperations.RotateLeft(f, Shifts[i]);
            }
            a0 += a;
            b0 += b;
            c0 += c;
            d0 += d;
        }
        var hash = new byte[16];
        // Written low byte first whatever the machine's own byte order, as the digest requires.
        BinaryPrimitives.WriteUInt32LittleEndian(hash, a0);
        BinaryPrimitives.WriteUInt32LittleEndian(hash.AsSpan(4), b0);
        BinaryPrimitives.WriteUInt32LittleEndian(hash.AsSpan(8), c0);
        BinaryPrimitives.WriteUInt32LittleEndian(hash.AsSpan(12), d0);
        return hash;
    }

    private static uint[] MakeSines()
    {
        var k = new uint[64];
        // The sine is taken in radians. For i = 0, sin(1) is about 0.84147, which scales to
        // 0xD76AA478.
        for (int i = 0; i < 64; i++) k[i] = (uint)(long)Math.Floor(Math.Abs(Math.Sin(i + 1)) * 4294967296.0);
        return k;
    }
}
