/*
 * Keeps the run's coin count and leaves the scene, by loading Play again or going to Home. Both
 * ways out set their TransData value before the load, so the next scene can read it as it starts.
 */
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>Stand-in until the play branch lands: the coin count and the two ways out.</summary>
public sealed class UIinPlay : Behaviour
{
    public int coin;
    public float preCoinPos;
    public GameObject? pauseButton;
    public GameObject? countPanel;
    public GameObject? toTutorialBtn;
    public int resets;
    public int exits;

    public void AddCoin(int increment, float currentCoinPos)
    {
        coin += increment;
        // Overwritten on each call, so only the latest position is kept.
        preCoinPos = currentCoinPos;
    }

    public void ResetButton()
    {
        resets++;
        TransData.interPointCount += 1;
        SceneLoader.LoadScene("Play");
    }

    public void ExitButton()
    {
        exits++;
        TransData.fromPlayToHome = true;
        SceneLoader.LoadScene("Home");
    }
}
