using System.Numerics;

namespace Hauler.Engine.Core;

// Creating, destroying and finding objects.
public sealed partial class World
{
    readonly Stack<Scene> buildTargets = new();
    readonly List<(GameObject Target, double Due)> delayedDestroys = [];

    /// <summary>Creates an empty object in the scene being built, else the active scene.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null, Scene? scene = null)
    {
        scene ??= parent?.Scene ?? TargetScene;
        var obj = new GameObject(this, name, scene);
        if (parent is null) scene.AddRoot(obj);
        else obj.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    /// <summary>Instantiates a registered template; hooks run once the whole tree is built and placed.</summary>
    public GameObject Instantiate(string resourcePath, Vector3? position = null, Quaternion? rotation = null, GameObject? parent = null)
    {
        using (Lifecycle.Batch())
        {
            var obj = Templates.Create(resourcePath, parent);
            if (position is { } p) obj.Position = p;
            if (rotation is { } r) obj.Rotation = r;
            return obj;
        }
    }

    /// <summary>Destroys now: disable hooks, then destroy hooks, children with their parent.</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var all = obj.SelfAndDescendants().ToArray();
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
                Lifecycle.DestroyComponent(c);
        foreach (var o in all.Reverse()) o.MarkDestroyed();
    }

    public void Destroy(GameObject obj) => DestroyImmediate(obj);

    /// <summary>Destroys after a number of scaled seconds (unless it is destroyed before).</summary>
    public void Destroy(GameObject obj, float delaySeconds) => delayedDestroys.Add((obj, Time.Time + delaySeconds));

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Root;
        if (root.Scene == Scenes.Persistent) return;
        var wasAwake = root.Scene.IsActivated;
        root.Scene.RemoveRoot(root);
        Scenes.Persistent.AddRoot(root);
        // An object taken out of a scene still being built would otherwise never wake.
        if (!wasAwake) Lifecycle.RefreshTree(root);
    }

    /// <summary>Every object of the loaded scenes and the persistent scene, depth first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var scene in Scenes.Loaded.Append(Scenes.Persistent))
            foreach (var root in scene.RootObjects.ToArray())
                foreach (var obj in root.SelfAndDescendants())
                    yield return obj;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.Loaded)
            if (FindWithTag(scene.RootObjects, tag) is { } found) return found;
        return FindWithTag(Scenes.Persistent.RootObjects, tag);
    }

    // Walks the hierarchy without iterators, so a per-frame search allocates nothing.
    static GameObject? FindWithTag(IReadOnlyList<GameObject> objects, string tag)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            if (obj.CompareTag(tag)) return obj;
            if (FindWithTag(obj.Children, tag) is { } found) return found;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        FindAll(found, includeInactive);
        return found;
    }

    /// <summary>Fills <paramref name="found"/> (cleared first) with every <typeparamref name="T"/>, so a caller that searches often can keep one list.</summary>
    public void FindAll<T>(List<T> found, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(found);
        found.Clear();
        var loaded = Scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++) FindAll(loaded[i].RootObjects, includeInactive, found);
        FindAll(Scenes.Persistent.RootObjects, includeInactive, found);
    }

    // Depth first without iterators, so a search allocates only the list it returns.
    static void FindAll<T>(IReadOnlyList<GameObject> objects, bool includeInactive, List<T> found) where T : class
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            obj.AddComponentsTo(found);
            FindAll(obj.Children, includeInactive, found);
        }
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var obj in AllObjects())
        {
            if (!obj.ActiveInHierarchy) continue;
            var found = obj.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    Scene TargetScene =>
        buildTargets.Count > 0 ? buildTargets.Peek()
        : Scenes.ActiveScene ?? throw new InvalidOperationException("No scene is loaded to create objects in.");

    internal IDisposable BuildInto(Scene scene)
    {
        // A scene's objects read the shared instances as they are made: loading one is running this world.
        BecomeCurrent();
        buildTargets.Push(scene);
        return new PopScope(buildTargets);
    }

    sealed class PopScope(Stack<Scene> stack) : IDisposable
    {
        public void Dispose() => stack.Pop();
    }
}
