using Pawlope.Platform.Ads.Consent;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Ads;

/// <summary>The simulated networks of the running engine. The host installs them with its settings and
/// presenter; an engine nobody installed them on gets the defaults and the headless presenter the first
/// time an SDK is called.</summary>
public static class AdNetworks
{
    /// <summary>The name of the kept object whose behaviour ticks the networks each frame.</summary>
    public const string DriverObjectName = "AdNetworks";

    private static AdSimulation? _current;

    /// <summary>The running engine's networks.</summary>
    public static AdSimulation Current
    {
        get
        {
            var engine = Engine.Require;
            var current = _current;
            if (current is not null && current.Engine == engine && current.DriverObject) return current;
            return Install(engine);
        }
    }

    /// <summary>Sets up the networks of <paramref name="engine"/>, replacing any it had (what they held is dropped).</summary>
    public static AdSimulation Install(Engine engine, AdSimulationSettings? settings = null, IAdPresenter? presenter = null,
        IConsentPresenter? consentPresenter = null)
    {
        if (_current is not null && _current.Engine == engine && _current.DriverObject)
        {
            engine.Destroy(_current.DriverObject!);
            if (_current.Presenter != presenter) (_current.Presenter as IDisposable)?.Dispose();
            if (_current.Consent.Presenter != consentPresenter) (_current.Consent.Presenter as IDisposable)?.Dispose();
        }
        var simulation = new AdSimulation(engine, settings ?? new AdSimulationSettings(), presenter, consentPresenter);
        var o = engine.Scenes.PersistentScene.CreateObject(DriverObjectName);
        o.AddComponent<AdNetworkDriver>().Simulation = simulation;
        simulation.DriverObject = o;
        _current = simulation;
        return simulation;
    }

    /// <summary>Sets up the networks of a game with a window: their adverts are drawn by an <see cref="OverlayAdPresenter"/>.</summary>
    public static AdSimulation InstallWithOverlay(Engine engine, AdSimulationSettings? settings = null)
    {
        settings ??= new AdSimulationSettings();
        return Install(engine, settings, new OverlayAdPresenter(engine, settings), new ConsentOverlay(engine, settings.Consent));
    }
}
