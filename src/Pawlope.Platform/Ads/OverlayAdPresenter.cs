/*
 * Builds one tree of UI in the constructor, then only shows, hides, places and relabels its parts.
 * Open stores the advert and reveals the cover, Update redraws the controls from the advert's own
 * state, and Close hides the cover again. The buttons act on the stored advert, which itself
 * decides whether closing or skipping is allowed. The banner takes a separate path through
 * BannerChanged and is not affected by the full-screen calls.
 */
using System.Numerics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Platform.Ads;

/// <summary>
/// Draws the simulated adverts in the window as UI on a kept canvas above every other one: the banner
/// as a strip at the bottom (or top) of the safe area, a full-screen advert as a cover with a house
/// message, a countdown ("Ad · 5"), then a close button ("×"); a rewarded one also has "Skip" until
/// its countdown ends, then says "Reward granted". The cover takes every press, so nothing under it
/// is touched. With <see cref="AdSimulationSettings.AutoFinish"/> it ends adverts by itself.
/// </summary>
public sealed class OverlayAdPresenter : IAdPresenter, IDisposable
{
    /// <summary>Above every canvas the game makes.</summary>
    public const int OverlaySortOrder = 30000;

    /// <summary>The kept root; every part's name starts with "Ad", so lookups by the game's own names never find them.</summary>
    public const string ObjectName = "AdOverlay";

    private static readonly Color CoverColor = new(0.06f, 0.06f, 0.09f, 0.94f);
    private static readonly Color CardColor = new(0.98f, 0.96f, 0.9f);
    private static readonly Color BannerColor = new(0.16f, 0.2f, 0.3f);
    private static readonly Color RewardColor = new(0.45f, 0.9f, 0.5f);

    private readonly Engine _engine;
    private readonly AdSimulationSettings _settings;
    /// <summary>
    /// Countdown texts for up to 60 seconds, made on first use and kept, so later adverts reuse the
    /// same strings.
    /// </summary>
    private readonly string?[] _countdownLabels = new string?[61];
    private FullScreenAdvert? _advert;
    /// <summary>
    /// The whole second last written to the label; -1 means that nothing has been written for this
    /// advert.
    /// </summary>
    private int _shownSeconds = -1;
    private string? _bannerMessage;
    private string _bannerText = "";

    public OverlayAdPresenter(Engine engine, AdSimulationSettings settings)
    {
        _engine = engine;
        // Must be set before the banner text is created below, because BannerWords reads it.
        _settings = settings;
        var root = engine.Scenes.PersistentScene.CreateObject(ObjectName);
        root.AddComponent<RectTransform>();
        Canvas = root.AddComponent<Canvas>();
        Canvas.sortOrder = OverlaySortOrder;

        var bannerSafe = UIFactory.CreateRect("AdBannerArea", root.transform);
        Banner = UIFactory.CreatePanel("AdBanner", bannerSafe.transform, BannerColor);
        // its words from the start, though hidden, so that they are readied with the first scene
        BannerText = UIFactory.CreateText("AdBannerMessage", Banner.transform, BannerWords(), 28, Color.White);
        Banner.gameObject.SetActive(false);

        Cover = UIFactory.CreatePanel("AdCover", root.transform, CoverColor);
        var safe = UIFactory.CreateRect("AdSafeArea", Cover.transform);
        SafeArea = safe;
        Card = UIFactory.CreateImage("AdCard", safe.transform, 860, 1100, CardColor);
        Card.cornerRadius = 28;
        // This handler and those of the close and skip buttons read _advert at the moment of the
        // press, so buttons built once serve each later advert, and a press with none open does
        // nothing.
        Card.gameObject.AddComponent<Button>().onClick.AddListener(() => _advert?.Click());
        Message = UIFactory.CreateText("AdMessage", Card.transform, "", 64, Color.Black);
        Message.rectTransform!.Stretch(60, 300, 60, 300);
        Note = UIFactory.CreateText("AdNote", Card.transform, "", 36, Color.Gray, TextAnchor.LowerCenter);
        Note.rectTransform!.Stretch(40, 60, 40, 0);

        Countdown = UIFactory.CreateText("AdCountdown", safe.transform, "", 44, Color.White, TextAnchor.MiddleRight);
        Countdown.rectTransform!.Place(Vector2.One, new Vector2(300, 100), new Vector2(-40, -40));
        CloseButton = UIFactory.CreateButton("AdClose", safe.transform, "×", 110, 110, () => _advert?.Close());
        // Takes the same corner and offset as the countdown, which works because Refresh shows
        // just one of the two at a time.
        CloseButton.GetComponent<RectTransform>()!.Place(Vector2.One, new Vector2(110, 110), new Vector2(-40, -40));
        SetLabel(CloseButton, 64);
        SkipButton = UIFactory.CreateButton("AdSkip", safe.transform, "Skip", 240, 100, () => _advert?.Skip());
        SkipButton.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(240, 100), new Vector2(-40, 60));
        SetLabel(SkipButton, 40);
        RewardText = UIFactory.CreateText("AdReward", safe.transform, "Reward granted", 52, RewardColor);
        RewardText.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(800, 110), new Vector2(0, 60));
        Cover.gameObject.SetActive(false);
    }

    public Canvas Canvas { get; }
    public Image Banner { get; }
    public Text BannerText { get; }
    public Image Cover { get; }
    public RectTransform SafeArea { get; }
    public Image Card { get; }
    public Text Message { get; }
    public Text Note { get; }
    public Text Countdown { get; }
    public Button CloseButton { get; }
    public Button SkipButton { get; }
    public Text RewardText { get; }

    public void Open(FullScreenAdvert advert)
    {
        _advert = advert;
        _shownSeconds = -1;
        // Fitted at each opening, so a screen that changed since the last advert is picked up;
        // Update does not fit it again.
        FitSafeArea(SafeArea);
        Message.text = advert.Message;
        Note.text = advert.IsRewarded ? "Watch to the end for your reward" : "House advert";
        Cover.gameObject.SetActive(true);
        Refresh(advert);
    }

    public void Update(FullScreenAdvert advert)
    {
        if (_settings.AutoFinish)
        {
            // A skip ending ends a rewarded advert at once; otherwise this does nothing until the
            // countdown is over.
            advert.FinishBy(_settings.RewardedEnding);
            // A finished advert has CanClose false, so refreshing it would bring the countdown
            // back in place of the close button.
            if (!advert.IsOpen) return;
        }
        Refresh(advert);
    }

    public void Close(FullScreenAdvert advert)
    {
        // A close for an advert other than the stored one must not hide the cover of the current
        // one.
        if (_advert != advert) return;
        _advert = null;
        if (Cover) Cover.gameObject.SetActive(false);
    }

    public void BannerChanged(BannerView? banner)
    {
        if (!Banner) return;
        if (banner is null)
        {
            Banner.gameObject.SetActive(false);
            return;
        }
        var area = Banner.transform.parent!.gameObject.GetComponent<RectTransform>()!;
        FitSafeArea(area);
        var rt = Banner.rectTransform!;
        bool top = banner.Position == AdPosition.Top;
        float width = banner.Size.IsFullWidth ? 0 : banner.Size.Width;
        // A full-width banner anchors to both sides with a width of 0 added, so it follows its
        // area. A fixed one has both anchors at the middle, where the size is its real width.
        // Anchor and pivot share the same vertical edge, so the strip grows inward from it.
        rt.anchorMin = new Vector2(banner.Size.IsFullWidth ? 0 : 0.5f, top ? 1 : 0);
        rt.anchorMax = new Vector2(banner.Size.IsFullWidth ? 1 : 0.5f, top ? 1 : 0);
        rt.pivot = new Vector2(0.5f, top ? 1 : 0);
        rt.sizeDelta = new Vector2(width, banner.Size.Height);
        rt.anchoredPosition = Vector2.Zero;
        BannerText.text = BannerWords();
        Banner.gameObject.SetActive(true);
    }

    private string BannerWords()
    {
        // Compares references, not characters, so the text is rebuilt only when the setting holds
        // another string object.
        if (!ReferenceEquals(_bannerMessage, _settings.HouseMessage))
        {
            _bannerMessage = _settings.HouseMessage;
            _bannerText = "Ad · " + _bannerMessage;
        }
        return _bannerText;
    }

    private void Refresh(FullScreenAdvert advert)
    {
        int seconds = advert.SecondsLeft;
        // Text is set only when the whole second changes: with 4.9 or 4.2 seconds remaining,
        // SecondsLeft is 5 and the label stays.
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            Countdown.text = seconds > 0 ? CountdownLabel(seconds) : "";
        }
        // A rewarded advert shows the countdown and Skip while time remains. At zero both go, and
        // the close button and reward text appear together.
        SetShown(Countdown.gameObject, !advert.CanClose);
        SetShown(CloseButton.gameObject, advert.CanClose);
        SetShown(SkipButton.gameObject, advert.CanSkip);
        SetShown(RewardText.gameObject, advert.RewardGranted);
    }

    private string CountdownLabel(int seconds)
    {
        // Longer countdowns bypass the kept labels and build a new string for each second. Refresh
        // passes only positive values, so the index is never negative.
        if (seconds >= _countdownLabels.Length) return "Ad · " + seconds;
        return _countdownLabels[seconds] ??= "Ad · " + seconds;
    }

    private void FitSafeArea(RectTransform rect) => FitSafeArea(_engine, Canvas, rect);

    /// <summary>Stretches <paramref name="rect"/> over the screen's safe area, in <paramref name="canvas"/>'s units.</summary>
    internal static void FitSafeArea(Engine engine, Canvas canvas, RectTransform rect)
    {
        var services = engine.Services;
        var safe = services.SafeArea;
        float k = canvas.scaleFactor;
        // With no usable scale or area, the rectangle covers its whole parent, which also avoids
        // dividing by zero.
        if (k <= 0 || safe.width <= 0 || safe.height <= 0)
        {
            rect.Stretch();
            return;
        }
        // Margins are screen distances divided by the canvas scale. With a height of 2400, yMax of
        // 2280 and scale 2, the last margin is 120 / 2 = 60 units.
        rect.Stretch(safe.x / k, safe.y / k, (services.ScreenWidth - safe.xMax) / k, (services.ScreenHeight - safe.yMax) / k);
    }

    /// <summary>Takes the overlay off the screen for good.</summary>
    public void Dispose()
    {
        // Cleared first, so the button handlers have nothing left to act on.
        _advert = null;
        // The banner and the cover are children of this object and go with it.
        if (Canvas) _engine.Destroy(Canvas.gameObject);
    }

    private static void SetShown(GameObject o, bool shown)
    {
        // Refresh comes here every frame, so an object already in the wanted state is left alone.
        if (o.activeSelf != shown) o.SetActive(shown);
    }

    private static void SetLabel(Button button, int fontSize)
    {
        var label = button.GetComponentInChildren<Text>();
        if (label is not null) label.fontSize = fontSize;
    }
}
