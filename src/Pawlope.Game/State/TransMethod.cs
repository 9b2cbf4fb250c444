using System.Globalization;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.State;

/// <summary>Questions about the current stage, the coins and the device. Every query is total: an
/// unknown stage or cat gives the empty text, 0, false or no change.</summary>
public static class TransMethod
{
    // bit (stage - 1) is set for the twin stages 1, 5, 6, 7, 11, 12 and 13
    private const int TWIN_MASK = 7281;

    private const string P20_LITE = "P20 lite";
    private const string HWANE = "HWANE";

    public static bool IsTwinStage()
    {
        int bit = (int)stage - 1;
        return bit >= 0 && bit < 32 && ((TWIN_MASK >> bit) & 1) != 0;
    }

    private static string[]? _stageIds;

    /// <summary>The stage's name in the code, as the enum spells it, for logs and result lines: an enum put
    /// into a text is formatted by code compiled at run time, at the start of a run.</summary>
    public static string StageId(Stage s)
    {
        var ids = _stageIds ??= Enum.GetNames<Stage>();
        int i = (int)s;
        return i >= 0 && i < ids.Length ? ids[i] : ((int)s).ToString(CultureInfo.InvariantCulture);
    }

    public static bool IsTutorial() => stage is Stage.TutorialSolo or Stage.TutorialTwin;

    public static bool IsMaxLevel() => stage is Stage.RoomSolo3 or Stage.RoomTwin3;

    /// <summary>The place word and level number, such as "Field 1" or 部屋2; empty for a tutorial.</summary>
    public static string GetStageName()
    {
        int level = Level(stage);
        if (level == 0) return "";
        string word = IsRoom(stage)
            ? LocalizeGeneral.DynamicLocalize("Room ", "部屋", "Casa ", "Дом ")
            : LocalizeGeneral.DynamicLocalize("Field ", "野原", "Campo ", "Поле ");
        return word + Number(level);
    }

    /// <summary>The track length in metres; 0 for a tutorial.</summary>
    public static int GetStageLength() => stage switch
    {
        Stage.GroundSolo1 or Stage.GroundTwin1 => 130,
        Stage.RoomSolo1 or Stage.RoomTwin1 => 150,
        Stage.GroundSolo2 or Stage.GroundTwin2 or Stage.RoomSolo2 or Stage.RoomTwin2 => 190,
        Stage.GroundSolo3 or Stage.GroundTwin3 or Stage.RoomSolo3 or Stage.RoomTwin3 => 230,
        _ => 0,
    };

    /// <summary>Moves to the next level of the same mode: Field 3 leads to Room 1; the last levels
    /// and the tutorials stay.</summary>
    public static void SetNextLevel()
    {
        if (Level(stage) != 0 && !IsMaxLevel()) stage = NextOf(stage);
    }

    /// <summary>The speed record's tag of the current level, to follow "P" + cat number; empty for a tutorial.</summary>
    public static string GetStageESTag()
    {
        int level = Level(stage);
        if (level == 0) return "";
        // read at the clear: each stage's tag is made once
        int i = (int)stage;
        return (uint)i < (uint)StageTags.Length ? StageTags[i] ??= Stem(stage) + Number(level) : Stem(stage) + Number(level);
    }

    private static readonly string?[] StageTags = new string?[Enum.GetValues<Stage>().Length];

    /// <summary>The speed record's tag of the next level; <see cref="SaveKey.GroundSolo"/> + 2 where there is none.</summary>
    public static string GetNextStageESTag()
    {
        if (Level(stage) == 0 || IsMaxLevel()) return SaveKey.GroundSolo + "2";
        var next = NextOf(stage);
        return Stem(next) + Number(Level(next));
    }

    /// <summary>Adds to the balance; negative to spend. Callers check the balance first.</summary>
    public static void ChangeCoin(int amount)
    {
        long sum = (long)Prefs.GetInt(SaveKey.coin) + amount;
        Prefs.SetInt(SaveKey.coin, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }

    public static string GetCatName(int number) => number switch
    {
        0 => LocalizeGeneral.DynamicLocalize("Ordinary Cat", "ふつうのねこ", "Gato ordinario", "Обычная кошка"),
        1 => LocalizeGeneral.DynamicLocalize("Invisible Cat", "見えないねこ", "Gato invisible", "Невидимая кошка"),
        2 => LocalizeGeneral.DynamicLocalize("Small Cat", "小さいねこ", "Gato pequeño", "Маленькая кошка"),
        3 => LocalizeGeneral.DynamicLocalize("Big Cat", "大きいねこ", "Gato grande", "Большая кошка"),
        4 => LocalizeGeneral.DynamicLocalize("Baby Cat", "赤ちゃんねこ", "Gato bebé", "Котенок"),
        5 => LocalizeGeneral.DynamicLocalize("Hasty Cat", "せっかちねこ", "Gato apresurado", "Спешная кошка"),
        // the hidden cat keeps its name secret until it is owned
        6 => SaveFile.LoadBool("P6" + SaveKey.have)
            ? LocalizeGeneral.DynamicLocalize("I am a cat", "私は猫です", "Soy un gato", "Я кот")
            : "???",
        _ => "",
    };

    /// <summary>Whether the rating prompt may be offered: only cat 0's first two records count.</summary>
    public static bool CanRate()
    {
        if (IsP20lite()) return false;
        if (SaveFile.LoadInt("P0" + SaveKey.GroundSolo + "1") > 5) return true;
        return SaveFile.LoadInt("P0" + SaveKey.GroundSolo + "2") > 4;
    }

    /// <summary>A Japanese Android P20 lite, where some buttons are hidden and rating is never asked.</summary>
    public static bool IsP20lite()
    {
        string device = Application.deviceName ?? "";
        string model = Application.deviceModel ?? "";
        bool matches = device == HWANE
            || model == HWANE
            || device.Contains(P20_LITE, StringComparison.Ordinal)
            || model.Contains(P20_LITE, StringComparison.Ordinal);
        return matches
            && Application.platform != RuntimePlatform.IPhonePlayer
            && Application.systemLanguage == SystemLanguage.Japanese;
    }

    /// <summary>True when the screen is at least twice as high as wide.</summary>
    public static bool IsLongDevice()
    {
        int width = Screen.width;
        return width != 0 && Screen.height / width > 1;
    }

    /// <summary>One entry, uniformly; the list must not be empty.</summary>
    public static int GetRandomIntFromList(IReadOnlyList<int> list) => list[Rng.Range(0, list.Count)];

    private static bool IsRoom(Stage s) => s >= Stage.RoomSolo1 && s <= Stage.RoomTwin3;

    /// <summary>1 to 3 for a level, 0 for a tutorial or an unknown stage.</summary>
    private static int Level(Stage s) => s >= Stage.GroundSolo1 && s <= Stage.RoomTwin3 ? ((int)s - 2) % 3 + 1 : 0;

    private static string Stem(Stage s) => s switch
    {
        >= Stage.GroundSolo1 and <= Stage.GroundSolo3 => SaveKey.GroundSolo,
        >= Stage.GroundTwin1 and <= Stage.GroundTwin3 => SaveKey.GroundTwin,
        >= Stage.RoomSolo1 and <= Stage.RoomSolo3 => SaveKey.RoomSolo,
        _ => SaveKey.RoomTwin,
    };

    // Field 3 continues into Room 1 of the same mode
    private static Stage NextOf(Stage s) => s switch
    {
        Stage.GroundSolo3 => Stage.RoomSolo1,
        Stage.GroundTwin3 => Stage.RoomTwin1,
        _ => s + 1,
    };

    private static string Number(int level) => level.ToString(CultureInfo.InvariantCulture);
}
