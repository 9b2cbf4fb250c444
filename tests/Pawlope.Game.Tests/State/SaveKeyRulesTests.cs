/*
 * Checks SaveKeyRules, which finds a rule by store kind and key and judges a value by its type and
 * text. Find returns null for a key it does not know, and Fault returns null for an acceptable
 * value. The tests hold the rules against a real first start, then against bad values and unknown
 * keys.
 */
using Pawlope.Game.State;
using Pawlope.Platform.Storage;
using ValueType = Pawlope.Platform.Storage.ValueType;

namespace Pawlope.Game.Tests.State;

[Collection("Engine")]
public class SaveKeyRulesTests
{
    [Fact]
    public void Every_value_of_a_first_start_has_a_rule_that_takes_it_and_reads_it_back_as_its_safe_value()
    {
        using var h = StateHost.Started();
        var values = h.Store.Snapshot();
        Assert.NotEmpty(values);
        foreach (var v in values)
        {
            // Walking the store's own snapshot means that a key newly written by the first start
            // fails here until it has a rule.
            var rule = SaveKeyRules.Instance.Find(v.Store, v.Key);
            Assert.True(rule is not null, $"{v.Key} has no rule");
            Assert.Null(rule.Fault(v.Type, v.Text));
            // a damaged value reads as what a first start writes (the migration's flag aside: done, so it never runs again)
            if (v.Key != MoveOldFlag.FLAG_MOVED_ES) Assert.Equal(v.Text, rule.SafeText);
        }
    }

    /// <summary>
    /// Each row breaks one limit: cats run from 0 to 6, hairs from 0 to 10, and -1 is the lowest
    /// hat. The last two have a fraction in an int and an int where a bool belongs.
    /// </summary>
    [Theory]
    [InlineData(StoreKind.Pref, "PLAYER_NUMBER", ValueType.Int, "7")]
    [InlineData(StoreKind.Pref, "TOTAL_COIN", ValueType.Int, "-1")]
    [InlineData(StoreKind.Pref, "VOL_SE", ValueType.Float, "NaN")]
    [InlineData(StoreKind.Tag, "P3?tag=Hair", ValueType.Int, "11")]
    [InlineData(StoreKind.Tag, "P3?tag=Hat", ValueType.Int, "-2")]
    [InlineData(StoreKind.Tag, "P0?tag=RoomTwin3", ValueType.Int, "21.5")]
    [InlineData(StoreKind.Tag, "P0?tag=have", ValueType.Int, "1")]
    public void Values_the_game_cannot_hold_break_their_rule(StoreKind store, string key, ValueType type, string text) =>
        Assert.NotNull(SaveKeyRules.Instance.Find(store, key)!.Fault(type, text));

    /// <summary>
    /// The numbers lie just past the end: cat 7, hat 5, level 4, and cat 3 for an old BUY key. The
    /// last key is known, but only in the tagged store.
    /// </summary>
    [Theory]
    [InlineData(StoreKind.Tag, "P7?tag=Hair")]
    [InlineData(StoreKind.Tag, "HaveHat?tag=5")]
    [InlineData(StoreKind.Tag, "P0?tag=GroundSolo4")]
    [InlineData(StoreKind.Pref, "P3_BUY")]
    [InlineData(StoreKind.Pref, "P0?tag=Hair")]
    public void Keys_outside_the_catalogue_and_the_first_release_have_no_rule(StoreKind store, string key) =>
        Assert.Null(SaveKeyRules.Instance.Find(store, key));
}
