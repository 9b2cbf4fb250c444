namespace Pawlope.Platform.Mathematics;

/// <summary>The running engine's random source, for game code.</summary>
public static class Rng
{
    public static int Range(int min, int max) => Engine.Require.Random.Range(min, max);
    public static float Range(float min, float max) => Engine.Require.Random.Range(min, max);
    public static float Value => Engine.Require.Random.Value;
}
