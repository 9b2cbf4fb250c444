namespace Pawlope.Game.Content.Tracks;

/// <summary>What a part of a laid track piece is, which decides its tag and its volume.</summary>
public enum TrackPartKind : byte
{
    /// <summary>Solid floor tagged "Ground".</summary>
    Ground,

    /// <summary>Solid floor tagged "Sand".</summary>
    Sand,

    /// <summary>A tall obstacle across a lane, tagged "Obstacle".</summary>
    Block,

    /// <summary>A low obstacle to jump, tagged "Obstacle".</summary>
    Hurdle,

    /// <summary>A cushion the cat falls asleep on: a trigger volume tagged "GOFloor".</summary>
    Cushion,

    /// <summary>A coin over the floor, tagged "Koban".</summary>
    Coin,

    /// <summary>A coin in the air, tagged "Koban".</summary>
    HighCoin,

    /// <summary>The goal line across the track, a trigger volume tagged "Goal".</summary>
    Goal,
}
