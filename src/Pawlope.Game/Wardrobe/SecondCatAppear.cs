using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Wardrobe;

/// <summary>Dresses the second cat of twin runs at random from the items the player owns, in place of
/// a cat's saved look.</summary>
public sealed class SecondCatAppear : CatAppear
{
    private const int NO_COLLAR = -1;

    protected override void Start()
    {
        var owned = new List<int>();

        CollectOwned(SaveKey.HaveHair, ItemDataHolder.prices_hair.Length, owned);
        if (owned.Count > 0) SetHair(TransMethod.GetRandomIntFromList(owned));

        // going bare is as likely as each owned collar
        CollectOwned(SaveKey.HaveCollar, ItemDataHolder.prices_collar.Length, owned);
        owned.Add(NO_COLLAR);
        SetRing(TransMethod.GetRandomIntFromList(owned));

        CollectOwned(SaveKey.HaveHat, ItemDataHolder.prices_hat.Length, owned);
        if (owned.Count > 0 && Rng.Range(0, 3) == 0) SetHat(TransMethod.GetRandomIntFromList(owned));
    }

    private static void CollectOwned(string flagPrefix, int count, List<int> into)
    {
        into.Clear();
        for (int n = 0; n < count; n++)
            if (SaveFile.LoadBool(flagPrefix + n)) into.Add(n);
    }
}
