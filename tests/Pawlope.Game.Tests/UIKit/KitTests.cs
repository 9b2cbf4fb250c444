using System.Numerics;
using Pawlope.Game.Result;
using Pawlope.Game.UIKit;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Tests.UIKit;

[Collection("Engine")]
public sealed class KitTests
{
    [Fact]
    public void A_dialog_starts_hidden_and_takes_every_touch_while_open_and_a_toast_takes_none()
    {
        using var game = new TestGame();
        game.Services.SetScreen(1080, 1920);
        RateDialog dialog = null!;
        game.Engine.Scenes.Register("S", scene =>
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            var safe = Kit.SafeArea(canvas.transform);
            (dialog, _) = Kit.Dialog<RateDialog>("Dialog", safe.transform, new Vector2(600, 400), Vector2.Zero);
            Kit.Toast("Toast", safe.transform, Kit.Center, new Vector2(860, 170), Vector2.Zero);
        });
        game.Host.Load("S");
        game.Host.Step();
        Assert.False(dialog.gameObject.activeInHierarchy);

        dialog.Open();
        game.Host.Step();
        // a corner far outside the card still belongs to the dialog's shade, not to the scene behind
        Assert.Same(dialog.gameObject, EventSystem.Raycast(new Vector2(20, 20))?.gameObject);

        dialog.Close();
        game.Host.Step();
        // over the toast in the middle of the screen, a touch reaches the scene
        Assert.Null(EventSystem.Raycast(new Vector2(540, 960)));
    }
}
