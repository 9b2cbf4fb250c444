using Pawlope.BareWindow;

// the yardstick of the start-up and memory benchmarks: a MonoGame window that does nothing of its own,
// or holds and draws the textures a list names (--textures FILE) and nothing else
int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 1;
int at = Array.IndexOf(args, "--textures");
TextureList? textures = null;
if (at >= 0)
{
    if (at + 1 >= args.Length || !File.Exists(args[at + 1]))
    {
        Console.Error.WriteLine("bare window: --textures needs a file the game's bench listed");
        return 2;
    }
    textures = TextureList.Read(args[at + 1]);
}
using var game = new BareGame(frames, textures);
game.Run();
return 0;
