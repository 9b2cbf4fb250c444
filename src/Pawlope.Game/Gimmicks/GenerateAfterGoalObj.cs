using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>The spectators of the run-out after the goal: rows of cats and flowers, as many rows as the
/// level's speed (20 at most), with finer flowers the faster the level.</summary>
public sealed class GenerateAfterGoalObj : Behaviour
{
    private const int GROUPS = 5;
    private const float GROUP_LENGTH = 5f;

    public Prefab? catPrefab;
    public List<Prefab> flowers = new();
    public int flower1st;
    public int flower2nd;
    public float flowerSize = 0.4f;
    public float flowerPosX = 0.7f;
    public float catSize = 1.5f;
    public float catPosX = 0.65f;
    public int objColumun;

    protected override void Start()
    {
        var player = DisplayPlayer.playerObj;
        if (!player) return;
        var cat = player!.GetComponent<CatController>();
        int s = cat ? (int)cat!.baseSpeedZ : 0;
        objColumun = s;
        (flower1st, flower2nd) = FlowerKinds(s);
        for (int g = 0; g < GROUPS; g++)
        {
            float b = g * GROUP_LENGTH;
            CatRow(b + 1.25f);
            FlowerRow(b + 2.5f, flower1st);
            CatRow(b + 3.75f);
            FlowerRow(b + 5f, flower2nd);
        }
    }

    /// <summary>The flower kinds of the first and second flower rows of each group, by level speed.</summary>
    public static (int first, int second) FlowerKinds(int speed) => speed switch
    {
        <= 9 => (0, 0),
        <= 14 => (1, 0),
        <= 19 => (2, 0),
        _ => (2, 2),
    };

    private void CatRow(float z)
    {
        if (objColumun <= 0) return;
        objColumun--;
        if (catPrefab is null) return;
        GimmickPlacing.Place(catPrefab, transform, new Vector3(-catPosX, 0f, z), catSize, 160f);
        GimmickPlacing.Place(catPrefab, transform, new Vector3(catPosX, 0f, z), catSize, 200f);
    }

    private void FlowerRow(float z, int kind)
    {
        if (objColumun <= 0) return;
        objColumun--;
        // fewer kinds than the speed asks for: the row stays empty rather than fail
        if (kind < 0 || kind >= flowers.Count) return;
        GimmickPlacing.Place(flowers[kind], transform, new Vector3(-flowerPosX, 0f, z), flowerSize, 180f);
        GimmickPlacing.Place(flowers[kind], transform, new Vector3(flowerPosX, 0f, z), flowerSize, 180f);
    }
}
