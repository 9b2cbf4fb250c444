using Pawlope.Game.State;

namespace Pawlope.Game.Wardrobe;

/// <summary>The saved values of one kind of item: its ownership flags and the worn-item value.</summary>
public readonly record struct WardrobeKeys(string ownedPrefix, string wornSuffix)
{
    /// <summary>The keys of a kind; none for <see cref="ListManager.State.Effect"/>, which has no items.</summary>
    public static WardrobeKeys? Of(ListManager.State kind) => kind switch
    {
        ListManager.State.Hair => new WardrobeKeys(SaveKey.HaveHair, SaveKey.hair),
        ListManager.State.Hat => new WardrobeKeys(SaveKey.HaveHat, SaveKey.hat),
        ListManager.State.Collar => new WardrobeKeys(SaveKey.HaveCollar, SaveKey.collar),
        ListManager.State.Voice => new WardrobeKeys(SaveKey.HaveVoice, SaveKey.voice),
        _ => null,
    };
}
