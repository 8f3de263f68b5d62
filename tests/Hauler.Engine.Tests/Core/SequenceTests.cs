/*
 * Checks how a behaviour's sequences (iterators that the world resumes frame by frame) and its
 * delayed calls start, wait, stop and report errors. The tests start an iterator on a small
 * behaviour, step the world by hand and read a counter or flag that the iterator's body changes.
 * StartSequence runs the body at once up to its first yield, so counts begin there and not at the
 * next frame. Runner serves the timing and stopping tests, Tidy the finally blocks of sequences
 * cut short, and Faulty the exceptions passed to the host.
 */
using System.Collections;
using Hauler.Engine.Core;

namespace Hauler.Engine.Tests.Core;

public class SequenceTests
{
    sealed class Runner : Behaviour
    {
        public int Steps;

        public IEnumerator WaitThenStep(Wait wait)
        {
            yield return wait;
            Steps++;
        }

        /// <summary>
        /// Steps rises before the yield, so one copy started on a fresh runner reads 1 at once and
        /// n + 1 after n more frames.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }

        public void Ping() => Steps++;
    }

    /// <summary>
    /// Runs one frame after adding the runner, so tests begin with a behaviour that has already
    /// been through a frame. The caller owns the world and has to dispose it, hence the "using var
    /// _ = world" after each call.
    /// </summary>
    static (World World, Runner Runner) Setup()
    {
        var world = TestWorld.Create();
        var runner = world.CreateObject("runner").AddComponent(new Runner());
        world.Run(1);
        return (world, runner);
    }

    // Time advances 0.02 s of real time per frame; "due" is when the 1 s wait should end.
    [Theory]
    [InlineData("scaled", 1f, 1f)]
    [InlineData("scaled", 0.3f, 1f / 0.3f)]
    [InlineData("real", 1f, 1f)]
    [InlineData("real", 0.3f, 1f)]
    [InlineData("real", 0f, 1f)]
    public void Waits_end_after_their_kind_of_seconds(string kind, float timeScale, float dueRealSeconds)
    {
        var (world, runner) = Setup();
        using var _ = world;
        world.Time.TimeScale = timeScale;
        runner.StartSequence(runner.WaitThenStep(kind == "real" ? Wait.RealSeconds(1) : Wait.Seconds(1)));

        // Brackets the due time by 0.05 s on both sides, about two and a half frames, so frame
        // rounding can't decide the result. At scale 0.3 a scaled second takes 1 / 0.3 = 3.33 s of
        // real time: no step at 3.28 s, one at 3.38 s.
        world.RunFor(dueRealSeconds - 0.05f);
        Assert.Equal(0, runner.Steps);
        world.RunFor(0.1f);
        Assert.Equal(1, runner.Steps);
    }

    [Fact]
    public void Scaled_wait_never_ends_while_time_is_stopped()
    {
        var (world, runner) = Setup();
        using var _ = world;
        world.Time.TimeScale = 0;
        runner.StartSequence(runner.WaitThenStep(Wait.Seconds(0.1f)));
        world.RunFor(10);
        Assert.Equal(0, runner.Steps);
        // The ten stopped seconds must count for nothing: the wait still needs its full 0.1 s from
        // here, and 0.15 s covers that with some frames to spare.
        world.Time.TimeScale = 1;
        world.RunFor(0.15f);
        Assert.Equal(1, runner.Steps);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void One_frame_wait_resumes_next_frame_whatever_the_time_scale(float timeScale)
    {
        var (world, runner) = Setup();
        using var _ = world;
        world.Time.TimeScale = timeScale;
        runner.StartSequence(runner.EveryFrame());
        // The first step happens inside StartSequence; the three frames below then add one each,
        // giving 4 even at scale 0, because a null yield counts frames and not seconds.
        Assert.Equal(1, runner.Steps);
        world.Run(3);
        Assert.Equal(4, runner.Steps);
    }

    [Fact]
    public void Stop_by_name_ends_every_copy_and_leaves_others_running()
    {
        var (world, runner) = Setup();
        using var _ = world;
        runner.StartSequence("Blink", runner.EveryFrame());
        runner.StartSequence("Blink", runner.EveryFrame());
        var other = runner.StartSequence("Other", runner.EveryFrame());
        // Three bodies have each run to their first yield. After both "Blink" copies stop, two
        // frames of "Other" alone bring the count from 3 to 5.
        Assert.Equal(3, runner.Steps);

        runner.StopSequence("Blink");
        world.Run(2);

        Assert.Equal(5, runner.Steps);
        Assert.True(other.IsRunning);
        Assert.False(runner.IsSequenceRunning("Blink"));
    }

    /// <summary>
    /// Disabling the behaviour leaves its sequence running, so Steps goes from 1 at the start to 2
    /// in the next frame. Deactivating the object ends the sequence at once, before another frame
    /// runs.
    /// </summary>
    [Fact]
    public void Sequences_end_when_their_object_is_deactivated_or_destroyed_but_not_when_the_behaviour_is_disabled()
    {
        var (world, runner) = Setup();
        using var _ = world;
        var seq = runner.StartSequence(runner.EveryFrame());
        runner.Enabled = false;
        world.Run(1);
        Assert.True(seq.IsRunning);

        runner.GameObject.SetActive(false);
        Assert.False(seq.IsRunning);
        // Reactivating must not revive the ended sequence: two more frames leave the count at 2.
        runner.GameObject.SetActive(true);
        world.Run(2);
        Assert.Equal(2, runner.Steps);

        var again = runner.StartSequence(runner.EveryFrame());
        world.Destroy(runner.GameObject);
        Assert.False(again.IsRunning);
        // Only the StartSequence call can throw here, since calling EveryFrame merely creates the
        // iterator without running its body.
        Assert.Throws<InvalidOperationException>(() => runner.StartSequence(runner.EveryFrame()));
    }

    /// <summary>
    /// Only the parent is switched off; the child's own active flag is left alone, so the end must
    /// come down through the hierarchy.
    /// </summary>
    [Fact]
    public void Deactivating_a_parent_ends_a_childs_sequences()
    {
        using var world = TestWorld.Create();
        var parent = world.CreateObject("parent");
        var runner = world.CreateObject("child", parent).AddComponent(new Runner());
        var seq = runner.StartSequence(runner.EveryFrame());
        parent.SetActive(false);
        Assert.False(seq.IsRunning);
    }

    [Fact]
    public void Delayed_calls_run_once_on_scaled_time_and_can_be_cancelled_by_name()
    {
        var (world, runner) = Setup();
        using var _ = world;
        runner.Invoke(runner.Ping, 0.5f);
        world.Time.TimeScale = 0;
        world.RunFor(2);
        // Two real seconds at scale 0 leave the 0.5 s call pending. The call is looked up by the
        // name of the method behind the delegate given to Invoke, which is also how CancelInvoke
        // finds it below.
        Assert.True(runner.IsInvoking(nameof(Runner.Ping)));
        world.Time.TimeScale = 1;
        world.RunFor(0.55f);
        Assert.Equal(1, runner.Steps);
        // A further second, twice the delay, shows that the call doesn't repeat.
        world.RunFor(1);
        Assert.Equal(1, runner.Steps);

        runner.Invoke(runner.Ping, 0.2f);
        runner.CancelInvoke(nameof(Runner.Ping));
        world.RunFor(1);
        Assert.Equal(1, runner.Steps);
    }

    [Fact]
    public void Delayed_calls_are_dropped_with_their_scene()
    {
        using var world = new World();
        Runner? runner = null;
        // Load runs this builder before it returns, so runner is set by the time Invoke uses it.
        world.Scenes.Register("A", s => runner = s.CreateObject("r").AddComponent(new Runner()));
        world.Scenes.Register("B", _ => { });
        world.Scenes.Load("A");
        runner!.Invoke(runner.Ping, 0.1f);

        // Loading B replaces A and takes the runner's object with it while the 0.1 s call is
        // pending. The test still holds the reference, so it can ask the runner afterwards.
        world.Scenes.Load("B");
        world.RunFor(1);

        Assert.Equal(0, runner.Steps);
        Assert.False(runner.IsInvoking(nameof(Runner.Ping)));
    }

    /// <summary>
    /// Outer yields the handle of another sequence and so resumes only once that one has ended. The
    /// different amounts tell the two apart: inner adds 1 and Outer adds 10, so 11 means each
    /// finished exactly once.
    /// </summary>
    [Fact]
    public void A_sequence_can_wait_for_another_and_for_a_condition()
    {
        var (world, runner) = Setup();
        using var _ = world;
        var flag = false;
        var inner = runner.StartSequence(runner.WaitThenStep(Wait.Until(() => flag)));
        IEnumerator Outer()
        {
            yield return inner;
            runner.Steps += 10;
        }
        runner.StartSequence(Outer());
        world.Run(5);
        Assert.Equal(0, runner.Steps);
        flag = true;
        world.Run(3);
        Assert.Equal(11, runner.Steps);
    }

    /// <summary>
    /// The first sequence is due at 0.5 s and the second, started at 0.3 s, at 0.8 s. The checks at
    /// 0.55 s and 0.85 s fall just after each. A start time kept in the shared Wait would be
    /// overwritten by the second sequence and delay the first.
    /// </summary>
    [Fact]
    public void One_wait_shared_by_two_running_sequences_times_each_on_its_own()
    {
        var (world, runner) = Setup();
        using var _ = world;
        var shared = Wait.Seconds(0.5f);
        runner.StartSequence(runner.WaitThenStep(shared));
        world.RunFor(0.3f);
        runner.StartSequence(runner.WaitThenStep(shared));

        world.RunFor(0.25f);
        Assert.Equal(1, runner.Steps);
        world.RunFor(0.3f);
        Assert.Equal(2, runner.Steps);
    }

    sealed class Tidy : Behaviour
    {
        public bool CleanedUp;

        /// <summary>
        /// The 10 s wait far outlasts the test, so the finally block can run only because the
        /// iterator is disposed while suspended inside the try.
        /// </summary>
        public IEnumerator HoldThenTidy()
        {
            try
            {
                yield return Wait.Seconds(10f);
            }
            finally
            {
                CleanedUp = true;
            }
        }

        public IEnumerator StopsItself()
        {
            try
            {
                // This runs while the iterator's own body is executing. Disposing an iterator runs
                // its finally block only when it is suspended at a yield inside the try, so the
                // clean-up has to wait for the yield below.
                StopSequence(nameof(StopsItself));
                yield return null;
            }
            finally
            {
                CleanedUp = true;
            }
        }
    }

    [Theory]
    [InlineData("stopped by name")]
    [InlineData("object deactivated")]
    [InlineData("object destroyed")]
    public void A_sequence_that_ends_early_runs_its_clean_up(string how)
    {
        using var world = TestWorld.Create();
        var obj = world.CreateObject("tidy");
        var tidy = obj.AddComponent(new Tidy());
        world.Run(1);
        tidy.StartSequence(nameof(Tidy.HoldThenTidy), tidy.HoldThenTidy());
        world.Run(2);
        Assert.False(tidy.CleanedUp);

        switch (how)
        {
            case "stopped by name": tidy.StopSequence(nameof(Tidy.HoldThenTidy)); break;
            case "object deactivated": obj.SetActive(false); break;
            // Destruction is given one more frame before the check, while the other two ways must
            // have cleaned up by the time their call returns.
            default: world.Destroy(obj); world.Run(1); break;
        }

        Assert.True(tidy.CleanedUp);
    }

    [Fact]
    public void A_sequence_that_stops_itself_runs_its_clean_up_once_it_has_yielded()
    {
        using var world = TestWorld.Create();
        var tidy = world.CreateObject("tidy").AddComponent(new Tidy());
        world.Run(1);
        // The name must equal the one the body passes to StopSequence, or the sequence would not
        // find itself.
        tidy.StartSequence(nameof(Tidy.StopsItself), tidy.StopsItself());
        world.Run(2);

        Assert.True(tidy.CleanedUp);
        Assert.False(tidy.IsSequenceRunning(nameof(Tidy.StopsItself)));
    }
}

public class HookErrorTests
{
    sealed class Faulty : Behaviour
    {
        /// <summary>
        /// Yields first so that the exception comes out of a later frame and not out of the
        /// StartSequence call itself.
        /// </summary>
        public static IEnumerator FailLater()
        {
            yield return null;
            throw new InvalidOperationException("sequence broke");
        }

        public static void Boom() => throw new InvalidOperationException("delayed call broke");

        protected internal override void Update() => throw new InvalidOperationException("update broke");
    }

    /// <summary>
    /// All three messages must arrive, so one failing hook may not keep the others from running.
    /// The checks look for each message and don't count them, as Update throws whenever it is
    /// called and two frames are run.
    /// </summary>
    [Fact]
    public void A_host_that_contains_hook_errors_hears_of_every_failing_hook_sequence_and_delayed_call()
    {
        var errors = new List<string>();
        using var world = new World(new WorldOptions { HookErrors = (b, e) => errors.Add($"{b.GameObject.Name}: {e.Message}") });
        world.Scenes.Register("T", _ => { });
        world.Scenes.Load("T");
        var faulty = world.CreateObject("faulty").AddComponent(new Faulty());
        faulty.StartSequence(Faulty.FailLater());
        faulty.Invoke(Faulty.Boom, 0f);

        world.Run(2);

        Assert.Contains("faulty: sequence broke", errors);
        Assert.Contains("faulty: delayed call broke", errors);
        Assert.Contains("faulty: update broke", errors);
    }
}
