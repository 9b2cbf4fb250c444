using System.Numerics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>Two rows of four flowers along a piece, either side of the centre line.</summary>
public sealed class GenerateFlower : Behaviour
{
    private const int PER_ROW = 4;
    private const float STEP = 5f;

    public Prefab? prefab0;
    public float size = 0.4f;
    public float posX = 0.7f;

    protected override void Start()
    {
        if (prefab0 is null) return;
        for (int i = 0; i < PER_ROW; i++)
        {
            GimmickPlacing.Place(prefab0, transform, new Vector3(-posX, 0f, STEP * i), size, 180f);
            GimmickPlacing.Place(prefab0, transform, new Vector3(posX, 0f, STEP * i), size, 180f);
        }
    }
}
