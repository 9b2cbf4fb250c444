using Pawlope.Game.State;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>Drifting leaves that vanish when the run is lost.</summary>
public sealed class DestroyLeafEffect : Behaviour
{
    protected override void Update()
    {
        if (TransData.gameOver) Destroy(gameObject);
    }
}
