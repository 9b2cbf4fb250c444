using System.Globalization;
using Pawlope.Desktop.Tests.Support;
using Pawlope.Game.App;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;

namespace Pawlope.Desktop.Tests.Rendering;

/// <summary>The shop in the real window: the item pictures are filmed from the cat's own meshes.</summary>
[Collection("Xvfb")]
public class ShopWindowTests(XvfbDisplay xvfb)
{
    private const int ScreenWidth = 1080, ScreenHeight = 1920;

    [WindowInputFact]
    public void Every_collar_on_sale_shows_a_picture_of_its_colour()
    {
        var layout = CollarLayout();
        using var temp = new TempFolder();
        var shot = temp["shop.png"];
        using (var game = new LiveGame(xvfb, ["--scene", BuyScene.Name, "--frames", "300", "--screenshot", shot,
            "--data-dir", temp["data"], "--mute", "--seed", "1"]))
        {
            var (id, w, h) = game.Window();
            var (cx, cy) = layout.category;
            game.Xdotool("mousemove", "--window", id, Px(cx * w), Px(cy * h));
            Thread.Sleep(1000);
            game.Xdotool("mousedown", "1", "sleep", "0.1", "mouseup", "1");
            game.WaitForLine("screenshot of frame", TimeSpan.FromSeconds(60));
        }
        var picture = Picture.Read(shot);

        // the first two rows are in view; each card is white, its picture a ring of the collar's colour
        var problems = new List<string>();
        foreach (var (collar, x, y, cw, ch) in layout.cells)
        {
            int coloured = 0;
            for (int py = (int)(y * picture.Height); py < (y + ch * 0.75f) * picture.Height; py++)
                for (int px = (int)(x * picture.Width); px < (x + cw) * picture.Width; px++)
                {
                    var (r, g, b) = picture[px, py];
                    if (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 40 || Math.Max(r, Math.Max(g, b)) < 160) coloured++;
                }
            if (coloured < 30) problems.Add($"collar {collar}: {coloured} coloured pixels in its card");
        }
        Assert.True(problems.Count == 0, "pictures missing:\n" + string.Join("\n", problems));
    }

    private static string Px(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    /// <summary>Where the collar category button and the first two rows of collar cards are, as
    /// fractions of the window from its top left, read from the scene built headless.</summary>
    private static ((float, float) category, List<(int collar, float x, float y, float w, float h)> cells) CollarLayout()
    {
        var services = new SettableAppServices();
        services.SetScreen(ScreenWidth, ScreenHeight);
        using var host = new HeadlessHost(new EngineSetup { Services = services, Seed = 1 });
        using var reset = new StaticsReset();
        GameBoot.Install(host.Engine);
        host.Engine.Scenes.Register("Boot", s => s.CreateObject("SaveKeys").AddComponent<MakeSaveKey>());
        host.Load("Boot");
        host.Load(BuyScene.Name);
        host.Step();
        var list = host.Engine.Scenes.ActiveScene.FindFirst<BuyManager>()!;
        var button = Rect(list.cateBtns[2].GetComponent<RectTransform>()!);
        list.CategoryBtn("Collar");
        host.Step();
        var cells = new List<(int, float, float, float, float)>();
        for (int i = 0; i < 8; i++)
        {
            var item = list.scrollContent!.GetChild(i).gameObject;
            var r = Rect(item.GetComponent<RectTransform>()!);
            cells.Add((item.GetComponent<ItemBtn>()!.id, r.x, r.y, r.w, r.h));
        }
        return ((button.x + button.w / 2, button.y + button.h / 2), cells);
    }

    // the game's statics go back to a start's, whatever the headless scene left in them
    private sealed class StaticsReset : IDisposable
    {
        public void Dispose() => GameStatics.Reset();
    }

    private static (float x, float y, float w, float h) Rect(RectTransform rt)
    {
        var r = rt.GetScreenRect();
        return (r.x / ScreenWidth, (ScreenHeight - r.y - r.height) / ScreenHeight, r.width / ScreenWidth, r.height / ScreenHeight);
    }
}
