using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>The spectators of the run-out after the goal: rows of cats and flowers, as many rows as the
/// level's speed (20 at most), with finer flowers the faster the level. Where the scene has a
/// <see cref="SpectatorPool"/> they are borrowed from it and given back when the piece is put away.</summary>
public sealed class GenerateAfterGoalObj : Behaviour
{
    private const int GROUPS = 5;
    private const float GROUP_LENGTH = 5f;

    /// <summary>The most rows a run-out holds, and so twice that many spectators.</summary>
    public const int MOST_ROWS = 4 * GROUPS;
    public const float CAT_SIZE = 1.5f;
    public const float FLOWER_SIZE = 0.4f;

    public Prefab? catPrefab;
    public List<Prefab> flowers = new();
    public int flower1st;
    public int flower2nd;
    public float flowerSize = FLOWER_SIZE;
    public float flowerPosX = 0.7f;
    public float catSize = CAT_SIZE;
    public float catPosX = 0.65f;
    public int objColumun;

    private SpectatorPool? pool;
    private readonly List<GameObject> lent = new(2 * MOST_ROWS);

    protected override void Start()
    {
        var player = DisplayPlayer.playerObj;
        if (!player) return;
        var cat = player!.GetComponent<CatController>();
        int s = cat ? (int)cat!.baseSpeedZ : 0;
        objColumun = s;
        (flower1st, flower2nd) = FlowerKinds(s);
        pool ??= gameObject.Scene.FindFirst<SpectatorPool>();
        for (int g = 0; g < GROUPS; g++)
        {
            float b = g * GROUP_LENGTH;
            CatRow(b + 1.25f);
            FlowerRow(b + 2.5f, flower1st);
            CatRow(b + 3.75f);
            FlowerRow(b + 5f, flower2nd);
        }
    }

    // put away with its piece: the borrowed spectators go back for the next piece
    protected override void OnDisable()
    {
        if (pool is null) return;
        for (int i = 0; i < lent.Count; i++) pool.TakeBack(lent[i]);
        lent.Clear();
    }

    /// <summary>The flower kinds of the first and second flower rows of each group, by level speed.</summary>
    public static (int first, int second) FlowerKinds(int speed) => speed switch
    {
        <= 9 => (0, 0),
        <= 14 => (1, 0),
        <= 19 => (2, 0),
        _ => (2, 2),
    };

    /// <summary>How many rows of cats, of first flowers and of second flowers a run-out has at a level speed.</summary>
    public static (int cats, int first, int second) RowsAt(int speed)
    {
        int rows = Math.Clamp(speed, 0, MOST_ROWS);
        int cats = 0, first = 0, second = 0;
        for (int r = 0; r < rows; r++)
        {
            if (r % 2 == 0) cats++;
            else if (r % 4 == 1) first++;
            else second++;
        }
        return (cats, first, second);
    }

    private void CatRow(float z)
    {
        if (objColumun <= 0) return;
        objColumun--;
        if (catPrefab is null) return;
        Place(null, new Vector3(-catPosX, 0f, z), catSize, 160f);
        Place(null, new Vector3(catPosX, 0f, z), catSize, 200f);
    }

    private void FlowerRow(float z, int kind)
    {
        if (objColumun <= 0) return;
        objColumun--;
        // fewer kinds than the speed asks for: the row stays empty rather than fail
        if (kind < 0 || kind >= flowers.Count) return;
        Place(kind, new Vector3(-flowerPosX, 0f, z), flowerSize, 180f);
        Place(kind, new Vector3(flowerPosX, 0f, z), flowerSize, 180f);
    }

    /// <summary>A cat (no flower kind) or a flower of a kind, from the pool where there is one.</summary>
    private void Place(int? flowerKind, Vector3 local, float size, float yaw)
    {
        if (pool is null)
        {
            GimmickPlacing.Place(flowerKind is { } k ? flowers[k] : catPrefab!, transform, local, size, yaw);
            return;
        }
        lent.Add(flowerKind is { } kind
            ? pool.LendFlower(kind, transform, local, size, yaw)
            : pool.LendCat(transform, local, size, yaw));
    }
}
