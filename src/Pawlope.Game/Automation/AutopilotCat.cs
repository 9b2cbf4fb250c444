using Pawlope.Game.Run;

namespace Pawlope.Game.Automation;

/// <summary>One cat as the autopilot sees it: where it stands, the lane it was last sent to and the
/// lanes it may take.</summary>
public struct AutopilotCat
{
    public float x;
    public float y;
    public float z;
    public int lane;
    public int laneMin;
    public int laneMax;

    /// <summary>Half the cat's length and width, which the track must leave free.</summary>
    public float halfLength;
    public float halfWidth;
}
