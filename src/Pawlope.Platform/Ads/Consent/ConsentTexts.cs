/*
 * Supplies the wording of the consent forms as plain functions of the language: the methods hand
 * their translations to Pick, which selects one. Nothing is cached here, so the caller decides
 * when the language is read. Translations are matched by position, in the order English, Japanese,
 * Spanish, Russian; all four are strings, so a swapped pair compiles and shows the wrong language.
 */
using Pawlope.Platform.Services;

namespace Pawlope.Platform.Ads.Consent;

/// <summary>The consent forms' words in the four languages of the game; English for any other language.</summary>
internal static class ConsentTexts
{
    /// <summary>
    /// Ends in a colon because the consent page puts the purposes directly under it; the two must
    /// read as one sentence.
    /// </summary>
    public static string Title(SystemLanguage l) => Pick(l,
        "Pawlope asks for your consent to use your personal data to:",
        "Pawlope は次の目的で、あなたの個人データを使う同意をお願いしています:",
        "Pawlope solicita tu consentimiento para usar tus datos personales para:",
        "Pawlope просит вашего согласия на использование ваших личных данных, чтобы:");

    /// <summary>
    /// The two bullets match the two toggles of the options page, PersonalisedAds and
    /// DeviceStorage. A purpose added here also needs a toggle there, a part in the Confirm test
    /// and room in the text's fixed height.
    /// </summary>
    public static string Purposes(SystemLanguage l) => Pick(l,
        "• Show personalised adverts and measure them\n• Store and access information on your device",
        "• パーソナライズ広告の表示と効果測定\n• 端末への情報の保存とアクセス",
        "• Mostrar anuncios personalizados y medirlos\n• Almacenar información en tu dispositivo y acceder a ella",
        "• Показывать персонализированную рекламу и оценивать её\n• Хранить информацию на устройстве и получать к ней доступ");

    /// <summary>
    /// Names an entry of the game's menu, so renaming that entry in one language means changing
    /// this text too.
    /// </summary>
    public static string Note(SystemLanguage l) => Pick(l,
        "You can change your choice at any time in the menu, under Privacy.",
        "選んだ内容はメニューの「プライバシー」からいつでも変えられます。",
        "Puedes cambiar tu elección en cualquier momento en el menú, en Privacidad.",
        "Вы можете изменить выбор в любое время в меню, в разделе «Конфиденциальность».");

    public static string Consent(SystemLanguage l) => Pick(l, "Consent", "同意する", "Consentir", "Согласиться");

    public static string DoNotConsent(SystemLanguage l) => Pick(l, "Do not consent", "同意しない", "No consentir", "Не соглашаться");

    /// <summary>
    /// Serves twice: as the label of the button on the first page and as the title of the page it
    /// opens.
    /// </summary>
    public static string ManageOptions(SystemLanguage l) => Pick(l, "Manage options", "オプションを管理", "Gestionar opciones", "Настроить");

    public static string PersonalisedAds(SystemLanguage l) => Pick(l, "Personalised adverts", "パーソナライズ広告", "Anuncios personalizados", "Персонализированная реклама");

    public static string DeviceStorage(SystemLanguage l) => Pick(l, "Store information on the device", "端末への情報の保存", "Almacenar información en el dispositivo", "Хранение данных на устройстве");

    public static string Confirm(SystemLanguage l) => Pick(l, "Confirm choices", "選択を確定", "Confirmar elección", "Подтвердить выбор");

    public static string OptionsTitle(SystemLanguage l) => Pick(l, "Privacy choices", "プライバシーの設定", "Opciones de privacidad", "Настройки конфиденциальности");

    /// <summary>
    /// The choice picks the sentence and Pick then the language. None can occur here, since the
    /// privacy options form depends on the region and not on an earlier choice.
    /// </summary>
    public static string Current(SystemLanguage l, ConsentChoice choice) => choice switch
    {
        ConsentChoice.Consent => Pick(l, "You have given your consent.", "同意しています。", "Has dado tu consentimiento.", "Вы дали согласие."),
        ConsentChoice.Refuse => Pick(l, "You have not given your consent.", "同意していません。", "No has dado tu consentimiento.", "Вы не дали согласия."),
        _ => Pick(l, "You have not chosen yet.", "まだ選んでいません。", "Aún no has elegido.", "Вы ещё не сделали выбор."),
    };

    public static string Close(SystemLanguage l) => Pick(l, "Close", "閉じる", "Cerrar", "Закрыть");

    /// <summary>
    /// English is the default arm, so a language without a translation still gets text and not an
    /// exception.
    /// </summary>
    private static string Pick(SystemLanguage l, string en, string ja, string es, string ru) => l switch
    {
        SystemLanguage.Japanese => ja,
        SystemLanguage.Spanish => es,
        SystemLanguage.Russian => ru,
        _ => en,
    };
}
