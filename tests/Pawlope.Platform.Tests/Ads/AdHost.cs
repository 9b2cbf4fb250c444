/*
 * Gives the advert tests an engine that moves only when stepped, with both simulated networks
 * installed on it. Tests adjust the settings through the constructor, start loads through the
 * static advert classes, and step the host until a callback has answered. The helpers do that
 * waiting for the usual cases.
 */
using Pawlope.Platform.Ads;
using Pawlope.Platform.Hosting;

namespace Pawlope.Platform.Tests.Ads;

/// <summary>A headless engine with the simulated networks installed on settings of the test's choosing.</summary>
internal sealed class AdHost : IDisposable
{
    public const string UnitId = "ca-app-pub-1234567890123456/1234567890";

    public AdHost(int seed = 1, Action<AdSimulationSettings>? configure = null)
    {
        Host = new HeadlessHost(new EngineSetup { Seed = seed });
        // Settings is created by its property initialiser before this body runs, so the test's
        // changes are in place when the networks are installed.
        configure?.Invoke(Settings);
        Simulation = AdNetworks.Install(Host.Engine, Settings);
    }

    public HeadlessHost Host { get; }
    public AdSimulationSettings Settings { get; } = new();
    public AdSimulation Simulation { get; }
    public Engine Engine => Host.Engine;

    /// <summary>The journal lines that start with <paramref name="prefix"/>, in order.</summary>
    public List<string> Lines(string prefix = "")
    {
        var lines = new List<string>();
        foreach (var line in Simulation.Journal)
            if (line.StartsWith(prefix, StringComparison.Ordinal)) lines.Add(line);
        return lines;
    }

    public InterstitialAd LoadInterstitial()
    {
        InterstitialAd? loaded = null;
        InterstitialAd.Load(UnitId, new AdRequest(), (ad, _) => loaded = ad);
        // A failed load hands over a null advert, so the wait runs to its limit and the throw
        // below reports it.
        Host.StepUntil(() => loaded is not null, 600);
        return loaded ?? throw new InvalidOperationException("no interstitial loaded");
    }

    public RewardedAd LoadRewarded()
    {
        RewardedAd? loaded = null;
        RewardedAd.Load(UnitId, new AdRequest(), (ad, _) => loaded = ad);
        Host.StepUntil(() => loaded is not null, 600);
        return loaded ?? throw new InvalidOperationException("no rewarded ad loaded");
    }

    /// <summary>Initialises the second network and loads <paramref name="placement"/>; returns the recording listener.</summary>
    public VexaRecorder StartSecond(string placement)
    {
        var rec = new VexaRecorder();
        VexaAds.Initialize("1234567", false, rec);
        // The first event answers Initialize, as init or init-failed, and the second answers the
        // load. Callers therefore start with two recorded events.
        Host.StepUntil(() => rec.Events.Count > 0, 600);
        VexaAds.Load(placement, rec);
        Host.StepUntil(() => rec.Events.Count > 1, 600);
        return rec;
    }

    public void Dispose() => Host.Dispose();
}
