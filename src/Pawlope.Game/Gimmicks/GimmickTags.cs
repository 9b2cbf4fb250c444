namespace Pawlope.Game.Gimmicks;

/// <summary>The tags the gimmicks read on the pieces' objects.</summary>
public static class GimmickTags
{
    /// <summary>A volume that takes away the rocks that roll into it.</summary>
    public const string ROCK_CATCH = "RockCatch";

    /// <summary>A child of a mirrored piece that keeps its place.</summary>
    public const string REVERSE_EXCEPT = "ReverseExcept";

    /// <summary>A gust: a mirrored piece also turns it round.</summary>
    public const string GIMMICK_WIND = "GimmickWind";
}
