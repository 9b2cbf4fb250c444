using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Wardrobe;

/// <summary>The wardrobe's "wear none" button, first in the hat and collar lists.</summary>
public sealed class ItemBtn_Off : Behaviour
{
    public EditManager? editManager;

    public void OnClick() => editManager?.PutItem(-1);
}
