namespace Pawlope.Desktop.Tests.Support;

/// <summary>The two system fonts the text tests read: DejaVu Sans and Droid Sans Fallback.</summary>
public static class TestFonts
{
    public const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string Droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    public const string Missing =
        "DejaVu Sans and Droid Sans Fallback are not installed (apt-get install fonts-dejavu-core fonts-droid-fallback)";

    public static bool Installed => File.Exists(DejaVu) && File.Exists(Droid);
}

/// <summary>A test that reads the system fonts; skipped, and said so, where they are missing.</summary>
public sealed class FontsFactAttribute : FactAttribute
{
    public FontsFactAttribute()
    {
        if (!TestFonts.Installed) Skip = TestFonts.Missing;
    }
}

public sealed class FontsTheoryAttribute : TheoryAttribute
{
    public FontsTheoryAttribute()
    {
        if (!TestFonts.Installed) Skip = TestFonts.Missing;
    }
}
