using Pawlope.Desktop.Tests.Support;

namespace Pawlope.Desktop.Tests.Rendering;

/// <summary>The real window draws the Gallery, and the picture shows what its scene holds.</summary>
[Collection("Xvfb")]
public class GalleryWindowTests(XvfbDisplay xvfb)
{
    private Picture Shoot(TempFolder temp, int frames)
    {
        var shot = temp[$"gallery-{frames}.png"];
        var run = GameProcess.Run(["--unthrottled", "--scene", "Gallery", "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", temp["data"], "--mute", "--seed", "1"],
            xvfb.Environment());
        Assert.True(run.ExitCode == 0, run.Error);
        return Picture.Read(shot);
    }

    [XvfbFact]
    public void The_gallery_shows_its_sky_meshes_widgets_and_four_languages_where_the_scene_puts_them()
    {
        using var temp = new TempFolder();
        var picture = Shoot(temp, 120);

        var problems = GalleryPicture.Problems(picture, new GalleryLayout(picture.Width, picture.Height));
        Assert.True(problems.Count == 0, "the Gallery's picture is wrong:\n" + string.Join("\n", problems));
    }

    [XvfbFact]
    public void The_night_sky_is_the_same_from_frame_to_frame()
    {
        using var temp = new TempFolder();
        var early = Shoot(temp, 90);
        var late = Shoot(temp, 150);

        // the top rows hold only sky and stars; a star that flickers or drifts changes them
        int rows = early.Height / 12, changed = 0, stars = 0;
        var row = new int[early.Width];
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < early.Width; x++)
            {
                if (early[x, y] != late[x, y]) changed++;
                var (r, g, b) = early[x, y];
                row[x] = r + g + b;
            }
            // a star stands out from the sky of its own row, which darkens upwards
            int sky = row.Order().ElementAt(row.Length / 2);
            stars += row.Count(v => v > sky + 60);
        }
        Assert.Equal(0, changed);
        // a sky with no stars at all would be the same from frame to frame too
        Assert.InRange(stars, 8, early.Width * rows / 50);
    }
}
