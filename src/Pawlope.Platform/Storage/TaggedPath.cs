namespace Pawlope.Platform.Storage;

/// <summary>Splits "P3?tag=Hair" into the file "P3" and the tag "Hair". A path without a tag names the
/// empty tag of that file.</summary>
public static class TaggedPath
{
    public const string Separator = "?tag=";

    public static (string File, string Tag) Split(string path)
    {
        int i = path.IndexOf(Separator, StringComparison.Ordinal);
        return i < 0 ? (path, "") : (path[..i], path[(i + Separator.Length)..]);
    }

    public static string Join(string file, string tag) => file + Separator + tag;
}
