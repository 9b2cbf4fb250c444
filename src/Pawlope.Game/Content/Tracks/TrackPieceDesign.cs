namespace Pawlope.Game.Content.Tracks;

/// <summary>A 20 m track piece as ten rows of 2 m over the three lanes -1, 0 and 1, drawn as text:
/// one line a row, the first line at the start of the piece, one character a lane
/// ('.' floor, 'o' coin, '^' coin in the air, '#' block, 'h' hurdle, '_' hole, 's' sand, 'z' cushion;
/// the gimmicks: 'r' rocks rolling from here, 'R' rows of rocks, 'd' a jumping dog, 'f' a decoy cat,
/// 'w' a gust, 'b' a butterfly, 'm' a hole with a plate sliding across, 'v' a hole with a plate sliding
/// along the lane over the '|' after it, 'W' a sliding wall (two side by side sweep both lanes, one
/// sways in its own), 'c' a robot cleaner across the track, 'V' one along the lane over the ':' after
/// it, 'B' a ball, 'P' a pillar). A line starting with '@' gives the piece's options (see
/// <see cref="TrackPieceOptions"/>).</summary>
public sealed class TrackPieceDesign
{
    public const int Rows = 10;
    public const int Lanes = 3;
    public const float RowLength = 2f;
    public const float Length = Rows * RowLength;

    private readonly TrackCell[,] _cells;

    public TrackPieceDesign(string name, string drawing)
    {
        Name = name;
        var lines = drawing.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var options = new List<string>();
        var rows = new List<string>();
        foreach (var line in lines)
            if (line.StartsWith('@')) options.Add(line[1..]);
            else rows.Add(line);
        Options = TrackPieceOptions.Parse(name, options);
        _cells = Parse(name, rows.ToArray());
    }

    public string Name { get; }

    public TrackPieceOptions Options { get; }

    /// <summary>The cell of a row (0 at the start) and a lane (-1, 0 or 1).</summary>
    public TrackCell this[int row, int lane] => _cells[row, lane + 1];

    /// <summary>The local z of a row's centre; the piece spans -10 to 10 around its origin.</summary>
    public static float RowCentre(int row) => -Length / 2 + RowLength * (row + 0.5f);

    private static TrackCell[,] Parse(string name, string[] lines)
    {
        if (lines.Length != Rows) throw new FormatException($"piece {name}: {lines.Length} rows, want {Rows}");
        var cells = new TrackCell[Rows, Lanes];
        for (int r = 0; r < Rows; r++)
        {
            if (lines[r].Length != Lanes) throw new FormatException($"piece {name}, row {r}: '{lines[r]}' is not three lanes");
            for (int l = 0; l < Lanes; l++) cells[r, l] = CellOf(lines[r][l], name, r);
        }
        return cells;
    }

    private static TrackCell CellOf(char c, string name, int row) => c switch
    {
        '.' => TrackCell.Floor,
        'o' => TrackCell.Coin,
        '^' => TrackCell.HighCoin,
        '#' => TrackCell.Block,
        'h' => TrackCell.Hurdle,
        '_' => TrackCell.Gap,
        's' => TrackCell.Sand,
        'z' => TrackCell.Cushion,
        'r' => TrackCell.Rocks,
        'R' => TrackCell.RockRow,
        'd' => TrackCell.Dog,
        'f' => TrackCell.Decoy,
        'w' => TrackCell.Wind,
        'b' => TrackCell.Butterfly,
        'm' => TrackCell.SlidingPlate,
        'v' => TrackCell.TrackPlate,
        '|' => TrackCell.PlateTravel,
        'W' => TrackCell.SlidingWall,
        'c' => TrackCell.Cleaner,
        'V' => TrackCell.TrackCleaner,
        ':' => TrackCell.CleanerTravel,
        'B' => TrackCell.Ball,
        'P' => TrackCell.Pillar,
        _ => throw new FormatException($"piece {name}, row {row}: unknown cell '{c}'"),
    };
}
