using Pawlope.Platform;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Tests.App;

/// <summary>Stands in for the window's renderer: every mesh and picture the running scenes would draw gets a
/// handle that counts as a live GPU copy until it is disposed, as the real buffers are.</summary>
internal sealed class CountingRenderer
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Image> _images = new();
    private readonly HashSet<Handle> _live = new();

    public int Live => _live.Count;

    /// <summary>The meshes and pictures drawn so far that still hold a copy.</summary>
    public IReadOnlyCollection<string> LiveNames => _live.Select(h => h.Name).ToArray();

    public void Draw(Engine engine)
    {
        _renderers.Clear();
        _images.Clear();
        foreach (var scene in new[] { engine.Scenes.ActiveScene, engine.Scenes.PersistentScene })
        {
            scene.FindAll(_renderers);
            scene.FindAll(_images);
        }
        foreach (var r in _renderers)
        {
            if (r.mesh is { RendererData: null } mesh) mesh.RendererData = Track(mesh.name);
            if (r.material?.mainTexture is { RendererData: null } texture) texture.RendererData = Track(texture.name);
        }
        foreach (var image in _images)
            if (image.sprite is { RendererData: null } sprite) sprite.RendererData = Track(sprite.name);
    }

    private Handle Track(string name)
    {
        var h = new Handle(this, name);
        _live.Add(h);
        return h;
    }

    private sealed class Handle(CountingRenderer owner, string name) : IDisposable
    {
        public string Name { get; } = name;

        public void Dispose() => owner._live.Remove(this);
    }
}
