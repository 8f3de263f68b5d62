namespace Hauler.Engine.Core;

// One frame, and the hooks it runs.
public sealed partial class World
{
    const int MaxFixedStepsPerFrame = 8;

    readonly List<Sequence> sequenceSnapshot = new(512);
    readonly List<DelayedCall> callSnapshot = [];
    IWorldSystem[]? hooks;

    // A copy of the system order, so a system brought into being during a hook (the UI, on first
    // use) does not disturb the loop that is running; it takes part from the next loop on.
    IWorldSystem[] Hooks => hooks ??= [.. systemOrder];
    readonly RepeatedErrors repeatedErrors = new();

    /// <summary>How long each phase of the frames took.</summary>
    public FrameProfile Profile { get; } = new();

    /// <summary>True while a <see cref="Frame"/> runs: a scene loaded meanwhile wakes inside it, not before the first fixed step of the next.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Frame(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        InFrame = true;
        try
        {
            RunFrame(realDeltaSeconds);
        }
        finally
        {
            InFrame = false;
        }
    }

    void RunFrame(float realDeltaSeconds)
    {
        BecomeCurrent();
        Input.Latch();
        Time.BeginFrame(realDeltaSeconds);
        Actions.Latch();

        Profile.BeginFrame();
        var steps = 0;
        while (Time.FixedTime + Clock.FixedDeltaTime <= Time.Time + 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            Lifecycle.ForEachRunning(static b => b.FixedUpdate());
            foreach (var system in Hooks) system.FixedStep(Clock.FixedDeltaTime);
            Actions.EndFixedStep();
            Time.AdvanceFixed();
            steps++;
        }
        // A long stall drops the fixed steps it could not catch up on, rather than spiralling.
        if (steps == MaxFixedStepsPerFrame && Time.FixedTime + Clock.FixedDeltaTime <= Time.Time)
            Time.SkipFixedTo(Time.Time);
        Time.FixedAlpha = (float)Math.Clamp((Time.Time - Time.FixedTime) / Clock.FixedDeltaTime, 0, 1);
        Profile.End(FramePhase.FixedSteps);

        Scenes.StepAsyncLoads();
        Lifecycle.RunStarts();
        Profile.End(FramePhase.Starts);
        foreach (var system in Hooks) system.Update();
        Profile.End(FramePhase.Systems);
        Lifecycle.ForEachRunning(static b => b.Update());
        Profile.End(FramePhase.Updates);
        RunSequencesAndDelays();
        Profile.End(FramePhase.Sequences);
        Lifecycle.ForEachRunning(static b => b.LateUpdate());
        Profile.End(FramePhase.LateUpdates);
        foreach (var system in Hooks) system.LateUpdate();
        Profile.End(FramePhase.Systems);
        LogRepeatedErrors(final: false);
        Profile.EndFrame();
    }

    /// <summary>The immediate-mode drawing pass: clears the overlay and lets behaviours fill it.</summary>
    public void Draw()
    {
        BecomeCurrent();
        Overlay.Clear();
        Lifecycle.ForEachRunning(static b => b.OnDraw());
    }

    void RunSequencesAndDelays()
    {
        sequenceSnapshot.AddRange(Sequences);
        foreach (var sequence in sequenceSnapshot)
        {
            if (!sequence.IsRunning) continue;
            if (HookErrors is null) { sequence.Tick(Time); continue; }
            try { sequence.Tick(Time); }
            catch (Exception e) { ReportHookError(sequence.Owner, e); }
        }
        sequenceSnapshot.Clear();
        Sequences.RemoveAll(static s => !s.IsRunning);

        callSnapshot.AddRange(DelayedCalls);
        foreach (var call in callSnapshot)
        {
            if (HookErrors is null) { call.Tick(Time); continue; }
            try { call.Tick(Time); }
            catch (Exception e) { ReportHookError(call.Owner, e); }
        }
        callSnapshot.Clear();
        DelayedCalls.RemoveAll(static c => !c.IsPending);

        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (Time.Time < due && !target.IsDestroyed) continue;
            delayedDestroys.RemoveAt(i);
            DestroyImmediate(target);
        }
    }

    internal void RunHook(Behaviour behaviour, Action<Behaviour> hook)
    {
        if (HookErrors is null)
        {
            hook(behaviour);
            return;
        }
        try
        {
            hook(behaviour);
        }
        catch (Exception e)
        {
            ReportHookError(behaviour, e);
        }
    }

    /// <summary>Passes a hook's exception on once per kind; repeats are counted and summarised.</summary>
    internal void ReportHookError(Behaviour behaviour, Exception e)
    {
        if (!repeatedErrors.IsFirst(behaviour, e)) return;
        HookFailed?.Invoke(behaviour, e);
        HookErrors!(behaviour, e);
    }

    void LogRepeatedErrors(bool final)
    {
        foreach (var summary in repeatedErrors.TakeSummaries(Time.RealTime, final))
            CoreLog.RepeatedErrors(Logger, summary);
    }
}
