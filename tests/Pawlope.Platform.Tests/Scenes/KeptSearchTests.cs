/*
 * Checks that the engine's main camera answer stays right after changes to the scenes. The
 * constructor loads scene S with two cameras, of which front has the higher depth and wins, and an
 * inactive shelf without a camera. The theory makes one change for each named case and compares
 * the filming object's name before and after a frame. The two facts cover camera values that are
 * read afresh and the scenes' revision number, which moves only when something changes.
 */
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Tests.Scenes;

/// <summary>The main camera's search is kept between frames and made again only after a change to the
/// scenes: every kind of change must still show at once, as a search made afresh would.</summary>
[Collection("Engine")]
public sealed class KeptSearchTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _front, _back, _shelf;

    public KeptSearchTests()
    {
        _host.Engine.Scenes.Register("S", s =>
        {
            s.CreateObject("back").AddComponent<Camera>();
            s.CreateObject("front").AddComponent<Camera>().depth = 1f;
            s.CreateObject("shelf").SetActive(false);
        });
        _host.Engine.Scenes.Register("T", s => s.CreateObject("other").AddComponent<Camera>().depth = 5f);
        _host.Load("S");
        _front = GameObject.Find("front")!;
        _back = GameObject.Find("back")!;
        // GameObject.Find returns active objects only, so the inactive shelf is taken from the
        // scene's own list.
        _shelf = _host.Engine.Scenes.ActiveScene.Objects.Single(o => o.name == "shelf");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each first value must match a case label in the test below, except "nothing", which has none
    /// and so checks the unchanged scene.
    /// </summary>
    public static TheoryData<string, string?> Changes => new()
    {
        // the change, then the object whose camera films after it (null: none)
        { "nothing", "front" },
        { "create", "new" },
        { "add component", "shelf" },
        { "deactivate", "back" },
        { "deactivate the parent", "back" },
        { "parent under an inactive object", "back" },
        { "destroy", "back" },
        { "destroy later", "back" },
        { "destroy component", "back" },
        { "destroy both", null },
        { "load", "other" },
        { "keep across loads and load", "other" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_search_however_it_was_made(string what, string? films)
    {
        var engine = _host.Engine;
        // This first search gives the engine a result to keep; without it no stale answer could
        // show after the change.
        Assert.Same(_front, engine.MainCamera()?.gameObject);
        switch (what)
        {
            case "create": GameObject.Create("new").AddComponent<Camera>().depth = 2f; break;
            case "add component":
                _shelf.SetActive(true);
                // Activating an object without a camera must not alter the answer, and this search
                // is kept just before the component is added.
                Assert.Same(_front, engine.MainCamera()?.gameObject);
                _shelf.AddComponent<Camera>().depth = 3f;
                break;
            case "deactivate": _front.SetActive(false); break;
            case "deactivate the parent":
                // Front is first moved under an active parent, where it must go on filming, then
                // under a holder that is switched off, which makes front inactive without touching
                // its own flag.
                _front.transform.SetParent(_back.transform);
                Assert.Same(_front, engine.MainCamera()?.gameObject);
                var holder = GameObject.Create("holder");
                _front.transform.SetParent(holder.transform);
                holder.SetActive(false);
                break;
            case "parent under an inactive object": _front.transform.SetParent(_shelf.transform); break;
            // Removal waits for the end of the frame, yet the search made before the next step
            // must already pass over front.
            case "destroy": GameObject.Destroy(_front); break;
            case "destroy later":
                GameObject.Destroy(_front, 0.5f);
                // At 0.25 s the 0.5 s delay is still running and front films; another 0.5 s makes
                // 0.75 s, past the delay.
                _host.StepSeconds(0.25f);
                Assert.Same(_front, engine.MainCamera()?.gameObject);
                _host.StepSeconds(0.5f);
                break;
            case "destroy component": GameObject.Destroy(_front.GetComponent<Camera>()!); break;
            case "destroy both":
                GameObject.Destroy(_front);
                GameObject.Destroy(_back.GetComponent<Camera>()!);
                break;
            case "load": _host.Load("T"); break;
            case "keep across loads and load":
                engine.Scenes.DontDestroyOnLoad(_front);
                // Depth 9 would beat the 5 of scene T's camera, so it is set back to 1 before the
                // load; front survives the load but loses to "other".
                _front.GetComponent<Camera>()!.depth = 9f;
                Assert.Same(_front, engine.MainCamera()?.gameObject);
                _front.GetComponent<Camera>()!.depth = 1f;
                _host.Load("T");
                break;
        }
        Assert.Equal(films, engine.MainCamera()?.gameObject.name);
        _host.Step();
        Assert.Equal(films, engine.MainCamera()?.gameObject.name);
    }

    /// <summary>
    /// Enabled and depth count at the moment of the search. With front disabled, back films; back
    /// then gets depth 4 against front's 1, so enabling front again does not win the view back.
    /// </summary>
    [Fact]
    public void What_a_search_reads_each_time_is_not_kept()
    {
        var engine = _host.Engine;
        Assert.Same(_front, engine.MainCamera()?.gameObject);
        _front.GetComponent<Camera>()!.enabled = false;
        Assert.Same(_back, engine.MainCamera()?.gameObject);
        _back.GetComponent<Camera>()!.depth = 4f;
        _front.GetComponent<Camera>()!.enabled = true;
        Assert.Same(_back, engine.MainCamera()?.gameObject);
    }

    [Fact]
    public void A_frame_that_changes_nothing_keeps_the_revision()
    {
        var scenes = _host.Engine.Scenes;
        // One frame is run before the revision is read, so that work left over from the load is
        // not counted as a change.
        _host.Step();
        int before = scenes.Revision;
        _host.Step(3);
        Assert.Equal(before, scenes.Revision);
        _back.SetActive(false);
        Assert.NotEqual(before, scenes.Revision);
    }
}
