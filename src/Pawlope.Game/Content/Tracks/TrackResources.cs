using Pawlope.Game.Run;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Content.Tracks;

/// <summary>The twelve stages' <see cref="TipHolder"/> records, registered by their resource names, and
/// the tutorial's piece.</summary>
public static class TrackResources
{
    public static TrackPlace PlaceOf(State.TransData.Stage stage) =>
        stage >= State.TransData.Stage.RoomSolo1 && stage <= State.TransData.Stage.RoomTwin3 ? TrackPlace.Room : TrackPlace.Field;

    /// <summary>The piece the tutorials repeat; they run in the Field.</summary>
    public static Prefab TutorialTip => TrackPiecePrefabs.Get(StageTracks.TutorialPiece, TrackPlace.Field);

    /// <summary>Registers every stage's record unless they are there already.</summary>
    public static void Register(ResourceRegistry resources)
    {
        Gimmicks.GimmickMaterials.Register(resources);
        // a run reads one stage's record: the others are laid out only if asked for
        foreach (var track in StageTracks.All)
        {
            if (resources.Contains(track.ResourceName)) continue;
            resources.AddOnFirstLoad(track.ResourceName, () => HolderOf(track));
        }
    }

    /// <summary>Lays out every stage's pieces and builds their lane marks and goals on a pool thread, for a start
    /// that will draw them: the first scene's <see cref="Register"/> then finds them made.</summary>
    public static void ReadyInBackground() =>
        Task.Run(() =>
        {
            foreach (var track in StageTracks.All) HolderOf(track);
        });

    public static TipHolder HolderOf(StageTrack track)
    {
        var place = PlaceOf(track.Stage);
        var pool = new Prefab[track.Pool.Length];
        for (int i = 0; i < pool.Length; i++) pool[i] = TrackPiecePrefabs.Get(track.Pool[i], place);
        return new TipHolder
        {
            stageName = track.Stage.ToString(),
            randomTips = pool,
            lastTip = TrackPiecePrefabs.Get(track.Last, place),
            goalTip = TrackPiecePrefabs.Get(track.Goal, place, withGoal: true),
            afterGoalTip = TrackPiecePrefabs.Get(track.AfterGoal, place),
            lastRandomTipNumber = track.LastRandomTipNumber,
            howToGetRandomTips = track.HowToGetRandomTips,
        };
    }
}
