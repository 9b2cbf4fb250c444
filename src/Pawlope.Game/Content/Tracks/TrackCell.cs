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

    /// <summary>Floor, and from here rocks roll down the piece in random lanes.</summary>
    Rocks,

    /// <summary>Floor, and from here rows of three rocks roll down the piece: jump them.</summary>
    RockRow,

    /// <summary>A dog jumping on the spot: go round it.</summary>
    Dog,

    /// <summary>A cat sitting on the track that is not one: go round it.</summary>
    Decoy,

    /// <summary>A gust that pushes the cat two lanes away from its own side.</summary>
    Wind,

    /// <summary>A butterfly that lures the cat into its lane.</summary>
    Butterfly,

    /// <summary>A hole with a floor plate sliding across the track over it.</summary>
    SlidingPlate,

    /// <summary>A hole with a floor plate sliding along the lane, from here to the last <see cref="PlateTravel"/>.</summary>
    TrackPlate,

    /// <summary>The rest of a lane's hole that a <see cref="TrackPlate"/> slides over.</summary>
    PlateTravel,

    /// <summary>A wall sliding across the lanes marked in its row.</summary>
    SlidingWall,

    /// <summary>A robot cleaner shuttling across the track: jump it.</summary>
    Cleaner,

    /// <summary>A robot cleaner shuttling along its lane, from here to the last <see cref="CleanerTravel"/>.</summary>
    TrackCleaner,

    /// <summary>The rest of the stretch a <see cref="TrackCleaner"/> shuttles over.</summary>
    CleanerTravel,

    /// <summary>A ball on the floor: go round it.</summary>
    Ball,

    /// <summary>A pillar: go round it.</summary>
    Pillar,
}
