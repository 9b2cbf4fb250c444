using Pawlope.Game.State;
using Pawlope.Platform.Services;

namespace Pawlope.Game.Tests.State;

[Collection("Engine")]
public class LocalizeGeneralTests
{
    [Theory]
    [InlineData(SystemLanguage.English, 0)]
    [InlineData(SystemLanguage.Japanese, 1)]
    [InlineData(SystemLanguage.Spanish, 2)]
    [InlineData(SystemLanguage.Russian, 3)]
    [InlineData(SystemLanguage.Ukrainian, 3)]
    [InlineData(SystemLanguage.German, 0)]
    [InlineData(SystemLanguage.Chinese, 0)]
    [InlineData(SystemLanguage.Unknown, 0)]
    public void LanguageNumberFollowsTheSystemLanguage(SystemLanguage language, int expected)
    {
        using var h = new StateHost { Language = language };

        Assert.Equal(expected, LocalizeGeneral.GetLang());
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Total ")]
    [InlineData(SystemLanguage.Japanese, "合計 ")]
    [InlineData(SystemLanguage.Spanish, "Total ")]
    [InlineData(SystemLanguage.Russian, "Total ")]
    [InlineData(SystemLanguage.Ukrainian, "Total ")]
    [InlineData(SystemLanguage.French, "Total ")]
    public void UntranslatedTextFallsBackToEnglish(SystemLanguage language, string expected)
    {
        using var h = new StateHost { Language = language };

        Assert.Equal(expected, LocalizeGeneral.DynamicLocalize("Total ", "合計 ", "", ""));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.Japanese, "jp")]
    [InlineData(SystemLanguage.Spanish, "es")]
    [InlineData(SystemLanguage.Russian, "ru")]
    [InlineData(SystemLanguage.Ukrainian, "ru")]
    [InlineData(SystemLanguage.German, "en")]
    public void EachLanguagePicksItsOwnText(SystemLanguage language, string expected)
    {
        using var h = new StateHost { Language = language };

        Assert.Equal(expected, LocalizeGeneral.DynamicLocalize("en", "jp", "es", "ru"));
    }

    [Theory]
    [InlineData(0, "Total ")]
    [InlineData(1, "合計 ")]
    [InlineData(3, "Total ")]
    [InlineData(4, "")]
    [InlineData(-1, "")]
    public void DevelopmentModeSpeaksTheResourceLanguage(int langNumInEditor, string expected)
    {
        using var h = new StateHost { Language = SystemLanguage.Spanish };
        h.Services.IsDevelopment = true;
        h.Host.Engine.Resources.Add(DataInResource.ResourceName, new DataInResource { langNumInEditor = langNumInEditor });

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
        h.Host.Engine.Resources.Add(DataInResource.ResourceName, new DataInResource { langNumInEditor = 1 });

        Assert.Equal(3, LocalizeGeneral.GetLang());
    }

    [Fact]
    public void LanguageIsAskedAfreshOnEveryCall()
    {
        using var h = new StateHost { Language = SystemLanguage.Japanese };
        Assert.Equal("jp", LocalizeGeneral.DynamicLocalize("en", "jp", "es", "ru"));

        h.Language = SystemLanguage.Spanish;

        Assert.Equal("es", LocalizeGeneral.DynamicLocalize("en", "jp", "es", "ru"));
    }
}
