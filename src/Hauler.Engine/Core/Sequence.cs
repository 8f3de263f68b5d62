using System.Collections;

namespace Hauler.Engine.Core;

/// <summary>
/// A running timed routine owned by one behaviour. However it ends (finished, stopped, its object
/// switched off or destroyed), the routine is disposed, so its <c>finally</c> blocks run and can put
/// back what it changed.
/// </summary>
public sealed class Sequence
{
    readonly Behaviour owner;
    readonly IEnumerator routine;
    object? waitingOn;
    double deadline;
    int resumeFrame;
    bool advancing;

    internal Sequence(Behaviour owner, string? name, IEnumerator routine)
    {
        this.owner = owner;
        Name = name;
        this.routine = routine;
    }

    public string? Name { get; }

    internal Behaviour Owner => owner;

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        owner.Forget(this);
        // A routine that stops itself is disposed once it has yielded.
        if (!advancing) Dispose();
    }

    void Dispose() => (routine as IDisposable)?.Dispose();

    /// <summary>Called once a frame in the sequence phase; resumes the routine when its wait is over.</summary>
    internal void Tick(Clock clock)
    {
        if (!IsRunning || clock.FrameCount < resumeFrame) return;
        switch (waitingOn)
        {
            case Wait wait when !wait.IsOver(clock, deadline):
            case Sequence { IsRunning: true }:
            case SceneLoad { IsDone: false }:
                return;
        }
        Advance(clock);
    }

    internal void Advance(Clock clock)
    {
        if (!IsRunning) return;
        bool more;
        advancing = true;
        try
        {
            more = routine.MoveNext();
        }
        catch
        {
            advancing = false;
            Stop();
            throw;
        }
        advancing = false;
        if (!IsRunning)
        {
            Dispose();
            return;
        }
        if (!more)
        {
            Stop();
            return;
        }
        waitingOn = routine.Current;
        if (waitingOn is Wait wait) deadline = wait.Begin(clock);
        // Whatever it waits on, a sequence never resumes in the frame it yielded.
        resumeFrame = clock.FrameCount + 1;
    }
}
