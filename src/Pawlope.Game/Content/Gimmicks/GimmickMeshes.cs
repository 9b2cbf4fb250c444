/*
 * Supplies the shared meshes of the obstacles, scenery, butterflies and dogs, each put together
 * from coloured primitives or, for the gust, from quads. A MeshBuilder collects the shapes, and
 * its colour holds until the next WithColor, so the order of calls inside a builder matters. Sizes
 * that other code may need are public and are read by the builders too, so a change there reshapes
 * the mesh. Parts that move have their origin at the joint, which lets a plain rotation swing
 * them.
 */
using System.Numerics;
using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Content.Gimmicks;

/// <summary>The gimmicks' meshes, built once and shared. Sizes are the ones the templates give their
/// volumes, so what the player sees is what the cat hits.</summary>
public static class GimmickMeshes
{
    /// <summary>
    /// Static fields are set from the top down; with the colours above the meshes, a builder finds
    /// them set whenever it runs.
    /// </summary>
    private static readonly Color Stone = Color.FromHex("#8E8A84");
    private static readonly Color StoneDark = Color.FromHex("#6F6A64");
    private static readonly Color StoneLight = Color.FromHex("#ABA69E");
    private static readonly Color CleanerBody = Color.FromHex("#2F3338");
    private static readonly Color CleanerTop = Color.FromHex("#C9CED6");
    private static readonly Color CleanerLight = Color.FromHex("#4BE07A");
    private static readonly Color Bumper = Color.FromHex("#15181B");
    private static readonly Color WallWood = Color.FromHex("#F0D9B5");
    private static readonly Color WallFrame = Color.FromHex("#B98B5A");
    private static readonly Color Warning = Color.FromHex("#F2C230");
    private static readonly Color PillarWhite = Color.FromHex("#F4EEE4");
    private static readonly Color PillarBand = Color.FromHex("#D9CDBA");
    private static readonly Color Stem = Color.FromHex("#3E9B3A");
    private static readonly Color Dark = Color.FromHex("#222222");
    private static readonly Color Nose = Color.FromHex("#1B1B1B");
    private static readonly Color Tongue = Color.FromHex("#E86A7E");
    private static readonly Color Belly = Color.FromHex("#FFF8EE");
    /// <summary>
    /// White leaves the material's colour as it is, so the same dog meshes can serve coats of
    /// different colours.
    /// </summary>
    private static readonly Color Body = Color.White;

    public const float ROCK_RADIUS = 0.2f;

    /// <summary>A lumpy grey stone about <see cref="ROCK_RADIUS"/> round.</summary>
    public static readonly Mesh Rock = new("Rock", BuildRock);

    public const float CLEANER_RADIUS = 0.17f;
    // tall enough to be read from 25 m away at the top speed; still low enough to jump
    public const float CLEANER_HEIGHT = 0.2f;
    public static readonly Mesh Cleaner = new("Cleaner", BuildCleaner);

    /// <summary>A sliding panel, standing on its origin.</summary>
    public static readonly Vector3 WallSize = new(0.42f, 0.62f, 0.16f);
    public static readonly Mesh Wall = new("SlidingWall", BuildWall);

    /// <summary>A column two units tall centred on its origin, stood up by its placement point.</summary>
    public static readonly Mesh Pillar = new("Pillar", BuildPillar);

    /// <summary>A ball of unit diameter; its colour is its material's.</summary>
    public static readonly Mesh Ball = MeshBuilder.Deferred("Ball", static () => new MeshBuilder().AddSphere(Vector3.Zero, 0.5f, 20, 14));

    public static readonly Mesh Wing = new("Wing", BuildWing);
    /// <summary>
    /// The quarter turn about x lays the capsule along z, between wings that spread along x.
    /// </summary>
    public static readonly Mesh ButterflyBody = MeshBuilder.Deferred("ButterflyBody", static () => new MeshBuilder().WithColor(Dark).AddCapsule(Vector3.Zero, 0.012f, 0.09f, 8, 3, Turn(Vector3.UnitX, 90)));

    /// <summary>One streak of a gust: a thin curved ribbon along x.</summary>
    public static readonly Mesh GustStreak = new("GustStreak", BuildStreak);

    /// <summary>A window pane with its frame, hung flat on a side wall.</summary>
    public static readonly Mesh Window = MeshBuilder.Deferred("RoomWindowPane", static () => new MeshBuilder().WithColor(Color.White).AddBox(Vector3.Zero, new Vector3(0.03f, 1.1f, 1.5f))
        .WithColor(Color.FromHex("#FFFFFF")).AddBox(new Vector3(0, 0, 0), new Vector3(0.05f, 0.06f, 1.56f))
        .AddBox(Vector3.Zero, new Vector3(0.05f, 1.16f, 0.06f)));

    /// <summary>
    /// A kind out of range is clamped to the nearest flower: -1 gives the daisy and 7 the tulip.
    /// The order of the array below is therefore the meaning of kind.
    /// </summary>
    public static Mesh Flower(int kind) => Flowers[Math.Clamp(kind, 0, Flowers.Length - 1)];

    private static readonly Mesh[] Flowers =
    {
        new("Daisy", static () => BuildFlower("Daisy", Color.FromHex("#FFFFFF"), Color.FromHex("#F6C42C"), 8, 0.22f)),
        new("Buttercup", static () => BuildFlower("Buttercup", Color.FromHex("#FFD93D"), Color.FromHex("#E58A1F"), 5, 0.26f)),
        new("Tulip", static () => BuildFlower("Tulip", Color.FromHex("#F0527A"), Color.FromHex("#FFE066"), 6, 0.32f)),
    };

    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    private static Mesh BuildRock()
    {
        var b = new MeshBuilder();
        b.WithColor(Stone).AddEllipsoid(Vector3.Zero, new Vector3(ROCK_RADIUS, ROCK_RADIUS * 0.92f, ROCK_RADIUS * 0.96f), 12, 8);
        // The three smaller lumps are set off centre to break up the outline. This one reaches
        // 0.08 + 0.13 = 0.21 along x, a little past ROCK_RADIUS, so the radius is not a strict
        // bound on the mesh.
        b.WithColor(StoneDark).AddEllipsoid(new Vector3(0.08f, -0.03f, 0.05f), new Vector3(0.13f, 0.12f, 0.12f), 10, 6);
        b.WithColor(StoneLight).AddEllipsoid(new Vector3(-0.07f, 0.06f, -0.06f), new Vector3(0.12f, 0.11f, 0.12f), 10, 6);
        b.WithColor(StoneDark).AddEllipsoid(new Vector3(-0.02f, -0.05f, 0.11f), new Vector3(0.09f, 0.08f, 0.09f), 8, 5);
        return b.Build("Rock");
    }

    private static Mesh BuildCleaner()
    {
        var b = new MeshBuilder();
        // The body takes 62 percent of the height: 0.2 * 0.62 = 0.124. The turret gets the
        // remaining 0.076, so its top ends exactly at CLEANER_HEIGHT, whatever that is set to.
        float h = CLEANER_HEIGHT, body = h * 0.62f;
        b.WithColor(CleanerBody).AddCylinder(new Vector3(0, body * 0.5f, 0), CLEANER_RADIUS, body, 24);
        b.WithColor(CleanerTop).AddCylinder(new Vector3(0, body + 0.004f, 0), CLEANER_RADIUS * 0.86f, 0.008f, 24);
        // The bumper marks -z as the front. Its centre is at -0.136 and it is 0.08 deep, so it
        // reaches -0.176 and sticks 0.006 out of the round body.
        b.WithColor(Bumper).AddBox(new Vector3(0, body * 0.5f, -CLEANER_RADIUS * 0.8f), new Vector3(CLEANER_RADIUS * 1.3f, body * 0.8f, 0.08f));
        // the round sensor turret on top
        b.WithColor(CleanerBody).AddCylinder(new Vector3(0, body + (h - body) * 0.5f, 0.02f), 0.06f, h - body, 16);
        b.WithColor(CleanerLight).AddSphere(new Vector3(0, body + 0.01f, -CLEANER_RADIUS * 0.5f), 0.02f, 8, 5);
        return b.Build("Cleaner");
    }

    private static Mesh BuildWall()
    {
        var b = new MeshBuilder();
        var s = WallSize;
        // The panel is only 0.04 smaller than the whole wall, while the frame takes 0.04 on each
        // side, so its edges run 0.02 into the bars and leave no gap. At 0.8 of the depth it lies
        // behind the frame's faces.
        b.WithColor(WallWood).AddBox(new Vector3(0, s.Y / 2, 0), new Vector3(s.X - 0.04f, s.Y - 0.04f, s.Z * 0.8f));
        b.WithColor(WallFrame);
        // Each bar is centred 0.02 inside the edge, half its thickness, so that the outer faces
        // match WallSize and the foot stands at y = 0.
        b.AddBox(new Vector3(0, s.Y - 0.02f, 0), new Vector3(s.X, 0.04f, s.Z));
        b.AddBox(new Vector3(0, 0.02f, 0), new Vector3(s.X, 0.04f, s.Z));
        b.AddBox(new Vector3(-s.X / 2 + 0.02f, s.Y / 2, 0), new Vector3(0.04f, s.Y, s.Z));
        b.AddBox(new Vector3(s.X / 2 - 0.02f, s.Y / 2, 0), new Vector3(0.04f, s.Y, s.Z));
        // warning stripes on the face the cat runs at
        b.WithColor(Warning);
        // The stripes sit at 0.25, 0.5 and 0.75 of the height. Their front is at -0.0722, proud of
        // the panel at -0.064 but behind the frame at -0.08, so they show without widening the
        // wall.
        for (int i = 0; i < 3; i++)
            b.AddBox(new Vector3(0, s.Y * (0.25f + 0.25f * i), -s.Z * 0.42f), new Vector3(s.X - 0.06f, 0.05f, 0.01f));
        return b.Build("SlidingWall");
    }

    private static Mesh BuildPillar()
    {
        var b = new MeshBuilder();
        b.WithColor(PillarWhite).AddCylinder(Vector3.Zero, 0.5f, 2f, 20);
        // A band 0.14 high centred at 0.93 ends at exactly 1, flush with the end of the column.
        b.WithColor(PillarBand).AddCylinder(new Vector3(0, -0.93f, 0), 0.58f, 0.14f, 20);
        b.WithColor(PillarBand).AddCylinder(new Vector3(0, 0.93f, 0), 0.58f, 0.14f, 20);
        return b.Build("Pillar");
    }

    private static Mesh BuildWing()
    {
        // The body side of the wing lies at x = 0, so turning the mesh about z, as
        // ButterflyFlutter does, hinges it there.
        var b = new MeshBuilder();
        // forewing and hindwing, flat, spreading along +x from the body
        b.WithColor(Body).AddEllipsoid(new Vector3(0.045f, 0, 0.012f), new Vector3(0.045f, 0.002f, 0.032f), 12, 4);
        b.WithColor(Body).AddEllipsoid(new Vector3(0.035f, 0, -0.025f), new Vector3(0.032f, 0.002f, 0.024f), 10, 4);
        // Raised by 0.001 so that the dark spot comes through the upper face of the forewing
        // instead of being buried in it.
        b.WithColor(Dark).AddEllipsoid(new Vector3(0.07f, 0.001f, 0.02f), new Vector3(0.012f, 0.002f, 0.01f), 8, 3);
        return b.Build("Wing");
    }

    private static Mesh BuildStreak()
    {
        var b = new MeshBuilder();
        const int n = 10;
        const float length = 0.7f, width = 0.025f, bow = 0.08f;
        // Each piece adds its own four vertices. The end of one and the start of the next come
        // from the same fraction, for example 3/10, so they meet without a gap.
        for (int i = 0; i < n; i++)
        {
            float t0 = (float)i / n, t1 = (float)(i + 1) / n;
            float x0 = (t0 - 0.5f) * length, x1 = (t1 - 0.5f) * length;
            // The bow is 0 at both ends and 0.08 in the middle. The width is added on either side
            // of it, so the ribbon is 0.05 across.
            float y0 = MathF.Sin(t0 * MathF.PI) * bow, y1 = MathF.Sin(t1 * MathF.PI) * bow;
            int a = b.AddVertex(new Vector3(x0, y0 - width, 0), Vector3.UnitZ, new Vector2(t0, 0));
            int c = b.AddVertex(new Vector3(x0, y0 + width, 0), Vector3.UnitZ, new Vector2(t0, 1));
            int d = b.AddVertex(new Vector3(x1, y1 + width, 0), Vector3.UnitZ, new Vector2(t1, 1));
            int e = b.AddVertex(new Vector3(x1, y1 - width, 0), Vector3.UnitZ, new Vector2(t1, 0));
            b.AddQuad(a, c, d, e);
        }
        return b.Build("GustStreak");
    }

    // drawn at 1.6 times their size: the pieces show them at 0.4
    private const float FLOWER_SCALE = 1.6f;

    private static Mesh BuildFlower(string name, Color petal, Color centre, int petals, float height)
    {
        var b = new MeshBuilder();
        // The flower is shaped at its small size in b, then copied into this builder through one
        // scale. The height parameter is thus the unscaled one: the daisy's 0.22 comes out as
        // 0.352.
        var grown = new MeshBuilder();
        b.WithColor(Stem).AddCylinder(new Vector3(0, height / 2, 0), 0.012f, height, 6);
        b.WithColor(Stem).AddEllipsoid(new Vector3(0.04f, height * 0.35f, 0), new Vector3(0.045f, 0.008f, 0.02f), 8, 4, Turn(Vector3.UnitZ, 25));
        for (int i = 0; i < petals; i++)
        {
            // Spreads the petals evenly round the stem; five petals stand 72 degrees apart.
            float a = i * MathF.Tau / petals;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // The right-hand rotation applies first: the petal's outer end is lifted by 20 degrees
            // while it still lies along x, and then it is spun round y. The spin is -a because a
            // positive turn about y takes x towards -z, while dir goes towards +z.
            b.WithColor(petal).AddEllipsoid(new Vector3(0, height, 0) + dir * 0.05f, new Vector3(0.045f, 0.012f, 0.022f), 8, 4,
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a) * Turn(Vector3.UnitZ, 20));
        }
        b.WithColor(centre).AddSphere(new Vector3(0, height + 0.01f, 0), 0.028f, 10, 6);
        grown.AddMesh(b.Build(name + "Small"), Matrix4x4.CreateScale(FLOWER_SCALE));
        return grown.Build(name);
    }

    /// <summary>The parts of a dog, standing on its origin and facing -z (towards the cat). The coat parts
    /// are white-tinted so their material gives the coat colour; eyes, nose and tongue are painted.</summary>
    public static class Dog
    {
        /// <summary>
        /// The pale ellipsoid reaches down to -0.105, just below the torso's -0.1, so it shows as a
        /// belly and stays hidden inside elsewhere along the back.
        /// </summary>
        public static readonly Mesh Torso = MeshBuilder.Deferred("DogTorso", static () => new MeshBuilder().WithColor(Body).AddEllipsoid(Vector3.Zero, new Vector3(0.11f, 0.1f, 0.17f), 14, 10)
            .WithColor(Belly).AddEllipsoid(new Vector3(0, -0.045f, -0.02f), new Vector3(0.08f, 0.06f, 0.13f), 12, 8));
        public static readonly Mesh Head = new("DogHead", BuildHead);
        /// <summary>
        /// The capsule hangs below the origin, which serves as the hip: a rotation of the part
        /// swings the paw and not the top.
        /// </summary>
        public static readonly Mesh Leg = MeshBuilder.Deferred("DogLeg", static () => new MeshBuilder().WithColor(Body).AddCapsule(new Vector3(0, -0.06f, 0), 0.032f, 0.14f, 8, 3)
            .WithColor(Belly).AddSphere(new Vector3(0, -0.125f, -0.01f), 0.033f, 8, 5));
        /// <summary>
        /// Built upwards from its base, so that wagging turns it where it joins the torso.
        /// </summary>
        public static readonly Mesh Tail = MeshBuilder.Deferred("DogTail", static () => new MeshBuilder().WithColor(Body).AddCapsule(new Vector3(0, 0.06f, 0), 0.028f, 0.14f, 8, 3)
            .WithColor(Belly).AddSphere(new Vector3(0, 0.13f, 0), 0.03f, 8, 5));
        public static readonly Mesh Ear = MeshBuilder.Deferred("DogEar", static () => new MeshBuilder().WithColor(Body).AddCone(Vector3.Zero, 0.035f, 0.07f, 8));

        private static Mesh BuildHead()
        {
            var b = new MeshBuilder();
            b.WithColor(Body).AddEllipsoid(Vector3.Zero, new Vector3(0.085f, 0.08f, 0.085f), 14, 10);
            // a longer snout than a cat's, with a black nose and a tongue: a dog at a glance
            b.WithColor(Belly).AddEllipsoid(new Vector3(0, -0.025f, -0.085f), new Vector3(0.048f, 0.04f, 0.06f), 12, 8);
            b.WithColor(Nose).AddSphere(new Vector3(0, -0.005f, -0.142f), 0.02f, 8, 6);
            // Its underside lies at -0.066, slightly lower than the snout's -0.065, so only a thin
            // edge of the tongue shows.
            b.WithColor(Tongue).AddEllipsoid(new Vector3(0, -0.06f, -0.11f), new Vector3(0.018f, 0.006f, 0.025f), 8, 4);
            b.WithColor(Dark).AddSphere(new Vector3(-0.038f, 0.025f, -0.07f), 0.014f, 8, 6);
            b.WithColor(Dark).AddSphere(new Vector3(0.038f, 0.025f, -0.07f), 0.014f, 8, 6);
            return b.Build("DogHead");
        }
    }
}
