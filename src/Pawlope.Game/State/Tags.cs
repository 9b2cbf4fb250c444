namespace Pawlope.Game.State;

/// <summary>Every tag the scenes set and the collision rules read. Content and rules both use these
/// names; the engine is told the list at boot, so in development mode an undeclared tag throws.</summary>
public static class Tags
{
    public const string PLAYER = "Player";
    public const string GOAL = "Goal";
    public const string OBSTACLE = "Obstacle";
    public const string GO_FLOOR = "GOFloor";
    public const string KOBAN = "Koban";
    public const string KOBAN_BONUS = "KobanBonus";
    public const string KOBAN_DESTROYER = "KobanDestroyer";
    public const string SAND = "Sand";
    public const string GROUND = "Ground";
    public const string ROCK_CATCH = "RockCatch";
    public const string REVERSE_EXCEPT = "ReverseExcept";
    public const string GIMMICK_WIND = "GimmickWind";

    /// <summary>The home set's present box, which a tap opens.</summary>
    public const string PRESENT = "Present";

    public static readonly IReadOnlyList<string> All =
    [
        PLAYER, GOAL, OBSTACLE, GO_FLOOR, KOBAN, KOBAN_BONUS, KOBAN_DESTROYER,
        SAND, GROUND, ROCK_CATCH, REVERSE_EXCEPT, GIMMICK_WIND, PRESENT,
    ];
}
