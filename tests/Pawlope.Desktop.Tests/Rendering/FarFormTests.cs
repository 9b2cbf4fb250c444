using Microsoft.Xna.Framework;
using Pawlope.Desktop.Rendering;
using Pawlope.Platform.Rendering;

namespace Pawlope.Desktop.Tests.Rendering;

public sealed class FarFormTests
{
    private static readonly Mesh Ball = new Mesh("Ball", [System.Numerics.Vector3.Zero], [System.Numerics.Vector3.UnitY], [System.Numerics.Vector2.Zero], [0, 0, 0])
        .WithFarForm(() => new Mesh("BallFar", [], [], [], []), 0.002f);

    // a 960 pixel tall view at 60 degrees: about 831 pixels a radian
    [Theory]
    [InlineData(960, 2f, 1f, false)]      // 0.002 m at 2 m is 0.8 px: near enough to see the difference
    [InlineData(960, 20f, 1f, true)]      // 0.08 px
    [InlineData(960, 20f, 3f, false)]     // scaled up three times: 0.25 px
    [InlineData(1920, 20f, 1f, false)]    // the same place on a screen twice as tall: 0.17 px
    [InlineData(0, 50f, 1f, false)]       // a picture of unknown size keeps every mesh whole
    [InlineData(960, 0.1f, 1f, false)]    // the eye inside the bounds
    public void A_far_form_stands_in_only_where_it_strays_by_well_under_a_pixel(int pixelHeight, float distance, float scale, bool far)
    {
        var view = new CameraView { FieldOfView = MathHelper.ToRadians(60f), Position = Vector3.Zero };
        if (pixelHeight > 0) view.SetPixelHeight(pixelHeight);
        Assert.Equal(far, MeshPass.LooksFar(Ball, view, new Vector3(0f, 0f, -distance), 0.05f * scale, scale));
    }

    [Fact]
    public void A_far_form_is_made_when_first_asked_for_and_a_bad_difference_is_refused()
    {
        int made = 0;
        var mesh = new Mesh("M", [], [], [], []).WithFarForm(() => { made++; return new Mesh("F", [], [], [], []); }, 0.01f);
        Assert.Equal(0, made);
        Assert.Same(mesh.farForm, mesh.farForm);
        Assert.Equal(1, made);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Mesh("N", [], [], [], []).WithFarForm(() => mesh, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Mesh("N", [], [], [], []).WithFarForm(() => mesh, -1f));
    }
}
