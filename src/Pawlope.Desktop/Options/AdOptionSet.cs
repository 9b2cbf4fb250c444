using System.CommandLine;
using System.CommandLine.Parsing;
using Pawlope.Platform.Ads;

namespace Pawlope.Desktop.Options;

/// <summary>The options of the simulated advert networks. A value the readers refuse is a usage error,
/// reported before anything starts, with the reader's own words.</summary>
public sealed class AdOptionSet
{
    public AdOptionSet()
    {
        Check(Fill, AdSimulationOptions.TryApplyFill);
        Check(Latency, AdSimulationOptions.TryApplyLatency);
        Check(Fail, AdSimulationOptions.TryApplyFailures);
        Check(Rewarded, AdSimulationOptions.TryApplyRewarded);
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

    public void AddTo(Command command)
    {
        Option[] all = [Fill, Latency, Fail, NoAds, Rewarded, Auto];
        foreach (var o in all) command.Options.Add(o);
    }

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
        return s;
    }

    private delegate bool Reader(AdSimulationSettings settings, string? text, out string? error);

    private static void Check(Option<string?> option, Reader reader) =>
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count == 0) return;
            if (!reader(new AdSimulationSettings(), r.Tokens[0].Value, out var error)) r.AddError(error ?? $"{option.Name}: a bad value");
        });
}
