/*
 * Starts the game through GameBoot on a bare HeadlessHost, without the AdsHost helper, and checks
 * that the advert rig survives the change from the loading scene to Home. GameBoot and the
 * simulated networks are installed before the first scene loads, because that scene creates the
 * rig and starts its loads.
 */
using Pawlope.Game.Ads;
using Pawlope.Game.App;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Tests.Ads;

[Collection("Engine")]
public sealed class AdsRigTests
{
    [Fact]
    public void The_rig_made_in_the_loading_scene_outlives_the_switch_to_home_with_every_adapter_loaded()
    {
        using var host = new HeadlessHost(new EngineSetup { Seed = 1 });
        try
        {
            GameBoot.Install(host.Engine);
            var sim = AdNetworks.Install(host.Engine);
            host.Load(GameBoot.FirstScene);
            host.StepUntil(() => host.Engine.Scenes.ActiveScene.name == "Home", 600);
            // Home may appear before the loads have answered, so they get two more seconds.
            host.StepSeconds(2f);

            Assert.Equal("Home", host.Engine.Scenes.ActiveScene.name);
            var rig = GameObject.Find(AdsRig.ObjectName)!;
            Assert.Same(host.Engine.Scenes.PersistentScene, rig.Scene);
            Assert.Same(rig, Admob.script!.gameObject);
            Assert.True(AdmobInterstitial.script!.Loaded());
            Assert.True(AdmobVid.script!.rewardedAd!.CanShowAd());
            Assert.True(VexaInterstitial.script!.loaded && VexaVid.script!.loaded);
            Assert.NotNull(sim.BannerOnScreen);
        }
        finally
        {
            // Clears static game state even when an assertion fails, so that the next test does
            // not inherit it.
            GameStatics.Reset();
        }
    }
}
