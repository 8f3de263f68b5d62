/*
 * Keeps a node of the scene tree: its place among parent and children, its pose, its active flag
 * and its components. Only the local pose is stored; world poses are worked out on each read by
 * climbing the parent chain, and world setters convert back to local values. An object without a
 * parent belongs in its scene's root list, otherwise in its parent's child list, so code that
 * moves it must update the list before the parent reference. Changes to the active flag, the
 * parent or the components are passed to the world's lifecycle.
 */
using System.Numerics;

namespace Hauler.Engine.Core;

/// <summary>A scene object: name, tag, active flag, pose relative to its parent, children and components.</summary>
public sealed class GameObject
{
    readonly List<GameObject> children = [];
    readonly List<Component> components = [];
    bool activeSelf = true;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    internal GameObject(World world, string name, Scene scene)
    {
        World = world;
        Name = name;
        Scene = scene;
    }

    public World World { get; }

    public string Name { get; set; }

    /// <summary>Compared exactly and case-sensitively.</summary>
    public string Tag { get; set; } = "Untagged";

    public Scene Scene { get; internal set; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public int ChildCount => children.Count;

    public bool IsDestroyed { get; private set; }

    public GameObject Root => Parent?.Root ?? this;

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Climbs to the root, so one inactive or destroyed ancestor makes the whole subtree inactive
    /// while each descendant keeps its own flag.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Under an inactive parent, setting true only records the flag: the object becomes active in
    /// the hierarchy once its ancestors are.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        World.Lifecycle.RefreshTree(this);
    }

    // --- pose -----------------------------------------------------------

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; PoseChanged(); } }

    /// <summary>
    /// Normalised on each write because the matrix built from it is a pure rotation only for a unit
    /// quaternion.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); PoseChanged(); } }

    public Vector3 LocalScale { get => localScale; set { localScale = value; PoseChanged(); } }

    /// <summary>
    /// The world's pose counter at this object's last own pose or parent change; physics compares it
    /// along the parent chain to notice moved objects without recomputing their world poses.
    /// </summary>
    internal long PoseStamp { get; private set; }

    /// <summary>
    /// Stamps even when the assigned value equals the old one. Descendants keep their own stamps
    /// although their world poses move too.
    /// </summary>
    void PoseChanged() => PoseStamp = World.NextPoseStamp();

    /// <summary>
    /// Row-vector order: scale, then rotate, then translate. With scale 2, a 90° yaw and position
    /// (5,0,0), local (0,0,1) goes to (0,0,2), (2,0,0) and then (7,0,0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        // The parent's scale counts here: local (1,0,0) under an unrotated parent at (10,0,0) with
        // scale 2 is at (12,0,0).
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.WorldMatrix);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        // Solves parent * local = value for local; the inverse must stand on the left because
        // quaternion products do not commute.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Local +Z in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>
    /// Applies rotation only, so length is kept; TransformPoint also applies scale and position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    // --- hierarchy ------------------------------------------------------

    /// <summary>Re-parents the object; by default its world pose is kept.</summary>
    public void SetParent(GameObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so parenting an object to itself is refused too. It
        // runs before anything changes, so a throw leaves the tree as it was.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
        // Read before the parent changes, since both getters go through the current parent.
        var position = Position;
        var rotation = Rotation;
        // The old parent decides which list holds the object, so this must come before the
        // reassignment.
        if (Parent is null) Scene.RemoveRoot(this); else Parent.children.Remove(this);
        Parent = parent;
        // Needed for when the world pose is not kept: no pose setter runs then, yet the object has
        // moved.
        PoseChanged();
        // An object that loses its parent stays in its present scene; one that gains a parent
        // takes that parent's scene, with its whole subtree.
        if (parent is null) Scene.AddRoot(this);
        else
        {
            parent.children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        // World scale is not restored: the local scale stays, so a parent with another scale
        // changes the object's size.
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
        }
        // Comes last so that active state is judged along the new parent chain.
        World.Lifecycle.RefreshTree(this);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in children) child.SetSceneRecursive(scene);
    }

    public GameObject GetChild(int index) =>
        index >= 0 && index < children.Count
            ? children[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {children.Count} children.");

    /// <summary>Finds a descendant by name or by a slash-separated path of names ("Ramp/Hinge").</summary>
    public GameObject? Find(string path)
    {
        // Each name is matched among direct children only, inactive ones included. "Ramp/Hinge"
        // takes the first child "Ramp", then its child "Hinge"; if that Ramp has none the result
        // is null, even if a second Ramp has one.
        ArgumentNullException.ThrowIfNull(path);
        // Walked a name at a time over the text itself: the bot and the HUD look children up while driving.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            current = current.Child(slash < 0 ? rest : rest[..slash]);
            if (current is null || slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    GameObject? Child(ReadOnlySpan<char> name)
    {
        foreach (var child in children)
            if (name.SequenceEqual(child.Name)) return child;
        return null;
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Scene.RootIndex(this);

    /// <summary>
    /// Lazy, over the live child lists: adding or removing children during the walk makes the
    /// enumeration throw.
    /// </summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children)
            foreach (var descendant in child.SelfAndDescendants())
                yield return descendant;
    }

    // --- components -----------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        // Attached first, because the component reaches its object and world through this
        // reference, which the lifecycle may need.
        component.Attach(this);
        components.Add(component);
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // The earliest added match wins, and T may be an interface.
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        AddComponentsTo(found);
        return found;
    }

    internal void AddComponentsTo<T>(List<T> found) where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed) found.Add(match);
    }

    /// <summary>Adds this object and all below it, depth first, without the allocations of an iterator.</summary>
    internal void AddSelfAndDescendantsTo(List<GameObject> found)
    {
        found.Add(this);
        foreach (var child in children) child.AddSelfAndDescendantsTo(found);
    }

    /// <summary>Depth-first over this object and its children; inactive ones are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Checked again at each level, so an inactive child is skipped with everything below it.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds the components of this object and its descendants to <paramref name="found"/>, without making a list.</summary>
    public void GetComponentsInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(found);
        if (!includeInactive && !ActiveInHierarchy) return;
        AddComponentsTo(found);
        foreach (var child in children) child.GetComponentsInChildren(found, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var obj in SelfAndDescendants())
            if (includeInactive || obj.ActiveInHierarchy) found.AddRange(obj.GetComponents<T>());
        return found;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Begins with this object itself and ignores active state.
        for (var obj = this; obj is not null; obj = obj.Parent)
        {
            var found = obj.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void RemoveComponent(Component component)
    {
        if (component.GameObject != this || component.IsDestroyed) return;
        // The component is still listed while the lifecycle destroys it, and leaves the list
        // afterwards.
        World.Lifecycle.DestroyComponent(component);
        components.Remove(component);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        // The parent reference and the children stay, but the parent's child list shrinks, so do
        // not call this while enumerating that list.
        if (Parent is null) Scene.RemoveRoot(this); else Parent.children.Remove(this);
    }

    public override string ToString() => Name;
}
