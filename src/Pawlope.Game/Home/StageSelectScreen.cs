/*
 * Turns the chosen cat's saved records into what may be played, and a press into the static stage
 * and levelSpeed of TransData. Open sets the mode, page and cat, then UpdateDialog redraws
 * everything from them, as it does after each page change. A record is the highest speed open on a
 * level: the dropdown counts down from it, and LevelButton_onClick turns the selected row back
 * into a speed by the same rule, so the two must change together. ReleasePlay comes last, once the
 * stage and speed are set.
 */
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Home;

/// <summary>
/// The stage selection dialog: solo or twin, the Field page and the Room page, three levels with the
/// speeds the chosen cat may play them at, locks from the cat's records, and the tutorial. A level
/// button decides the stage and speed and lets the "Play" that "Home" holds ready take over.
/// </summary>
public sealed class StageSelectScreen : Behaviour
{
    /// <summary>
    /// The values index the first dimension of LevelStages, so they must keep step with its rows.
    /// </summary>
    public enum State
    {
        Solo = 0,
        Twin = 1,
    }

    public const int LEVELS = 3;
    /// <summary>
    /// The highest speed offered. Clearing it saves a record of 21, which UpdateDialog shows as the
    /// complete mark instead of a row.
    /// </summary>
    public const int MAX_SPEED = 20;
    /// <summary>
    /// Also the record that stands for a level not yet cleared: a clear saves its speed plus one,
    /// so a first clear at 4 leaves 5. The lock tests compare with this value.
    /// </summary>
    public const int MIN_SPEED = 4;

    // the level buttons by mode, page and level
    private static readonly Stage[,,] LevelStages =
    {
        { { Stage.GroundSolo1, Stage.GroundSolo2, Stage.GroundSolo3 }, { Stage.RoomSolo1, Stage.RoomSolo2, Stage.RoomSolo3 } },
        { { Stage.GroundTwin1, Stage.GroundTwin2, Stage.GroundTwin3 }, { Stage.RoomTwin1, Stage.RoomTwin2, Stage.RoomTwin3 } },
    };

    public int playerNumber;
    public State state;
    public int soloPage;
    public int twinPage;
    public Text? playerNameTxt;
    public GameObject? catImg_solo;
    public GameObject? catImg_twin;
    public GameObject[] levelButtons = Array.Empty<GameObject>();
    public Text[] levelButtonTxts = Array.Empty<Text>();
    public Dropdown[] speedDrops = Array.Empty<Dropdown>();
    public GameObject[] completeTxts = Array.Empty<GameObject>();
    public Image[] levelBtnBgs = Array.Empty<Image>();
    public Texture? sprite_field;
    public Texture? sprite_room;
    public Color disableColor = new(0.55f, 0.55f, 0.55f, 1f);
    public GameObject? tutorialBtn;
    public Text? tutorialButtonTxt;
    public GameObject? rightButton;
    public GameObject? leftButton;
    public GameObject? loadingPanel;
    public HomeManager? homeManagerScript;
    public SEManager? seManager;

    private readonly List<string> _options = new();
    /// <summary>
    /// Set by the first accepted press and not reset by Open or CloseButton.
    /// </summary>
    private bool _started;

    /// <summary>
    /// The page of the current mode. Solo and twin each keep their own, so state must be set before
    /// this is read.
    /// </summary>
    private int Page
    {
        get => state == State.Solo ? soloPage : twinPage;
        set
        {
            if (state == State.Solo) soloPage = value;
            else twinPage = value;
        }
    }

    /// <summary>
    /// A number of 1 means solo, any other twin. The cat is read anew at each opening, before
    /// UpdateDialog, because the records and locks depend on it.
    /// </summary>
    public void Open(int number, bool fromPlay)
    {
        state = number == 1 ? State.Solo : State.Twin;
        if (fromPlay) SetPageNum();
        gameObject.SetActive(true);
        playerNumber = Prefs.GetInt(SaveKey.player);
        catImg_solo?.SetActive(state == State.Solo);
        catImg_twin?.SetActive(state == State.Twin);
        UpdateDialog();
    }

    /// <summary>
    /// No bound is checked here: UpdateDialog hides this button on page 1 and the left one on page
    /// 0, which keeps Page at 0 or 1.
    /// </summary>
    public void RightButton()
    {
        Page += 1;
        UpdateDialog();
        seManager?.Play(SEManager.PAGE);
    }

    public void LeftButton()
    {
        Page -= 1;
        UpdateDialog();
        seManager?.Play(SEManager.PAGE);
    }

    /// <summary>
    /// Button 0 is the tutorial at the lowest speed, and 1 to 3 are the levels of the shown page.
    /// Any other number returns before _started is set, so a valid press still works afterwards.
    /// </summary>
    public void LevelButton_onClick(int btnNumber)
    {
        // one press starts one run: a second press before "Play" takes over changes nothing
        if (_started) return;
        float speed;
        if (btnNumber == 0)
        {
            bool solo = state == State.Solo;
            stage = solo ? Stage.TutorialSolo : Stage.TutorialTwin;
            levelNextTutorial = solo ? Stage.GroundSolo1 : Stage.GroundTwin1;
            speed = MIN_SPEED;
        }
        else
        {
            if (btnNumber < 1 || btnNumber > LEVELS || Page < 0 || Page > 1) return;
            stage = LevelStages[(int)state, Page, btnNumber - 1];
            // May replace the stage just set with the tutorial. The record below is still that of
            // the pressed level, since it is found by page and button and not by stage.
            ForceTutorial();
            int r = Record(btnNumber);
            var drop = btnNumber - 1 < speedDrops.Length ? speedDrops[btnNumber - 1] : null;
            int s = drop?.value ?? 0;
            // Row 0 is the highest speed offered and each row below is one slower: record 7 with
            // row 2 gives 5, and record 21 with row 0 gives 20.
            speed = Math.Min(r, MAX_SPEED) - s;
        }
        levelSpeed = speed;
        _started = true;
        loadingPanel?.SetActive(true);
        homeManagerScript?.ReleasePlay();
    }

    public void CloseButton() => gameObject.SetActive(false);

    /// <summary>
    /// Returns to the Room page after a Room run; any other stage leaves the pages as they are. The
    /// range tests rely on the three Room stages of a mode being consecutive in Stage.
    /// </summary>
    private void SetPageNum()
    {
        if (stage >= Stage.RoomSolo1 && stage <= Stage.RoomSolo3) soloPage = 1;
        else if (stage >= Stage.RoomTwin1 && stage <= Stage.RoomTwin3) twinPage = 1;
    }

    private void UpdateDialog()
    {
        int page = Page;
        rightButton?.SetActive(page != 1);
        leftButton?.SetActive(page != 0);

        var sprite = page == 0 ? sprite_field : sprite_room;
        for (int i = 0; i < levelBtnBgs.Length; i++) levelBtnBgs[i].sprite = sprite;
        string stem = GetStageName(page);
        for (int i = 0; i < levelButtonTxts.Length; i++) levelButtonTxts[i].text = stem + (i + 1);

        // Unlocks everything first, since the steps after it only add locks, and those of the
        // previous page or cat must not remain.
        for (int i = 0; i < LEVELS; i++) SetLocked(i, false);
        DeactivateLevel1UI();
        // Index i is level i + 1, so this locks a level while the one before it is uncleared: a
        // record of 4 on level 1 locks level 2.
        for (int i = 1; i < LEVELS; i++)
            if (Record(i) == MIN_SPEED) SetLocked(i, true);

        foreach (var mark in completeTxts) mark.SetActive(false);
        string speedStem = LocalizeGeneral.DynamicLocalize("Speed ", "スピード", "", "Скорость ");
        for (int i = 0; i < speedDrops.Length && i < LEVELS; i++)
        {
            _options.Clear();
            // Lists the speeds from the record down to 4: record 6 gives 6, 5, 4. A record of 21
            // sets the mark, adds no row for 21 and goes on from 20.
            for (int a = Record(i + 1); a > MIN_SPEED - 1; a--)
            {
                if (a > MAX_SPEED)
                {
                    if (i < completeTxts.Length) completeTxts[i].SetActive(true);
                }
                else _options.Add(speedStem + a);
            }
            speedDrops[i].ClearOptions();
            speedDrops[i].AddOptions(_options);
        }
    }

    // the Room's first level opens once the Field's last level of the same mode has been cleared
    private void DeactivateLevel1UI()
    {
        if (Page != 1) return;
        string fieldTag = state == State.Solo ? SaveKey.GroundSolo : SaveKey.GroundTwin;
        if (SaveFile.LoadInt(SaveKey.ForCat(playerNumber, fieldTag + "3")) == MIN_SPEED) SetLocked(0, true);
    }

    /// <summary>
    /// Dims the background as well as blocking the button and dropdown. Each array is checked by
    /// itself, so a shorter one is skipped.
    /// </summary>
    private void SetLocked(int i, bool locked)
    {
        if (i < levelButtons.Length && levelButtons[i].GetComponent<Button>() is { } button) button.interactable = !locked;
        if (i < speedDrops.Length) speedDrops[i].interactable = !locked;
        if (i < levelBtnBgs.Length) levelBtnBgs[i].color = locked ? disableColor : Color.White;
    }

    /// <summary>
    /// Sends the first Field level of either mode to its tutorial while no cat has cleared that
    /// level and the tutorial is not marked as seen. levelNextTutorial keeps the level that was
    /// asked for.
    /// </summary>
    private void ForceTutorial()
    {
        bool solo = stage == Stage.GroundSolo1;
        if (!solo && stage != Stage.GroundTwin1) return;
        string tag = (solo ? SaveKey.GroundSolo : SaveKey.GroundTwin) + "1";
        int sum = 0;
        for (int k = 0; k < playerCount; k++) sum += SaveFile.LoadInt(SaveKey.ForCat(k, tag));
        // With seven cats, all uncleared, the sum is 7 × 4 = 28; one clear by any cat makes it at
        // least 29 and the level starts directly.
        if (sum != playerCount * MIN_SPEED) return;
        if (Prefs.GetInt(solo ? SaveKey.sawTutoSolo : SaveKey.sawTutoTwin) != 0) return;
        stage = solo ? Stage.TutorialSolo : Stage.TutorialTwin;
        levelNextTutorial = solo ? Stage.GroundSolo1 : Stage.GroundTwin1;
    }

    private static string GetStageName(int page) => page switch
    {
        0 => LocalizeGeneral.DynamicLocalize("Field ", "野原 ", "Campo ", "Поле "),
        1 => LocalizeGeneral.DynamicLocalize("Room ", "部屋 ", "Casa ", "Дом "),
        _ => "",
    };

    /// <summary>
    /// The save key stem for the shown mode and page; Record adds the level number, and ForCat ties
    /// it to the cat.
    /// </summary>
    private string GetStagePreTag() => (state, Page) switch
    {
        (State.Solo, 1) => SaveKey.RoomSolo,
        (State.Twin, 0) => SaveKey.GroundTwin,
        (State.Twin, 1) => SaveKey.RoomTwin,
        _ => SaveKey.GroundSolo,
    };

    // the record of level (1-3) on the shown page, for the chosen cat
    private int Record(int level) => SaveFile.LoadInt(SaveKey.ForCat(playerNumber, GetStagePreTag() + level));
}
