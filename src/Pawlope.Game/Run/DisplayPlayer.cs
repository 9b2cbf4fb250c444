using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Run;

/// <summary>Shows the chosen cat of the play scene, picks the camera of the stage's mode and places the
/// moving result camera for the cat's size. Runs on creation, so every first frame finds the cat.</summary>
public sealed class DisplayPlayer : Behaviour
{
    private const int BIG_CAT = 3;
    private const int HASTY_CAT = 5;

    // the result camera looks back at the cat from in front of it
    private static readonly Vector3 TwinResultCamRotation = new(7.029f, -180f, 0f);

    private int playerNumber;
    public GameObject[] players = Array.Empty<GameObject>();
    public GameObject? secondCat;
    public GameObject? soloCam;
    public GameObject? resultCamMove;
    public GameObject? twinCam;
    public Vector3 soloCamPosInLargeDevice;
    public float soloCamRotXInLargeDevice;

    /// <summary>The chosen cat's object in the play scene; the home scene clears it.</summary>
    public static GameObject? playerObj;

    protected override void Awake()
    {
        foreach (var p in players)
            if (p) p.SetActive(false);

        playerNumber = Prefs.GetInt(SaveKey.player);
        var cat = playerNumber >= 0 && playerNumber < players.Length ? players[playerNumber] : null;
        playerObj = cat;
        if (!cat) return;
        cat.SetActive(true);

        if (TransMethod.IsTwinStage())
        {
            soloCam?.SetActive(false);
            twinCam?.SetActive(true);
            secondCat?.SetActive(true);
            var controller = cat.GetComponent<CatController>();
            if (controller) controller.laneMin = 0;
        }
        else if (soloCam)
        {
            SetSoloCam();
            soloCam.transform.SetParent(cat.transform, worldPositionStays: true);
        }

        if (resultCamMove)
        {
            SetResultCamMove(cat.transform.position.Z);
            resultCamMove.transform.SetParent(cat.transform, worldPositionStays: true);
        }
    }

    private void SetSoloCam()
    {
        if (!TransMethod.IsLongDevice()) return;
        soloCam!.transform.position = soloCamPosInLargeDevice;
        soloCam.transform.rotation = Euler.ToRotation(soloCamRotXInLargeDevice, 0f, 0f);
    }

    private void SetResultCamMove(float catZ)
    {
        var t = resultCamMove!.transform;
        if (TransMethod.IsTwinStage())
        {
            if (playerNumber == HASTY_CAT) t.position = new Vector3(0f, 0.61f, catZ + 1.51f);
            else if (TransMethod.IsLongDevice()) t.position = new Vector3(0f, 0.517f, 2.221f);
            else t.position = new Vector3(0f, 0.485f, 1.964f);
            t.rotation = Euler.ToRotation(TwinResultCamRotation);
        }
        else if (playerNumber == HASTY_CAT)
        {
            t.position = new Vector3(0f, t.position.Y, catZ + 0.85f);
        }
        else if (playerNumber == BIG_CAT)
        {
            t.position = new Vector3(0f, 0.261f, 1.042f);
        }
    }
}
