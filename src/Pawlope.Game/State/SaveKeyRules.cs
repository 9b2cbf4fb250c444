/*
 * Builds two lookup tables, one for each store, when the single instance is constructed, and
 * afterwards only reads them through the lookup by store and key. Keys come from the same
 * constants and path builder that the game's readers and writers use. The fallback values repeat
 * the defaults written by the first-start pass in MakeSaveKey, so a changed default has to be
 * changed in both places.
 */
using Pawlope.Game.Result;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.State;

/// <summary>Every key this game saves, with the type and range it may hold and the first-start value the
/// game reads in place of a damaged one; plus the first release's keys that the migration reads.</summary>
public sealed class SaveKeyRules : ISaveRules
{
    /// <summary>
    /// Runs the constructor during static initialization, so a non-const static field declared
    /// below this line would still be unset there.
    /// </summary>
    public static readonly SaveKeyRules Instance = new();

    private const int RECORD_MIN = 4, RECORD_MAX = 21;

    private readonly Dictionary<string, SaveRule> _prefs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SaveRule> _tags = new(StringComparer.Ordinal);

    private SaveKeyRules()
    {
        var flag = SaveRule.Int(0, 1, 0);
        var volume = SaveRule.Float(0, 1, 1);
        _prefs[SaveKey.player] = SaveRule.Int(0, TransData.playerCount - 1, 0);
        _prefs[SaveKey.coin] = SaveRule.Int(0, int.MaxValue, 0);
        _prefs[SaveKey.sawTutoSolo] = flag;
        _prefs[SaveKey.sawTutoTwin] = flag;
        _prefs[SaveKey.gotBonusDate] = SaveRule.String("");
        _prefs[SaveKey.rateCount] = SaveRule.Int(0, int.MaxValue, ShowRateDialog.RATE_COUNT_DEFAULT);
        _prefs[RateDialog.NOMORE_RATE] = flag;
        _prefs[SaveKey.vol_Music] = volume;
        _prefs[SaveKey.vol_SE] = volume;
        _prefs[SaveKey.vol_Voice] = volume;
        // read as done when damaged: running the migration again would put old records over new ones
        _prefs[MoveOldFlag.FLAG_MOVED_ES] = SaveRule.Int(0, 1, 1);
        // Full int range: the migration compares BUY and RING with 1, so another number simply
        // moves nothing.
        var old = SaveRule.Int(int.MinValue, int.MaxValue, 0);
        for (int k = 0; k < MoveOldFlag.OLD_PLAYER_COUNT; k++)
        {
            _prefs[$"P{k}_BUY"] = old;
            _prefs[$"P{k}_RING"] = old;
            for (int l = 1; l <= 6; l++) _prefs[$"P{k}_L{l}"] = old;
        }

        // Valid indexes end at length - 1, so a longer catalogue widens these ranges and adds
        // flags by itself.
        int hairs = ItemDataHolder.prices_hair.Length, hats = ItemDataHolder.prices_hat.Length;
        int collars = ItemDataHolder.prices_collar.Length, voices = ItemDataHolder.prices_voice.Length;
        var record = SaveRule.Int(RECORD_MIN, RECORD_MAX, RECORD_MIN);
        for (int k = 0; k < TransData.playerCount; k++)
        {
            _tags[SaveKey.ForCat(k, SaveKey.have)] = SaveRule.Bool(k == 0);
            _tags[SaveKey.ForCat(k, SaveKey.hair)] = SaveRule.Int(0, hairs - 1, k == 2 || k == 3 ? 2 : 0);
            // -1 lies below the first item index and is the starting value; hair and voice have no
            // such state and start at 0.
            _tags[SaveKey.ForCat(k, SaveKey.collar)] = SaveRule.Int(-1, collars - 1, -1);
            _tags[SaveKey.ForCat(k, SaveKey.hat)] = SaveRule.Int(-1, hats - 1, -1);
            // Cat 6 starts with voice 6, which fits the range only while the catalogue has at
            // least seven voices.
            _tags[SaveKey.ForCat(k, SaveKey.voice)] = SaveRule.Int(0, voices - 1, k switch { 2 or 4 => 1, 6 => 6, _ => 0 });
            for (int i = 1; i <= 3; i++)
                foreach (var stem in new[] { SaveKey.GroundSolo, SaveKey.GroundTwin, SaveKey.RoomSolo, SaveKey.RoomTwin })
                    _tags[SaveKey.ForCat(k, stem + i)] = record;
        }
        // Hairs 0 and 2 start owned because they are the cats' starting hairs.
        for (int n = 0; n < hairs; n++) _tags[SaveKey.HaveHair + n] = SaveRule.Bool(n == 0 || n == 2);
        for (int n = 0; n < hats; n++) _tags[SaveKey.HaveHat + n] = SaveRule.Bool(false);
        for (int n = 0; n < collars; n++) _tags[SaveKey.HaveCollar + n] = SaveRule.Bool(n == 0);
        for (int n = 0; n < voices; n++) _tags[SaveKey.HaveVoice + n] = SaveRule.Bool(n < 2);
    }

    /// <summary>
    /// A key without a rule gives null; matching is case-sensitive.
    /// </summary>
    public SaveRule? Find(StoreKind store, string key) =>
        (store == StoreKind.Pref ? _prefs : _tags).TryGetValue(key, out var rule) ? rule : null;
}
