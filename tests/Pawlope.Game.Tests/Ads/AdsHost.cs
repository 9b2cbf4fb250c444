using Pawlope.Game.Ads;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;

namespace Pawlope.Game.Tests.Ads;

/// <summary>A headless game with the advert rig of the loading scene and tiny "Home" and "Play" scenes,
/// each holding an <see cref="AdManager"/> and a rewarded feature.</summary>
internal sealed class AdsHost : IDisposable
{
    public const string LoadingScene = "Loading";

    public AdsHost(string failures = "", AdEnding ending = AdEnding.Watch, RuntimePlatform platform = RuntimePlatform.Android)
    {
        _game = new TestGame();
        Services.Platform = platform;
        Assert.True(AdFailureNames.TryParse(failures, out var flags, out _));
        Settings.Failures = flags;
        Settings.RewardedEnding = ending;
        Simulation = AdNetworks.Install(Host.Engine, Settings);
        var scenes = Host.Engine.Scenes;
        scenes.Register(LoadingScene, s => AdsRig.Create(s));
        scenes.Register("Home", BuildWithAds);
        scenes.Register("Play", BuildWithAds);
    }

    private readonly TestGame _game;

    public SettableAppServices Services => _game.Services;
    public AdSimulationSettings Settings { get; } = new();
    public HeadlessHost Host => _game.Host;
    public AdSimulation Simulation { get; }

    /// <summary>The rewarded feature of the scene now running.</summary>
    public RewardProbe Feature => GameObject.Find("Feature")!.GetComponent<RewardProbe>()!;

    private static void BuildWithAds(Scene scene)
    {
        scene.CreateObject("AdManager").AddComponent<AdManager>();
        scene.CreateObject("Feature").AddComponent<RewardProbe>();
    }

    /// <summary>Runs the loading scene until every first load has answered.</summary>
    public void Boot()
    {
        Host.Load(LoadingScene);
        Host.StepSeconds(2f);
    }

    /// <summary>Switches to <paramref name="scene"/> and runs its first frame, where the advert pacing acts.</summary>
    public void Enter(string scene)
    {
        Host.Load(scene);
        Host.Step();
    }

    /// <summary>How many journal lines read exactly <paramref name="line"/>.</summary>
    public int Count(string line)
    {
        int n = 0;
        foreach (var l in Simulation.Journal)
            if (l == line) n++;
        return n;
    }

    public void Dispose() => _game.Dispose();
}
