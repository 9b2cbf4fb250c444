using System.Numerics;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Input;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;

namespace Pawlope.Platform.Tests.UI;

/// <summary>A headless engine on a screen of the test's size, with helpers to press the pointer.</summary>
internal sealed class UiHost : IDisposable
{
    private readonly WheelInput _wheel;

    public UiHost(int width = 1080, int height = 1920)
    {
        Services.SetScreen(width, height);
        var script = new ScriptedInput();
        _wheel = new WheelInput(script);
        Host = new HeadlessHost(new EngineSetup { Services = Services, Input = _wheel, Seed = 1 }, script);
    }

    public SettableAppServices Services { get; } = new();
    public HeadlessHost Host { get; }
    public ScriptedInput Input => Host.InputScript;

    public Canvas Canvas(int sortOrder = 0) => UIFactory.CreateCanvas("Canvas", sortOrder);

    /// <summary>Down on one frame, up on the next.</summary>
    public void Click(float x, float y)
    {
        Input.PointerDown(x, y);
        Host.Step();
        Input.PointerUp();
        Host.Step();
    }

    public void Click(Vector2 p) => Click(p.X, p.Y);

    /// <summary>Down at the start, a few frames of movement, up at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 4)
    {
        Input.PointerDown(from.X, from.Y);
        Host.Step();
        for (int i = 1; i <= moves; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)moves);
            Input.PointerMove(p.X, p.Y);
            Host.Step();
        }
        Input.PointerUp();
        Host.Step();
    }

    /// <summary>Turns the mouse wheel on the next frame at the pointer's position.</summary>
    public void Scroll(float notches)
    {
        _wheel.Pending = notches;
        Host.Step();
    }

    public static Vector2 CenterOf(RectTransform rt)
    {
        var r = rt.GetScreenRect();
        return new Vector2(r.x + r.width / 2, r.y + r.height / 2);
    }

    public void Dispose() => Host.Dispose();

    // the scripted source has no wheel; this adds one for a frame
    private sealed class WheelInput(ScriptedInput script) : IInputSource
    {
        public float Pending;

        public void Poll(InputSnapshot snapshot)
        {
            script.Poll(snapshot);
            snapshot.ScrollDelta = Pending;
            Pending = 0;
        }
    }
}
