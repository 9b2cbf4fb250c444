using Pawlope.Game.Home;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Automation;

/// <summary>
/// What the built-in player does beyond a run when it plays the whole game: at home it buys the next
/// cat in the browse order once the balance allows and chooses it, otherwise it opens the solo stage
/// selection and plays the highest level it has unlocked at the first speed offered (the record
/// speed); after the tutorial it goes on to the level, and after a run it goes home. It reads only
/// what the screen shows and presses buttons through <see cref="Autopilot"/>.
/// </summary>
public sealed class AutopilotJourney
{
    // time for the screen to answer a press before the next one
    private const float PRESS_GAP = 0.2f;

    // a run that has not ended by then is left through the pause menu
    public const float RUN_LIMIT_SECONDS = 150f;

    private double _nextPressAt;
    private Scene? _scene;
    private double _sceneSince;
    private bool _roomLooked;
    private bool _gaveUp;

    /// <summary>The cat it is buying and choosing, or -1.</summary>
    public int buying { get; private set; } = -1;

    /// <summary>Decides this frame's press; true when it pressed something or waits for the screen.</summary>
    internal bool Think(Scene scene, double time, Autopilot pilot)
    {
        if (scene != _scene)
        {
            _scene = scene;
            _sceneSince = time;
            _roomLooked = false;
            _gaveUp = false;
            // a new screen settles before the first press
            _nextPressAt = time + PRESS_GAP;
        }
        if (time < _nextPressAt) return true;
        bool pressed = scene.name switch
        {
            Scenes.HomeScene.Name => AtHome(scene, pilot),
            Scenes.PlayScene.Name => InPlay(scene, time, pilot),
            _ => false,
        };
        if (pressed) _nextPressAt = time + PRESS_GAP;
        return pressed;
    }

    private bool AtHome(Scene scene, Autopilot pilot)
    {
        if (scene.Find("LoadingPanel") is not null) return true;
        var selector = scene.FindFirst<PlayerSelectorHome>();
        if (selector is null) return false;

        if (selector.inPlayerSelectScreen) return Choosing(scene, selector, pilot);
        if (buying < 0) buying = NextAffordable(selector);
        var stages = scene.FindFirst<StageSelectScreen>();
        if (buying >= 0)
        {
            if (stages is not null) return pilot.Press(scene, "StageSelectDialog", "CloseButton");
            return pilot.Press(scene, "CatsButton");
        }
        if (stages is null) return pilot.Press(scene, "SoloButton");
        return PickLevel(scene, stages, pilot);
    }

    private bool Choosing(Scene scene, PlayerSelectorHome selector, Autopilot pilot)
    {
        if (buying < 0) return pilot.Press(scene, "PlayerSelectScreen", "CloseButton");
        if (selector.displayedPlayer != buying) return pilot.Press(scene, "PlayerSelectScreen", "RightButton");
        if (pilot.Press(scene, "PlayerPriceButton")) return true;
        buying = -1;
        return pilot.Press(scene, "PlayerSelectOKButton");
    }

    // the first cat after the chosen one in the browse order that is not owned, when the balance covers it
    private static int NextAffordable(PlayerSelectorHome selector)
    {
        int cat = Prefs.GetInt(SaveKey.player);
        if (cat < 0 || cat >= TransData.playerCount) return -1;
        for (int i = 0; i < TransData.playerCount; i++)
        {
            cat = PlayerSelectorHome.BrowseRight(cat);
            if (SaveFile.LoadBool(SaveKey.ForCat(cat, SaveKey.have))) continue;
            return Prefs.GetInt(SaveKey.coin) >= selector.playerPrices[cat] ? cat : -1;
        }
        return -1;
    }

    // the Room page first, when its first level is open; else the highest open level of the Field
    private bool PickLevel(Scene scene, StageSelectScreen stages, Autopilot pilot)
    {
        int page = stages.state == StageSelectScreen.State.Solo ? stages.soloPage : stages.twinPage;
        int highest = -1;
        for (int i = 0; i < stages.levelButtons.Length; i++)
            if (stages.levelButtons[i].GetComponent<Button>() is { interactable: true }) highest = i;
        if (page == 0 && !_roomLooked)
        {
            _roomLooked = true;
            if (pilot.Press(scene, "StageSelectDialog", "RightButton")) return true;
        }
        if (highest < 0) return pilot.Press(scene, "StageSelectDialog", "LeftButton");
        return pilot.Press(stages.levelButtons[highest]);
    }

    private bool InPlay(Scene scene, double time, Autopilot pilot)
    {
        if (TransMethod.IsTutorial()) return pilot.Press(scene, "TutorialNextButton");
        // the rating prompt may cover the result: "later", as a player who wants to go on answers
        if (pilot.Press(scene, "LaterButton")) return true;
        // the panels' home buttons: the result's, the game over's
        if (pilot.Press(scene, "HomeButton")) return true;
        if (time - _sceneSince < RUN_LIMIT_SECONDS) return false;
        _gaveUp = true;
        return pilot.Press(scene, "ExitButton") || pilot.Press(scene, "PauseButton");
    }

    /// <summary>Whether the current run was left because it took too long.</summary>
    public bool gaveUp => _gaveUp;
}
