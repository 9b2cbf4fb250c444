/*
 * Asks for the same name again and again while objects are hidden, renamed, destroyed and carried
 * into another scene, and checks which one comes back. The second test compares FindAll for
 * several types at once with FindAll for one. Both register a scene builder and load it through
 * the host before they look.
 */
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Tests.Scenes;

/// <summary>A lookup by name is the first shown object of that name in creation order, whatever was
/// renamed, hidden, destroyed or kept across loads since.</summary>
[Collection("Engine")]
public sealed class FindTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_shown_object_of_a_name_in_creation_order()
    {
        GameObject first = null!, second = null!, third = null!;
        _host.Engine.Scenes.Register("S", s =>
        {
            first = s.CreateObject("x");
            second = s.CreateObject("x");
            third = s.CreateObject("y");
        });
        _host.Load("S");
        var scene = _host.Engine.Scenes.ActiveScene;
        Assert.Same(first, scene.Find("x"));

        first.SetActive(false);
        // first is hidden, so the next x in creation order answers.
        Assert.Same(second, scene.Find("x"));
        third.name = "x";
        // third is now an x as well, but was made after second.
        Assert.Same(second, scene.Find("x"));
        Assert.Null(scene.Find("y"));
        // renamed away and back, it takes its old place before the one made after it
        second.name = "z";
        Assert.Same(third, scene.Find("x"));
        second.name = "x";
        Assert.Same(second, scene.Find("x"));
        first.SetActive(true);
        Assert.Same(first, scene.Find("x"));

        // flagged at once, gone from the scene at the end of the frame
        GameObject.Destroy(first);
        // first is still in the scene here; being flagged is enough to hide it from the lookup.
        Assert.Same(second, scene.Find("x"));
        _host.Step();
        Assert.Same(second, scene.Find("x"));
        // second and third are left once the frame's end has taken first away.
        Assert.Equal(2, scene.ObjectCount);

        // Moves third to the persistent scene, so loading T leaves it alive while second goes with
        // S. The active scene then has no x, and only the lookup over all scenes or the persistent
        // one finds it.
        SceneLoader.DontDestroyOnLoad(third);
        _host.Engine.Scenes.Register("T", s => s.CreateObject("other"));
        _host.Load("T");
        Assert.Same(third, _host.Engine.Scenes.PersistentScene.Find("x"));
        Assert.Null(_host.Engine.Scenes.ActiveScene.Find("x"));
        Assert.Same(third, _host.Engine.Scenes.Find("x"));
    }

    [Fact]
    public void One_pass_for_several_types_finds_what_a_pass_for_each_finds_and_skips_a_type_with_no_list()
    {
        _host.Engine.Scenes.Register("S", s =>
        {
            var a = s.CreateObject("a");
            a.AddComponent<Pawlope.Platform.Rendering.MeshRenderer>();
            a.AddComponent<Pawlope.Platform.Rendering.Light>();
            var hidden = s.CreateObject("hidden");
            hidden.AddComponent<Pawlope.Platform.Rendering.MeshRenderer>();
            // Active itself but under a hidden parent, so its light must not be found.
            var child = s.CreateObject("child", hidden.transform);
            child.AddComponent<Pawlope.Platform.Rendering.Light>();
            hidden.SetActive(false);
            s.CreateObject("b").AddComponent<Pawlope.Platform.Rendering.MeshRenderer>();
            s.CreateObject("c").AddComponent<Pawlope.Platform.Rendering.ParticleBurst>();
        });
        _host.Load("S");
        var scene = _host.Engine.Scenes.ActiveScene;

        var renderers = new List<Pawlope.Platform.Rendering.MeshRenderer>();
        var lights = new List<Pawlope.Platform.Rendering.Light>();
        var bursts = new List<Pawlope.Platform.Rendering.ParticleBurst>();
        // A null list means its type is not collected, although "c" does carry a ParticleBurst.
        scene.FindAll<Pawlope.Platform.Rendering.MeshRenderer, Pawlope.Platform.Rendering.Light, Pawlope.Platform.Rendering.ParticleBurst, Pawlope.Platform.Rendering.PictureShot>(renderers, lights, null, null);

        var each = new List<Pawlope.Platform.Rendering.MeshRenderer>();
        scene.FindAll(each);
        Assert.Equal(each, renderers);
        // The renderer on "hidden" is left out, and the others come in creation order.
        Assert.Equal(["a", "b"], renderers.Select(r => r.gameObject.name));
        Assert.Equal(["a"], lights.Select(l => l.gameObject.name));
        Assert.Empty(bursts);
    }
}
