using Pawlope.Game.Run;
using Pawlope.Game.State;

namespace Pawlope.Game.Content.Tracks;

/// <summary>The twelve stages' tracks. The first piece the builder lays has index
/// <see cref="StartTipIndex"/>; the goal piece comes L + 2 pieces later and its origin, where the goal
/// line stands, is at 20 × index − 10, which is the stage's length.</summary>
public static class StageTracks
{
    public const int StartTipIndex = RunTuning.START_TIP_INDEX;

    /// <summary>How many pieces stay laid ahead of the cat.</summary>
    public const int PreInstantiate = RunTuning.PRE_INSTANTIATE;

    public static readonly StageTrack[] All =
    {
        Field(TransData.Stage.GroundSolo1, "TipHolder_GS1", 130, 0, "Field_Coins", "Field_Zigzag", "Field_Butterfly", "Field_Decoy", "Field_Fences"),
        Field(TransData.Stage.GroundSolo2, "TipHolder_GS2", 190, 0, "Field_Zigzag", "Field_Hurdles", "Field_Dogs", "Field_Rocks", "Field_Gust", "Field_Butterfly", "Field_Sand"),
        Field(TransData.Stage.GroundSolo3, "TipHolder_GS3", 230, 1, "Field_Ditch", "Field_Slalom", "Field_RockRows", "Field_Rockfall", "Field_DogPack", "Field_GustHurdle", "Field_Mixed", "Field_Gold"),
        Field(TransData.Stage.GroundTwin1, "TipHolder_GT1", 130, 0, "FieldTwin_Open", "FieldTwin_Middle", "FieldTwin_Butterfly", "FieldTwin_Decoy"),
        Field(TransData.Stage.GroundTwin2, "TipHolder_GT2", 190, 0, "FieldTwin_Sides", "FieldTwin_Hurdles", "FieldTwin_Dogs", "FieldTwin_Rocks", "FieldTwin_Butterfly"),
        Field(TransData.Stage.GroundTwin3, "TipHolder_GT3", 230, 0, "FieldTwin_Ditch", "FieldTwin_RockRows", "FieldTwin_Dogs", "FieldTwin_Rockfall", "FieldTwin_Decoy"),
        Room(TransData.Stage.RoomSolo1, "TipHolder_RS1", 150, 0, "Room_Start", "Room_Boxes", "Room_Balls", "Room_Cleaner", "Room_Pillars"),
        Room(TransData.Stage.RoomSolo2, "TipHolder_RS2", 190, 1, "Room_Books", "Room_Walls", "Room_Plates", "Room_CleanerLane", "Room_Cushion", "Room_Treats"),
        Room(TransData.Stage.RoomSolo3, "TipHolder_RS3", 230, 1, "Room_Shelves", "Room_Gap", "Room_WallsPlus", "Room_TrackPlates", "Room_Cleaners", "Room_Dense", "Room_Treats"),
        Room(TransData.Stage.RoomTwin1, "TipHolder_RT1", 150, 0, "RoomTwin_Boxes", "RoomTwin_Cushion", "RoomTwin_Balls", "RoomTwin_Cleaner"),
        Room(TransData.Stage.RoomTwin2, "TipHolder_RT2", 190, 0, "RoomTwin_Books", "RoomTwin_Walls", "RoomTwin_Pillars", "RoomTwin_Plates"),
        Room(TransData.Stage.RoomTwin3, "TipHolder_RT3", 230, 0, "RoomTwin_Mixed", "RoomTwin_Walls", "RoomTwin_CleanerLane", "RoomTwin_Window", "RoomTwin_Plates"),
    };

    /// <summary>The piece the tutorials repeat without end.</summary>
    public const string TutorialPiece = "Tutorial";

    public static StageTrack? For(TransData.Stage stage)
    {
        foreach (var t in All)
            if (t.Stage == stage) return t;
        return null;
    }

    /// <summary>The number of pool pieces that puts the goal piece's origin at the stage's length.</summary>
    public static int LastRandomTipNumberFor(int stageLength) => RunTuning.LastRandomTipNumber(stageLength);

    // past the goal the pieces are bare: the result camera travels with the cat there, and a coin
    // laid ahead would fly through the cat and the camera
    private static StageTrack Field(TransData.Stage s, string res, int length, int mode, params string[] pool) =>
        new(s, res, pool, "Field_Last", "Field_Goal", "Field_RunOut", LastRandomTipNumberFor(length), mode);

    private static StageTrack Room(TransData.Stage s, string res, int length, int mode, params string[] pool) =>
        new(s, res, pool, "Room_Last", "Room_Goal", "Room_RunOut", LastRandomTipNumberFor(length), mode);
}
