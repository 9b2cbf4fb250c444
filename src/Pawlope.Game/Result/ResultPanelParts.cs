using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Result;

/// <summary>What <see cref="ResultPanels.Build"/> made, wired among itself; the play scene's builder
/// adds the run manager with <see cref="ResultPanels.AddRunManager"/> and the result scene's cameras,
/// cats and food to <see cref="resultCat"/>.</summary>
public sealed record ResultPanelParts(
    GameObject clearUIHolder,
    GameObject toResultButton,
    GameObject newTxtForSpeed,
    GameObject newTxtForLevel,
    ResultDialog resultDialog,
    ResultCat resultCat,
    ShowRateDialog showRateDialog,
    DoubleReward doubleReward,
    GameOverDialog gameOverDialog,
    LevelRelease levelRelease,
    RateDialog rateDialog);
