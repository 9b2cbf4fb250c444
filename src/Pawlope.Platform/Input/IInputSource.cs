namespace Pawlope.Platform.Input;

/// <summary>Feeds the engine: the desktop host from its devices, tests from a script.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="snapshot"/> (which holds the previous frame's values) with this frame's.</summary>
    void Poll(InputSnapshot snapshot);
}
