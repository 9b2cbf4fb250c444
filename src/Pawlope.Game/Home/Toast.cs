using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Home;

/// <summary>A short message of the home screen that leaves by itself.</summary>
public sealed class Toast : Behaviour
{
    public const float LIFETIME = 2f;

    public Text? toastTxt;

    protected override void Start() => Destroy(gameObject, LIFETIME);
}
