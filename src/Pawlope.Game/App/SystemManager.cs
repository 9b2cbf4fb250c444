using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;

namespace Pawlope.Game.App;

/// <summary>Keeps the game at 60 frames a second.</summary>
public sealed class SystemManager : Behaviour
{
    protected override void Start()
    {
        if (Application.targetFrameRate != 60) Application.targetFrameRate = 60;
    }
}
