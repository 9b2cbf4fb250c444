using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pawlope.BareWindow;

/// <summary>A 540×960 window that clears and presents; after its first frame is shown it prints
/// "first frame", and after the last one its resident memory, then quits. Given a texture list, it
/// holds those textures and draws each of them small every frame, as any program that loads
/// pictures draws them.</summary>
public sealed class BareGame : Game
{
    private readonly int _frames;
    private readonly TextureList? _list;
    private List<Texture2D> _textures = new();
    private SpriteBatch? _batch;
    private int _drawn;

    public BareGame(int frames, TextureList? textures = null)
    {
        _frames = frames;
        _list = textures;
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

    protected override void LoadContent()
    {
        if (_list is null) return;
        _textures = _list.Make(GraphicsDevice);
        // the arrays the textures were filled from are garbage now; left for the collector, they stayed resident
        // (up to 9 MB of them), and what this window measures is the textures it holds
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _batch = new SpriteBatch(GraphicsDevice);
    }

    protected override void UnloadContent()
    {
        _batch?.Dispose();
        foreach (var t in _textures) t.Dispose();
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
            long resident = Environment.WorkingSet;
            Console.Out.WriteLine($"resident {resident / 1024} KiB, heap {GC.GetTotalMemory(true) / 1024} KiB, {_textures.Count} textures");
            Console.Out.Flush();
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        if (_batch is not null)
        {
            _batch.Begin();
            for (int i = 0; i < _textures.Count; i++)
                if (_textures[i] is not RenderTarget2D) _batch.Draw(_textures[i], new Rectangle(i % 16 * 32, i / 16 * 32, 32, 32), Color.White);
            _batch.End();
        }
        _drawn++;
        base.Draw(gameTime);
    }
}
