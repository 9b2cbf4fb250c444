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

    /// <summary>The build takes draws from the shared random source: a copy made ahead of its time would
    /// take other draws than the one made then, so such a template is only built when it is wanted.</summary>
    public bool DrawsAtRandom { get; init; }

    public GameObject Instantiate(Transform? parent = null) => Instantiate(Vector3.Zero, Quaternion.Identity, parent, keepLocal: true);

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(position, rotation, parent, keepLocal: false);

    /// <summary>A copy made inactive, to be kept in a pool: nothing in it wakes until it is first activated,
    /// as if it were made then.</summary>
    public GameObject InstantiateInactive(Transform? parent = null) =>
        Instantiate(Vector3.Zero, Quaternion.Identity, parent, keepLocal: true, inactive: true);

    private GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent, bool keepLocal, bool inactive = false)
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
            // before the batch ends, so that nothing in it wakes now
            if (inactive)
            {
                root.SetActive(false);
                scene.ExpectToWake(root);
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
