using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.State;

/// <summary>A fixed label's other languages: on creation the label swaps its English text (and
/// where asked its size) for the current language's, keeping the English where a text is empty.</summary>
public sealed class StaticLocalizer : Behaviour
{
    public string japaneseText = "";
    public int japaneseFontSize;
    public string esTxt = "";
    public int esFontSize;
    public string ruTxt = "";
    public int ruFontSize;
    private Text? txt;
    private bool localized;

    protected override void Awake() => Localize();

    private void Localize()
    {
        localized = true;
        txt = GetComponent<Text>();
        if (txt is null) return;
        string english = txt.text;
        switch (LocalizeGeneral.GetLang())
        {
            case 3: Apply(ruTxt, ruFontSize); break;
            case 2: Apply(esTxt, esFontSize); break;
            case 1: Apply(japaneseText, japaneseFontSize); break;
        }
        if (txt.text.Length == 0) txt.text = english;
    }

    private void Apply(string text, int size)
    {
        txt!.text = text;
        if (size != 0) txt.fontSize = size;
    }

    /// <summary>Puts a localizer with the three translations on a label in one line.</summary>
    public static StaticLocalizer On(Text label, string ja, string es, string ru, int jaSize = 0, int esSize = 0, int ruSize = 0)
    {
        var l = label.gameObject.AddComponent<StaticLocalizer>();
        l.japaneseText = ja;
        l.esTxt = es;
        l.ruTxt = ru;
        l.japaneseFontSize = jaSize;
        l.esFontSize = esSize;
        l.ruFontSize = ruSize;
        // on a live label the component woke before its texts were set
        if (l.localized) l.Localize();
        return l;
    }
}
