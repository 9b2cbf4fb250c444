using Pawlope.Game.Run;

namespace Pawlope.Game.Automation;

/// <summary>A swipe the autopilot makes: none, a lane left or right, a jump, the twin split.</summary>
public enum AutopilotMove : byte
{
    None,
    Left,
    Right,
    Up,
    Down,
}
