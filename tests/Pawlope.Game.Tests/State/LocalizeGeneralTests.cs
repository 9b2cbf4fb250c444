/*
 * Checks how LocalizeGeneral turns a language into a number (0 English, 1 Japanese, 2 Spanish, 3
 * Russian) and uses it to pick one of four texts. The number comes from the system language,
 * except in development mode with a DataInResource registered, where langNumInEditor decides. Each
 * test sets up its StateHost first, because the lookups read the services and resources of the
 * running engine.
 */
using Pawlope.Game.State;
using Pawlope.Platform.Services;

namespace Pawlope.Game.Tests.State;

[Collection("Engine")]
public class LocalizeGeneralTests
{
    // language, its number, the text it picks of four, and of a text with only English and Japanese
    [Theory]
    [InlineData(SystemLanguage.English, 0, "en", "Total ")]
    [InlineData(SystemLanguage.Japanese, 1, "jp", "合計 ")]
    [InlineData(SystemLanguage.Spanish, 2, "es", "Total ")]
    [InlineData(SystemLanguage.Russian, 3, "ru", "Total ")]
    [InlineData(SystemLanguage.Ukrainian, 3, "ru", "Total ")]
    [InlineData(SystemLanguage.German, 0, "en", "Total ")]
    [InlineData(SystemLanguage.French, 0, "en", "Total ")]
    [InlineData(SystemLanguage.Chinese, 0, "en", "Total ")]
    [InlineData(SystemLanguage.Unknown, 0, "en", "Total ")]
    public void Each_system_language_picks_its_own_text_and_english_where_it_has_none(SystemLanguage language, int number,
        string own, string fallback)
    {
        using var h = new StateHost { Language = language };

        Assert.Equal(number, LocalizeGeneral.GetLang());
        Assert.Equal(own, LocalizeGeneral.DynamicLocalize("en", "jp", "es", "ru"));
        // The Spanish and Russian texts are empty here, so languages 2 and 3 must fall back to the
        // English text instead of showing nothing.
        Assert.Equal(fallback, LocalizeGeneral.DynamicLocalize("Total ", "合計 ", "", ""));
    }

    /// <summary>
    /// Number 3 is a known language with an empty text and falls back to English, while 4 and -1
    /// name no language and give an empty string.
    /// </summary>
    [Theory]
    [InlineData(0, "Total ")]
    [InlineData(1, "合計 ")]
    [InlineData(3, "Total ")]
    [InlineData(4, "")]
    [InlineData(-1, "")]
    public void DevelopmentModeSpeaksTheResourceLanguage(int langNumInEditor, string expected)
    {
        // Spanish would give number 2, which no row uses, so a lookup that ignored the resource
        // would fail in each row.
        using var h = new StateHost { Language = SystemLanguage.Spanish };
        h.Services.IsDevelopment = true;
        h.Host.Engine.Resources.Add(DataInResource.ResourceName, new DataInResource { langNumInEditor = langNumInEditor });

        // GetLang hands the resource's number on unchecked, even 4 or -1; it is DynamicLocalize
        // that copes with the range.
        Assert.Equal(langNumInEditor, LocalizeGeneral.GetLang());
        Assert.Equal(expected, LocalizeGeneral.DynamicLocalize("Total ", "合計 ", "", ""));
    }

    [Fact]
    public void DevelopmentModeWithoutTheResourceSpeaksTheSystemLanguage()
    {
        using var h = new StateHost { Language = SystemLanguage.Japanese };
        h.Services.IsDevelopment = true;

        Assert.Equal(1, LocalizeGeneral.GetLang());
    }

    [Fact]
    public void ResourceIsIgnoredOutsideDevelopmentMode()
    {
        using var h = new StateHost { Language = SystemLanguage.Russian };
        // Number 1 differs from Russian's 3, so reading the resource here would show in the
        // result.
        h.Host.Engine.Resources.Add(DataInResource.ResourceName, new DataInResource { langNumInEditor = 1 });

        Assert.Equal(3, LocalizeGeneral.GetLang());
    }

    [Fact]
    public void LanguageIsAskedAfreshOnEveryCall()
    {
        using var h = new StateHost { Language = SystemLanguage.Japanese };
        Assert.Equal("jp", LocalizeGeneral.DynamicLocalize("en", "jp", "es", "ru"));

        // The host stays the same and only the setting changes, so a language number cached by the
        // first call would still pick "jp".
        h.Language = SystemLanguage.Spanish;

        Assert.Equal("es", LocalizeGeneral.DynamicLocalize("en", "jp", "es", "ru"));
    }
}
