/*
 * Runs each named change twice against a small scene: once between BeginDrawing and EndDrawing,
 * where it must throw, and once after, where it must pass. The names in Changes drive the switch
 * in Change. xUnit builds the class anew for each case, so a change always starts from the scene
 * made in the constructor.
 */
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Tests.Scenes;

/// <summary>While the host draws, the scene holds still: every change throws, and the same change
/// works once the drawing ends.</summary>
[Collection("Engine")]
public sealed class DrawLockTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _box, _other;

    public DrawLockTests()
    {
        _host.Engine.Scenes.Register("S", s =>
        {
            s.CreateObject("box").AddComponent<Probe>();
            // Two children, so that moving the first one last is a real change of order.
            var other = s.CreateObject("other");
            s.CreateObject("first", other.transform);
            s.CreateObject("second", other.transform);
        });
        // An empty scene, there only as something to load.
        _host.Engine.Scenes.Register("T", _ => { });
        _host.Load("S");
        _box = GameObject.Find("box")!;
        _other = GameObject.Find("other")!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each name needs its case in Change. One without a case would do nothing, and the test would
    /// fail for want of an exception.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "create", "add component", "deactivate", "disable", "destroy", "destroy later", "destroy component",
        "parent", "sibling order", "keep across loads", "load", "load in the background",
    };

    private void Change(string what)
    {
        var scenes = _host.Engine.Scenes;
        switch (what)
        {
            case "create": GameObject.Create("new"); break;
            case "add component": _other.AddComponent<Probe>(); break;
            case "deactivate": _box.SetActive(false); break;
            case "disable": _box.GetComponent<Probe>()!.enabled = false; break;
            case "destroy": GameObject.Destroy(_box); break;
            case "destroy later": GameObject.Destroy(_box, 1f); break;
            case "destroy component": GameObject.Destroy(_box.GetComponent<Probe>()!); break;
            case "parent": _box.transform.SetParent(_other.transform); break;
            case "sibling order": _other.transform.GetChild(0).SetAsLastSibling(); break;
            case "keep across loads": scenes.DontDestroyOnLoad(_other); break;
            case "load": scenes.LoadScene("T"); break;
            case "load in the background": scenes.LoadSceneAsync("T"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_during_a_draw_throws_and_works_after_it(string what)
    {
        var scenes = _host.Engine.Scenes;
        scenes.BeginDrawing();
        try
        {
            var e = Assert.Throws<InvalidOperationException>(() => Change(what));
            Assert.Contains("being drawn", e.Message);
            // looking is fine
            Assert.Same(_box, GameObject.Find("box"));
        }
        finally
        {
            // In a finally, so that a failed assertion does not leave the scene locked while the
            // host is disposed.
            scenes.EndDrawing();
        }
        Change(what);
        // Changes that are put off, such as destruction, get a whole frame to go through, and must
        // not throw there either.
        _host.Step();
    }
}
