using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Result;

/// <summary>The bowl of the eating scene, sized to the chosen cat: smaller for the baby, larger for the big cat.</summary>
public sealed class Food : Behaviour
{
    protected override void Start()
    {
        switch (Prefs.GetInt(SaveKey.player))
        {
            case 4:
                transform.localScale = new Vector3(0.4f);
                break;
            case 3:
                transform.localScale = new Vector3(1.4f);
                break;
        }
    }
}
