using System.Numerics;

namespace Hauler.Game.Replay;

/// <summary>
/// A moment of a run to watch: its frames from and to, the view to watch it from, one line of why it
/// matters, and where it happened (marked on the ground in the colours of a rule kept or broken).
/// </summary>
public sealed record ReplayMoment(int From, int To, ReplayView View, string Why)
{
    public Vector3 Where { get; init; }

    public bool Kept { get; init; }
}
