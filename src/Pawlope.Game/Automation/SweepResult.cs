using System.Globalization;
using Pawlope.Game.State;

namespace Pawlope.Game.Automation;

/// <summary>How one run of a level check ended, as a worker hands it on: one line of text.</summary>
public readonly record struct SweepResult(SweepRun Run, bool Cleared, float Distance, int Frames)
{
    private const string MARK = "run";

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"{MARK} {Run.Stage} {Run.Speed} {Run.Cat} {Run.Seed} {(Cleared ? 1 : 0)} {Distance:0.00} {Frames}");

    /// <summary>A worker's line back, or false for anything else it printed.</summary>
    public static bool TryParse(string? line, out SweepResult result)
    {
        result = default;
        var f = line?.Split(' ');
        var inv = CultureInfo.InvariantCulture;
        if (f is not { Length: 8 } || f[0] != MARK || !Enum.TryParse(f[1], out TransData.Stage stage)
            || !int.TryParse(f[2], NumberStyles.Integer, inv, out int speed) || !int.TryParse(f[3], NumberStyles.Integer, inv, out int cat)
            || !int.TryParse(f[4], NumberStyles.Integer, inv, out int seed) || !float.TryParse(f[6], NumberStyles.Float, inv, out float distance)
            || !int.TryParse(f[7], NumberStyles.Integer, inv, out int frames))
            return false;
        result = new SweepResult(new SweepRun(stage, speed, cat, seed), f[5] == "1", distance, frames);
        return true;
    }
}
