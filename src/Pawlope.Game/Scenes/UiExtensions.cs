using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Scenes;

public static class UiExtensions
{
    /// <summary>The rectangle of a UI object that the factory made (every one has one).</summary>
    public static RectTransform Rect(this Component c) =>
        c.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{c.name}' has no rectangle");
}
