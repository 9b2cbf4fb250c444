using System.Numerics;
using Pawlope.Game.Result;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform.Ads.Consent;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Ads;

/// <summary>Reopens the consent choices and opens the privacy policy page. The options button shows
/// only online and where the consent service says the options are required, decided at each opening.</summary>
public sealed class PrivacyDialog : DialogCommon
{
    public const string PRIVACY_POLICY_URL = "https://pawlope.example/privacy";
    public const string ObjectName = "PrivacyDialog";
    public const string OptionsButtonName = "PrivacyOptionsBtn";

    public GameObject privacyOptionsBtn = null!;

    protected override void OnEnable()
    {
        if (privacyOptionsBtn) privacyOptionsBtn.SetActive(CanShowPrivacyOptionsBtn());
    }

    public void ShowPrivacyOptionsForm() => ConsentForm.ShowPrivacyOptionsForm(_ => { });

    public void PrivacyPolicyBtn() => Application.OpenURL(PRIVACY_POLICY_URL);

    private bool CanShowPrivacyOptionsBtn() =>
        Application.internetReachable
        && ConsentInformation.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;

    /// <summary>Builds the dialog, closed, under <paramref name="parent"/> (a safe-area panel).</summary>
    public static PrivacyDialog Create(Transform parent)
    {
        var cover = UIFactory.CreatePanel(ObjectName, parent, Palette.Shade);
        var dialog = cover.gameObject.AddComponent<PrivacyDialog>();

        var card = UIFactory.CreateImage("Card", cover.transform, 900, 900, Palette.Cream);
        card.cornerRadius = 36;

        var title = UIFactory.CreateText("Title", card.transform, "Privacy", 64, Palette.Ink);
        title.bold = true;
        title.Rect().Place(new Vector2(0.5f, 1), new Vector2(800, 110), new Vector2(0, -100));
        StaticLocalizer.On(title, "プライバシー", "Privacidad", "Конфиденциальность");

        var body = UIFactory.CreateText("Body", card.transform,
            "Adverts keep Pawlope free. Here you can change what you agreed to and read how your data is used.", 38, Palette.Ink);
        body.Rect().Place(new Vector2(0.5f, 1), new Vector2(780, 200), new Vector2(0, -270));
        StaticLocalizer.On(body,
            "広告のおかげで Pawlope は無料です。ここで同意の内容を変えたり、データの使い方を読んだりできます。",
            "Los anuncios hacen que Pawlope sea gratis. Aquí puedes cambiar lo que aceptaste y leer cómo se usan tus datos.",
            "Реклама делает Pawlope бесплатной. Здесь можно изменить своё согласие и узнать, как используются ваши данные.");

        var options = AddButton(card, "PrivacyOptionsBtn", "Privacy options", -470, Palette.Accent, dialog.ShowPrivacyOptionsForm,
            "プライバシーの設定", "Opciones de privacidad", "Настройки конфиденциальности");
        dialog.privacyOptionsBtn = options.gameObject;
        AddButton(card, "PrivacyPolicyBtn", "Privacy policy", -610, Palette.Leaf, dialog.PrivacyPolicyBtn,
            "プライバシーポリシー", "Política de privacidad", "Политика конфиденциальности");
        AddButton(card, "CloseBtn", "Close", -750, Palette.Sky, dialog.Close, "閉じる", "Cerrar", "Закрыть");

        cover.gameObject.SetActive(false);
        return dialog;
    }

    private static Button AddButton(Image card, string name, string label, float y, Color color, Action onClick, string ja, string es, string ru)
    {
        var button = UIFactory.CreateButton(name, card.transform, label, 700, 110, onClick);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(700, 110), new Vector2(0, y));
        if (button.targetGraphic is Image bg)
        {
            bg.color = color;
            bg.cornerRadius = 55;
        }
        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.fontSize = 44;
            text.bold = true;
            text.color = Palette.Ink;
            StaticLocalizer.On(text, ja, es, ru);
        }
        return button;
    }
}
