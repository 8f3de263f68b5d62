namespace Hauler.Engine.Core;

/// <summary>A loaded (or loading) scene: its root objects, in creation order.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = [];

    internal Scene(World world, string name, bool activated)
    {
        World = world;
        Name = name;
        IsActivated = activated;
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>False while an asynchronous load is still building it: its objects get no hooks yet.</summary>
    public bool IsActivated { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    public GameObject CreateObject(string name, GameObject? parent = null) => World.CreateObject(name, parent, this);

    /// <summary>Finds a root object by name, or a path below one ("Canvas/Panel").</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var root = roots.Find(r => r.Name == rootName);
        return root is null || slash < 0 ? root : root.Find(path[(slash + 1)..]);
    }

    internal void AddRoot(GameObject obj)
    {
        obj.SetSceneRecursive(this);
        roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal int RootIndex(GameObject obj) => roots.IndexOf(obj);

    public override string ToString() => Name;
}
