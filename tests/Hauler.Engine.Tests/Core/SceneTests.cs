/*
 * Checks how scenes are registered, loaded, replaced and kept. Registering only stores a builder;
 * loading runs it, wakes the new objects and, unless additive, tears down the scenes before it. An
 * asynchronous load spreads the building over frames and waits for permission to switch. Probes
 * write to a shared log that shows the order, and persistent objects live in a scene of their own
 * that loads leave alone.
 */
using System.Collections;
using Hauler.Engine.Core;

namespace Hauler.Engine.Tests.Core;

public class SceneTests
{
    static World WorldWithScenes(List<string> log)
    {
        var world = new World();
        // Each scene gets one root whose probe carries the scene's name, so log entries show which
        // scene they came from.
        foreach (var name in new[] { "Menu", "Play", "Hud" })
            world.Scenes.Register(name, s => s.CreateObject(name + "Root").AddComponent(new Probe { Log = log, Label = name }));
        return world;
    }

    [Fact]
    public void Single_load_replaces_every_scene_and_additive_load_keeps_them()
    {
        var log = new List<string>();
        using var world = WorldWithScenes(log);
        world.Scenes.Load("Menu");
        world.Scenes.Load("Hud", LoadSceneMode.Additive);
        Assert.Equal(["Menu", "Hud"], world.Scenes.Loaded.Select(s => s.Name));
        // An additive load doesn't change which scene is active.
        Assert.Equal("Menu", world.Scenes.ActiveScene!.Name);

        log.Clear();
        world.Scenes.Load("Play");

        Assert.Equal(["Play"], world.Scenes.Loaded.Select(s => s.Name));
        // Old scenes go in the order they were loaded, and both are fully destroyed before the new
        // one wakes.
        Assert.Equal(["Menu.OnDisable", "Menu.OnDestroy", "Hud.OnDisable", "Hud.OnDestroy", "Play.Awake", "Play.OnEnable"], log);
    }

    [Fact]
    public void Persistent_objects_survive_single_loads()
    {
        var log = new List<string>();
        using var world = WorldWithScenes(log);
        world.Scenes.Load("Menu");
        var keeper = world.CreateObject("keeper");
        var child = world.CreateObject("child", keeper);
        // Asked for the child, yet its root moves to the persistent scene with it; otherwise the
        // keeper would die at the next load and take the child along.
        world.DontDestroyOnLoad(child);

        world.Scenes.Load("Play");
        world.Scenes.Load("Menu");

        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Same(world.Scenes.Persistent, keeper.Scene);
        Assert.Contains(keeper, world.AllObjects());
    }

    /// <summary>
    /// Builds one chunk per step and yields the share done: 0.25, 0.5, 0.75 and 1.
    /// </summary>
    static IEnumerable<float> ChunkedBuild(Scene scene, List<string> log)
    {
        for (var i = 0; i < 4; i++)
        {
            scene.CreateObject("chunk" + i).AddComponent(new Probe { Log = log, Label = "chunk" + i });
            yield return (i + 1) / 4f;
        }
    }

    [Fact]
    public void Async_load_reports_progress_up_to_0_9_and_wakes_the_scene_on_activation()
    {
        var log = new List<string>();
        using var world = WorldWithScenes(log);
        world.Scenes.Register("Big", s => ChunkedBuild(s, log));
        world.Scenes.Load("Menu");
        log.Clear();

        var load = world.Scenes.LoadAsync("Big");
        load.AllowSceneActivation = false;
        var progress = new List<float>();
        // Four frames build the chunks and three more show the load waiting.
        for (var i = 0; i < 7; i++)
        {
            world.Frame(0.02f);
            progress.Add(load.Progress);
        }

        // The builder's share is scaled by 0.9, so its first 0.25 reads 0.225. The last tenth is
        // reached only on activation.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f], progress, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.False(load.IsDone);
        Assert.Equal("Menu", world.Scenes.ActiveScene!.Name);
        // The chunks are already built but must not wake while the old scene is still active.
        Assert.DoesNotContain(log, l => l.StartsWith("chunk", StringComparison.Ordinal));

        var completed = 0;
        load.Completed += _ => completed++;
        load.AllowSceneActivation = true;
        world.Frame(0.02f);

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, completed);
        Assert.Equal(["Big"], world.Scenes.Loaded.Select(s => s.Name));
        var menuGone = log.IndexOf("Menu.OnDestroy");
        // The log also holds Menu's updates from the waiting frames, so the comparison starts at
        // its OnDisable, one entry before OnDestroy.
        Assert.Equal(["Menu.OnDisable", "Menu.OnDestroy", "chunk0.Awake", "chunk0.OnEnable", "chunk1.Awake"], log.Skip(menuGone - 1).Take(5));
    }

    [Fact]
    public void A_sequence_can_wait_for_an_async_load()
    {
        var log = new List<string>();
        using var world = WorldWithScenes(log);
        world.Scenes.Load("Menu");
        // Lives in the persistent scene because loading Play destroys Menu's objects, and a
        // sequence running on one of them couldn't carry on.
        var waiter = world.Scenes.Persistent.CreateObject("waiter").AddComponent(new Probe());
        var done = false;
        IEnumerator LoadPlay()
        {
            yield return world.Scenes.LoadAsync("Play");
            done = true;
        }
        waiter.StartSequence(LoadPlay());
        world.Run(2);
        Assert.True(done);
        Assert.Equal("Play", world.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Unknown_scenes_and_templates_give_clear_errors()
    {
        using var world = new World();
        var scene = Assert.Throws<InvalidOperationException>(() => world.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", scene.Message);
        world.Scenes.Register("A", _ => { });
        // With a scene loaded, the unregistered template is the only thing left for Instantiate to
        // fail on.
        world.Scenes.Load("A");
        var template = Assert.Throws<InvalidOperationException>(() => world.Instantiate("Cars/car9"));
        Assert.Contains("Cars/car9", template.Message);
    }
}

public class PersistenceDuringBuildTests
{
    [Fact]
    public void An_object_made_persistent_while_its_scene_builds_still_wakes()
    {
        using var world = new World();
        var log = new List<string>();
        world.Scenes.Register("Boot", s =>
        {
            var keeper = s.CreateObject("keeper");
            keeper.AddComponent(new Probe { Log = log });
            // Moves the object out of the scene while that scene is still being built, before
            // anything in it has woken. Waking must therefore reach it in the persistent scene
            // too, and exactly once.
            s.World.DontDestroyOnLoad(keeper);
        });
        world.Scenes.Load("Boot");
        Assert.Equal(["p.Awake", "p.OnEnable"], log);
    }
}
