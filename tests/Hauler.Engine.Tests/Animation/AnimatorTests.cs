/*
 * Checks the animator as frames run: playing clips, finishing, looping, triggers, disabling, real
 * time and warnings about bad names. Two helpers build the subjects, a truck with two ramp clips
 * that play once and a walker with three clips joined by transitions. Tests call Play or
 * SetTrigger and then Run, since poses and trigger transitions are worked out in frames, not in
 * the call. Expected angles follow from the clip keys and the seconds run.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using static Hauler.Engine.Animation.Keyframe;

namespace Hauler.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    static Animator Truck(AnimationWorld w, out GameObject ramp)
    {
        var truck = w.Create("Truck");
        ramp = w.Create("Ramp", truck);
        var animator = truck.AddComponent<Animator>();
        // The ramp turns 12° in 1.5 s, or 8° per second, which is where the expected angles come
        // from: 0.76 s gives -6.08° and 0.74 s gives -5.92°.
        animator.AddClip(new AnimationClip("OpenRamp", 1.5f).LocalEuler("Ramp", At(0f, Vector3.Zero), At(1.5f, new Vector3(-12, 0, 0))));
        animator.AddClip(new AnimationClip("CloseRamp", 1.5f).LocalEuler("Ramp", At(0f, new Vector3(-12, 0, 0)), At(1.5f, Vector3.Zero)));
        return animator;
    }

    /// <summary>A pedestrian: idles, walks on "WalkTrigger" (from idle only), falls on "Hit" from anywhere.</summary>
    static Animator Walker(AnimationWorld w, out GameObject leg)
    {
        var walker = w.Create("Walker");
        leg = w.Create("Leg", walker);
        var animator = walker.AddComponent<Animator>();
        animator.DefaultClip = "Idle";
        animator
            .AddClip(new AnimationClip("Idle", 2f, loop: true).LocalEuler("Leg", At(0f, Vector3.Zero)))
            .AddClip(new AnimationClip("Walk", 1f, loop: true).LocalEuler("Leg", At(0f, new Vector3(-30, 0, 0)), At(0.5f, new Vector3(30, 0, 0)), At(1f, new Vector3(-30, 0, 0))))
            .AddClip(new AnimationClip("Hit", 0.5f).LocalEuler("Leg", At(0f, Vector3.Zero), At(0.5f, new Vector3(90, 0, 0))))
            .AddTransition("WalkTrigger", "Walk", fromClip: "Idle")
            .AddTransition("IdleTrigger", "Idle")
            .AddTransition("Hit", "Hit");
        return animator;
    }

    /// <summary>
    /// Clip time is speed times seconds, so 2 * 0.38 and 0.5 * 1.52 both reach 0.76 s. At 1.6 s the
    /// clip is over: IsPlaying turns false, but CurrentState keeps its name.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.76f, -6.08f, true)]
    [InlineData(1f, 1.6f, -12f, false)]
    [InlineData(2f, 0.38f, -6.08f, true)]
    [InlineData(0.5f, 1.52f, -6.08f, true)]
    public void Play_runs_a_clip_at_its_speed(float speed, float seconds, float expectedDegrees, bool stillPlaying)
    {
        using var w = new AnimationWorld();
        var animator = Truck(w, out var ramp);
        animator.Speed = speed;

        animator.Play("OpenRamp");
        w.Run(seconds);

        Expect.Near(Expect.AboutX(expectedDegrees), ramp.LocalRotation);
        Assert.Equal("OpenRamp", animator.CurrentState);
        Assert.Equal(stillPlaying, animator.IsPlaying("OpenRamp"));
    }

    [Fact]
    public void A_clip_that_plays_once_raises_its_finish_once_and_holds_the_end_pose()
    {
        using var w = new AnimationWorld();
        var animator = Truck(w, out var ramp);
        var finished = new List<string>();
        animator.ClipFinished += (_, name) => finished.Add(name);

        animator.Play("OpenRamp");
        w.Run(1.4f);
        Assert.Empty(finished);
        // This goes on to 2.4 s, well past the end at 1.5 s, so a finish raised on each later
        // frame would show up as extra entries.
        w.Run(1f);

        Assert.Equal(["OpenRamp"], finished);
        Assert.True(animator.IsFinished);
        Assert.Equal(1f, animator.NormalizedTime);
        Expect.Near(Expect.AboutX(-12), ramp.LocalRotation);
    }

    [Fact]
    public void Playing_the_current_clip_again_does_not_restart_it_but_a_given_time_does()
    {
        using var w = new AnimationWorld();
        var animator = Truck(w, out var ramp);
        animator.Play("OpenRamp");
        w.Run(2f);

        // The clip has finished but is still the current state, so Play without a time changes
        // nothing and the ramp stays at -12°.
        animator.Play("OpenRamp");
        w.Run(0.1f);
        Expect.Near(Expect.AboutX(-12), ramp.LocalRotation);

        // An explicit start time restarts even the current clip; 0.74 s from zero gives -5.92°.
        animator.Play("OpenRamp", 0f);
        w.Run(0.74f);
        Expect.Near(Expect.AboutX(-5.92f), ramp.LocalRotation);

        animator.Play("CloseRamp");
        w.Run(1.6f);
        Expect.Near(Quaternion.Identity, ramp.LocalRotation);
    }

    /// <summary>
    /// The last two rows have no matching transition, because WalkTrigger leaves only from Idle.
    /// The state then stays and the trigger remains set, whereas a trigger that causes a move is
    /// cleared.
    /// </summary>
    [Theory]
    [InlineData("Idle", "WalkTrigger", "Walk", false)]
    [InlineData("Walk", "IdleTrigger", "Idle", false)]
    [InlineData("Walk", "Hit", "Hit", false)]
    [InlineData("Idle", "Hit", "Hit", false)]
    [InlineData("Hit", "WalkTrigger", "Hit", true)]
    [InlineData("Walk", "WalkTrigger", "Walk", true)]
    public void A_trigger_moves_to_its_clip_from_a_matching_state(string from, string trigger, string expected, bool triggerStillSet)
    {
        using var w = new AnimationWorld();
        var animator = Walker(w, out _);
        animator.Play(from);
        // The 0.1 s before and after the trigger stay within the 0.5 s of Hit, so that clip is
        // still running when the state is checked.
        w.Run(0.1f);

        animator.SetTrigger(trigger);
        w.Run(0.1f);

        Assert.Equal(expected, animator.CurrentState);
        Assert.Equal(triggerStillSet, animator.IsTriggerSet(trigger));
    }

    [Fact]
    public void A_waiting_trigger_fires_once_its_source_state_comes_and_a_reset_one_never_does()
    {
        using var w = new AnimationWorld();
        var animator = Walker(w, out _);
        // Play before the first frame has to win over DefaultClip; if Idle started instead, the
        // waiting trigger would lead to Walk at once.
        animator.Play("Hit");
        animator.SetTrigger("WalkTrigger");
        w.Run(0.1f);
        Assert.Equal("Hit", animator.CurrentState);

        animator.Play("Idle");
        // One frame is enough for the trigger that was left waiting during Hit to be seen from
        // Idle.
        w.Run(0.02f);
        Assert.Equal("Walk", animator.CurrentState);

        animator.Play("Idle");
        animator.SetTrigger("WalkTrigger");
        animator.ResetTrigger("WalkTrigger");
        w.Run(0.1f);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void The_default_clip_plays_from_the_first_frame_and_loops()
    {
        using var w = new AnimationWorld();
        var animator = Walker(w, out var leg);
        // Changed before any frame has run, so the animator picks up this clip when it starts.
        animator.DefaultClip = "Walk";

        w.Run(2.24f);

        Assert.Equal("Walk", animator.CurrentState);
        // For a looping clip NormalizedTime counts whole cycles as well and does not wrap at 1.
        Assert.Equal(2.24f, animator.NormalizedTime, 3);
        // 0.24 s into the third cycle: 48% of the 0.5 s swing from -30° to 30°.
        Expect.Near(Expect.AboutX(-30 + 60 * 0.48f), leg.LocalRotation);
    }

    [Fact]
    public void Disabling_the_controller_freezes_pose_time_and_triggers_until_it_is_enabled()
    {
        using var w = new AnimationWorld();
        var animator = Walker(w, out var leg);
        animator.Play("Walk");
        w.Run(0.2f);
        var pose = leg.LocalRotation;
        var time = animator.StateTime;

        animator.Enabled = false;
        // Set while disabled, the trigger must be kept and not lost: it has no effect during the
        // second below, then moves Walk to Hit in the first frame after enabling.
        animator.SetTrigger("Hit");
        w.Run(1f);

        Assert.Equal(pose, leg.LocalRotation);
        Assert.Equal(time, animator.StateTime);
        Assert.Equal("Walk", animator.CurrentState);

        animator.Enabled = true;
        w.Run(0.02f);
        Assert.Equal("Hit", animator.CurrentState);
    }

    [Fact]
    public void Unknown_names_are_logged_once_each_and_change_nothing()
    {
        using var w = new AnimationWorld();
        var animator = Walker(w, out _);
        // Lets the default clip start, so that Idle is the state the unknown names must leave
        // alone.
        w.Run(0.1f);

        animator.Play("Wlak");
        animator.Play("Wlak");
        animator.SetTrigger("WalkTriger");
        w.Run(0.1f);

        Assert.Equal("Idle", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("WalkTriger"));
        var warnings = w.Log.Warnings.ToList();
        // Three bad calls give two warnings, as the repeated 'Wlak' is reported once. The count
        // also shows that the walker's own clips and transitions raise none.
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, m => m.Contains("'Walker'") && m.Contains("'Wlak'") && m.Contains("Idle, Walk, Hit"));
        Assert.Contains(warnings, m => m.Contains("'WalkTriger'") && m.Contains("WalkTrigger"));
    }

    [Fact]
    public void Broken_content_names_are_reported_when_the_animator_starts()
    {
        using var w = new AnimationWorld();
        var gate = w.Create("Gate");
        var animator = gate.AddComponent<Animator>();
        // Three names lead nowhere: this default clip, the transition's target clip below, and the
        // track's object 'Boom'. None of them throws when added.
        animator.DefaultClip = "Closed";
        animator.AddClip(new AnimationClip("barrierAnim", 1f).LocalEuler("Boom", At(0f, Vector3.Zero), At(1f, new Vector3(0, 0, 80))));
        animator.AddTransition("Lift", "barrierAnimUp");

        w.Run(0.02f);
        animator.Play("barrierAnim");
        w.Run(0.02f);

        // Read after both runs, so the test does not settle which of the two frames reports the
        // missing object. The clip still plays despite it.
        var warnings = w.Log.Warnings.ToList();
        Assert.Contains(warnings, m => m.Contains("default clip 'Closed'"));
        Assert.Contains(warnings, m => m.Contains("'barrierAnimUp'"));
        Assert.Contains(warnings, m => m.Contains("animates 'Boom'"));
        Assert.True(animator.IsPlaying("barrierAnim"));
    }

    [Fact]
    public void A_clip_name_used_twice_is_refused()
    {
        using var w = new AnimationWorld();
        var animator = Truck(w, out _);

        // The new clip has no tracks and another length, so the name alone decides the refusal.
        var error = Assert.Throws<InvalidOperationException>(() => animator.AddClip(new AnimationClip("OpenRamp", 1f)));

        Assert.Contains("'OpenRamp'", error.Message);
    }

    [Fact]
    public void Real_time_animators_play_through_a_time_scale_of_zero()
    {
        using var w = new AnimationWorld();
        var scaled = Truck(w, out var scaledRamp);
        var real = Truck(w, out var realRamp);
        real.UseRealTime = true;
        scaled.Play("OpenRamp");
        real.Play("OpenRamp");

        // Set before the first frame, so scaled time never moves while real time still gets the
        // full 0.76 s.
        w.World.Time.TimeScale = 0;
        w.Run(0.76f);

        Expect.Near(Quaternion.Identity, scaledRamp.LocalRotation);
        Expect.Near(Expect.AboutX(-6.08f), realRamp.LocalRotation);
    }
}
