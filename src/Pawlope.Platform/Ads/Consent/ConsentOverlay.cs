/*
 * Builds consent forms from UI objects on one persistent canvas and turns button presses into an
 * answer on a ConsentPrompt. Open stores the prompt and language, fits the safe area, builds the
 * page for the prompt's kind and then activates the cover; Close undoes this. Pages replace one
 * another by building a new card. The buttons read the shared prompt field when pressed, and the
 * answer travels through the prompt to the callback in ConsentSimulation, which in turn calls
 * Close on the presenter.
 */
using System.Numerics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;

namespace Pawlope.Platform.Ads.Consent;

/// <summary>
/// Draws the consent forms in the window on a kept canvas above the game and its adverts: a cover that
/// takes every press and a card with the purposes and the choices. The consent form has a second page
/// of options; the privacy options form says what was chosen and lets the player change it. With a
/// scripted answer in the settings the form answers itself.
/// </summary>
public sealed class ConsentOverlay : IConsentPresenter, IDisposable
{
    /// <summary>
    /// Derived from the advert overlay's order, so the forms stay above it if that order changes.
    /// </summary>
    public const int SortOrder = OverlayAdPresenter.OverlaySortOrder + 10;
    public const string ObjectName = "AdConsentOverlay";

    private static readonly Color CoverColor = new(0.05f, 0.05f, 0.08f, 0.82f);
    private static readonly Color CardColor = new(1f, 1f, 1f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    private static readonly Color Muted = new(0.38f, 0.38f, 0.44f);
    private static readonly Color Accent = new(0.16f, 0.4f, 0.85f);
    private static readonly Color Plain = new(0.9f, 0.91f, 0.94f);

    private readonly Engine _engine;
    private readonly ConsentSettings _settings;
    private readonly Canvas _canvas;
    private readonly GameObject _cover;
    private readonly RectTransform _safe;
    /// <summary>
    /// The prompt that the buttons answer. It is null while no form is open, so a late press does
    /// nothing through the null-conditional calls.
    /// </summary>
    private ConsentPrompt? _prompt;
    /// <summary>
    /// Read once in Open, so the pages of one form share a language even if the service's language
    /// changes meanwhile.
    /// </summary>
    private SystemLanguage _language;

    /// <summary>
    /// Builds the canvas, cover and empty safe area once, in the persistent scene, and leaves the
    /// cover inactive until Open. Only the card is made anew for a form.
    /// </summary>
    public ConsentOverlay(Engine engine, ConsentSettings settings)
    {
        _engine = engine;
        _settings = settings;
        var root = engine.Scenes.PersistentScene.CreateObject(ObjectName);
        root.AddComponent<RectTransform>();
        _canvas = root.AddComponent<Canvas>();
        _canvas.sortOrder = SortOrder;
        var cover = UIFactory.CreatePanel("AdConsentCover", root.transform, CoverColor);
        _cover = cover.gameObject;
        _safe = UIFactory.CreateRect("AdConsentSafeArea", cover.transform);
        _cover.SetActive(false);
    }

    /// <summary>The card on screen, or null: for tests and screenshots.</summary>
    public Image? Card { get; private set; }

    /// <summary>
    /// The prompt and language must be set before a page is built, because the page builders and
    /// their buttons use them. The cover is activated last, when the card is complete.
    /// </summary>
    public void Open(ConsentPrompt prompt)
    {
        _prompt = prompt;
        _language = _engine.Services.Language;
        FitSafeArea();
        if (prompt.Kind == ConsentPromptKind.ConsentForm) BuildConsentPage();
        else BuildOptionsPage(prompt.Current);
        _cover.SetActive(true);
    }

    public void Update(ConsentPrompt prompt)
    {
        // With no scripted answer the pattern does not match and the form waits for a button.
        // Repeated calls are harmless, since a prompt ignores answers after its first.
        if (_settings.Answer is { } answer) prompt.Answer(answer);
    }

    public void Close(ConsentPrompt prompt)
    {
        // A prompt other than the current one is ignored, so a late Close for an old form cannot
        // take down its successor.
        if (_prompt != prompt) return;
        _prompt = null;
        ClearCard();
        if (_cover) _cover.SetActive(false);
    }

    /// <summary>
    /// Forgets the prompt without answering it, so its callback is not run from here, then destroys
    /// the root object that the cover and card hang from.
    /// </summary>
    public void Dispose()
    {
        _prompt = null;
        if (_canvas) _engine.Destroy(_canvas.gameObject);
    }

    private void BuildConsentPage()
    {
        // Rows are placed by hand: the last button starts at 800 and is 120 tall, so it ends at
        // 920 inside the 1000 card. Making a row taller means moving the rows below it and perhaps
        // the card's height.
        var card = NewCard(1000);
        var l = _language;
        AddText(card, "AdConsentTitle", ConsentTexts.Title(l), 46, Ink, 60, 120, true);
        AddText(card, "AdConsentPurposes", ConsentTexts.Purposes(l), 38, Ink, 220, 140, false, TextAnchor.UpperLeft);
        AddText(card, "AdConsentNote", ConsentTexts.Note(l), 32, Muted, 370, 100, false);
        AddButton(card, "AdConsentYes", ConsentTexts.Consent(l), 500, Accent, Color.White, () => _prompt?.Answer(ConsentAnswer.Consent));
        AddButton(card, "AdConsentNo", ConsentTexts.DoNotConsent(l), 650, Plain, Ink, () => _prompt?.Answer(ConsentAnswer.Refuse));
        // This button only swaps the page; the prompt stays open and unanswered.
        AddButton(card, "AdConsentManage", ConsentTexts.ManageOptions(l), 800, CardColor, Accent, BuildManagePage);
    }

    private void BuildManagePage()
    {
        if (_prompt is null) return;
        var card = NewCard(980);
        var l = _language;
        AddText(card, "AdConsentTitle", ConsentTexts.ManageOptions(l), 50, Ink, 60, 100, true);
        // Both toggles start off, so Confirm pressed straight away answers Refuse; one toggle on
        // and one off also gives Refuse.
        var ads = AddToggle(card, "AdConsentAdsToggle", ConsentTexts.PersonalisedAds(l), 220);
        var storage = AddToggle(card, "AdConsentStorageToggle", ConsentTexts.DeviceStorage(l), 350);
        AddText(card, "AdConsentNote", ConsentTexts.Note(l), 32, Muted, 480, 110, false);
        // adverts may be asked for only with both purposes allowed
        AddButton(card, "AdConsentConfirm", ConsentTexts.Confirm(l), 640, Accent, Color.White,
            () => _prompt?.Answer(ads.isOn && storage.isOn ? ConsentAnswer.Consent : ConsentAnswer.Refuse));
        // Going back destroys this card with its toggles, so their state is not remembered:
        // opening the options again starts with both off.
        AddButton(card, "AdConsentBack", "←", 790, Plain, Ink, BuildConsentPage);
    }

    private void BuildOptionsPage(ConsentChoice current)
    {
        var card = NewCard(950);
        var l = _language;
        AddText(card, "AdConsentTitle", ConsentTexts.OptionsTitle(l), 50, Ink, 60, 100, true);
        AddText(card, "AdConsentPurposes", ConsentTexts.Purposes(l), 38, Ink, 190, 140, false, TextAnchor.UpperLeft);
        AddText(card, "AdConsentCurrent", ConsentTexts.Current(l, current), 38, Muted, 340, 80, false);
        AddButton(card, "AdConsentYes", ConsentTexts.Consent(l), 460, Accent, Color.White, () => _prompt?.Answer(ConsentAnswer.Consent));
        AddButton(card, "AdConsentNo", ConsentTexts.DoNotConsent(l), 610, Plain, Ink, () => _prompt?.Answer(ConsentAnswer.Refuse));
        // Close answers Dismiss, for which ConsentSimulation stores nothing, so the earlier choice
        // stands.
        AddButton(card, "AdConsentClose", ConsentTexts.Close(l), 760, CardColor, Accent, () => _prompt?.Answer(ConsentAnswer.Dismiss));
    }

    /// <summary>
    /// Removes the previous card before making the next, so pages never pile up in the safe area.
    /// </summary>
    private Image NewCard(float height)
    {
        ClearCard();
        Card = UIFactory.CreateImage("AdConsentCard", _safe.transform, 940, height, CardColor);
        Card.cornerRadius = 32;
        return Card;
    }

    private void ClearCard()
    {
        if (Card) _engine.Destroy(Card!.gameObject);
        Card = null;
    }

    private static void AddText(Image card, string name, string text, int size, Color color, float top, float height, bool bold,
        TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var t = UIFactory.CreateText(name, card.transform, text, size, color, anchor);
        t.bold = bold;
        t.raycastTarget = false;
        // The top value counts downwards from the card's upper edge and is negated for the
        // position: 220 becomes -220. A width of 820 in the 940 card leaves 60 on either side.
        t.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(820, height), new Vector2(0, -top));
    }

    private static void AddButton(Image card, string name, string label, float top, Color fill, Color ink, Action onClick)
    {
        var b = UIFactory.CreateButton(name, card.transform, label, 760, 120, onClick);
        b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(760, 120), new Vector2(0, -top));
        if (b.targetGraphic is Image bg)
        {
            bg.color = fill;
            // Half of the 120 height, which makes the button's ends fully round.
            bg.cornerRadius = 60;
        }
        // Inactive objects are included because Open builds the first page while the cover is
        // still inactive, and a search of active objects alone could miss the label.
        var text = b.GetComponentInChildren<Text>(includeInactive: true);
        if (text is null) return;
        text.fontSize = 42;
        text.bold = true;
        text.color = ink;
    }

    /// <summary>
    /// Returns the toggle itself, so that the Confirm handler can read its state at the moment of
    /// the press.
    /// </summary>
    private static Toggle AddToggle(Image card, string name, string label, float top)
    {
        var toggle = UIFactory.CreateToggle(name, card.transform, label, 780, 90, isOn: false);
        toggle.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(780, 90), new Vector2(0, -top));
        if (toggle.targetGraphic is Image box) box.color = Plain;
        if (toggle.graphic is Image mark) mark.color = Accent;
        var text = toggle.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null)
        {
            text.fontSize = 38;
            text.color = Ink;
        }
        return toggle;
    }

    /// <summary>
    /// Uses the advert overlay's own calculation, so forms and adverts keep to the safe area by the
    /// same rule.
    /// </summary>
    private void FitSafeArea() => OverlayAdPresenter.FitSafeArea(_engine, _canvas, _safe);
}
