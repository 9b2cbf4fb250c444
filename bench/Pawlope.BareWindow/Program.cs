using Pawlope.BareWindow;
using Pawlope.Desktop.Rendering;

// the yardstick of the start-up, memory and frame benchmarks: a MonoGame window that does nothing of its
// own, or (--replay FILE [FRAMES]) one that draws the frames the game recorded, the plain way
if (args.Length > 0 && args[0] == "--replay")
{
    if (args.Length < 2)
    {
        Console.Error.WriteLine("--replay wants the file the game's --record-frames wrote");
        return 2;
    }
    FrameRecording recording;
    try
    {
        using var file = File.OpenRead(args[1]);
        recording = FrameRecording.Read(file);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
    {
        Console.Error.WriteLine($"cannot read the recorded frames in {args[1]}: {e.Message}");
        return 1;
    }
    if (recording.Frames.Count == 0 || recording.Width <= 0 || recording.Height <= 0)
    {
        Console.Error.WriteLine($"{args[1]} holds no frame to draw");
        return 1;
    }
    int measured = args.Length > 2 && int.TryParse(args[2], out int m) && m > 0 ? m : 600;
    using var replay = new ReplayGame(recording, measured);
    replay.Run();
    return 0;
}

// [FRAMES] [--textures FILE]: clears and presents; with a list of the textures the game held, makes and draws those too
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
