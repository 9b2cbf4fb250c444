namespace Pawlope.Platform.Physics;

/// <summary>What a character body's move ran into.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
