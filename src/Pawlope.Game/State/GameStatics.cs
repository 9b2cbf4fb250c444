namespace Pawlope.Game.State;

/// <summary>Puts the game's static state back to what a fresh app has. Anyone adding a static that
/// lives across scenes adds its reset here.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        TransData.ResetToStart();
        Ads.AdsRig.ResetStatics();
        Run.DisplayPlayer.playerObj = null;
    }
}
