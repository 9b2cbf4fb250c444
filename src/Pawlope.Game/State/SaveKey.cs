using Pawlope.Platform.Scenes;

namespace Pawlope.Game.State;

/// <summary>The key strings of both stores. Per-cat paths are "P" + cat number + a tag suffix,
/// speed records add a level number, ownership flags are a prefix + item index.</summary>
public sealed class SaveKey : Behaviour
{
    public const string player = "PLAYER_NUMBER";
    public const string coin = "TOTAL_COIN";
    public const string sawTutoSolo = "SAW_TUTO_SOLO";
    public const string sawTutoTwin = "SAW_TUTO_TWIN";
    public const string gotBonusDate = "GOT_BONUS_DATE";
    public const string rateCount = "RATE_COUNT2";
    public const string vol_Music = "VOL_MUSIC";
    public const string vol_SE = "VOL_SE";
    public const string vol_Voice = "VOL_VOICE";

    public const string have = "?tag=have";
    public const string hair = "?tag=Hair";
    public const string collar = "?tag=collar";
    public const string hat = "?tag=Hat";
    public const string voice = "?tag=Voice";

    public const string GroundSolo = "?tag=GroundSolo";
    public const string GroundTwin = "?tag=GroundTwin";
    public const string RoomSolo = "?tag=RoomSolo";
    public const string RoomTwin = "?tag=RoomTwin";

    public const string HaveHair = "HaveHair?tag=";
    public const string HaveHat = "HaveHat?tag=";
    public const string HaveCollar = "HaveCollar?tag=";
    public const string HaveVoice = "HaveVoice?tag=";

    // the paths are few (seven cats, a handful of suffixes) and read mid-run, so each is made once
    // (under a lock of its own: the save's thread and the game's both ask)
    private static readonly Dictionary<(int Cat, string Suffix), string> CatPaths = new();

    /// <summary>A per-cat tagged-store path: "P", the cat number, then a suffix such as <see cref="hair"/>
    /// or a speed record's tag with its level.</summary>
    public static string ForCat(int cat, string suffix)
    {
        lock (CatPaths)
        {
            if (!CatPaths.TryGetValue((cat, suffix), out var path)) CatPaths.Add((cat, suffix), path = "P" + cat + suffix);
            return path;
        }
    }
}
