using System.Globalization;

namespace Pawlope.Game.Content.Tracks;

/// <summary>What a piece's '@' line says beside its drawing: "mirror" (one time in two the piece comes
/// out left for right), "flowers" (a row of flowers along each edge), "leaves" (leaves drifting down),
/// "windows" (the room's windows, which the hidden cat never sees), "jump=N" (how its dogs line up
/// their jumps: 0 at random, 1 together, 2 together and half an interval early), "rocks=N" (rocks or
/// rows a generator rolls, 3 unless told), "batch=N" (rocks rolled at once, 1 unless told), "free"
/// (rocks start anywhere across the track, not only on the lane centres), "spectators" (cats and flowers
/// watching the run-out, more the faster the level).</summary>
public sealed record TrackPieceOptions(bool Mirror, bool Flowers, bool Leaves, bool Windows, int DogTiming, int Rocks, int Batch, bool FreeRocks, bool Spectators)
{
    public static readonly TrackPieceOptions None = new(false, false, false, false, 1, 3, 1, false, false);

    public static TrackPieceOptions Parse(string piece, IEnumerable<string> lines)
    {
        var o = None;
        foreach (var line in lines)
            foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var (key, value) = word.IndexOf('=') is int i and >= 0 ? (word[..i], word[(i + 1)..]) : (word, "");
                o = key switch
                {
                    "mirror" => o with { Mirror = true },
                    "flowers" => o with { Flowers = true },
                    "leaves" => o with { Leaves = true },
                    "windows" => o with { Windows = true },
                    "free" => o with { FreeRocks = true },
                    "spectators" => o with { Spectators = true },
                    "jump" => o with { DogTiming = Number(piece, word, value) },
                    "rocks" => o with { Rocks = Number(piece, word, value) },
                    "batch" => o with { Batch = Number(piece, word, value) },
                    _ => throw new FormatException($"piece {piece}: unknown option '{word}'"),
                };
            }
        return o;
    }

    private static int Number(string piece, string word, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0
            ? n
            : throw new FormatException($"piece {piece}: '{word}' wants a whole number");
}
