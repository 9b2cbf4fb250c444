/*
 * Turns the command line's advert and consent options into one AdSimulationSettings. The owner of
 * a command calls AddTo before the line is parsed and Read once it has parsed without errors.
 * Fill, Latency, Fail and Rewarded are checked by validators that run the same AdSimulationOptions
 * readers Read uses later, so check and result share one set of rules. The consent options are
 * checked by their custom parsers instead, and Read maps the accepted words to enum values.
 * CheckEndingsAgree needs an option from outside the set, so the owner calls it from its command's
 * validator.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Ads.Consent;

namespace Pawlope.Desktop.Options;

/// <summary>The options of the simulated advert networks and their consent service. A value the readers
/// refuse is a usage error, reported before anything starts, with the reader's own words.</summary>
public sealed class AdOptionSet
{
    public AdOptionSet()
    {
        // Property initialisers run before a constructor's body, so the four options exist by the
        // time their validators are attached.
        Check(Fill, AdSimulationOptions.TryApplyFill);
        Check(Latency, AdSimulationOptions.TryApplyLatency);
        Check(Fail, AdSimulationOptions.TryApplyFailures);
        Check(Rewarded, AdSimulationOptions.TryApplyRewarded);
    }

    /// <summary>Both --watch-rewarded and --ad-rewarded say how a video ends: a pair that disagrees is refused
    /// rather than one of them silently winning.</summary>
    public void CheckEndingsAgree(CommandResult r, Option<string?> watchRewarded)
    {
        // With either option left out there is nothing to compare, and the one given decides
        // alone.
        if (r.GetResult(watchRewarded) is not { Tokens.Count: > 0 } watch || r.GetResult(Rewarded) is not { Tokens.Count: > 0 } ad) return;
        string watchText = watch.Tokens[0].Value, adText = ad.Tokens[0].Value;
        // A text that either side cannot read is left to that option's own check, so one mistake
        // does not bring a second message about disagreement. The Contains test also keeps unknown
        // words away from RewardedEnding.
        if (!ValueParsers.RewardedEndings.Contains(watchText) || !AdSimulationSettings.TryParseEnding(adText, out var adEnding)) return;
        if (ValueParsers.RewardedEnding(watchText) == adEnding) return;
        r.AddError($"{watchRewarded.Name} {watchText} and {Rewarded.Name} {adText} disagree on how a rewarded video ends; give one of them");
    }

    public Option<string?> Fill { get; } = new(AdSimulationOptions.Fill)
    {
        Description = "Share of advert requests the networks fill, 0 to 1, for both or each [default: 1]",
        HelpName = "F|primary=F,second=F",
    };

    public Option<string?> Latency { get; } = new(AdSimulationOptions.Latency)
    {
        Description = "Seconds an advert takes to load, for both or each",
        HelpName = "S|primary=S,second=S",
    };

    /// <summary>
    /// The help lists the names straight from AdFailureNames, so a name added there shows here
    /// without an edit.
    /// </summary>
    public Option<string?> Fail { get; } = new(AdSimulationOptions.Fail)
    {
        Description = "Failures on demand: " + string.Join(", ", AdFailureNames.Names),
        HelpName = "LIST",
    };

    public Option<bool> NoAds { get; } = new(AdSimulationOptions.NoAds)
    {
        Description = "A player who wants no adverts: every request goes unfilled, so no advert and no video offer shows",
    };

    public Option<string?> Rewarded { get; } = new(AdSimulationOptions.Rewarded)
    {
        Description = "How a rewarded video ends when nobody presses its buttons [default: watch]",
        HelpName = "watch|skip",
    };

    public Option<bool> Auto { get; } = new(AdSimulationOptions.Auto)
    {
        Description = "The window's adverts end by themselves (a rewarded one as --ad-rewarded says), for automated runs",
    };

    public Option<string?> ConsentRegion { get; } = new("--consent-region")
    {
        Description = "Where the consent service places the player: eea asks for consent before adverts load [default: from the system's culture]",
        HelpName = "eea|other",
        CustomParser = ValueParsers.OneOf("--consent-region", ["eea", "other"]),
    };

    public Option<string?> Consent { get; } = new("--consent")
    {
        Description = "How the consent forms are answered in automated runs (headless, simulate, --autopilot) [default: consent]; in the window it answers them for the player",
        HelpName = "consent|refuse|dismiss",
        CustomParser = ValueParsers.OneOf("--consent", ["consent", "refuse", "dismiss"]),
    };

    /// <summary>
    /// Stays a string because the value may be a list, such as update,form; Read turns it into
    /// flags through ConsentFailuresOf.
    /// </summary>
    public Option<string?> ConsentFail { get; } = new("--consent-fail")
    {
        Description = "Consent failures on demand: update (the consent information cannot be updated), form (the form cannot load)",
        HelpName = "update|form",
        CustomParser = ParseConsentFailures,
    };

    public Option<bool> Offline { get; } = new("--offline")
    {
        Description = "No internet: the consent update and every advert load fail as they would without a connection",
    };

    public void AddTo(Command command)
    {
        // An option declared above but missing from this list would be unknown to the command, and
        // using it would be refused as a wrong argument.
        Option[] all = [Fill, Latency, Fail, NoAds, Rewarded, Auto, ConsentRegion, Consent, ConsentFail, Offline];
        foreach (var o in all) command.Options.Add(o);
    }

    /// <summary>
    /// Starts from default settings. The nullable options guarded with "is { }" leave their default
    /// in place when absent, while the three switches are copied over it, as false when absent.
    /// </summary>
    public AdSimulationSettings Read(ParseResult r)
    {
        var s = new AdSimulationSettings();
        // the validators have refused every bad value already
        AdSimulationOptions.TryApplyFill(s, r.GetValue(Fill), out _);
        AdSimulationOptions.TryApplyLatency(s, r.GetValue(Latency), out _);
        AdSimulationOptions.TryApplyFailures(s, r.GetValue(Fail), out _);
        if (r.GetValue(Rewarded) is { } rewarded) AdSimulationOptions.TryApplyRewarded(s, rewarded, out _);
        s.NoAds = r.GetValue(NoAds);
        s.AutoFinish = r.GetValue(Auto);
        s.Offline = r.GetValue(Offline);
        // The type is written with its namespace because the property ConsentRegion of this class
        // hides the enum of the same name.
        if (r.GetValue(ConsentRegion) is { } region) s.Consent.Region = region == "eea" ? Platform.Ads.Consent.ConsentRegion.Eea : Platform.Ads.Consent.ConsentRegion.Other;
        // The last arm stands for "consent": the option's parser is given just three words, and
        // the other two have arms of their own. A fourth word would need an arm here, or it would
        // count as consent.
        if (r.GetValue(Consent) is { } answer)
            s.Consent.Answer = answer switch { "refuse" => ConsentAnswer.Refuse, "dismiss" => ConsentAnswer.Dismiss, _ => ConsentAnswer.Consent };
        if (r.GetValue(ConsentFail) is { } failures) s.Consent.Failures = ConsentFailuresOf(failures);
        return s;
    }

    /// <summary>
    /// Checks each comma-separated part and hands back the text unchanged. Parts are matched
    /// exactly, without trimming: "update,form" passes, while "update, form" and "update," are
    /// refused, the latter for its empty last part.
    /// </summary>
    private static string? ParseConsentFailures(System.CommandLine.Parsing.ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        foreach (var part in text.Split(','))
            if (part is not ("update" or "form"))
            {
                // Returning at the first bad part gives one error for the whole text, however many
                // parts are wrong.
                r.AddError($"--consent-fail wants update, form or both (update,form), not '{text}'");
                return null;
            }
        return text;
    }

    /// <summary>
    /// Relies on ParseConsentFailures having run: whatever is not "update" counts as Form.
    /// "update,form" gives Update | Form, and a repeated part changes nothing since the flags are
    /// combined with or.
    /// </summary>
    private static ConsentFailure ConsentFailuresOf(string text)
    {
        var failures = ConsentFailure.None;
        foreach (var part in text.Split(','))
            failures |= part == "update" ? ConsentFailure.Update : ConsentFailure.Form;
        return failures;
    }

    /// <summary>
    /// A delegate of its own, because Func cannot describe an out parameter.
    /// </summary>
    private delegate bool Reader(AdSimulationSettings settings, string? text, out string? error);

    /// <summary>
    /// Runs the reader on settings that are thrown away, just for its verdict and its error text;
    /// the settings that count are filled in Read.
    /// </summary>
    private static void Check(Option<string?> option, Reader reader) =>
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count == 0) return;
            // on the command line an empty value is a slip, never "none"
            if (string.IsNullOrWhiteSpace(r.Tokens[0].Value)) r.AddError($"{option.Name} wants a value, and '{r.Tokens[0].Value}' is empty");
            else if (!reader(new AdSimulationSettings(), r.Tokens[0].Value, out var error)) r.AddError(error ?? $"{option.Name}: a bad value");
        });
}
