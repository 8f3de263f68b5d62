namespace Hauler.Engine.Core;

/// <summary>
/// Scene builders registered by name, and the loaded scenes. A builder either builds its scene in one
/// go or yields its progress (0..1) between chunks so an asynchronous load can report it.
/// Synchronous loads happen at once; asynchronous ones advance one chunk a frame.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, Func<Scene, IEnumerable<float>>> builders = new(StringComparer.Ordinal);
    readonly List<Scene> loaded = [];
    readonly List<SceneLoad> pending = [];

    internal SceneManager(World world)
    {
        this.world = world;
        Persistent = new Scene(world, "Persistent", activated: true);
    }

    /// <summary>Holds objects kept across loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene new objects go into when no other is named; the last scene loaded single.</summary>
    public Scene? ActiveScene { get; private set; }

    public IReadOnlyList<Scene> Loaded => loaded;

    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build) => Register(name, scene => BuildAtOnce(build, scene));

    public void Register(string name, Func<Scene, IEnumerable<float>> build)
    {
        if (!builders.TryAdd(name, build)) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public Scene? GetLoaded(string name) => loaded.Find(s => s.Name == name);

    public Scene Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var load = Prepare(name, mode);
        using (world.BuildInto(load.Scene))
            while (load.Steps.MoveNext()) { }
        Activate(load);
        return load.Scene;
    }

    public SceneLoad LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var load = Prepare(name, mode);
        pending.Add(load);
        return load;
    }

    SceneLoad Prepare(string name, LoadSceneMode mode)
    {
        var build = Builder(name);
        var scene = new Scene(world, name, activated: false);
        return new SceneLoad(scene, mode, build(scene).GetEnumerator());
    }

    public void Unload(Scene scene)
    {
        if (scene == Persistent) throw new InvalidOperationException("The persistent scene cannot be unloaded.");
        if (!loaded.Remove(scene)) return;
        foreach (var root in scene.RootObjects.ToArray()) world.DestroyImmediate(root);
        scene.IsUnloaded = true;
        if (ActiveScene == scene) ActiveScene = loaded.Count > 0 ? loaded[^1] : null;
    }

    public bool IsLoading => pending.Count > 0;

    /// <summary>Advances each pending load by one chunk, or activates it once built.</summary>
    internal void StepAsyncLoads()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var load = pending[i];
            if (!load.Built)
            {
                using (world.BuildInto(load.Scene))
                {
                    if (load.Steps.MoveNext())
                        // Worked in double so a quarter of the way reads as 0.225 exactly, not just under.
                        load.Progress = (float)(0.9 * Math.Clamp(load.Steps.Current, 0f, 1f));
                    else
                    {
                        load.Built = true;
                        load.Progress = 0.9f;
                    }
                }
                continue;
            }
            if (!load.AllowSceneActivation) continue;
            pending.RemoveAt(i--);
            Activate(load);
        }
    }

    void Activate(SceneLoad load)
    {
        var scene = load.Scene;
        using (world.Lifecycle.Batch())
        {
            if (load.Mode == LoadSceneMode.Single) UnloadAll();
            loaded.Add(scene);
            if (load.Mode == LoadSceneMode.Single || ActiveScene is null) ActiveScene = scene;
            scene.IsActivated = true;
            foreach (var root in scene.RootObjects) world.Lifecycle.QueueTree(root);
        }
        load.Progress = 1f;
        load.IsDone = true;
        SceneLoaded?.Invoke(scene);
        load.RaiseCompleted();
    }

    void UnloadAll()
    {
        foreach (var scene in loaded.ToArray()) Unload(scene);
    }

    Func<Scene, IEnumerable<float>> Builder(string name) =>
        builders.TryGetValue(name, out var build)
            ? build
            : throw new InvalidOperationException($"No scene named '{name}' is registered.");

    static IEnumerable<float> BuildAtOnce(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }
}
