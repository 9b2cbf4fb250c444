/*
 * Builds meshes with MeshBuilder and checks their triangles, normals, texture coordinates and
 * colours. Make turns a shape's name into a mesh, so a theory can run the same checks over many
 * shapes. AssertFacesOut compares a triangle's winding with the normals of its corners, while the
 * closed-shape theory compares it with the shape's own middle. The last two tests cover a mirrored
 * copy and several parts joined in one builder.
 */
using System.Numerics;
using Pawlope.Game.Content;
using Pawlope.Platform.Rendering;
using Color = Pawlope.Platform.Rendering.Color;

namespace Pawlope.Desktop.Tests.Rendering;

/// <summary>The renderer culls by winding and lights by normals, so every primitive must face out.</summary>
public class MeshBuilderTests
{
    private static readonly Quaternion Tilt = Quaternion.CreateFromYawPitchRoll(0.7f, -0.4f, 0.25f);

    /// <summary>
    /// Each name needs an arm in Make, which throws ArgumentException for a name it does not know.
    /// </summary>
    public static TheoryData<string> Primitives => new() { "box", "sphere", "ellipsoid", "cylinder", "cone", "capsule", "plane", "torus", "tilted box", "tilted capsule" };

    private static Mesh Make(string kind) => kind switch
    {
        "box" => MeshBuilder.Box("m", new Vector3(1f, 2f, 3f)),
        "sphere" => MeshBuilder.Sphere("m", 0.5f),
        "ellipsoid" => new MeshBuilder().AddEllipsoid(new Vector3(1, 2, 3), new Vector3(0.3f, 0.8f, 1.4f)).Build("m"),
        "cylinder" => MeshBuilder.Cylinder("m", 0.4f, 1.5f),
        "cone" => new MeshBuilder().AddCone(Vector3.Zero, 0.5f, 1.2f).Build("m"),
        "capsule" => MeshBuilder.Capsule("m", 0.3f, 1.6f),
        "plane" => MeshBuilder.Plane("m", new Vector2(4f, 2f), 3, 2),
        "torus" => new MeshBuilder().AddTorus(Vector3.Zero, 1f, 0.25f).Build("m"),
        "tilted box" => new MeshBuilder().AddBox(new Vector3(2, 0, 1), Vector3.One, Tilt).Build("m"),
        "tilted capsule" => new MeshBuilder().AddCapsule(Vector3.Zero, 0.2f, 1f, rotation: Tilt).Build("m"),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_is_clockwise_from_outside_and_agrees_with_its_normals(string kind)
    {
        var mesh = Make(kind);
        AssertFacesOut(mesh);
        // Lengths are compared to three decimals, so rounding in a rotated or stretched normal
        // does not fail the test.
        Assert.All(mesh.normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(mesh.uv, uv => Assert.InRange(uv.X, 0f, 1f));
        Assert.All(mesh.uv, uv => Assert.InRange(uv.Y, 0f, 1f));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("torus")]
    [InlineData("box")]
    public void Closed_shapes_point_their_faces_away_from_their_middle(string kind)
    {
        // a normal that agrees with its own triangle could still point inwards: both flipped together
        var mesh = Make(kind);
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var center = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // These shapes sit on the origin, so a face's centre is also its direction outwards. A
            // torus has its hole there, so the nearest point of its ring, of radius 1 as in Make,
            // is taken off first: a centre at (0.8, 0, 0) on the inner side gives (-0.2, 0, 0),
            // towards the hole.
            var outward = kind == "torus" ? center - Vector3.Normalize(center with { Y = 0 }) : center;
            Assert.True(Vector3.Dot(face, outward) > 0, $"triangle {i / 3} of the {kind} faces inwards");
        }
    }

    [Fact]
    public void A_mirrored_copy_keeps_its_faces_pointing_out()
    {
        var source = MeshBuilder.Capsule("m", 0.3f, 1.2f);
        // A scale of -1 on one axis turns a triangle's winding round, so AddMesh has to reorder
        // the corners to keep the faces out. The move by 3 changes neither edges nor normals.
        var mirrored = new MeshBuilder().AddMesh(source, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3, 0, 0)).Build("m");
        AssertFacesOut(mirrored);
    }

    [Fact]
    public void Parts_of_one_builder_become_one_mesh_and_carry_colours_only_when_tinted()
    {
        var plain = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).AddSphere(Vector3.UnitY, 0.5f).Build("plain");
        Assert.Null(plain.colors);

        var b = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One);
        // Taken before the sphere is added, so it is the index of the sphere's first vertex.
        int boxVertices = b.VertexCount;
        var tinted = b.WithColor(Color.Red).AddSphere(Vector3.UnitY, 0.5f).Build("tinted");
        Assert.NotNull(tinted.colors);
        // The box came before WithColor, so its vertices must be filled in as white once the mesh
        // has colours.
        Assert.Equal(Color.White, tinted.colors![0]);
        Assert.Equal(Color.Red, tinted.colors[boxVertices]);
        Assert.All(tinted.triangles, i => Assert.InRange(i, 0, tinted.vertices.Length - 1));
    }

    private static void AssertFacesOut(Mesh mesh)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        Assert.NotEmpty(t);
        Assert.Equal(0, t.Length % 3);
        for (int i = 0; i < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            // A triangle without area has a zero cross product and no direction, so it is caught
            // here before the winding is judged.
            Assert.True(face.LengthSquared() > 1e-12f, $"triangle {i / 3} has no area");
            // The sum gives the corners' shared direction; its length is irrelevant, as only the
            // sign of the dot product counts.
            var normals = n[a] + n[b] + n[c];
            Assert.True(Vector3.Dot(face, normals) > 0, $"triangle {i / 3} is wound against its normals");
        }
    }
}
