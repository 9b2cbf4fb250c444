using System.Numerics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Content.Gimmicks;

/// <summary>Streaks of a gust sliding across the track towards their object's -x, so a player sees
/// which way it blows before it does.</summary>
public sealed class GustStreaks : Behaviour
{
    public const int COUNT = 5;
    private const float SPAN = 2.2f;
    private const float SPEED = 2.6f;

    public Transform[] streaks = Array.Empty<Transform>();

    private float _time;

    protected override void Update()
    {
        _time += Time.deltaTime;
        for (int i = 0; i < streaks.Length; i++)
        {
            float phase = (_time * SPEED + i * SPAN / streaks.Length) % SPAN;
            // from the gust's own side across to the far side, at heights and depths of their own
            float x = SPAN * 0.5f - phase;
            streaks[i].localPosition = new Vector3(x, 0.15f + 0.11f * (i % 3), 0.25f * ((i % 2) * 2 - 1) * (1 + i / 3));
        }
    }
}
