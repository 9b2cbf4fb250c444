using Pawlope.Game.Scenes;
using Pawlope.Game.Tests.Home;
using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Tests.App;

[Collection("Engine")]
public class SceneResourceTests
{
    /// <summary>Each load of "Home" makes the set's own meshes; the load after it must not keep the last
    /// load's GPU copies alive, or a long session grows by a set each visit.</summary>
    [Fact]
    public void AnUnloadedSceneLeavesNoGpuCopyOfItsOwn()
    {
        using var h = new HomeHost();
        var renderer = new CountingRenderer();
        h.Enter();
        renderer.Draw(h.Engine);
        int afterFirst = renderer.Live;
        var firstMeshes = Meshes(h);

        for (int visit = 0; visit < 3; visit++)
        {
            h.Enter();
            renderer.Draw(h.Engine);
        }

        Assert.Equal(afterFirst, renderer.Live);
        var again = Meshes(h);
        var gone = firstMeshes.Where(m => !again.Contains(m)).ToArray();
        Assert.NotEmpty(gone);
        Assert.All(gone, m => Assert.Null(m.RendererData));
    }

    [Fact]
    public void AnEndedSceneRefusesNewResources()
    {
        using var h = new HomeHost();
        h.Enter();
        var old = h.Engine.Scenes.ActiveScene;
        h.Enter();
        var mesh = new Mesh("Late", [], [], [], []);
        Assert.Throws<InvalidOperationException>(() => old.Own(mesh));
    }

    private static HashSet<Mesh> Meshes(HomeHost h)
    {
        var renderers = new List<MeshRenderer>();
        h.Engine.Scenes.ActiveScene.FindAll(renderers);
        return renderers.Where(r => r.mesh is not null).Select(r => r.mesh!).ToHashSet();
    }
}
