using Pawlope.Platform.Rendering;

namespace Pawlope.Platform.Scenes;

/// <summary>Meshes and pictures made for one load of a scene: the renderer's copies of them are let go
/// when the scene ends, so a long session does not pile up GPU buffers waiting for the collector.
/// Shared content (made once, used by every load) is never handed to a scene.</summary>
public sealed partial class Scene
{
    private readonly List<Mesh> _ownedMeshes = new();
    private readonly List<Texture> _ownedTextures = new();

    /// <summary>Makes <paramref name="mesh"/> this scene's own: its GPU copy goes when the scene ends.</summary>
    public Mesh Own(Mesh mesh)
    {
        if (Ended) throw new InvalidOperationException($"scene '{name}' has ended; '{mesh.name}' cannot be given to it");
        _ownedMeshes.Add(mesh);
        return mesh;
    }

    /// <summary>Makes <paramref name="texture"/> this scene's own: its GPU copy goes when the scene ends.</summary>
    public Texture Own(Texture texture)
    {
        if (Ended) throw new InvalidOperationException($"scene '{name}' has ended; '{texture.name}' cannot be given to it");
        _ownedTextures.Add(texture);
        return texture;
    }

    public int OwnedResourceCount => _ownedMeshes.Count + _ownedTextures.Count;

    private void ReleaseOwned()
    {
        foreach (var m in _ownedMeshes) m.Release();
        foreach (var t in _ownedTextures) t.Release();
        _ownedMeshes.Clear();
        _ownedTextures.Clear();
    }
}
