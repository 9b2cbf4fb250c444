using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Ads;

namespace Pawlope.Game.Automation;

/// <summary>What a headless run of "Play" is: the stage, speed and cat (none: the saved one), the seed
/// of every random draw, whether the autopilot steers, how long the run may last in game seconds
/// (none: the time to reach the goal line and ten seconds more), whether the rewarded-video offers at
/// the end are taken and how those videos end (none: not taken), and how the advert networks behave.</summary>
public sealed record PlaySimulationSettings(
    TransData.Stage Stage,
    float Speed,
    int? Cat = null,
    int Seed = 1,
    bool Autopilot = false,
    float? MaxSeconds = null,
    AdEnding? WatchRewarded = null,
    AdSimulationSettings? Ads = null)
{
    public const float EXTRA_SECONDS = 10f;
    public const float TUTORIAL_SECONDS = 30f;

    public float GameSecondsAllowed()
    {
        if (MaxSeconds is float m) return m;
        var before = TransData.stage;
        TransData.stage = Stage;
        int length = TransMethod.GetStageLength();
        TransData.stage = before;
        return length == 0 || Speed <= 0 ? TUTORIAL_SECONDS : length / Speed + EXTRA_SECONDS;
    }
}
