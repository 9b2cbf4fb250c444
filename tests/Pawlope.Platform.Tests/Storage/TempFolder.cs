namespace Pawlope.Platform.Tests.Storage;

/// <summary>A fresh data folder under the temp folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pawlope-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Every file's name, length, time of last write and contents, to show that nothing was written.</summary>
    public string Fingerprint()
    {
        var lines = new List<string>();
        foreach (var f in new DirectoryInfo(Path).EnumerateFiles().OrderBy(f => f.Name, StringComparer.Ordinal))
        {
            if (f.Name is "pawlope.log" or "pawlope.lock") continue;
            var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.IO.File.ReadAllBytes(f.FullName)));
            lines.Add($"{f.Name} {f.Length} {f.LastWriteTimeUtc:O} {hash}");
        }
        return string.Join("\n", lines);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // a child process may still be closing its files; the temp folder is cleaned anyway
        }
    }
}
