using System.Numerics;
using Pawlope.Game.Content.Cats;
using Pawlope.Game.Gimmicks;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Content.Gimmicks;

/// <summary>The templates of the gimmicks: models with their volumes and tags, and the behaviours
/// that move them. Made once and shared; the pieces wire them in.</summary>
public static class GimmickPrefabs
{
    public const string OBSTACLE = Tags.OBSTACLE;
    public const string GROUND = Tags.GROUND;

    /// <summary>Row rocks keep the template's scale: a little smaller than the largest free rock.</summary>
    public const float ROCK_TEMPLATE_SCALE = 0.7f;
    public const float ROCK_SPIN = 240f;

    public const float DOG_HEIGHT = 0.44f;
    private static readonly Vector3 DogVolume = new(0.26f, DOG_HEIGHT, 0.4f);

    public static readonly Prefab Rock = new("Rock", parent =>
    {
        var o = GameObject.Create("Rock", parent);
        o.tag = OBSTACLE;
        o.transform.localScale = new Vector3(ROCK_TEMPLATE_SCALE);
        var s = o.AddComponent<SphereCollider>();
        s.radius = GimmickMeshes.ROCK_RADIUS;
        s.isTrigger = true;
        o.AddComponent<Rigidbody>();
        o.AddComponent<RockController>().rotateSpeed = ROCK_SPIN;
        Draw(o, GimmickMeshes.Rock, GimmickMaterials.Painted);
        return o;
    });

    /// <summary>A dog that jumps on the spot, with its character body, its animator of two poses and a
    /// coat drawn when it wakes. Its volume is a trigger child tagged as an obstacle.</summary>
    public static GameObject Dog(Transform parent, Vector3 localPosition)
    {
        var o = GameObject.Create("Dog", parent);
        o.transform.localPosition = localPosition;
        var body = o.AddComponent<CharacterController>();
        body.radius = 0.1f;
        body.height = 0.3f;
        body.center = new Vector3(0, 0.151f, 0);
        var animator = o.AddComponent<Animator>();
        DogPoses.Build(o.transform, animator);
        o.AddComponent<DogMatChanger>();
        var dog = o.AddComponent<JumpDog>();
        dog.interval = 1.1f;
        dog.jumpSpeed = 3.4f;
        dog.gravity = 14f;
        var v = GameObject.Create("Volume", o.transform);
        v.tag = OBSTACLE;
        v.transform.localPosition = new Vector3(0, DOG_HEIGHT / 2, 0);
        var box = v.AddComponent<BoxCollider>();
        box.size = DogVolume;
        box.isTrigger = true;
        return o;
    }

    /// <summary>A dog model without a body or rhythm, for the decoy to turn into.</summary>
    private static GameObject StillDog(Transform parent)
    {
        var o = GameObject.Create("Dog", parent);
        var animator = o.AddComponent<Animator>();
        DogPoses.Build(o.transform, animator);
        o.AddComponent<DogMatChanger>();
        return o;
    }

    private static readonly Prefab Puff = new("DecoyPuff", parent =>
    {
        var o = GameObject.Create("DecoyPuff", parent);
        var p = o.AddComponent<ParticleBurst>();
        p.count = 30;
        p.capacity = 40;
        p.speedMin = 0.6f;
        p.speedMax = 1.6f;
        p.spreadAngle = 80f;
        p.gravity = -0.5f;
        p.startColor = new Color(1f, 1f, 1f, 0.9f);
        p.endColor = new Color(0.9f, 0.9f, 0.95f, 0f);
        p.startSize = 0.16f;
        p.endSize = 0.3f;
        p.blend = BlendMode.Transparent;
        return o;
    });

    /// <summary>A cat sitting on the track that is a dog in disguise: it shows once the run is lost.</summary>
    public static GameObject Decoy(Transform parent, Vector3 localPosition)
    {
        var o = GameObject.Create("Decoy", parent);
        o.transform.localPosition = localPosition;
        var fake = o.AddComponent<FakeCat>();
        // every cat it may be, so a piece built ahead has the one its lay draws
        fake.cats = new GameObject[DecoyKinds];
        for (int n = 0; n < DecoyKinds; n++)
        {
            var cat = CatModels.Template(n).Instantiate(o.transform);
            // it faces the cat that comes
            cat.transform.localRotation = Euler.ToRotation(0, 180f, 0);
            cat.SetActive(false);
            fake.cats[n] = cat;
        }
        fake.dog = StillDog(o.transform);
        fake.dog.SetActive(false);
        fake.effectPrefab = Puff;
        fake.effect = Puff.InstantiateInactive(o.transform);
        var v = GameObject.Create("Volume", o.transform);
        v.tag = OBSTACLE;
        v.transform.localPosition = new Vector3(0, 0.2f, 0);
        var box = v.AddComponent<BoxCollider>();
        box.size = new Vector3(0.3f, 0.4f, 0.42f);
        box.isTrigger = true;
        return o;
    }

    /// <summary>The cats a decoy may be: the first six kinds.</summary>
    public const int DecoyKinds = 6;

    /// <summary>A gust: streaks that blow across the track towards its own -x, long before the cat
    /// gets there.</summary>
    public static GameObject Gust(Transform parent, Vector3 localPosition)
    {
        var o = GameObject.Create("Wind", parent);
        o.tag = Tags.GIMMICK_WIND;
        o.transform.localPosition = localPosition;
        o.AddComponent<Wind>();
        var look = GameObject.Create("Streaks", o.transform);
        var streaks = look.AddComponent<GustStreaks>();
        var list = new Transform[GustStreaks.COUNT];
        for (int i = 0; i < list.Length; i++)
        {
            var s = GameObject.Create("Streak", look.transform);
            Draw(s, GimmickMeshes.GustStreak, GimmickMaterials.Gust);
            list[i] = s.transform;
        }
        streaks.streaks = list;
        return o;
    }

    public static GameObject Butterfly(Transform parent, Vector3 localPosition)
    {
        var o = GameObject.Create("Butterfly", parent);
        o.transform.localPosition = localPosition;
        var butterfly = o.AddComponent<Butterfly>();
        var look = GameObject.Create("Look", o.transform);
        Draw(look, GimmickMeshes.ButterflyBody, GimmickMaterials.Painted);
        // its own wings' colour, drawn as its piece is laid
        var wing = butterfly.wings = GimmickMaterials.Wing.Clone("Wing");
        var left = GameObject.Create("WingL", look.transform);
        Draw(left, GimmickMeshes.Wing, wing);
        left.transform.localScale = new Vector3(-1, 1, 1);
        var right = GameObject.Create("WingR", look.transform);
        Draw(right, GimmickMeshes.Wing, wing);
        var flutter = look.AddComponent<ButterflyFlutter>();
        flutter.left = left.transform;
        flutter.right = right.transform;
        return o;
    }

    /// <summary>The flower kinds of the track's edges and the run-out: daisy, buttercup, tulip.</summary>
    public static readonly Prefab[] Flowers =
    {
        FlowerOf(0), FlowerOf(1), FlowerOf(2),
    };

    private static Prefab FlowerOf(int kind) => new("Flower" + kind, parent =>
    {
        var o = GameObject.Create("Flower", parent);
        Draw(o, GimmickMeshes.Flower(kind), GimmickMaterials.Painted);
        return o;
    });

    /// <summary>The cats a spectator may be: the first six kinds.</summary>
    public const int SpectatorKinds = 6;

    /// <summary>The kind of the next spectator, drawn as each one is made.</summary>
    public static int SpectatorKind() => Rng.Range(0, SpectatorKinds);

    public static Prefab SpectatorOf(int kind) => CatModels.Template(kind);

    /// <summary>A spectator of the run-out: a cat of any of the first six kinds.</summary>
    public static readonly Prefab Spectator = new("Spectator", parent =>
        SpectatorOf(SpectatorKind()).Instantiate(parent));

    /// <summary>Leaves drifting down over a piece of the Field.</summary>
    public static GameObject Leaves(Transform parent, Vector3 localPosition)
    {
        var o = GameObject.Create("Leaves", parent);
        o.transform.localPosition = localPosition;
        var p = o.AddComponent<ParticleBurst>();
        p.count = 6;
        p.capacity = 40;
        p.playOnStart = true;
        p.repeatInterval = 0.6f;
        p.lifetimeMin = 2.5f;
        p.lifetimeMax = 3.5f;
        p.speedMin = 0.2f;
        p.speedMax = 0.6f;
        p.spreadAngle = 70f;
        p.gravity = 0.25f;
        p.startColor = Color.FromHex("#E8A23A");
        p.endColor = new Color(0.6f, 0.75f, 0.25f, 0f);
        p.startSize = 0.07f;
        p.endSize = 0.06f;
        p.blend = BlendMode.Transparent;
        o.AddComponent<DestroyLeafEffect>();
        return o;
    }

    /// <summary>The robot cleaner's body: a low obstacle, jumped.</summary>
    private static void CleanerBody(GameObject o)
    {
        Draw(o, GimmickMeshes.Cleaner, GimmickMaterials.Painted);
        o.tag = OBSTACLE;
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(2 * GimmickMeshes.CLEANER_RADIUS, GimmickMeshes.CLEANER_HEIGHT, 2 * GimmickMeshes.CLEANER_RADIUS);
        box.center = new Vector3(0, GimmickMeshes.CLEANER_HEIGHT / 2, 0);
        box.isTrigger = true;
    }

    /// <summary>A cleaner that shuttles across the lanes within half a metre of its holder.</summary>
    public static GameObject CleanerAcross(Transform holder, float interval)
    {
        var o = GameObject.Create("Cleaner", holder);
        CleanerBody(o);
        o.AddComponent<RoombaHorizontal>().interval = interval;
        return o;
    }

    /// <summary>A cleaner that shuttles along its lane between two places of its holder.</summary>
    public static GameObject CleanerAlong(Transform holder, float minZ, float maxZ)
    {
        var o = GameObject.Create("Cleaner", holder);
        o.transform.localPosition = new Vector3(0, 0, maxZ);
        CleanerBody(o);
        var r = o.AddComponent<RoombaVertical>();
        r.minPos = minZ;
        r.maxPos = maxZ;
        return o;
    }

    /// <summary>A floor plate of one lane and <paramref name="length"/> metres, top at the floor's.</summary>
    public static GameObject Plate(Transform holder, float length)
    {
        var o = GameObject.Create("Plate", holder);
        o.tag = GROUND;
        var size = new Vector3(RunTuning.MOVE_WIDTH * 0.96f, 0.2f, length);
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0, -0.1f, 0);
        var look = GameObject.Create("Look", o.transform);
        look.transform.localPosition = new Vector3(0, -0.1f, 0);
        Draw(look, PlateMesh(size), GimmickMaterials.Plate);
        return o;
    }

    // one mesh per size, shared by every plate laid: a mesh per plate would leave its buffers behind
    private static readonly Dictionary<Vector3, Mesh> PlateMeshes = new(new SizeComparer());

    // a comparer of our own: the runtime's default one over vectors is compiled at run time, at the first plate laid
    private sealed class SizeComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => a.Equals(b);

        public int GetHashCode(Vector3 v) => v.GetHashCode();
    }

    private static Mesh PlateMesh(Vector3 size)
    {
        lock (PlateMeshes)
        {
            if (!PlateMeshes.TryGetValue(size, out var mesh)) PlateMeshes.Add(size, mesh = new Mesh("Plate", () => MeshBuilder.Box("Plate", size)));
            return mesh;
        }
    }

    private static readonly Prefab[] SlidingWalls = { MakeSlidingWall(0.05f), MakeSlidingWall(0.25f), MakeSlidingWall(0.5f) };

    /// <summary>The sliding wall a placement point stands on the floor, sweeping <paramref name="lanes"/>
    /// lanes: one sways within its lane, two sweep both, three the whole track.</summary>
    public static Prefab SlidingWallOver(int lanes) => SlidingWalls[Math.Clamp(lanes, 1, 3) - 1];

    private static Prefab MakeSlidingWall(float range) => new(GimmickPointH.HORIZONTAL_WALL, parent =>
    {
        var o = GameObject.Create(GimmickPointH.HORIZONTAL_WALL, parent);
        o.tag = OBSTACLE;
        Draw(o, GimmickMeshes.Wall, GimmickMaterials.Painted);
        var box = o.AddComponent<BoxCollider>();
        box.size = GimmickMeshes.WallSize;
        box.center = new Vector3(0, GimmickMeshes.WallSize.Y / 2, 0);
        box.isTrigger = true;
        var w = o.AddComponent<HorizontalWall>();
        w.xRange = range;
        w.speed = 0.9f;
        w.interval = 0.4f;
        return o;
    });

    public static readonly Prefab Pillar = new(GimmickPointH.PILLAR, parent =>
    {
        var o = GameObject.Create(GimmickPointH.PILLAR, parent);
        o.tag = OBSTACLE;
        o.transform.localScale = new Vector3(0.36f, 0.5f, 0.36f);
        Draw(o, GimmickMeshes.Pillar, GimmickMaterials.Painted);
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 2f, 1f);
        box.isTrigger = true;
        return o;
    });

    private static readonly List<Color> BallColours = new()
    {
        Color.FromHex("#E84A5F"), Color.FromHex("#2A9DF4"), Color.FromHex("#FFC93C"), Color.FromHex("#3DBE6E"), Color.FromHex("#A35BD6"),
    };

    public static readonly Prefab Ball = new("R_Ball", parent =>
    {
        var o = GameObject.Create("R_Ball", parent);
        o.tag = OBSTACLE;
        o.transform.localScale = new Vector3(0.38f);
        var mr = Draw(o, GimmickMeshes.Ball, new Material("Ball", Color.White));
        var s = o.AddComponent<SphereCollider>();
        s.radius = 0.5f;
        s.isTrigger = true;
        var ball = o.AddComponent<RoomBall>();
        ball.mr = mr;
        ball.ownMaterial = true;
        ball.colors = BallColours;
        return o;
    });

    /// <summary>A volume across the track that takes away the rocks rolling into it.</summary>
    public static GameObject RockCatch(Transform parent, Vector3 localPosition)
    {
        var o = GameObject.Create("RockCatch", parent);
        o.tag = Tags.ROCK_CATCH;
        o.transform.localPosition = localPosition;
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 1.5f, 0.6f);
        box.isTrigger = true;
        return o;
    }

    internal static MeshRenderer Draw(GameObject o, Mesh mesh, Material material)
    {
        var mr = o.AddComponent<MeshRenderer>();
        mr.mesh = mesh;
        mr.material = material;
        return mr;
    }
}
