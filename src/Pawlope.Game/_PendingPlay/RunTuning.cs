/*
 * Holds the run's lane and jump constants and turns a lane number into an X position.
 */
namespace Pawlope.Game.Run;

/// <summary>Stand-in until the run branch lands.</summary>
public static class RunTuning
{
    public const float MOVE_WIDTH = 0.5f;
    public const float JUMP_SPEED = 6.5f;
    public const float GRAVITY = 18f;
    /// <summary>
    /// Peak of a jump, v * v / (2 * g): 42.25 / 36, about 1.17.
    /// </summary>
    public const float JUMP_HEIGHT = JUMP_SPEED * JUMP_SPEED / (2f * GRAVITY);
    public const int TIP_LENGTH = 20;
    public const int PLAYER_LANE_MIN = -1;
    public const int PLAYER_LANE_MAX = 1;
    public const int SECOND_CAT_LANE_MIN = -1;
    public const int SECOND_CAT_LANE_MAX = 0;

    /// <summary>
    /// Lane 0 is the centre; lane -1 gives -0.5.
    /// </summary>
    public static float LaneX(int lane) => MOVE_WIDTH * lane;
}
