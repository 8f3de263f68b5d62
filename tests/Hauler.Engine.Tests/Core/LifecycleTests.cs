/*
 * Pins down the order of behaviour hooks, and how the clock, lookups and poses behave, in small
 * worlds made by TestWorld. In the hook tests Probe components write their calls to a shared log,
 * and comparing the whole list makes an extra, missing or misplaced call fail. Awake and OnEnable
 * come as soon as an object is active, or once its template is built, while Start waits for a
 * frame. Time moves only when a test runs frames.
 */
namespace Hauler.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_the_documented_order_from_creation_to_destruction()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        var obj = world.CreateObject("a");
        obj.AddComponent(new Probe { Log = log });
        world.Run(2);
        obj.SetActive(false);
        obj.SetActive(true);
        world.Destroy(obj);

        // The first frame starts the behaviour and gives it no FixedUpdate; in the second,
        // FixedUpdate comes before Update. Switching the object off and on again repeats OnDisable
        // and OnEnable, but neither Awake nor Start.
        Assert.Equal(
            ["p.Awake", "p.OnEnable",
             "p.Start", "p.Update", "p.LateUpdate",
             "p.FixedUpdate", "p.Update", "p.LateUpdate",
             "p.OnDisable", "p.OnEnable",
             "p.OnDisable", "p.OnDestroy"],
            log);
    }

    [Fact]
    public void A_template_tree_is_configured_before_any_of_it_wakes()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        world.Templates.Register("Things/pair", (w, parent) =>
        {
            var root = w.CreateObject("root", parent);
            root.AddComponent(new Probe { Log = log, Label = "root" });
            var child = w.CreateObject("child", root);
            child.AddComponent(new Probe { Log = log, Label = "child" });
            // Written as the last act of the template, so its place at the head of the log shows
            // that waking waits until the whole tree is built, and then goes from root to child.
            log.Add("built");
            return root;
        });

        var made = world.Instantiate("Things/pair", new System.Numerics.Vector3(1, 2, 3));

        Assert.Equal(["built", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], log);
        // The child has no offset of its own, so it lands exactly where Instantiate placed the
        // root.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.Find("child")!.Position);
    }

    [Fact]
    public void An_inactive_object_wakes_on_first_activation_and_a_disabled_behaviour_still_wakes()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        var parent = world.CreateObject("parent");
        parent.SetActive(false);
        var child = world.CreateObject("child", parent);
        child.AddComponent(new Probe { Log = log, Label = "on" });
        // Enabled = false holds back OnEnable, Start and the updates but not Awake, so this probe
        // adds a single entry once the parent is activated.
        child.AddComponent(new Probe { Log = log, Label = "off", Enabled = false });
        world.Run(1);
        Assert.Empty(log);

        parent.SetActive(true);
        world.Run(1);

        Assert.Equal(["on.Awake", "on.OnEnable", "off.Awake", "on.Start", "on.Update", "on.LateUpdate"], log);
    }

    [Fact]
    public void Destroying_a_parent_disables_and_destroys_its_children_and_an_unawoken_behaviour_gets_no_destroy()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        var parent = world.CreateObject("parent");
        parent.AddComponent(new Probe { Log = log, Label = "parent" });
        var child = world.CreateObject("child", parent);
        child.AddComponent(new Probe { Log = log, Label = "child" });
        var sleeper = world.CreateObject("sleeper", parent);
        // Switched off before its probe is added, so the probe never wakes, and destruction then
        // calls neither OnDisable nor OnDestroy on it.
        sleeper.SetActive(false);
        sleeper.AddComponent(new Probe { Log = log, Label = "sleeper" });
        log.Clear();

        world.Destroy(parent);

        Assert.Equal(["parent.OnDisable", "parent.OnDestroy", "child.OnDisable", "child.OnDestroy"], log);
        Assert.True(child.IsDestroyed);
        Assert.Empty(world.Scenes.ActiveScene!.RootObjects);
    }

    [Fact]
    public void Delayed_destroy_waits_scaled_seconds()
    {
        using var world = TestWorld.Create();
        var obj = world.CreateObject("a");
        world.Destroy(obj, 1f);
        // 0.9 s stops short of the one second delay; the further 0.2 s makes 1.1 s and passes it.
        world.RunFor(0.9f);
        Assert.False(obj.IsDestroyed);
        world.RunFor(0.2f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        world.CreateObject("a").AddComponent(new Probe { Log = log });
        // Ten frames of 0.01 s hold 0.1 s, and a count of five fits a fixed step of 0.02 s.
        world.Run(10, 1 / 100f);
        Assert.Equal(5, log.Count(l => l == "p.FixedUpdate"));

        world.Time.TimeScale = 0;
        log.Clear();
        world.Run(10, 1 / 100f);
        Assert.DoesNotContain("p.FixedUpdate", log);
    }

    [Fact]
    public void A_held_clock_stands_still_keeps_a_scale_set_meanwhile_and_runs_it_after_the_last_release()
    {
        using var world = TestWorld.Create();
        var clock = world.Time;
        clock.Hold();
        // Holds are counted, so two of them need two releases. While any remain, TimeScale reads
        // 0, and the 0.5 set below is kept aside until the last release.
        clock.Hold();
        clock.TimeScale = 0.5f;
        world.Run(10, 1 / 100f);
        Assert.Equal(0, clock.Time);
        Assert.Equal(0, clock.TimeScale);

        clock.Release();
        world.Run(10, 1 / 100f);
        Assert.Equal(0, clock.Time);
        Assert.True(clock.IsHeld);

        clock.Release();
        Assert.Equal(0.5f, clock.TimeScale);
        // Ten frames of 0.01 s at half speed give 0.05 s. One more Release than there were holds
        // throws.
        world.Run(10, 1 / 100f);
        Assert.Equal(0.05, clock.Time, 6);
        Assert.Throws<InvalidOperationException>(clock.Release);
    }

    [Fact]
    public void Lookups_find_children_by_index_name_and_path_and_components_up_and_down()
    {
        using var world = TestWorld.Create();
        var truck = world.CreateObject("truck");
        var ramp = world.CreateObject("Ramp", truck);
        var hinge = world.CreateObject("Hinge", ramp);
        var probe = hinge.AddComponent(new Probe());
        hinge.Tag = "Player";

        Assert.Same(ramp, truck.GetChild(0));
        Assert.Same(hinge, truck.Find("Ramp/Hinge"));
        Assert.Null(truck.Find("Ramp/Nope"));
        // A trailing slash leaves an empty last name, which matches no child.
        Assert.Null(truck.Find("Ramp/"));
        // Find has already run on this path, so first-call costs are not measured. The counter
        // covers this thread alone, which keeps work on other threads out of the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        truck.Find("Ramp/Hinge");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(probe, truck.GetComponentInChildren<Probe>());
        Assert.Same(truck, hinge.Root);
        Assert.False(hinge.CompareTag("player"));
        Assert.Same(hinge, world.FindWithTag("Player"));
        Assert.Throws<ArgumentOutOfRangeException>(() => truck.GetChild(1));
    }

    [Fact]
    public void Finding_all_of_a_kind_fills_a_kept_list_afresh_and_skips_switched_off_objects_unless_asked()
    {
        using var world = TestWorld.Create();
        var shown = world.CreateObject("shown").AddComponent(new Probe());
        var under = world.CreateObject("under", shown.GameObject).AddComponent(new Probe());
        var hidden = world.CreateObject("hidden").AddComponent(new Probe());
        hidden.GameObject.SetActive(false);
        // The list starts with an entry that the first search must not return, so a search that
        // only appended would fail.
        var kept = new List<Probe> { hidden };

        world.FindAll(kept);
        Assert.Equal([shown, under], kept);
        world.FindAll(kept, includeInactive: true);
        Assert.Equal([shown, under, hidden], kept);
        Assert.Equal([shown, under], world.FindAll<Probe>());
    }

    [Fact]
    public void World_pose_composes_through_parents()
    {
        using var world = TestWorld.Create();
        var parent = world.CreateObject("parent");
        parent.Position = new(10, 0, 0);
        // A quarter turn about Y carries the child's local (0, 0, 2) to (2, 0, 0), and adding the
        // parent's (10, 0, 0) gives an X of 12.
        parent.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 2);
        var child = world.CreateObject("child", parent);
        child.LocalPosition = new(0, 0, 2);

        var p = child.Position;
        Assert.Equal(12f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);

        // Detaching keeps the world position, so the local position has to change from (0, 0, 2)
        // to hold it.
        child.SetParent(null);
        Assert.Equal(12f, child.Position.X, 4);
    }
}
