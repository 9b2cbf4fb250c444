using Pawlope.Game.Run;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Result;

/// <summary>The little scene behind the result panel: the cats stop steering and speak, then either the
/// camera travels along with the chosen cat (three times in four) or the cats eat at their bowls.</summary>
public sealed class ResultCat : Behaviour
{
    private const int SMALL_CAT = 2;
    private const int BABY_CAT = 4;

    private CatController? playerCatController;
    public CatController? secondCatController;
    public VoiceManager? voiceManagerScript;
    public GameObject? resultCamMove;
    public GameObject? resultCamStill;
    public GameObject? food;
    public GameObject? smallFood;
    public GameObject? foodForSecondCat;

    public void SetPlayerCC(CatController? cc) => playerCatController = cc;

    public void Initiate()
    {
        DisableAndCry();
        Action();
    }

    private void DisableAndCry()
    {
        if (playerCatController) playerCatController.isRunning = false;
        voiceManagerScript?.Cry();
        if (!TransMethod.IsTwinStage()) return;
        if (secondCatController) secondCatController.isRunning = false;
        voiceManagerScript?.PreSecondCatCry();
    }

    private void Action()
    {
        bool twin = TransMethod.IsTwinStage();
        if (Rng.Range(0, 4) != 0)
        {
            resultCamMove?.SetActive(true);
            // the second cat takes the lane beside the chosen one, in the camera's view
            if (twin && playerCatController && secondCatController && playerCatController.targetLane == 1)
                secondCatController.targetLane = 0;
            return;
        }

        if (playerCatController) playerCatController.EatMotion();
        resultCamStill?.SetActive(true);
        int cat = Prefs.GetInt(SaveKey.player);
        if (cat == BABY_CAT || cat == SMALL_CAT)
        {
            food?.SetActive(false);
            smallFood?.SetActive(true);
        }
        if (twin)
        {
            if (secondCatController) secondCatController.EatMotion();
            foodForSecondCat?.SetActive(true);
        }
    }
}
