/*
 * Routes the home screen's buttons to dialogs, to other scenes or to the system's share function,
 * and shows the toasts that other home scripts ask for. Start also handles the return from a run,
 * reopening the stage selection where the player left it. Leaving for another scene goes through
 * Leave, which accepts one request only.
 */
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Home;

/// <summary>The home screen's buttons: the stage selection, the shop and the wardrobe, the menu, the
/// promotion dialog and share; and the toasts.</summary>
public sealed class UIinHome : Behaviour
{
    public const string BUY_SCENE = "Buy";
    public const string EDIT_SCENE = "Edit";

    public MenuScreen? menuScreen;
    public MoreAppsDialog? moreAppsDialog;
    public GameObject[] p20liteHideBtns = Array.Empty<GameObject>();
    public GameObject? youtubeBtn;
    public StageSelectScreen? stageSelectScreenScript;
    public GameObject? safeAreaPanel;
    public Prefab? toastPrefab;
    public GameObject? loadingPanel;

    /// <summary>
    /// Set by the first departure and not reset, so a second press during loading cannot start
    /// another load.
    /// </summary>
    private bool _leaving;

    protected override void Start()
    {
        if (TransData.fromPlayToHome)
        {
            stageSelectScreenScript?.Open(TransMethod.IsTwinStage() ? 2 : 1, true);
            // Cleared once used, or a later visit that does not come from a run would open the
            // selection too.
            TransData.fromPlayToHome = false;
        }
        if (TransMethod.IsP20lite())
            foreach (var b in p20liteHideBtns) b.SetActive(false);
        if (Application.systemLanguage == SystemLanguage.Japanese) youtubeBtn?.SetActive(false);
    }

    /// <summary>
    /// The number is the mode, 1 for solo and any other for twin; false keeps the page last shown
    /// in that mode.
    /// </summary>
    public void StageButton(int number) => stageSelectScreenScript?.Open(number, false);

    public void BuyBtn_onClick() => Leave(BUY_SCENE);

    public void EditBtn() => Leave(EDIT_SCENE);

    public void MenuButton_onClick() => menuScreen?.Open();

    public void MoreAppsButton_onClick() => moreAppsDialog?.Open();

    public void ShareButton_onClick()
    {
        string message = "\n" + LocalizeGeneral.DynamicLocalize("Pawlope", "パウロープ", "Pawlope", "Паулоп");
        string link = "Android " + HomeLinks.AndroidStore + Environment.NewLine + "iOS " + HomeLinks.IosStore();
        // Only the clipboard and failure outcomes bring a toast; any other passes without a
        // message.
        switch (Application.Share(message, link))
        {
            case ShareOutcome.Clipboard:
                ShowToast(LocalizeGeneral.DynamicLocalize("Copied to the clipboard", "クリップボードに\nコピーしました", "Copiado al portapapeles", "Скопировано в буфер обмена"));
                break;
            case ShareOutcome.Failed:
                ShowToast(LocalizeGeneral.DynamicLocalize("Could not share", "シェアできませんでした", "No se pudo compartir", "Не удалось поделиться"));
                break;
        }
    }

    /// <summary>
    /// Each call makes its own toast, which destroys itself after Toast.LIFETIME, so the caller has
    /// nothing to clean up. Without a prefab or a panel the message is dropped.
    /// </summary>
    public void ShowToast(string s)
    {
        if (toastPrefab is null || safeAreaPanel is null) return;
        var toast = toastPrefab.Instantiate(safeAreaPanel.transform);
        if (toast.GetComponent<Toast>()?.toastTxt is { } text) text.text = s;
    }

    // a plain load: it drops the held "Play", and the next visit of "Home" starts a new one
    private void Leave(string scene)
    {
        if (_leaving) return;
        _leaving = true;
        loadingPanel?.SetActive(true);
        SceneLoader.LoadScene(scene);
    }
}
