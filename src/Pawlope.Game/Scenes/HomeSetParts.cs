using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Scenes;

/// <summary>What the home set gives the home screen: the seven cats by number, the resident cat, the
/// present box, the light and the camera.</summary>
internal sealed record HomeSetParts(GameObject[] cats, GameObject resident, GameObject presentBox, Light sun, Camera camera);
