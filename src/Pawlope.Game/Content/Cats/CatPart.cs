namespace Pawlope.Game.Content.Cats;

/// <summary>The parts of a cat that wear its coat, each with its own patch of the coat's picture.</summary>
public enum CatPart
{
    Body,
    Head,
    Muzzle,
    EarL,
    EarR,
    Tail,
    LegFL,
    LegFR,
    LegBL,
    LegBR,
}
