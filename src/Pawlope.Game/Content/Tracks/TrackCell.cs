namespace Pawlope.Game.Content.Tracks;

/// <summary>What one lane holds over one 2 m row of a track piece.</summary>
public enum TrackCell : byte
{
    /// <summary>Ordinary floor.</summary>
    Floor,

    /// <summary>Floor with a coin on it.</summary>
    Coin,

    /// <summary>Floor with a coin in the air, taken by jumping.</summary>
    HighCoin,

    /// <summary>A block across the lane: change lanes.</summary>
    Block,

    /// <summary>A low hurdle: jump it.</summary>
    Hurdle,

    /// <summary>A hole in the floor: jump it or change lanes.</summary>
    Gap,

    /// <summary>Sand that halves the speed until ordinary floor.</summary>
    Sand,

    /// <summary>A cushion the cat falls asleep on: avoid it.</summary>
    Cushion,
}
