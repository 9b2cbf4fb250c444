using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;

namespace Pawlope.Game.State;

/// <summary>The language choice: 0 English, 1 Japanese, 2 Spanish, 3 Russian.</summary>
public static class LocalizeGeneral
{
    public const int LANG_EN = 0;
    public const int LANG_JP = 1;
    public const int LANG_ES = 2;
    public const int LANG_RU = 3;

    /// <summary>The language number, asked afresh on every call.</summary>
    public static int GetLang()
    {
        if (Application.isDevelopment)
        {
            var data = Resources.Load<DataInResource>(DataInResource.ResourceName);
            // without the resource, development mode speaks the system language
            if (data is not null) return data.langNumInEditor;
        }
        return LangOf(Application.systemLanguage);
    }

    /// <summary>The language number that a system language is shown in.</summary>
    public static int LangOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Japanese => LANG_JP,
        SystemLanguage.Spanish => LANG_ES,
        SystemLanguage.Russian or SystemLanguage.Ukrainian => LANG_RU,
        _ => LANG_EN,
    };

    /// <summary>The text for the current language; English where that text is empty.</summary>
    public static string DynamicLocalize(string en, string jp, string es, string ru)
    {
        string picked;
        switch (GetLang())
        {
            case LANG_EN: return en;
            case LANG_JP: picked = jp; break;
            case LANG_ES: picked = es; break;
            case LANG_RU: picked = ru; break;
            default: return "";
        }
        return string.IsNullOrEmpty(picked) ? en : picked;
    }
}
