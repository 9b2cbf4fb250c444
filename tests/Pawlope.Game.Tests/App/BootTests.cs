/*
 * Covers what happens around the start of the game: the loading scene, the frame rate, the
 * transition back to Home, the safe area panel and the fixed labels. Tests of loading and frame
 * rate call Start on a GameHost, while the others register a small scene of their own and load
 * that. Platform, language and screen are set on the services before the scene is loaded, since
 * the components read them as they come up.
 */
using System.Numerics;
using Pawlope.Game.App;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Tests.App;

[Collection("Engine")]
public sealed class BootTests
{
    [Fact]
    public void The_loading_scene_writes_the_saved_keys_then_shows_progress_until_home()
    {
        using var game = new GameHost();
        game.Start();
        Assert.True(game.Store.HasKey(SaveKey.coin));
        Assert.True(game.Store.Exists("P6" + SaveKey.voice));
        var slider = GameObject.Find("LoadingSlider")!.GetComponent<Slider>()!;
        var seen = new List<float>();
        game.Host.StepUntil(() =>
        {
            // The condition still runs in the frame where Home replaces the loading scene, and by
            // then the slider may be destroyed.
            if (!slider.gameObject.IsDestroyed) seen.Add(slider.value);
            return game.Engine.Scenes.ActiveScene.name == "Home";
        }, 120);
        Assert.Equal("Home", game.Engine.Scenes.ActiveScene.name);
        Assert.Contains(seen, v => v > 0 && v < 1);
        // Equality with its own sorted copy means that the progress never moved backwards;
        // repeated values are allowed.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Equal(60, game.Services.TargetFrameRate);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    [InlineData(60)]
    public void The_frame_rate_is_set_to_60(int before)
    {
        using var game = new GameHost(new SettableAppServices { TargetFrameRate = before });
        game.Start();
        game.Host.Step();
        Assert.Equal(60, game.Services.TargetFrameRate);
    }

    [Fact]
    public void A_transition_switches_to_home_once_built_and_raises_the_pacing_counter_each_time()
    {
        using var game = new GameHost();
        SceneTransition? transition = null;
        GameObject? cover = null;
        game.Engine.Scenes.Register("Shop", s =>
        {
            cover = s.CreateObject("Cover");
            // Starts hidden, so that finding it active later proves that Transition turned it on.
            cover.SetActive(false);
            transition = s.CreateObject("Transition").AddComponent<SceneTransition>();
            transition.loadingPanel = cover;
        });
        game.Host.Load("Shop");
        int before = TransData.interPointCount;
        // pressed on the very first frame, before the background load has begun
        game.Host.Step();
        transition!.Transition();
        Assert.True(cover!.activeSelf);
        // A second press while the switch is pending still raises the counter, hence the 2 below,
        // and Home is reached all the same.
        transition.Transition();
        Assert.Equal(before + 2, TransData.interPointCount);
        game.RunUntilScene("Home");
    }

    /// <summary>
    /// Anchors are fractions of the screen. In the last row the bottom is 102 / 2532 = 0.04029 and
    /// the top (102 + 2289) / 2532 = 0.94431. On Android the panel keeps its 0.5 anchors.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, 0, 0, 1080, 1920, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(RuntimePlatform.IPhonePlayer, 0, 0, 1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(RuntimePlatform.IPhonePlayer, 0, 102, 1170, 2289, 0f, 0.04029f, 1f, 0.94431f)]
    public void The_safe_area_panel_follows_the_notch_on_ios_only(RuntimePlatform platform, float x, float y, float w, float h,
        float minX, float minY, float maxX, float maxY)
    {
        var services = new SettableAppServices { Platform = platform };
        // The width adds the left inset on both sides. The height is 2532 for the row with a
        // bottom inset, and otherwise equals the safe area, which then fills the screen.
        services.SetScreen((int)(w + 2 * x), platform == RuntimePlatform.IPhonePlayer && y > 0 ? 2532 : (int)h);
        services.SafeArea = new Rect(x, y, w, h);
        using var game = new GameHost(services);
        RectTransform? panel = null;
        game.Engine.Scenes.Register("Safe", s =>
        {
            var canvas = UIFactory.CreateCanvas("C");
            panel = GameObject.Create("Panel", canvas.transform).AddComponent<RectTransform>();
            panel.gameObject.AddComponent<SetSafeArea>();
        });
        game.Host.Load("Safe");
        Assert.Equal(new Vector2(minX, minY), panel!.anchorMin, new Vec2Comparer());
        Assert.Equal(new Vector2(maxX, maxY), panel.anchorMax, new Vec2Comparer());
    }

    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// The expected anchors are rounded to five decimals, so exact equality would fail.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    /// <summary>
    /// Text and size fall back separately. Spanish has an empty text but a size, giving "Start" at
    /// 32, while Japanese has a text but size 0, giving the translation at the original 40.
    /// Ukrainian takes the Russian text and size.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "Start", 40)]
    [InlineData(SystemLanguage.Japanese, "スタート", 40)]
    [InlineData(SystemLanguage.Ukrainian, "Старт", 36)]
    [InlineData(SystemLanguage.Spanish, "Start", 32)]
    public void A_fixed_label_takes_its_language_and_keeps_english_where_a_text_is_empty(SystemLanguage language, string text, int size)
    {
        using var game = new GameHost(new SettableAppServices { Language = language });
        Text? label = null;
        game.Engine.Scenes.Register("Label", s =>
        {
            var canvas = UIFactory.CreateCanvas("C");
            label = UIFactory.CreateText("L", canvas.transform, "Start", 40);
            StaticLocalizer.On(label, "スタート", "", "Старт", jaSize: 0, esSize: 32, ruSize: 36);
        });
        game.Host.Load("Label");
        Assert.Equal(text, label!.text);
        Assert.Equal(size, label.fontSize);
    }
}
