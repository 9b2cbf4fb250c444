using System.Diagnostics.CodeAnalysis;

namespace Pawlope.Platform.Scenes;

/// <summary>Something attached to a <see cref="GameObject"/>. Data-only parts (colliders,
/// renderers) derive from this; parts with moments of their own derive from <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    public GameObject gameObject { get; private set; } = null!;
    public Transform transform => gameObject.transform;
    public string tag => gameObject.tag;
    public string name => gameObject.name;

    private bool _isDestroyed;

    internal bool IsDestroyed
    {
        get => _isDestroyed;
        set
        {
            _isDestroyed = value;
            // what carries a collider is looked for among the chain's components
            gameObject?.transform.Changed();
        }
    }
    internal bool Awoken { get; set; }

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    internal virtual void OnAttachedAwake() { }
    internal virtual void OnAttachedActiveChanged(bool active) { }
    internal virtual void OnAttachedDestroy() { }

    public static implicit operator bool([NotNullWhen(true)] Component? c) => c is not null && !c.IsDestroyed;
}
