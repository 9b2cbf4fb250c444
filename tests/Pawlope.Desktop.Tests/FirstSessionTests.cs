/*
 * Plays a whole first session in a live window: consent, tutorial, a run, the way home, buying a
 * cat and starting a run with it. Layout first builds the same scenes headless and gives the
 * centre of each button, which Click scales to the window and presses with xdotool. Between
 * clicks, WaitFor follows the game's log to learn when the next screen is there. When the game has
 * closed, the saves are dumped and checked.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pawlope.Desktop.Tests.Support;
using Pawlope.Game.App;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Ads.Consent;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Desktop.Tests;

/// <summary>A new player's first session in the real window, by mouse clicks alone; the built-in player
/// only steers the runs, as a finger would.</summary>
[Collection("Xvfb")]
public class FirstSessionTests(XvfbDisplay xvfb)
{
    /// <summary>
    /// The limit holds for each wait on the log, not for the session as a whole.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(90);

    [WindowInputFact]
    public void From_the_start_to_the_tutorial_a_run_home_and_a_bought_cat_s_first_run()
    {
        using var temp = new TempFolder();
        var data = temp["data"];
        var start = temp["start.json"];
        // 250 coins pay for the 200-coin cat even if the first run brings none.
        File.WriteAllText(start, """
            { "format": "pawlope-saves", "version": 1,
              "values": [ { "store": "pref", "type": "int", "key": "TOTAL_COIN", "value": "250" } ] }
            """);
        var import = GameProcess.Run(["saves", "import", start, "--data-dir", data]);
        Assert.True(import.ExitCode == 0, import.Error);

        var layout = Layout.Read();
        // a player in the European area answers the consent form before anything else
        using (var game = new LiveGame(xvfb, ["--data-dir", data, "--mute", "--seed", "1", "--autopilot-runs", "--no-ads", "--consent-region", "eea"]))
        {
            var window = game.Window();
            // Layout points count from the bottom left of 1080x1920, xdotool's from the top left,
            // so y is turned over. In a 540x960 window the point (540, 480) becomes x 270 and y
            // 960 - 240 = 720. The button is held for 0.08 s, so that press and release are apart
            // in time.
            void Click(string name)
            {
                var at = layout[name];
                game.Xdotool("mousemove", "--window", window.Id, X(at.X * window.Width / 1080f), X(window.Height - at.Y * window.Height / 1920f));
                Thread.Sleep(150);
                game.Xdotool("mousedown", "1", "sleep", "0.08", "mouseup", "1");
                Thread.Sleep(700);
            }

            WaitFor(game, "consent: the form is on screen", 1);
            Thread.Sleep(300);
            Click("ConsentYes");
            WaitFor(game, "home, by", 1);
            // the held run builds in the background
            Thread.Sleep(1000);
            Click("SoloButton");
            Click("LevelButton1");
            // a new player's Field 1 is the tutorial first
            Thread.Sleep(2500);
            Click("TutorialNextButton");
            Assert.Contains("at speed 4", WaitFor(game, "the run starts: GroundSolo1", 1));

            // Either ending will do: the test follows the line in the log, waits longer after a
            // clear, and picks the home button of the screen that is showing.
            bool cleared = WaitFor(game, "the run is", 1).Contains("cleared");
            Thread.Sleep(cleared ? 4000 : 2000);
            Click(cleared ? "Result.HomeButton" : "GameOver.HomeButton");
            // The count covers the whole log, so 2 means the second arrival at home; 1 would match
            // the first again at once.
            WaitFor(game, "home, by", 2);
            Thread.Sleep(1000);
            // the way home from a run reopens the stage selection
            Click("StageSelectDialog.CloseButton");

            Click("CatsButton");
            // One step to the right leads to the cat that the save below holds as number 2.
            Click("PlayerSelectScreen.RightButton");
            Click("PlayerPriceButton");
            Click("PlayerSelectOKButton");
            Click("SoloButton");
            Click("LevelButton1");
            // No tutorial click comes in between this time: SAW_TUTO_SOLO is set by now, as the
            // dump confirms.
            Assert.Contains("at speed 4", WaitFor(game, "the run starts: GroundSolo1", 2));
            Thread.Sleep(1000);
        }

        var dump = GameProcess.Run(["saves", "dump", "--data-dir", data]);
        Assert.True(dump.ExitCode == 0, dump.Error);
        var saved = dump.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A dump line reads store, type, key, value, as in "pref int TOTAL_COIN 250", so the key
        // is at index 2 and the value at 3. Single fails on a missing or repeated key.
        string Value(string key) => saved.Single(l => l.Split(' ')[2] == key).Split(' ')[3];
        Assert.Equal("2", Value("PLAYER_NUMBER"));
        Assert.Equal("true", Value("P2?tag=have"));
        Assert.Equal("1", Value("SAW_TUTO_SOLO"));
        // 250 and the first run's coins, less the Small Cat's 200
        int balance = int.Parse(Value("TOTAL_COIN"), CultureInfo.InvariantCulture);
        // Without any coins from the run, 250 - 200 leaves 50. A balance under 250 shows that the
        // price was really taken.
        Assert.InRange(balance, 50, 249);
        Assert.Equal("false", Value("P3?tag=have"));
        Assert.Contains("\"consent\"", File.ReadAllText(Path.Combine(data, ConsentStore.FileName)));
    }

    /// <summary>
    /// Whole pixels in the invariant culture, for y as well as x.
    /// </summary>
    private static string X(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the count-th line with the text, counted from the start of the log, so callers can
    /// check the rest of that line. It looks again every 50 ms and fails with the whole log when
    /// the time is up.
    /// </summary>
    private static string WaitFor(LiveGame game, string text, int count)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Wait)
        {
            var lines = game.Log.Split('\n').Where(l => l.Contains(text, StringComparison.Ordinal)).ToList();
            if (lines.Count >= count) return lines[count - 1];
            Thread.Sleep(50);
        }
        Assert.Fail($"the game never said \"{text}\" {count} times; its log:\n{game.Log}");
        // Assert.Fail throws, so this is never reached, but the compiler asks for a return.
        return "";
    }

    /// <summary>Where the buttons are on a 1080x1920 screen, in pixels from the bottom left, read from the
    /// real scenes built headless.</summary>
    private static class Layout
    {
        public static Dictionary<string, Vector2> Read()
        {
            var services = new SettableAppServices { Platform = RuntimePlatform.Desktop };
            var found = new Dictionary<string, Vector2>();
            using (var host = new HeadlessHost(new EngineSetup { Services = services, Store = new MemoryStore() }))
            {
                GameBoot.Install(host.Engine);
                host.Engine.Scenes.Register("LayoutBoot", s => s.CreateObject("Keys").AddComponent<MakeSaveKey>());
                // This small scene only carries the MakeSaveKey component, and it is loaded before
                // the home scene.
                host.Load("LayoutBoot");
                host.Load(Game.Scenes.HomeScene.Name);
                var home = host.Engine.Scenes.ActiveScene;
                foreach (var name in new[] { "SoloButton", "CatsButton", "PlayerPriceButton", "PlayerSelectOKButton" }) found[name] = Centre(home, null, name);
                // Names such as CloseButton or HomeButton can occur under several parents, so
                // these are looked up inside their own dialog and stored under a key that tells
                // them apart.
                found["LevelButton1"] = Centre(home, "StageSelectDialog", "LevelButton1");
                found["PlayerSelectScreen.RightButton"] = Centre(home, "PlayerSelectScreen", "RightButton");
                found["StageSelectDialog.CloseButton"] = Centre(home, "StageSelectDialog", "CloseButton");

                // The stage is static and must be set before the play scene loads, so that the
                // scene is built with the tutorial's button.
                TransData.stage = TransData.Stage.TutorialSolo;
                host.Load(Game.Scenes.PlayScene.Name);
                var play = host.Engine.Scenes.ActiveScene;
                found["TutorialNextButton"] = Centre(play, null, "TutorialNextButton");
                found["Result.HomeButton"] = Centre(play, "OnwardCard", "HomeButton");
                found["GameOver.HomeButton"] = Centre(play, "GameOverPanel", "HomeButton");
            }
            // Static state outlives the host, so it is reset before ConsentButton builds another
            // one.
            GameStatics.Reset();
            found["ConsentYes"] = ConsentButton(services);
            return found;
        }

        // the consent form as the window's overlay draws it over the loading scene
        private static Vector2 ConsentButton(SettableAppServices services)
        {
            using var host = new HeadlessHost(new EngineSetup { Services = services, Store = new MemoryStore() });
            GameBoot.Install(host.Engine);
            var settings = new AdSimulationSettings();
            settings.Consent.Region = ConsentRegion.Eea;
            // The overlay goes in before the first scene loads, with the same region as the live
            // game is given, so the same form comes up.
            AdNetworks.InstallWithOverlay(host.Engine, settings);
            host.Load(GameBoot.FirstScene);
            // The form is not there at once; the host steps up to 600 times until its button
            // exists.
            host.StepUntil(() => GameObject.Find("AdConsentYes") is not null, 600);
            var r = GameObject.Find("AdConsentYes")!.GetComponent<RectTransform>()!.GetScreenRect();
            GameStatics.Reset();
            return new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        }

        // shown or hidden: the dialogs wait hidden until opened
        private static Vector2 Centre(Scene scene, string? parent, string name)
        {
            // Each scene's canvas is named after it, so a scene called "Home" would need a
            // "HomeCanvas".
            var canvas = scene.Find(scene.name + "Canvas") ?? throw new InvalidOperationException($"no canvas in '{scene.name}'");
            var roots = new List<GameObject> { canvas };
            var holder = parent is null ? null : roots.Select(r => Under(r.transform, parent)).FirstOrDefault(o => o is not null);
            var o = (holder is null ? roots.Select(r => Under(r.transform, name)) : new[] { Under(holder.transform, name) })
                .FirstOrDefault(x => x is not null) ?? throw new InvalidOperationException($"no '{name}' in '{scene.name}'");
            // The position comes from the object's screen rectangle: one at x 100 with width 80
            // has its centre at 140.
            var r = o.GetComponent<RectTransform>()!.GetScreenRect();
            return new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        }

        /// <summary>
        /// Searches depth first, starting with the object itself, and returns the first match in
        /// hierarchy order, or null. Whether an object is active plays no part.
        /// </summary>
        private static GameObject? Under(Transform t, string name)
        {
            if (t.gameObject.name == name) return t.gameObject;
            for (int i = 0; i < t.childCount; i++)
                if (Under(t.GetChild(i), name) is { } found) return found;
            return null;
        }
    }
}
