using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pawlope.BareWindow;

/// <summary>A 540×960 window that clears and presents; after its first frame is shown it prints
/// "first frame", and after the last one its resident memory, then quits.</summary>
public sealed class BareGame : Game
{
    private readonly int _frames;
    private int _drawn;

    public BareGame(int frames)
    {
        _frames = frames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    protected override void Update(GameTime gameTime)
    {
        // an update follows the present of the frame before, so the frame is on screen by now
        if (_drawn == 1)
        {
            Console.Out.WriteLine("first frame");
            Console.Out.Flush();
        }
        if (_drawn >= _frames)
        {
            Console.Out.WriteLine($"resident {Environment.WorkingSet / 1024} KiB, heap {GC.GetTotalMemory(false) / 1024} KiB");
            Console.Out.Flush();
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        _drawn++;
        base.Draw(gameTime);
    }
}
