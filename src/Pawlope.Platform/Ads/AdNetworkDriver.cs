using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Ads;

/// <summary>Ticks the networks once a frame on unscaled time, so adverts load and count down while the
/// game is paused. It sits on a kept object, so its callbacks arrive in the update phase of every scene.</summary>
internal sealed class AdNetworkDriver : Behaviour
{
    internal AdSimulation? Simulation { get; set; }

    protected override void Update() => Simulation?.Tick(gameObject.Scene.Engine.Time.unscaledDeltaTime);
}
