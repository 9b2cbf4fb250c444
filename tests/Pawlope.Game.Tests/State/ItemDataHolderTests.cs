/*
 * Checks the names that ItemDataHolder.GetVoiceName gives to voices in four languages. The name
 * follows the language of the running services, so a StateHost must be open before the call and
 * stay open until after it. Numbers 0 to 10 have names, and the rows below and above that range
 * expect an empty string, not an exception.
 */
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Services;

namespace Pawlope.Game.Tests.State;

[Collection("Engine")]
public class ItemDataHolderTests
{
    /// <summary>
    /// Numbers count from zero but names count from one within their group, so 4 is "Cat 5" and 7,
    /// the first human voice, is "Human 1".
    /// </summary>
    [Theory]
    [InlineData(0, SystemLanguage.English, "Cat 1")]
    [InlineData(4, SystemLanguage.English, "Cat 5")]
    [InlineData(0, SystemLanguage.Japanese, "ねこ1")]
    [InlineData(2, SystemLanguage.Russian, "Кошка 3")]
    [InlineData(5, SystemLanguage.Spanish, "Perro")]
    [InlineData(5, SystemLanguage.Japanese, "犬")]
    [InlineData(6, SystemLanguage.Spanish, "León")]
    [InlineData(6, SystemLanguage.Russian, "Лев")]
    [InlineData(7, SystemLanguage.English, "Human 1")]
    [InlineData(7, SystemLanguage.Japanese, "人間1")]
    [InlineData(10, SystemLanguage.Spanish, "Humana 4")]
    [InlineData(10, SystemLanguage.Russian, "Человек 4")]
    [InlineData(11, SystemLanguage.English, "")]
    [InlineData(-1, SystemLanguage.English, "")]
    [InlineData(int.MinValue, SystemLanguage.Japanese, "")]
    public void VoiceNames(int num, SystemLanguage language, string expected)
    {
        using var h = new StateHost { Language = language };

        Assert.Equal(expected, ItemDataHolder.GetVoiceName(num));
    }

    [Fact]
    public void EveryVoiceHasAName()
    {
        using var h = new StateHost();
        // The price array sets the number of voices, so a price added without a matching name
        // fails here.
        for (int n = 0; n < ItemDataHolder.prices_voice.Length; n++)
            Assert.NotEqual("", ItemDataHolder.GetVoiceName(n));
    }
}
