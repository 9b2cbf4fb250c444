using System.Numerics;

namespace Pawlope.Platform.Scenes;

/// <summary>A template: a named factory that builds a fresh object tree. The tree is built and wired
/// whole before any of its behaviours wake.</summary>
public sealed class Prefab
{
    private readonly Func<Transform?, GameObject> _build;

    public Prefab(string name, Func<Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null) => Instantiate(Vector3.Zero, Quaternion.Identity, parent, keepLocal: true);

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(position, rotation, parent, keepLocal: false);

    private GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent, bool keepLocal)
    {
        var scene = parent?.gameObject.Scene ?? Engine.Require.Scenes.SceneForNewObjects;
        scene.BeginBatch();
        GameObject root;
        try
        {
            root = _build(parent);
            if (root.transform.parent != parent) root.transform.SetParent(parent, worldPositionStays: false);
            if (!keepLocal)
            {
                root.transform.position = position;
                root.transform.rotation = rotation;
            }
        }
        finally
        {
            scene.EndBatch();
        }
        return root;
    }

    public override string ToString() => Name;
}
