using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Rendering;

/// <summary>
/// A picture filmed once from this object's place, looking along its forward axis: the first time a
/// renderer draws a scene holding an active shot, it films the mesh renderers under
/// <see cref="subject"/> into <see cref="target"/> and marks the shot <see cref="taken"/>. The subject's
/// own object may be inactive (so the scene's camera never shows it); below it, inactive objects stay
/// out of the picture. Without a renderer nothing is filmed and the picture keeps no pixels.
/// </summary>
public sealed class PictureShot : Component
{
    public Texture? target { get; set; }
    public Transform? subject { get; set; }
    public float fieldOfView { get; set; } = 30f;

    /// <summary>What shows where the subject does not; clear by default, for an icon.</summary>
    public Color background { get; set; } = Color.Clear;

    public bool taken { get; internal set; }

    /// <summary>The renderers the picture shows: those under the subject whose objects are active below it.</summary>
    public void CollectRenderers(List<MeshRenderer> into)
    {
        into.Clear();
        if (subject is null || subject.gameObject.IsDestroyed) return;
        Collect(subject, into);
    }

    private static void Collect(Transform t, List<MeshRenderer> into)
    {
        var r = t.gameObject.GetComponent<MeshRenderer>();
        if (r is not null) into.Add(r);
        foreach (var child in t.Children)
            if (child.gameObject.activeSelf) Collect(child, into);
    }
}
