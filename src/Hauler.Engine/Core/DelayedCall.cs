namespace Hauler.Engine.Core;

/// <summary>A named operation to run once after a number of scaled seconds.</summary>
internal sealed class DelayedCall(Behaviour owner, Action action, double dueTime)
{
    public string Name => action.Method.Name;

    public Behaviour Owner => owner;

    public bool IsPending { get; private set; } = true;

    public void Cancel()
    {
        if (!IsPending) return;
        IsPending = false;
        owner.Forget(this);
    }

    internal void Tick(Clock clock)
    {
        if (!IsPending || clock.Time < dueTime) return;
        Cancel();
        action();
    }
}
