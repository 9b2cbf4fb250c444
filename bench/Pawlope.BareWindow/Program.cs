using Pawlope.BareWindow;

// the yardstick of the start-up and memory benchmarks: a MonoGame window that does nothing of its own
int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 1;
using var game = new BareGame(frames);
game.Run();
