namespace Pawlope.Platform.Services;

/// <summary>The screen profile the game believes it has.</summary>
public static class Screen
{
    private static IAppServices S => Engine.Require.Services;

    public static int width => S.ScreenWidth;
    public static int height => S.ScreenHeight;
    public static Rect safeArea => S.SafeArea;
}
