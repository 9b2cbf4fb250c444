using System.Globalization;
using System.Text;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Services;

namespace Pawlope.Platform.Ads.Consent;

/// <summary>
/// The simulated consent service of one engine. An update decides the region (a listed test device
/// takes the request's debug geography; otherwise the settings, else the system's culture) and reads
/// the kept choice; in the European Economic Area a form is required until the player has chosen.
/// Every answer arrives later, from the networks' tick, on the main thread.
/// </summary>
public sealed class ConsentSimulation
{
    // the European Union, Iceland, Liechtenstein and Norway
    private static readonly HashSet<string> EeaCountries = new(StringComparer.OrdinalIgnoreCase)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT",
        "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "IS", "LI", "NO",
    };

    private readonly AdSimulation _ads;
    private bool _updated;

    internal ConsentSimulation(AdSimulation ads, ConsentSettings settings, IConsentPresenter? presenter)
    {
        _ads = ads;
        Settings = settings;
        Presenter = presenter ?? new ScriptedConsentPresenter(settings);
    }

    public ConsentSettings Settings { get; }
    private ConsentStore? _store;

    /// <summary>The service's file, in the settings' folder as it is at the first use.</summary>
    public ConsentStore Store => _store ??= new ConsentStore(Settings.Folder);
    public IConsentPresenter Presenter { get; set; }

    public ConsentStatus Status { get; private set; }
    public PrivacyOptionsRequirementStatus PrivacyOptions { get; private set; }

    /// <summary>The region of the last update, or null before one succeeded.</summary>
    public ConsentRegion? Region { get; private set; }

    /// <summary>The form on screen, or null.</summary>
    public ConsentPrompt? Showing { get; private set; }

    public bool CanRequestAds
    {
        get
        {
            if (!_updated) return false;
            if (Status == ConsentStatus.NotRequired) return true;
            return Status == ConsentStatus.Obtained && Store.Read() == ConsentChoice.Consent;
        }
    }

    internal void Update(ConsentRequestParameters request, Action<ConsentError?> done)
    {
        _ads.Note("consent update");
        _ads.AfterSeconds(Settings.Latency, () =>
        {
            ConsentError? error = null;
            if (_ads.Settings.Offline) error = new ConsentError(ConsentError.Network, "no internet connection");
            else if (Settings.Fails(ConsentFailure.Update)) error = new ConsentError(ConsentError.Internal, "simulated update failure");
            if (error is not null)
            {
                _ads.Note("consent update-failed");
                done(error);
                return;
            }
            var region = RegionFor(request);
            Region = region;
            _updated = true;
            bool asks = region == ConsentRegion.Eea;
            Status = !asks ? ConsentStatus.NotRequired : Store.Read() == ConsentChoice.None ? ConsentStatus.Required : ConsentStatus.Obtained;
            PrivacyOptions = asks ? PrivacyOptionsRequirementStatus.Required : PrivacyOptionsRequirementStatus.NotRequired;
            _ads.Note("consent updated " + (asks ? "eea" : "other"));
            done(null);
        });
    }

    internal void LoadAndShowIfRequired(Action<ConsentError?> dismissed)
    {
        if (!_updated)
        {
            _ads.Post(() => dismissed(new ConsentError(ConsentError.InvalidOperation, "the consent information was not updated")));
            return;
        }
        if (Status != ConsentStatus.Required)
        {
            _ads.Post(() => dismissed(null));
            return;
        }
        Show(ConsentPromptKind.ConsentForm, dismissed);
    }

    internal void ShowPrivacyOptions(Action<ConsentError?> dismissed)
    {
        if (PrivacyOptions != PrivacyOptionsRequirementStatus.Required)
        {
            _ads.Post(() => dismissed(new ConsentError(ConsentError.InvalidOperation, "privacy options are not required here")));
            return;
        }
        Show(ConsentPromptKind.PrivacyOptions, dismissed);
    }

    private void Show(ConsentPromptKind kind, Action<ConsentError?> dismissed)
    {
        string name = kind == ConsentPromptKind.ConsentForm ? "consent form" : "consent options";
        _ads.Note(name + " load");
        _ads.AfterSeconds(Settings.Latency, () =>
        {
            if (Settings.Fails(ConsentFailure.Form) || _ads.Settings.Offline || Showing is not null)
            {
                _ads.Note(name + " failed");
                dismissed(new ConsentError(ConsentError.Internal, Showing is not null ? "another form is on screen" : "the form could not load"));
                return;
            }
            _ads.Note(name + " show");
            Log.Info(kind == ConsentPromptKind.ConsentForm ? "consent: the form is on screen" : "consent: the privacy options form is on screen");
            var prompt = new ConsentPrompt(kind, Store.Read(), (p, answer) =>
            {
                if (answer != ConsentAnswer.Dismiss)
                {
                    Store.Write(answer == ConsentAnswer.Consent ? ConsentChoice.Consent : ConsentChoice.Refuse);
                    Status = ConsentStatus.Obtained;
                }
                _ads.Note(name + " " + answer.ToString().ToLowerInvariant());
                if (Showing == p) Showing = null;
                Presenter.Close(p);
                _ads.Post(() => dismissed(null));
            });
            Showing = prompt;
            Presenter.Open(prompt);
        });
    }

    internal void Tick()
    {
        if (Showing is { IsOpen: true } prompt) Presenter.Update(prompt);
    }

    private ConsentRegion RegionFor(ConsentRequestParameters request)
    {
        var services = _ads.Engine.Services;
        var debug = request.DebugSettings;
        if (debug is not null && debug.DebugGeography != DebugGeography.Disabled)
        {
            // hashed only when a test geography asks for it
            var id = DeviceHashedId(services);
            bool listed = false;
            foreach (var d in debug.TestDeviceHashedIds)
                if (string.Equals(d, id, StringComparison.OrdinalIgnoreCase)) listed = true;
            if (listed) return debug.DebugGeography == DebugGeography.Eea ? ConsentRegion.Eea : ConsentRegion.Other;
            Log.Info($"consent: debug geography applies to test devices only; this device's hashed identifier is {id}");
        }
        return Settings.Region ?? RegionOf(services.Culture);
    }

    /// <summary>The region of a culture's country; a culture with no country is outside the area.</summary>
    public static ConsentRegion RegionOf(CultureInfo culture)
    {
        try
        {
            if (culture.IsNeutralCulture || string.IsNullOrEmpty(culture.Name)) return ConsentRegion.Other;
            var country = new RegionInfo(culture.Name).TwoLetterISORegionName;
            return EeaCountries.Contains(country) ? ConsentRegion.Eea : ConsentRegion.Other;
        }
        catch (ArgumentException)
        {
            return ConsentRegion.Other;
        }
    }

    /// <summary>This device's identifier as the consent service hashes it: 8-4-4-4-12 upper-case hex.</summary>
    public static string DeviceHashedId(IAppServices services)
    {
        var hash = Md5.Hash(Encoding.UTF8.GetBytes(services.DeviceName + "\n" + services.DeviceModel));
        // by hand: the runtime's hex text is vector code compiled at run time, some 3 ms of a short process
        const string DIGITS = "0123456789ABCDEF";
        Span<char> id = stackalloc char[36];
        int k = 0;
        for (int i = 0; i < hash.Length; i++)
        {
            if (i is 4 or 6 or 8 or 10) id[k++] = '-';
            id[k++] = DIGITS[hash[i] >> 4];
            id[k++] = DIGITS[hash[i] & 15];
        }
        return new string(id);
    }
}
