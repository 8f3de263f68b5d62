namespace Hauler.Engine.Core;

/// <summary>Anything attached to a scene object. Plain components carry data; behaviours add hooks.</summary>
public abstract class Component
{
    GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public World World => GameObject.World;

    internal bool IsAttached => gameObject is not null;

    public bool IsDestroyed { get; internal set; }

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Called when the component joins its object, before any behaviour hook.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called once when the component is removed or its object destroyed, after behaviour hooks.</summary>
    internal virtual void Detach() { }
}
