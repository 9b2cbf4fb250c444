using Microsoft.Xna.Framework;
using Pawlope.Desktop.Host;
using Pawlope.Desktop.Options;

namespace Pawlope.Desktop.Tests;

public class LetterboxTests
{
    private static readonly ScreenSize Portrait = new(1080, 1920);

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the window has the aspect already
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // fullscreen on a landscape display: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // too tall: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)]      // a pixel too wide stays centred
    [InlineData(1, 1, 0, 0, 1, 1)]              // never an empty picture
    public void ThePictureKeepsTheProfilesAspect(int bw, int bh, int x, int y, int w, int h)
    {
        Assert.Equal(new Rectangle(x, y, w, h), Letterbox.Fit(bw, bh, Portrait));
    }

    [Fact]
    public void WindowPixelsBecomeProfilePixelsFromTheBottomLeftUp()
    {
        var picture = Letterbox.Fit(1920, 1080, Portrait); // 608 wide from x 656
        var topLeft = Letterbox.ToScreen(656, 0, picture, Portrait);
        var bottomRight = Letterbox.ToScreen(656 + 607, 1079, picture, Portrait);
        var middle = Letterbox.ToScreen(960, 540, picture, Portrait);

        Assert.InRange(topLeft.X, 0, 2);
        Assert.InRange(topLeft.Y, 1918, 1920);
        Assert.InRange(bottomRight.X, 1078, 1080);
        Assert.InRange(bottomRight.Y, 0, 2);
        Assert.InRange(middle.X, 539, 542);
        Assert.InRange(middle.Y, 958, 962);
        Assert.True(Letterbox.Inside(topLeft, Portrait) && Letterbox.Inside(bottomRight, Portrait));
        // the bars are outside the screen
        Assert.False(Letterbox.Inside(Letterbox.ToScreen(100, 540, picture, Portrait), Portrait));
        Assert.False(Letterbox.Inside(Letterbox.ToScreen(1900, 540, picture, Portrait), Portrait));
    }

    [Theory]
    [InlineData(1920, 1080, 1080, 1920, 540, 960)]  // half fits a full-HD display
    [InlineData(2560, 1440, 1080, 1920, 540, 960)]
    [InlineData(3840, 2160, 1080, 1920, 1080, 1920)]
    [InlineData(1280, 1024, 1080, 1920, 360, 640)]
    [InlineData(1920, 1080, 1125, 2436, 375, 812)]  // a third keeps the long phone whole
    [InlineData(800, 600, 1080, 1920, 270, 480)]
    [InlineData(640, 480, 1080, 1920, 243, 432)]    // not even a quarter fits: scaled to fit
    public void TheFirstWindowIsTheProfileDividedToFitTheDisplay(int dw, int dh, int pw, int ph, int w, int h)
    {
        Assert.Equal(new Point(w, h), WindowSizing.Initial(dw, dh, new ScreenSize(pw, ph)));
    }
}
