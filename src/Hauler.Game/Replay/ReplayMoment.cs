namespace Hauler.Game.Replay;

/// <summary>A moment of a run to watch: its frames from and to, the view to watch it from, and one line of why it matters.</summary>
public sealed record ReplayMoment(int From, int To, ReplayView View, string Why);
