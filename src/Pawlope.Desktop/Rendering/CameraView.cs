using Microsoft.Xna.Framework;
using Pawlope.Platform.Rendering;

namespace Pawlope.Desktop.Rendering;

/// <summary>The filming camera's matrices and axes for one frame, in MonoGame's axes.</summary>
internal struct CameraView
{
    public Matrix View;
    public Matrix Projection;
    public Matrix ViewProjection;

    /// <summary>The view turned but not moved: the sky is drawn around the eye.</summary>
    public Matrix RotationOnlyView;

    public Vector3 Position;
    public Vector3 Forward;
    public Vector3 Right;
    public Vector3 Up;
    public float FieldOfView;
    public float Aspect;

    /// <summary>Pixels a radian of the view spans in the middle of the picture; 0 where the picture's size
    /// is not known (then nothing is drawn in a far form).</summary>
    public float PixelsPerRadian;

    public void SetPixelHeight(int height) => PixelsPerRadian = height * 0.5f / MathF.Tan(FieldOfView * 0.5f);

    private Plane _left, _right, _bottom, _top, _near, _far;

    public static CameraView From(Camera camera, float aspect) =>
        From(camera.transform, camera.fieldOfView, camera.nearClipPlane, camera.farClipPlane, aspect);

    public static CameraView From(Pawlope.Platform.Scenes.Transform t, float fieldOfView, float nearClipPlane, float farClipPlane, float aspect)
    {
        var v = new CameraView
        {
            Position = Xna.Point(t.position),
            Forward = Vector3.Normalize(Xna.Point(t.forward)),
            Up = Vector3.Normalize(Xna.Point(t.up)),
            Aspect = aspect,
        };
        v.Right = Vector3.Cross(v.Forward, v.Up);
        float near = float.IsFinite(nearClipPlane) ? Math.Clamp(nearClipPlane, 0.01f, 100f) : 0.05f;
        float far = float.IsFinite(farClipPlane) ? Math.Clamp(farClipPlane, near + 0.1f, 100_000f) : 300f;
        float fov = float.IsFinite(fieldOfView) ? Math.Clamp(fieldOfView, 1f, 179f) : 60f;
        v.FieldOfView = MathHelper.ToRadians(fov);
        v.View = Matrix.CreateLookAt(v.Position, v.Position + v.Forward, v.Up);
        v.RotationOnlyView = Matrix.CreateLookAt(Vector3.Zero, v.Forward, v.Up);
        v.Projection = Matrix.CreatePerspectiveFieldOfView(v.FieldOfView, aspect, near, far);
        v.ViewProjection = v.View * v.Projection;
        v.ExtractPlanes();
        return v;
    }

    /// <summary>Whether a sphere may show: outside any one plane of the view volume means hidden.</summary>
    public readonly bool MayShow(Vector3 center, float radius) =>
        Side(_left, center) >= -radius && Side(_right, center) >= -radius
        && Side(_bottom, center) >= -radius && Side(_top, center) >= -radius
        && Side(_near, center) >= -radius && Side(_far, center) >= -radius;

    private static float Side(in Plane p, Vector3 c) => p.Normal.X * c.X + p.Normal.Y * c.Y + p.Normal.Z * c.Z + p.D;

    private void ExtractPlanes()
    {
        // planes from the columns of the view-projection (row vectors, clip depth 0 to 1)
        var m = ViewProjection;
        _left = Normalized(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        _right = Normalized(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        _bottom = Normalized(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        _top = Normalized(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        _near = Normalized(m.M13, m.M23, m.M33, m.M43);
        _far = Normalized(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
    }

    private static Plane Normalized(float a, float b, float c, float d)
    {
        float len = MathF.Sqrt(a * a + b * b + c * c);
        return len > 0 ? new Plane(a / len, b / len, c / len, d / len) : new Plane(0, 0, 0, 1);
    }
}
