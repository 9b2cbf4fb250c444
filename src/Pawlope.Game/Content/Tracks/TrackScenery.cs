/*
 * Builds three scenery templates for each place and a separate distant backdrop. Cycle makes a
 * place's set on first request and keeps it in a static field, so later callers get the same
 * array. Field and Room create the mesh objects while making the template; the function inside the
 * template later adds game objects that draw those same meshes, with no collider added here.
 * FieldThings and RoomThings gather many small shapes into one mesh, coloured by vertex so that a
 * single material serves them. BuildBackdrop stands apart from the cycle and takes its mesh from a
 * lazy field.
 */
using System.Numerics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Content.Tracks;

/// <summary>
/// What lies beside the track, 20 m at a time, laid by the scenery builder in a fixed cycle: meadows
/// with trees, bushes, flowers, hay rolls, a barn and a pond in the Field; in the Room a wooden floor
/// between papered walls, with a sofa, a bookshelf, a window and a chest of drawers. Each piece is a
/// ground, walls where there are any, and one mesh of everything else, so it costs little to draw and
/// nothing to step. The backdrop (far hills, or the far wall) travels ahead of the cat.
/// </summary>
public static class TrackScenery
{
    private const float LENGTH = TrackPieceDesign.Length;
    /// <summary>
    /// Comes to 0.95, which is 0.05 m outside the 0.9 m edge of the track floor, so the side ground
    /// never overlaps the floor.
    /// </summary>
    private const float VERGE = TrackPieceLayout.HALF_WIDTH + 0.05f;
    private const float MEADOW = 30f;
    /// <summary>
    /// Distance from the track's centre to either wall; the side floor fills 0.95 to 3.2, a 2.25 m
    /// strip. Furniture positions are plain numbers fitted to this value, so moving the walls means
    /// moving the furniture too.
    /// </summary>
    private const float ROOM_HALF = 3.2f;
    private const float WALL_HEIGHT = 2.8f;

    /// <summary>
    /// Guards both arrays below, which stay null until their place is first asked for.
    /// </summary>
    private static readonly object Gate = new();
    private static Prefab[]? _field;
    private static Prefab[]? _room;

    /// <summary>
    /// Holding the lock across the null test and the creation means two threads asking at once
    /// still get one set. Only the requested place is built. The array itself is returned, not a
    /// copy, so callers must not change its elements.
    /// </summary>
    public static Prefab[] Cycle(TrackPlace place)
    {
        lock (Gate)
        {
            return place == TrackPlace.Room
                ? _room ??= new[] { Room(0), Room(1), Room(2) }
                : _field ??= new[] { Field(0), Field(1), Field(2) };
        }
    }

    /// <summary>
    /// Meshes and name are made outside the template's function, so laying the same variant again
    /// adds objects but no new meshes.
    /// </summary>
    private static Prefab Field(int variant)
    {
        var things = new Mesh("FieldThings" + variant, () => FieldThings(variant));
        // Each strip is centred at 0.95 + 15 = 15.95 and so spans 0.95 to 30.95 on its side. It
        // lies 0.02 below the track floor's top at y = 0. The uv scale equals the size in metres,
        // which keeps the grass unstretched.
        var ground = MeshBuilder.Deferred("Meadow", static () => new MeshBuilder()
            .AddPlane(new Vector3(-(VERGE + MEADOW / 2), -0.02f, 0), new Vector2(MEADOW, LENGTH), uvScale: new Vector2(MEADOW, LENGTH))
            .AddPlane(new Vector3(VERGE + MEADOW / 2, -0.02f, 0), new Vector2(MEADOW, LENGTH), uvScale: new Vector2(MEADOW, LENGTH)));
        string name = "FieldScenery" + variant;
        return new Prefab(name, parent =>
        {
            var root = GameObject.Create(name, parent);
            TrackLook.Draw(GameObject.Create("Meadow", root.transform), ground, TrackMaterials.Grass);
            TrackLook.Draw(GameObject.Create("Things", root.transform), things, TrackMaterials.Painted);
            return root;
        });
    }

    /// <summary>
    /// The seed depends only on the variant (17, 118 or 219), so a variant's layout is repeatable.
    /// All shapes draw from one random sequence in order: adding, removing or reordering a draw
    /// moves everything placed after it.
    /// </summary>
    private static Mesh FieldThings(int variant)
    {
        var b = new MeshBuilder();
        var random = new Random(17 + variant * 101);
        float Range(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        float Side() => random.Next(2) == 0 ? -1f : 1f;

        // The smallest x of 3 leaves room for the crown: at scale 1.3 it reaches at most 0.85 *
        // 1.3 + 0.4, about 1.5 m, from the trunk, which still ends outside the 0.95 verge.
        for (int i = 0; i < 4; i++)
            Tree(b, new Vector3(Side() * Range(3f, 14f), 0, Range(-9f, 9f)), Range(0.8f, 1.3f), random);
        for (int i = 0; i < 5; i++)
        {
            b.VertexColor = Color.Lerp(Color.FromHex("#4E9A3E"), Color.FromHex("#6DBA52"), (float)random.NextDouble());
            // Even if the sizes count as radii, the nearest and widest bush ends at 1.8 - 0.6 =
            // 1.2, clear of the track.
            b.AddEllipsoid(new Vector3(Side() * Range(1.8f, 7f), 0.18f, Range(-9.5f, 9.5f)), new Vector3(Range(0.35f, 0.6f), Range(0.25f, 0.4f), Range(0.35f, 0.6f)), 10, 6);
        }
        Color[] petals = { Color.FromHex("#FF8FB8"), Color.FromHex("#FFE066"), Color.FromHex("#FFFFFF"), Color.FromHex("#B58CFF") };
        for (int i = 0; i < 18; i++)
        {
            b.VertexColor = petals[random.Next(petals.Length)];
            b.AddSphere(new Vector3(Side() * Range(1.15f, 5f), 0.05f, Range(-9.8f, 9.8f)), 0.045f, 6, 4);
        }
        for (int i = 0; i < 2; i++)
        {
            // Drawn once and kept, because both cylinders of a hay roll must share the same
            // centre.
            float x = Side() * Range(2.5f, 8f), z = Range(-8f, 8f);
            b.VertexColor = Color.FromHex("#E3C16F");
            b.AddCylinder(new Vector3(x, 0.35f, z), 0.35f, 0.7f, 16, TrackMeshes.Turn(Vector3.UnitZ, 90));
            b.VertexColor = Color.FromHex("#C9A24A");
            // Narrower but 0.01 longer than the outer roll, so its ends stand out 0.005 m at
            // either side and show as a darker core instead of coinciding with the outer ends.
            b.AddCylinder(new Vector3(x, 0.35f, z), 0.24f, 0.71f, 16, TrackMeshes.Turn(Vector3.UnitZ, 90));
        }
        // The variant extras come after the shared shapes, so their random draws leave the trees,
        // bushes, flowers and hay of that variant where they are.
        if (variant == 1) Barn(b, new Vector3(11f, 0, 1f));
        if (variant == 2)
        {
            b.VertexColor = Color.FromHex("#6FB7E8");
            b.AddEllipsoid(new Vector3(-7f, -0.01f, 0f), new Vector3(3.2f, 0.02f, 5f), 20, 4);
            b.VertexColor = Color.FromHex("#9A9A92");
            for (int i = 0; i < 5; i++)
                b.AddEllipsoid(new Vector3(-7f + Range(-3.4f, 3.4f), 0.05f, Range(-5f, 5f)), new Vector3(Range(0.2f, 0.4f), 0.15f, Range(0.2f, 0.4f)), 8, 5);
        }
        return b.Build("FieldThings" + variant);
    }

    /// <summary>
    /// Takes the caller's random generator, so each tree uses up seven draws of the shared
    /// sequence: a colour and two offsets for each of three crown balls, after the caller's own
    /// draws for place and scale.
    /// </summary>
    private static void Tree(MeshBuilder b, Vector3 at, float scale, Random random)
    {
        b.VertexColor = Color.FromHex("#7A4E2A");
        b.AddCylinder(at + new Vector3(0, 0.7f * scale, 0), 0.14f * scale, 1.4f * scale, 10);
        for (int k = 0; k < 3; k++)
        {
            b.VertexColor = Color.Lerp(Color.FromHex("#3F8F3A"), Color.FromHex("#5DB24A"), (float)random.NextDouble());
            // Crown balls climb and shrink: at scale 1 they sit at 1.7, 2.05 and 2.4 with sizes
            // 0.85, 0.7 and 0.55. The sideways shift of up to 0.4 is not scaled.
            var offset = new Vector3(((float)random.NextDouble() - 0.5f) * 0.8f, (1.7f + 0.35f * k) * scale, ((float)random.NextDouble() - 0.5f) * 0.8f);
            b.AddSphere(at + offset, (0.85f - 0.15f * k) * scale, 12, 8);
        }
    }

    private static void Barn(MeshBuilder b, Vector3 at)
    {
        b.VertexColor = Color.FromHex("#C8453A");
        b.AddBox(at + new Vector3(0, 1.4f, 0), new Vector3(4f, 2.8f, 5f));
        b.VertexColor = Color.FromHex("#6B3A2A");
        // Half a slab runs 1.3 * cos 35°, about 1.06, so the two slabs meet just over the middle
        // and their outer edges pass the walls at 2 by about 0.1. Changing the angle or width
        // means recomputing the 1.05 and 3.35.
        b.AddBox(at + new Vector3(-1.05f, 3.35f, 0), new Vector3(2.6f, 0.18f, 5.4f), TrackMeshes.Turn(Vector3.UnitZ, 35));
        b.AddBox(at + new Vector3(1.05f, 3.35f, 0), new Vector3(2.6f, 0.18f, 5.4f), TrackMeshes.Turn(Vector3.UnitZ, -35));
        b.VertexColor = Color.FromHex("#F4EDE0");
        // The door stands 0.03 proud of the wall at -2. It is on the -x side, which faces the
        // track only while the barn stands at positive x.
        b.AddBox(at + new Vector3(-2.01f, 0.9f, 0), new Vector3(0.04f, 1.8f, 1.6f));
    }

    /// <summary>
    /// Follows the same pattern as Field: meshes are set up once with the template and shared by
    /// the copies laid from it.
    /// </summary>
    private static Prefab Room(int variant)
    {
        var floor = MeshBuilder.Deferred("RoomSideFloor", static () => new MeshBuilder()
            .AddPlane(new Vector3(-(VERGE + ROOM_HALF) / 2, -0.01f, 0), new Vector2(ROOM_HALF - VERGE, LENGTH), uvScale: new Vector2(ROOM_HALF - VERGE, LENGTH))
            .AddPlane(new Vector3((VERGE + ROOM_HALF) / 2, -0.01f, 0), new Vector2(ROOM_HALF - VERGE, LENGTH), uvScale: new Vector2(ROOM_HALF - VERGE, LENGTH)));
        // A flat plane is stood upright by a quarter turn about z, so its first size becomes the
        // height. The turns have opposite signs so that both walls face inward.
        var walls = MeshBuilder.Deferred("RoomWalls", static () => new MeshBuilder()
            .AddPlane(new Vector3(-ROOM_HALF, WALL_HEIGHT / 2, 0), new Vector2(WALL_HEIGHT, LENGTH), rotation: TrackMeshes.Turn(Vector3.UnitZ, -90), uvScale: new Vector2(WALL_HEIGHT * 2, LENGTH * 2))
            .AddPlane(new Vector3(ROOM_HALF, WALL_HEIGHT / 2, 0), new Vector2(WALL_HEIGHT, LENGTH), rotation: TrackMeshes.Turn(Vector3.UnitZ, 90), uvScale: new Vector2(WALL_HEIGHT * 2, LENGTH * 2)));
        var things = new Mesh("RoomThings" + variant, () => RoomThings(variant));
        // Kept apart from the other things because it needs its own material. The other variants
        // leave it null and get no Window object.
        var window = variant == 2 ? MeshBuilder.Deferred("RoomWindow", static () => new MeshBuilder().AddBox(new Vector3(-ROOM_HALF + 0.02f, 1.5f, -2f), new Vector3(0.02f, 1.1f, 1.6f))) : null;
        string name = "RoomScenery" + variant;
        return new Prefab(name, parent =>
        {
            var root = GameObject.Create(name, parent);
            TrackLook.Draw(GameObject.Create("SideFloor", root.transform), floor, TrackMaterials.RoomFloor);
            TrackLook.Draw(GameObject.Create("Walls", root.transform), walls, TrackMaterials.Wallpaper);
            TrackLook.Draw(GameObject.Create("Things", root.transform), things, TrackMaterials.Painted);
            if (window is not null) TrackLook.Draw(GameObject.Create("Window", root.transform), window, TrackMaterials.Window);
            return root;
        });
    }

    /// <summary>
    /// The skirting boards run the full 20 m in every variant, so they continue unbroken from one
    /// piece to the next. The furniture then depends on the variant, with 2 handled by the default
    /// case.
    /// </summary>
    private static Mesh RoomThings(int variant)
    {
        var b = new MeshBuilder();
        b.VertexColor = Color.FromHex("#F7F1E8");
        b.AddBox(new Vector3(-ROOM_HALF + 0.03f, 0.07f, 0), new Vector3(0.05f, 0.14f, LENGTH));
        b.AddBox(new Vector3(ROOM_HALF - 0.03f, 0.07f, 0), new Vector3(0.05f, 0.14f, LENGTH));
        switch (variant)
        {
            case 0:
                Sofa(b, new Vector3(-2.55f, 0, 2f));
                b.VertexColor = Color.FromHex("#8E5C33");
                b.AddBox(new Vector3(-1.55f, 0.38f, 2f), new Vector3(0.6f, 0.05f, 1.0f));
                // Legs are 0.36 high and the table top's underside is at 0.355, so they reach
                // slightly into it and leave no gap.
                foreach (var leg in new[] { new Vector3(-1.8f, 0.18f, 1.6f), new Vector3(-1.3f, 0.18f, 1.6f), new Vector3(-1.8f, 0.18f, 2.4f), new Vector3(-1.3f, 0.18f, 2.4f) })
                    b.AddBox(leg, new Vector3(0.05f, 0.36f, 0.05f));
                Lamp(b, new Vector3(2.6f, 0, -5f));
                break;
            case 1:
                Shelf(b, new Vector3(2.95f, 0, -1f));
                b.VertexColor = Color.FromHex("#D9834A");
                b.AddCylinder(new Vector3(-2.6f, 0.2f, 5f), 0.22f, 0.4f, 14);
                b.VertexColor = Color.FromHex("#4E9A3E");
                b.AddSphere(new Vector3(-2.6f, 0.7f, 5f), 0.4f, 12, 8);
                break;
            default:
                b.VertexColor = Color.FromHex("#F4F4F4");
                b.AddBox(new Vector3(-ROOM_HALF + 0.03f, 1.5f, -2f), new Vector3(0.04f, 1.26f, 1.76f));
                b.VertexColor = Color.FromHex("#B07A48");
                b.AddBox(new Vector3(2.85f, 0.45f, 3f), new Vector3(0.6f, 0.9f, 1.4f));
                b.VertexColor = Color.FromHex("#E6C79C");
                // Drawer fronts span x 2.53 to 2.55, resting on the chest's front face at 2.85 -
                // 0.3 = 2.55. Their centres are at 0.18, 0.46 and 0.74, which leaves 0.08 between
                // them.
                for (int k = 0; k < 3; k++) b.AddBox(new Vector3(2.54f, 0.18f + 0.28f * k, 3f), new Vector3(0.02f, 0.2f, 1.2f));
                b.VertexColor = Color.FromHex("#9FC7A8");
                b.AddBox(new Vector3(-2.1f, 0.005f, 4f), new Vector3(1.6f, 0.01f, 2.4f));
                break;
        }
        return b.Build("RoomThings" + variant);
    }

    /// <summary>
    /// The back is on the -x side, so the sofa faces +x and suits the left wall only. Placed at
    /// -2.55, its back ends at -3.0, 0.2 m short of the wall.
    /// </summary>
    private static void Sofa(MeshBuilder b, Vector3 at)
    {
        b.VertexColor = Color.FromHex("#6F8FBF");
        b.AddBox(at + new Vector3(0, 0.22f, 0), new Vector3(0.9f, 0.44f, 2.2f));
        b.AddBox(at + new Vector3(-0.35f, 0.62f, 0), new Vector3(0.2f, 0.5f, 2.2f));
        b.VertexColor = Color.FromHex("#5E7CAA");
        b.AddBox(at + new Vector3(0, 0.34f, 1.15f), new Vector3(0.9f, 0.5f, 0.18f));
        b.AddBox(at + new Vector3(0, 0.34f, -1.15f), new Vector3(0.9f, 0.5f, 0.18f));
        b.VertexColor = Color.FromHex("#F2C94C");
        b.AddEllipsoid(at + new Vector3(-0.15f, 0.55f, 0.5f), new Vector3(0.1f, 0.18f, 0.22f), 10, 6);
    }

    private static void Lamp(MeshBuilder b, Vector3 at)
    {
        b.VertexColor = Color.FromHex("#5A5A5A");
        b.AddCylinder(at + new Vector3(0, 0.02f, 0), 0.2f, 0.04f, 14);
        b.AddCylinder(at + new Vector3(0, 0.75f, 0), 0.025f, 1.5f, 8);
        b.VertexColor = Color.FromHex("#FFF1C9");
        b.AddCone(at + new Vector3(0, 1.35f, 0), 0.3f, 0.35f, 16);
    }

    /// <summary>
    /// The books are on the -x face, so the shelf belongs against the right wall. At 2.95 its own
    /// back reaches 3.175, just inside the wall at 3.2.
    /// </summary>
    private static void Shelf(MeshBuilder b, Vector3 at)
    {
        b.VertexColor = Color.FromHex("#9C6A3E");
        b.AddBox(at + new Vector3(0, 1f, 0), new Vector3(0.45f, 2f, 1.8f));
        Color[] spines = { Color.FromHex("#3F7CC9"), Color.FromHex("#D6534F"), Color.FromHex("#4FAE6B"), Color.FromHex("#F2B84B"), Color.FromHex("#8E63C9") };
        for (int shelf = 0; shelf < 4; shelf++)
            for (int k = 0; k < 9; k++)
            {
                // Moving on three colours per shelf keeps a book from matching the one directly
                // above or below: the first column runs 0, 3, 1, 4.
                b.VertexColor = spines[(shelf * 3 + k) % spines.Length];
                float h = 0.28f + 0.04f * ((shelf + k) % 3);
                // Adding half the height sets the books of a shelf on one line whether they are
                // 0.28, 0.32 or 0.36 high. The tallest on the top shelf ends at 0.25 + 1.35 + 0.36
                // = 1.96, under the case's top at 2.
                b.AddBox(at + new Vector3(-0.24f, 0.25f + shelf * 0.45f + h / 2, -0.75f + k * 0.18f), new Vector3(0.04f, h, 0.14f));
            }
    }

    /// <summary>What stands far ahead of the cat and keeps its distance: hills over the Field, the end
    /// wall of the Room. The meshes are made once: a mesh made per run would leave its buffers behind.</summary>
    public static GameObject BuildBackdrop(TrackPlace place)
    {
        var o = GameObject.Create("Backdrop");
        bool room = place == TrackPlace.Room;
        // Only the starting distance is set here; keeping the backdrop ahead is left to whoever
        // holds the returned object.
        o.transform.position = new Vector3(0, 0, room ? 45f : 62f);
        TrackLook.Draw(o, room ? RoomEndWall.Value : FieldHills.Value, TrackMaterials.Painted);
        return o;
    }

    /// <summary>
    /// Built on first use, so a run in the Field does not build it. Its width and height come from
    /// the room's constants and close the corridor exactly.
    /// </summary>
    private static readonly Lazy<Mesh> RoomEndWall = new(() =>
    {
        var b = new MeshBuilder();
        b.VertexColor = Color.FromHex("#EBD3AE");
        b.AddBox(new Vector3(0, WALL_HEIGHT / 2, 0), new Vector3(2 * ROOM_HALF, WALL_HEIGHT, 0.1f));
        b.VertexColor = Color.FromHex("#B07A48");
        // The door stands 0.03 out from the wall's near face at z = -0.05, on the side the cat
        // sees.
        b.AddBox(new Vector3(1.6f, 1f, -0.06f), new Vector3(0.9f, 2f, 0.04f));
        return b.Build("RoomEndWall");
    });

    /// <summary>
    /// The fixed seed gives the same skyline each time. As in FieldThings, the order of the draws
    /// decides the result.
    /// </summary>
    private static readonly Lazy<Mesh> FieldHills = new(() =>
    {
        var b = new MeshBuilder();
        var random = new Random(5);
        for (int i = 0; i < 9; i++)
        {
            b.VertexColor = Color.Lerp(Color.FromHex("#7FBF6A"), Color.FromHex("#9FCFA0"), (float)random.NextDouble());
            // Hills start 12 m apart from -48 to 48 and shift by up to 4, so neighbouring centres
            // stay between 8 and 16 m apart.
            float x = -48f + i * 12f + (float)random.NextDouble() * 4f;
            b.AddEllipsoid(new Vector3(x, -1f, (float)random.NextDouble() * 8f), new Vector3(9f + (float)random.NextDouble() * 5f, 5f + (float)random.NextDouble() * 3f, 6f), 18, 8);
        }
        return b.Build("FieldHills");
    });
}
