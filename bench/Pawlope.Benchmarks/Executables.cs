namespace Pawlope.Benchmarks;

/// <summary>Where the programs the process benchmarks start live: the game as ./pawlope ships it
/// (precompiled; --game PATH for another build) and the bare MonoGame window beside it.</summary>
public static class Executables
{
    public static string Root { get; } = FindRoot();

    public static string Game(string? asked) => Existing(asked ?? Path.Combine(Root, "src", "Pawlope.Desktop", "bin", "ready", "Pawlope.dll"),
        "the game's build: run ./pawlope --help once to make it, or pass --game PATH");

    public static string BareWindow() => Existing(Path.Combine(Root, "bench", "Pawlope.BareWindow", "bin", "Release", "net10.0", "Pawlope.BareWindow.dll"),
        "the bare window: dotnet build -c Release bench/Pawlope.BareWindow");

    private static string Existing(string path, string hint) =>
        File.Exists(path) ? path : throw new FileNotFoundException($"{path} is missing; build {hint}");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pawlope.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the benchmarks run from inside the repository");
    }
}
