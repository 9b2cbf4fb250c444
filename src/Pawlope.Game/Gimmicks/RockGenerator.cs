using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Gimmicks;

/// <summary>Rolls rocks towards the cat while it is between <see cref="distanceRangeMin"/> and
/// <see cref="distanceRangeMax"/> behind the generator: <see cref="rocksOnce"/> at a time, every
/// <see cref="interval"/> seconds, until <see cref="rockCountInTip"/> have come.</summary>
public sealed class RockGenerator : Behaviour
{
    // a free rock may start anywhere across the three lanes, a little past the outer centres
    private const float FREE_RANGE = 0.64f;

    public GameObject? player;
    public Prefab? rockPrefab;
    public GameObject? tip;
    public int rockSpeedMin;
    public int rockSpeedMax;
    public int rockSizeMin;
    public int rockSizeMax;
    public float interval;
    public float distanceRangeMin;
    public float distanceRangeMax;
    public float passedTime;
    public int generatedRockCount;
    public int rockCountInTip;
    public GameObject? rock;
    public bool freePos;
    public int rocksOnce;

    /// <summary>The rocks built with the piece.</summary>
    public readonly RockShelf shelf = new();

    /// <summary>As many rocks as it can roll: whole batches until the count is reached.</summary>
    public int MostRocks => rocksOnce < 1 ? 0 : (rockCountInTip + rocksOnce - 1) / rocksOnce * rocksOnce;

    protected override void Start() => player = DisplayPlayer.playerObj;

    protected override void Update()
    {
        // with no cat to measure from, it rolls regardless of distance
        if (player)
        {
            float d = transform.position.Z - player!.transform.position.Z;
            if (d > distanceRangeMax || d < distanceRangeMin) return;
        }
        for (int n = RockTiming.Step(ref passedTime, generatedRockCount, rockCountInTip, interval); n > 0; n--) Generate();
    }

    private void Generate()
    {
        if (TransData.gameOver || rocksOnce < 1 || rockPrefab is null) return;
        var at = transform.position;
        for (int i = 0; i < rocksOnce; i++)
        {
            var r = shelf.Take(rockPrefab);
            rock = r;
            var controller = r.GetComponent<RockController>();
            int speed = Rng.Range(rockSpeedMin, rockSpeedMax + 1);
            if (controller) controller!.moveSpeed = speed;
            float size = Rng.Range(rockSizeMin, rockSizeMax + 1) / 10f;
            // scaled before it has a parent, so size 10 is scale 1 whatever the piece's own scale
            r.transform.localScale = new Vector3(size);
            if (tip) r.transform.SetParent(tip!.transform, worldPositionStays: true);
            float offset = freePos ? Rng.Range(-FREE_RANGE, FREE_RANGE) : Rng.Range(-1, 2) * RunTuning.MOVE_WIDTH;
            r.transform.position = new Vector3(at.X + offset, at.Y, at.Z);
            generatedRockCount++;
        }
    }
}
