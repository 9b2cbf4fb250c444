using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Input;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Home;

/// <summary>A tap on the present box opens its dialog; a tap that lands on a button over the box belongs to the button.</summary>
public sealed class PresentTouch : Behaviour
{
    private PresentManager? _manager;

    protected override void Start() => _manager = GetComponent<PresentManager>();

    protected override void Update()
    {
        Vector2 point;
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase != TouchPhase.Began) return;
            point = touch.position;
        }
        else if (Input.GetMouseButtonDown(0)) point = Input.mousePosition;
        else return;

        if (TouchingUI(point)) return;
        var camera = Camera.main;
        if (camera is null) return;
        if (Physics.Raycast(camera.ScreenPointToRay(point), out var hit) && hit.collider.gameObject.CompareTag(Tags.PRESENT))
            _manager?.OpenPresentDialog();
    }

    // the finger's own point, so a touch is judged where it is and not where the mouse was left
    private static bool TouchingUI(Vector2 point) => EventSystem.Raycast(point) is not null;
}
