using System.Numerics;
using Pawlope.Platform.Physics;

namespace Pawlope.Game.Run;

/// <summary>The values the play scene sets on the cats and the track builder, in one place so the
/// feel of a run is tuned here. Lanes are -1, 0 and 1, half a metre apart (the butterflies read a
/// lane as x × 2).</summary>
public static class RunTuning
{
    public const float MOVE_WIDTH = 0.5f;

    // the cat closes on its lane with a time constant of MOVE_WIDTH / SPEED_X (about 0.08 s): a lane
    // change is done in about a quarter of a second, which is 5 m of track even at speed 20
    public const float SPEED_X = 6f;

    // 0.72 s in the air and 1.17 m up: 2.9 m of track at speed 4, enough for a 2 m ditch with time to
    // spare, and 14 m at speed 20; a second press in the air buys up to as much again
    public const float JUMP_SPEED = 6.5f;
    public const float GRAVITY = 18f;

    /// <summary>Seconds from take-off to landing on the same level, for a single jump.</summary>
    public const float JUMP_AIR_TIME = 2f * JUMP_SPEED / GRAVITY;

    /// <summary>The top of a single jump above the ground, for placing coins in the air.</summary>
    public const float JUMP_HEIGHT = JUMP_SPEED * JUMP_SPEED / (2f * GRAVITY);

    // the same start lane for both modes; on twin stages the play set-up narrows the chosen cat to 0..1
    public const int PLAYER_START_LANE = 0;
    public const int PLAYER_LANE_MIN = -1;
    public const int PLAYER_LANE_MAX = 1;

    // the second cat runs on the left beside the chosen cat; a split moves it no further than lane -1
    public const int SECOND_CAT_START_LANE = -1;
    public const int SECOND_CAT_LANE_MIN = -1;
    public const int SECOND_CAT_LANE_MAX = 0;

    // the body is an upright capsule standing on the object's origin; lanes half a metre apart leave
    // 0.26 m between two cats side by side
    public const float BODY_RADIUS = 0.12f;
    public const float BODY_HEIGHT = 0.3f;

    public const int TIP_LENGTH = 20;

    // tips 0 and 1 are laid by the scene (plain floor from z -20 to 20): the builder starts with tip 2,
    // so the first obstacle comes 20 m after the start line, even at speed 20 a second to get going
    public const int START_TIP_INDEX = 2;

    // 80 to 100 m of track ahead of the cat: four seconds at speed 20
    public const int PRE_INSTANTIATE = 4;

    /// <summary>The scene values of a cat's controller.</summary>
    public static void SetUpCat(CatController cat, bool isSecondCat)
    {
        cat.isSecondCat = isSecondCat;
        cat.moveWidth = MOVE_WIDTH;
        cat.speedX = SPEED_X;
        cat.jumpSpeed = JUMP_SPEED;
        cat.gravity = GRAVITY;
        cat.jumpCount = 0;
        cat.continueAnim = false;
        cat.targetLane = isSecondCat ? SECOND_CAT_START_LANE : PLAYER_START_LANE;
        cat.laneMin = isSecondCat ? SECOND_CAT_LANE_MIN : PLAYER_LANE_MIN;
        cat.laneMax = isSecondCat ? SECOND_CAT_LANE_MAX : PLAYER_LANE_MAX;
    }

    /// <summary>The capsule of a cat's character body, feet at the object's origin.</summary>
    public static void SetUpBody(CharacterController body)
    {
        body.radius = BODY_RADIUS;
        body.height = BODY_HEIGHT;
        body.center = new Vector3(0f, BODY_HEIGHT / 2f, 0f);
    }

    /// <summary>The x of a lane's centre.</summary>
    public static float LaneX(int lane) => MOVE_WIDTH * lane;

    /// <summary>The <see cref="TipHolder.lastRandomTipNumber"/> that puts the goal tip's origin at
    /// <paramref name="stageLength"/> metres, with the builder starting at <see cref="START_TIP_INDEX"/>.</summary>
    public static int LastRandomTipNumber(int stageLength) => (stageLength + 10) / TIP_LENGTH - START_TIP_INDEX - 2;

    /// <summary>The world z of tip <paramref name="tipIndex"/>'s origin.</summary>
    public static float TipZ(int tipIndex) => TIP_LENGTH * tipIndex - 10f;
}
