using Pawlope.Game.Run;

namespace Pawlope.Game.Automation;

/// <summary>Something on the track as the autopilot sees it: a box across x and z, and its top.</summary>
public struct AutopilotHazard
{
    public AutopilotHazardKind kind;
    public float xMin;
    public float xMax;
    public float zMin;
    public float zMax;
    public float top;

    public AutopilotHazard(AutopilotHazardKind kind, float xMin, float xMax, float zMin, float zMax, float top)
    {
        this.kind = kind;
        this.xMin = xMin;
        this.xMax = xMax;
        this.zMin = zMin;
        this.zMax = zMax;
        this.top = top;
    }
}
