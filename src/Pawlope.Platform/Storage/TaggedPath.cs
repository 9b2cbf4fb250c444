namespace Pawlope.Platform.Storage;

/// <summary>Splits "P3?tag=Hair" into the file "P3" and the tag "Hair". A path without a tag names the
/// empty tag of that file.</summary>
public static class TaggedPath
{
    public const string Separator = "?tag=";

    public static (string File, string Tag) Split(string path)
    {
        Split(path, out var file, out var tag);
        return (file.Length == path.Length ? path : file.ToString(), tag.ToString());
    }

    /// <summary>The same split, making no strings: for the writes of a commit that falls mid-run.</summary>
    public static void Split(ReadOnlySpan<char> path, out ReadOnlySpan<char> file, out ReadOnlySpan<char> tag)
    {
        int i = path.IndexOf(Separator, StringComparison.Ordinal);
        file = i < 0 ? path : path[..i];
        tag = i < 0 ? ReadOnlySpan<char>.Empty : path[(i + Separator.Length)..];
    }

    public static string Join(string file, string tag) => file + Separator + tag;
}
