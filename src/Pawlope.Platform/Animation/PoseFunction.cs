namespace Pawlope.Platform.Animation;

/// <summary>Computes a state's pose at <paramref name="time"/> seconds into the state (wrapped to the
/// state's length when it loops, held at its end when not) by moving the parts in <paramref name="pose"/>,
/// which starts at the rig's rest pose.</summary>
public delegate void PoseFunction(float time, PoseBuffer pose);
