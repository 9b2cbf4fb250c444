namespace Pawlope.Game.Content.Cats;

/// <summary>How a coat's colours are laid out.</summary>
internal enum CoatPattern
{
    /// <summary>One colour, paler under the belly and on the muzzle.</summary>
    Solid,

    /// <summary>One colour with light tips to the hairs (a Russian blue's silver sheen).</summary>
    Ticked,

    /// <summary>Thin stripes down the flanks, rings on legs and tail, an M on the forehead.</summary>
    Mackerel,

    /// <summary>Bold swirls round a blotch on each flank and three lines down the spine.</summary>
    Classic,

    /// <summary>A colour with white underneath, on the muzzle and on the paws.</summary>
    Bicolour,

    /// <summary>White with patches of two colours.</summary>
    Calico,

    /// <summary>Two colours mottled together, no white.</summary>
    Tortie,
}
