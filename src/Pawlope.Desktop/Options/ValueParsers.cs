/*
 * Turns the text of command-line options into typed values, for the command-line library and for
 * PlayLine. The plain methods hold the rules of format and range and report only success or
 * failure; those built on an ArgumentResult take the option's first token, apply such a rule and,
 * when it fails, add an error to the result. The word tables say what is accepted, and the methods
 * that map a word to an enum value expect one already checked against its table. Numbers and dates
 * are read with the invariant culture, so the machine's regional settings don't change what a line
 * means.
 */
using System.CommandLine.Parsing;
using System.Globalization;
using Pawlope.Game.State;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Services;

namespace Pawlope.Desktop.Options;

/// <summary>Turns option text into values. Each parser reports its own error, naming the option and what
/// it wants, so the message is the same whichever option is wrong.</summary>
public static class ValueParsers
{
    /// <summary>
    /// Inclusive limit for each side, also quoted in the error text: 16384x1 is taken, 16385x1 is
    /// refused.
    /// </summary>
    public const int MaxScreenSide = 16384;

    /// <summary>
    /// Matched exactly, case included. A code added here also needs an arm in Language, or it is
    /// accepted and then read as English.
    /// </summary>
    public static readonly string[] LanguageCodes = ["en", "ja", "es", "ru"];
    public static readonly string[] PlatformNames = ["android", "ios", "desktop"];

    /// <summary>
    /// Taken from the enum itself, so a stage added there is accepted here, and StageOf can parse
    /// each of these names.
    /// </summary>
    public static readonly string[] StageNames = Enum.GetNames<TransData.Stage>();

    /// <summary>
    /// Both bounds are inclusive and serve PlayLine's check as well as the --speed parser, so the
    /// two readers agree.
    /// </summary>
    public const float MinSpeed = 4f;
    public const float MaxSpeed = 20f;

    /// <summary>
    /// Throws on an unknown name, so the text must have passed the StageNames check first.
    /// </summary>
    public static TransData.Stage StageOf(string name) => Enum.Parse<TransData.Stage>(name);

    /// <summary>How a rewarded video taken by the autopilot ends: watched to the end, or skipped.</summary>
    public static readonly string[] RewardedEndings = ["complete", "skip"];

    public static readonly string[] MultisamplingChoices = ["auto", "on", "off"];

    /// <summary>
    /// "auto" has no arm of its own and reaches the default, as would any unchecked word.
    /// </summary>
    public static MultisamplingChoice MultisamplingOf(string name) => name switch
    {
        "on" => MultisamplingChoice.On,
        "off" => MultisamplingChoice.Off,
        _ => MultisamplingChoice.Auto,
    };

    public static AdEnding RewardedEnding(string name) => name == "skip" ? AdEnding.Skip : AdEnding.Watch;

    /// <summary>
    /// "1080x1920" splits into "1080" and "1920" and gives that size; "1080x" leaves an empty
    /// second part and "1x2x3" gives three parts, so both fail.
    /// </summary>
    public static bool TryParseScreen(string text, out ScreenSize size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        // NumberStyles.None takes digits only: a sign, a space or a separator fails, as does a
        // number too large for an int.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < 1 || h < 1 || w > MaxScreenSide || h > MaxScreenSide) return false;
        size = new ScreenSize(w, h);
        return true;
    }

    /// <summary>"x,y,w,h" in pixels from the bottom left; the size must be positive. Whether it fits the
    /// screen is checked against the screen option.</summary>
    public static bool TryParseSafeArea(string text, out Rect area)
    {
        area = default;
        var parts = text.Split(',');
        if (parts.Length != 4) return false;
        Span<float> v = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v[i])) return false;
            // The parse also accepts NaN and infinity. NaN compares false with everything, so it
            // would slip through the range test below.
            if (!float.IsFinite(v[i])) return false;
        }
        if (v[0] < 0 || v[1] < 0 || v[2] <= 0 || v[3] <= 0) return false;
        area = new Rect(v[0], v[1], v[2], v[3]);
        return true;
    }

    /// <summary>
    /// Only the far edges need a test, as TryParseSafeArea has refused negative origins. With a
    /// 1080x1920 screen, 0,100,1080,1700 reaches 1800 and fits; an area ending exactly on the edge
    /// fits too.
    /// </summary>
    public static bool Fits(Rect area, ScreenSize screen) =>
        area.xMax <= screen.Width && area.yMax <= screen.Height;

    public static SystemLanguage Language(string code) => code switch
    {
        "ja" => SystemLanguage.Japanese,
        "es" => SystemLanguage.Spanish,
        "ru" => SystemLanguage.Russian,
        _ => SystemLanguage.English,
    };

    public static RuntimePlatform Platform(string name) => name switch
    {
        "android" => RuntimePlatform.Android,
        "ios" => RuntimePlatform.IPhonePlayer,
        _ => RuntimePlatform.Desktop,
    };

    /// <summary>
    /// The default size returned after a refusal only fills the non-nullable result; the error
    /// added by ParseSize is what marks the value as wrong.
    /// </summary>
    internal static ScreenSize ParseScreen(ArgumentResult r) => ParseSize(r, "--screen") ?? ScreenSize.Default;

    internal static ScreenSize? ParseWindow(ArgumentResult r) => ParseSize(r, "--window");

    private static ScreenSize? ParseSize(ArgumentResult r, string option)
    {
        var text = Single(r);
        if (TryParseScreen(text, out var size)) return size;
        r.AddError($"{option} wants WIDTHxHEIGHT in whole pixels from 1 to {MaxScreenSide} (such as 1080x1920), not '{text}'");
        return null;
    }

    internal static Rect? ParseSafeArea(ArgumentResult r)
    {
        var text = Single(r);
        if (TryParseSafeArea(text, out var area)) return area;
        r.AddError($"--safe-area wants x,y,width,height in pixels with a positive size (such as 0,100,1080,1700), not '{text}'");
        return null;
    }

    /// <summary>A whole number of at least <paramref name="min"/>.</summary>
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, as the options read one.</summary>
    public static bool TryInt(string text, int min, int max, out int n) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n) && n >= min && n <= max;

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, as the options read one.</summary>
    public static bool TryReal(string text, float min, float max, out float v) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && v >= min && v <= max;

    internal static Func<ArgumentResult, int?> Int(string option, int min) => r =>
    {
        var text = Single(r);
        if (TryInt(text, min, int.MaxValue, out int n)) return n;
        // With int.MinValue as the minimum there is no real lower bound, so the message leaves it
        // out.
        r.AddError(min == int.MinValue
            ? $"{option} wants a whole number, not '{text}'"
            : $"{option} wants a whole number of at least {min}, not '{text}'");
        return null;
    };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    internal static Func<ArgumentResult, int?> IntBetween(string option, int min, int max) => r =>
    {
        var text = Single(r);
        if (TryInt(text, min, max, out int n)) return n;
        r.AddError($"{option} wants a whole number from {min} to {max}, not '{text}'");
        return null;
    };

    private static readonly string[] LocalTimeForms = ["yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd HH:mm", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd"];

    /// <summary>A local date and time such as 2026-12-24T11:59; a bare date is its midnight.</summary>
    internal static DateTime? LocalTime(ArgumentResult r)
    {
        var text = Single(r);
        // The text must match one of the forms in full. The parsed time has no kind, and
        // SpecifyKind labels it local without shifting the hour.
        if (DateTime.TryParseExact(text, LocalTimeForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t))
            return DateTime.SpecifyKind(t, DateTimeKind.Local);
        r.AddError($"--now wants a local date and time such as 2026-12-24T11:59, not '{text}'");
        return null;
    }

    /// <summary>A culture this machine knows by name, such as en-US or ja-JP.</summary>
    internal static CultureInfo? Culture(ArgumentResult r)
    {
        var text = Single(r);
        try
        {
            // With predefinedOnly an unknown name throws instead of yielding a made-up culture.
            // Blank text skips the lookup, since an empty name means the invariant culture; both
            // cases fall through to the error below.
            if (text.Trim().Length > 0) return CultureInfo.GetCultureInfo(text, predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
        }
        r.AddError($"--culture wants the name of a culture this machine knows, such as en-US, ja-JP or de-DE, not '{text}'");
        return null;
    }

    internal static float? Speed(ArgumentResult r) => RealBetween(r, "--speed", MinSpeed, MaxSpeed);

    internal static float? Seconds(ArgumentResult r)
    {
        var text = Single(r);
        // There is no upper limit here, so infinity has to be excluded by name; in TryReal the
        // range test already turns it away.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v > 0) return v;
        r.AddError($"--max-seconds wants a number of seconds above 0, not '{text}'");
        return null;
    }

    private static float? RealBetween(ArgumentResult r, string option, float min, float max)
    {
        var text = Single(r);
        if (TryReal(text, min, max, out float v)) return v;
        r.AddError($"{option} wants a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'");
        return null;
    }

    /// <summary>
    /// Gives back the word itself, compared with case, so "EN" is refused where "en" is allowed;
    /// turning it into an enum value is a later step.
    /// </summary>
    internal static Func<ArgumentResult, string?> OneOf(string option, string[] allowed) => r =>
    {
        var text = Single(r);
        if (Array.IndexOf(allowed, text) >= 0) return text;
        r.AddError($"{option} wants one of {string.Join(", ", allowed)}, not '{text}'");
        return null;
    };

    /// <summary>
    /// Trimming serves the test only: the value is returned with its spaces kept.
    /// </summary>
    internal static Func<ArgumentResult, string?> NonEmpty(string option) => r =>
    {
        var text = Single(r);
        if (text.Trim().Length > 0) return text;
        r.AddError($"{option} wants a value, not an empty text");
        return null;
    };

    /// <summary>
    /// An option without a token reads as empty text, which the size, number and date parsers
    /// refuse with their usual message.
    /// </summary>
    private static string Single(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";

    /// <summary>Each --font names a font file: a missing file, a folder or anything without a font's
    /// signature is refused here rather than skipped later with a line in the log.</summary>
    public static void FontFiles(System.CommandLine.Parsing.OptionResult r)
    {
        // Goes on after a bad path, so one run reports every wrong font.
        foreach (var token in r.Tokens)
        {
            var path = token.Value;
            // Asked first because File.Exists is false for a folder, which would then be reported
            // as missing.
            if (Directory.Exists(path)) r.AddError($"--font wants a font file, and '{path}' is a folder");
            else if (!File.Exists(path)) r.AddError($"--font: there is no file '{path}'");
            else if (!LooksLikeFont(path)) r.AddError($"--font: '{path}' is not a TrueType or OpenType font");
        }
    }

    /// <summary>
    /// Judges by the first four bytes, not by the file's extension. A file that can't be opened or
    /// read counts as no font, so the caller reports it instead of failing.
    /// </summary>
    private static bool LooksLikeFont(string path)
    {
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            Span<byte> head = stackalloc byte[4];
            // A single Read may return fewer bytes than asked, so this reads until four are there;
            // a shorter file gives a smaller count rather than an exception.
            if (f.ReadAtLeast(head, 4, throwOnEndOfStream: false) < 4) return false;
            // TrueType 1.0, OpenType with CFF, Apple's 'true', and a collection
            return head.SequenceEqual(new byte[] { 0, 1, 0, 0 }) || head.SequenceEqual("OTTO"u8) || head.SequenceEqual("true"u8) || head.SequenceEqual("ttcf"u8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
