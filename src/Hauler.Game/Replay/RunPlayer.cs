using System.Globalization;
using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Ui;
using Hauler.Game.Hud;
using Hauler.Game.State;

namespace Hauler.Game.Replay;

/// <summary>
/// Plays a recorded run in the level instead of the player: made first of the level, it starts the
/// world's randomness from the run's seed; then frame by frame it feeds the recorded actions, clicks
/// the recorded controls, and checks the poses of the truck and the car against each checkpoint to
/// the last bit. A pose that differs stops the replay and says when and by how much it drifted,
/// rather than going on to show a run that did not happen; at the run's last frame the tally must give
/// the recorded verdict.
/// </summary>
public sealed class RunPlayer : Behaviour
{
    public RunFile? run;

    int startFrame;
    int frame;
    int nextInput;
    int nextClick;
    int nextCheckpoint;
    ActionState current;
    bool done;

    protected override void Awake()
    {
        World.Reseed(Need().Seed);
        World.GetSystem<RunPlayback>().Report = null;
    }

    /// <summary>The recorded frames played so far.</summary>
    public int FramesPlayed => frame;

    public RunFile? Run => run;

    protected override void Start()
    {
        startFrame = Time.FrameCount;
        FeedFor(0);
        if (World.GetSystem<RunPlayback>().Watching) World.CreateObject(nameof(ReplayViewer)).AddComponent(new ReplayViewer { player = this });
    }

    // Frames the replay stands paused in are not the run's: the run counts only frames that played.
    protected override void Update()
    {
        if (done || Time.FrameCount == startFrame || Time.DeltaTime <= 0f) return;
        var file = Need();
        while (nextClick < file.Clicks.Count && file.Clicks[nextClick].Frame <= frame)
        {
            var click = file.Clicks[nextClick++];
            if (ControlPath.Find(World, click.Control) is not Button control)
            {
                Finish(false, $"The run clicked {click.Control} at {Clock(frame)}, and this level has no such button.");
                return;
            }
            control.Click();
        }
        while (nextCheckpoint < file.Checkpoints.Count && file.Checkpoints[nextCheckpoint].Frame <= frame)
        {
            var expected = file.Checkpoints[nextCheckpoint++];
            var seen = RunRecorder.Checkpoint(World, frame);
            if (Drift(expected, seen) is { } drift)
            {
                Finish(false, $"The run went another way at {Clock(frame)}: {drift}. It was recorded on build {file.Build}; this is {RunRecorder.Build}.");
                return;
            }
        }
        frame++;
    }

    protected override void LateUpdate()
    {
        if (done || Time.FrameCount == startFrame) return;
        if (Time.DeltaTime <= 0f)
        {
            FeedFor(frame);
            return;
        }
        var file = Need();
        if (frame >= file.Frames)
        {
            Judge(file);
            return;
        }
        FeedFor(frame);
    }

    protected override void OnDestroy()
    {
        Actions.StopFeeding();
        // Let go for a restart, it has nothing to report.
        if (!done && run is not null && World.GetSystem<RunPlayback>().SeekTo is null) Finish(false, $"The level ended at {Clock(frame)}, before the run's {Clock(run.Frames)}.");
    }

    void FeedFor(int index)
    {
        var inputs = Need().Inputs;
        while (nextInput < inputs.Count && inputs[nextInput].Frame <= index) current = inputs[nextInput++].State;
        Actions.Feed(current);
        // A press lasts its own frame.
        current = current with { Pressed = ActionSet.None };
    }

    void Judge(RunFile file)
    {
        var tally = World.FindFirst<RunTally>();
        var result = tally?.Run ?? default;
        var outcome = tally is { Parked: true } ? RunOutcome.Parked : tally is { Failed: true } ? RunOutcome.Failed : RunOutcome.Left;
        var verdict = new RunVerdict(outcome, outcome == RunOutcome.Left ? file.Verdict.Seconds : result.Seconds, result.Hits, result.BrokenRules);
        var same = verdict.Outcome == file.Verdict.Outcome && verdict.Hits == file.Verdict.Hits && verdict.BrokenRules == file.Verdict.BrokenRules
            && (outcome == RunOutcome.Left || verdict.Seconds == file.Verdict.Seconds);
        Finish(same, same ? "The run played out as recorded." : $"The run was recorded as {file.Verdict}; it played out as {verdict}.", verdict);
    }

    void Finish(bool reproduced, string message, RunVerdict? verdict = null)
    {
        done = true;
        Actions.StopFeeding();
        World.GetSystem<RunPlayback>().Done(new RunReport(reproduced, verdict ?? default, message));
    }

    /// <summary>How far <paramref name="seen"/> is from <paramref name="expected"/>, or null when it is the same to the last bit.</summary>
    static string? Drift(RunCheckpoint expected, RunCheckpoint seen)
    {
        if (Differs(expected.Truck, seen.Truck) is { } truck) return "the truck " + truck;
        if (Differs(expected.Car, seen.Car) is { } car) return "the car " + car;
        return null;
    }

    static string? Differs(VehiclePose? expected, VehiclePose? seen)
    {
        if (expected is null && seen is null) return null;
        if (expected is not { } e || seen is not { } s) return expected is null ? "was there and should not have been" : "was missing";
        if (e == s) return null;
        var off = System.Numerics.Vector3.Distance(e.Position, s.Position);
        return string.Create(CultureInfo.InvariantCulture, $"stood {off:0.###} m from where it was");
    }

    static string Clock(int frames) => LevelRecords.Clock(frames / (float)RunFile.FramesPerCheckpoint);

    RunFile Need() => run ?? throw new InvalidOperationException($"The run player on '{GameObject.Name}' has no run to play; the scene must set it.");
}
