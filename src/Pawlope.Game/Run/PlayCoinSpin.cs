using System.Numerics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Run;

/// <summary>Turns the coins of a track piece slowly about the vertical, each a little behind the one
/// before, so a row of coins glints as it comes.</summary>
public sealed class PlayCoinSpin : Behaviour
{
    public const float DEGREES_PER_SECOND = 150f;
    private const float STAGGER = 0.6f;

    /// <summary>Set by the piece's template, so that a new piece costs nothing after the frame that lays it.</summary>
    public Transform[] coins = Array.Empty<Transform>();

    private float angle;

    // a tip laid again turns its coins from the start again, as a new one does
    protected override void Start() => angle = 0f;

    protected override void Update()
    {
        angle += Time.deltaTime * DEGREES_PER_SECOND * (MathF.PI / 180f);
        for (int i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
            if (coin.gameObject.IsDestroyed) continue;
            coin.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle + i * STAGGER);
        }
    }
}
