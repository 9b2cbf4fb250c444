/*
 * Counts the requests for two voice cues, one counter each; no sound is played here.
 */
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Sound;

/// <summary>Stand-in until the sound branch lands.</summary>
public sealed class VoiceManager : Behaviour
{
    public int tenCoinCalls;
    public int secondCatCalls;

    public void GotTenCoins() => tenCoinCalls++;

    public void PreSecondCatCry() => secondCatCalls++;
}
