/*
 * Keeps two cat numbers apart: the chosen one, saved under SaveKey.player, and displayedPlayer,
 * the one being browsed. Opening the selection copies the saved number into displayedPlayer, the
 * arrow buttons step it through the order tables, and the OK button writes it back, while closing
 * returns to the saved cat. UpdatePlayerDisplay handles the model and UpdatePlayerInfo the name,
 * price and buttons, so browsing calls both. Ownership and coins are read from storage at each
 * refresh, so a purchase must be saved before the refresh that shows it.
 */
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;
using Pawlope.Platform.Timing;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Home;

/// <summary>
/// The cat selection of the home screen and the balance shown there: the seven cats on the set, one
/// visible at a time, browsed in a fixed order, bought with coins and chosen to run. While the
/// selection is closed it turns the present box; while open, the shown cat.
/// </summary>
public sealed class PlayerSelectorHome : Behaviour
{
    /// <summary>
    /// Until this cat is owned its model stays off and dogMaskImage is shown instead, though it can
    /// still be browsed to and bought.
    /// </summary>
    public const int HIDDEN_CAT = 6;

    // successors of the right button by cat number: 0 → 2 → 3 → 4 → 5 → 1 → 6 → 0
    private static readonly int[] Next = { 2, 6, 3, 4, 5, 1, 0 };
    /// <summary>
    /// The inverse of Next: Next[5] is 1, so Previous[1] is 5. A change to one table needs the
    /// matching change in the other, or right then left would not return to the same cat.
    /// </summary>
    private static readonly int[] Previous = { 6, 5, 0, 2, 3, 4, 1 };

    /// <summary>The cat after <paramref name="cat"/> in the browse order of the right button.</summary>
    public static int BrowseRight(int cat) => cat >= 0 && cat < Next.Length ? Next[cat] : cat;

    public GameObject[] players = Array.Empty<GameObject>();
    public Text? totalCoinCountTxt;
    public GameObject? rootUIHolder;
    public GameObject? playerSelectScreen;
    public GameObject? playerSelectOKButton;
    public GameObject? playerPriceButton;
    public int displayedPlayer;
    public Text? playerNameTxt;
    /// <summary>
    /// Coins by cat number. IsCat checks against TransData.playerCount and not this length, so a
    /// larger count needs more entries here and in both order tables.
    /// </summary>
    public readonly int[] playerPrices = { 0, 300, 200, 500, 800, 2000, 4000 };
    public Text? priceTxt;
    public VoiceManager? voiceManagerScript;
    public SEManager? seManager;
    public bool inPlayerSelectScreen;
    /// <summary>
    /// Degrees per second, as Update multiplies it by deltaTime: at 40 a full turn takes 9 seconds.
    /// </summary>
    public float catRotateSpeed = 40f;
    public GameObject? presentBox;
    public float presentRotateSpeed = 60f;
    public GameObject? dogMaskImage;
    public UIinHome? uiInHome;

    protected override void Awake()
    {
        UpdatePlayerDisplay(Prefs.GetInt(SaveKey.player));
        UpdateCoinDisp();
    }

    protected override void Update()
    {
        if (inPlayerSelectScreen)
        {
            if (IsCat(displayedPlayer) && displayedPlayer < players.Length)
                Turn(players[displayedPlayer].transform, Time.deltaTime * catRotateSpeed);
        }
        else if (presentBox is not null && presentBox.activeSelf) Turn(presentBox.transform, Time.deltaTime * presentRotateSpeed);
    }

    /// <summary>
    /// The model needs no refresh here, because Awake, OK and Close each leave the saved cat on the
    /// set.
    /// </summary>
    public void PlayerSelectModeButton()
    {
        rootUIHolder?.SetActive(false);
        playerSelectScreen?.SetActive(true);
        displayedPlayer = Prefs.GetInt(SaveKey.player);
        UpdatePlayerInfo(displayedPlayer);
        inPlayerSelectScreen = true;
    }

    public void RightButton() => Browse(Next);

    public void LeftButton() => Browse(Previous);

    /// <summary>
    /// Ownership is not checked here: UpdatePlayerInfo keeps this button hidden for a cat that is
    /// not owned.
    /// </summary>
    public void PlayerSelectOKButton_OnClick()
    {
        Prefs.SetInt(SaveKey.player, displayedPlayer);
        voiceManagerScript?.Cry();
        playerSelectScreen?.SetActive(false);
        rootUIHolder?.SetActive(true);
        inPlayerSelectScreen = false;
        TransData.serialGameOverCount = 0;
    }

    public void PlayerPriceButton_OnClick()
    {
        // a saved cat number out of range shows no cat and has nothing to buy
        if (!IsCat(displayedPlayer)) return;
        int price = playerPrices[displayedPlayer];
        // A balance equal to the price is enough: 300 coins buy cat 1, 299 only bring the toast.
        if (Prefs.GetInt(SaveKey.coin) < price)
        {
            uiInHome?.ShowToast(LocalizeGeneral.DynamicLocalize("Not enough coins", "コインが足りません", "No hay suficientes monedas", "Недостаточно монет"));
            return;
        }
        // Buying marks the cat as owned but does not choose it; that still takes the OK button,
        // which UpdatePlayerInfo turns on below.
        SaveFile.Save(true, SaveKey.ForCat(displayedPlayer, SaveKey.have));
        TransMethod.ChangeCoin(-price);
        UpdateCoinDisp();
        seManager?.Play(SEManager.BUY);
        // Matters for the hidden cat, whose model was left off while it was unowned.
        if (displayedPlayer < players.Length) players[displayedPlayer].SetActive(true);
        UpdatePlayerInfo(displayedPlayer);
    }

    public void CloseButton()
    {
        playerSelectScreen?.SetActive(false);
        rootUIHolder?.SetActive(true);
        int chosen = Prefs.GetInt(SaveKey.player);
        // Skipped when the chosen cat is already shown, so that its pose is not drawn again.
        if (displayedPlayer != chosen) UpdatePlayerDisplay(chosen);
        inPlayerSelectScreen = false;
    }

    /// <summary>Shows the balance as it is saved now.</summary>
    public void UpdateCoinDisp()
    {
        if (totalCoinCountTxt is not null) totalCoinCountTxt.text = Prefs.GetInt(SaveKey.coin).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Browse(int[] order)
    {
        if (IsCat(displayedPlayer)) displayedPlayer = order[displayedPlayer];
        UpdatePlayerDisplay(displayedPlayer);
        UpdatePlayerInfo(displayedPlayer);
    }

    /// <summary>
    /// Turns all models off first, so at most one is visible afterwards; an unowned hidden cat or a
    /// number out of range leaves none.
    /// </summary>
    private void UpdatePlayerDisplay(int number)
    {
        foreach (var p in players) p.SetActive(false);
        if (!IsCat(number) || number >= players.Length) return;
        if (number == HIDDEN_CAT && !SaveFile.LoadBool(SaveKey.ForCat(HIDDEN_CAT, SaveKey.have))) return;
        var cat = players[number];
        cat.SetActive(true);
        // the invisible cat plays no idle motion
        if (number == 1) return;
        // Only draws 0 and 1 set a pose; any other leaves the animator alone.
        int draw = Rng.Range(0, 6);
        var animator = cat.GetComponent<Animator>();
        if (draw == 1) animator?.SetTrigger(HomePoses.TO_CHODAI);
        else if (draw == 0)
        {
            animator?.SetTrigger(Run.CatPoses.TO_SLEEP);
            Turn(cat.transform, -90f);
        }
    }

    /// <summary>
    /// The OK and price buttons are set from the same flag in opposite ways, so one of the two is
    /// offered at a time.
    /// </summary>
    private void UpdatePlayerInfo(int number)
    {
        if (playerNameTxt is not null) playerNameTxt.text = TransMethod.GetCatName(number);
        bool owned = IsCat(number) && SaveFile.LoadBool(SaveKey.ForCat(number, SaveKey.have));
        playerSelectOKButton?.SetActive(owned);
        playerPriceButton?.SetActive(!owned);
        if (!owned && priceTxt is not null && IsCat(number))
            priceTxt.text = playerPrices[number].ToString(System.Globalization.CultureInfo.InvariantCulture);
        dogMaskImage?.SetActive(number == HIDDEN_CAT && !owned);
    }

    private static bool IsCat(int number) => number >= 0 && number < TransData.playerCount;

    private static void Turn(Transform t, float degrees) => t.Rotate(0f, degrees, 0f);
}
