using System.Numerics;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>Two rows of four flowers along a piece, either side of the centre line.</summary>
public sealed class GenerateFlower : Behaviour, ILaidDraw
{
    private const int PER_ROW = 4;
    private const float STEP = 5f;

    public Prefab? prefab0;
    public float size = 0.4f;
    public float posX = 0.7f;

    /// <summary>The kinds it may plant (drawn as its piece is laid), and its flowers built with the piece, shown
    /// when it starts in the kind drawn.</summary>
    public Prefab[]? kinds;
    public Mesh[]? kindMeshes;
    public MeshRenderer[]? planted;
    private int _kind = -1;

    public void Draw()
    {
        if (kinds is null || kinds.Length == 0) return;
        _kind = Rng.Range(0, kinds.Length);
        prefab0 = kinds[_kind];
    }

    /// <summary>Builds the two rows under the bed, inactive and not yet of a kind, to be shown when it starts.</summary>
    public void PlantAhead(Material material)
    {
        planted = new MeshRenderer[2 * PER_ROW];
        for (int i = 0; i < PER_ROW; i++)
        {
            planted[2 * i] = Ahead(new Vector3(-posX, 0f, STEP * i), material);
            planted[2 * i + 1] = Ahead(new Vector3(posX, 0f, STEP * i), material);
        }
    }

    private MeshRenderer Ahead(Vector3 local, Material material)
    {
        var o = GameObject.Create("Flower", transform);
        var r = o.AddComponent<MeshRenderer>();
        r.material = material;
        o.transform.localPosition = local;
        o.transform.localRotation = Euler.ToRotation(0f, 180f, 0f);
        o.transform.localScale = new Vector3(size);
        o.SetActive(false);
        return r;
    }

    protected override void Start()
    {
        if (prefab0 is null) return;
        if (planted is not null && kindMeshes is not null && _kind >= 0 && _kind < kindMeshes.Length)
        {
            for (int i = 0; i < planted.Length; i++)
            {
                planted[i].mesh = kindMeshes[_kind];
                planted[i].gameObject.SetActive(true);
            }
            return;
        }
        for (int i = 0; i < PER_ROW; i++)
        {
            GimmickPlacing.Place(prefab0, transform, new Vector3(-posX, 0f, STEP * i), size, 180f);
            GimmickPlacing.Place(prefab0, transform, new Vector3(posX, 0f, STEP * i), size, 180f);
        }
    }
}
