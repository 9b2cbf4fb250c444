/*
 * Sends rows of rocks from the generator's position, taking them from a shelf before making new
 * ones. Start picks up the cat and the rows' shared speed; each Update then checks the cat's
 * distance and asks RockTiming how many rows are due. RockTiming works from the clock and row
 * count kept here, so leaving the window pauses the rhythm without resetting it.
 */
using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>Rolls rows of three rocks, one a lane, all at one speed drawn once, towards the cat while it
/// is inside the window; a row is jumped, never dodged.</summary>
public sealed class RowRockGenerator : Behaviour
{
    public GameObject? player;
    public Prefab? rockPrefab;
    public GameObject? tip;
    public int rockSpeedMin;
    public int rockSpeedMax;
    public float interval;
    public float distanceRangeMin;
    public float distanceRangeMax;
    public float passedTime;
    /// <summary>
    /// Counts rows, not rocks, against rockCountInTip: at 4, twelve rocks have been placed.
    /// </summary>
    public int generatedRockCount;
    public int rockCountInTip;
    public GameObject? rock1;
    public GameObject? rock2;
    public GameObject? rock3;
    public int speed;

    /// <summary>The rocks built with the piece.</summary>
    public readonly RockShelf shelf = new();

    /// <summary>Three rocks a row.</summary>
    public int MostRocks => 3 * Math.Max(rockCountInTip, 0);

    protected override void Start()
    {
        player = DisplayPlayer.playerObj;
        // The + 1 lets the top speed be drawn: 3 to 5 gives 3, 4 or 5.
        speed = Rng.Range(rockSpeedMin, rockSpeedMax + 1);
    }

    protected override void Update()
    {
        if (!player) return;
        float d = transform.position.Z - player!.transform.position.Z;
        if (d > distanceRangeMax || d < distanceRangeMin) return;
        for (int n = RockTiming.Step(ref passedTime, generatedRockCount, rockCountInTip, interval); n > 0; n--) GenerateRow();
    }

    private void GenerateRow()
    {
        if (TransData.gameOver || rockPrefab is null) return;
        float w = RunTuning.MOVE_WIDTH;
        rock1 = Place(-w);
        rock2 = Place(w);
        rock3 = Place(0f);
        SetSpeed(rock1);
        SetSpeed(rock2);
        SetSpeed(rock3);
        generatedRockCount++;
    }

    private GameObject Place(float offset)
    {
        var r = shelf.Take(rockPrefab!);
        if (tip) r.transform.SetParent(tip!.transform, worldPositionStays: true);
        var at = transform.position;
        // Set after the parent and in world space, so the row lines up on the generator wherever
        // tip stands.
        r.transform.position = new Vector3(at.X + offset, at.Y, at.Z);
        return r;
    }

    private void SetSpeed(GameObject r)
    {
        var c = r.GetComponent<RockController>();
        if (c) c!.moveSpeed = speed;
    }
}
