namespace Hauler.Game.Replay;

/// <summary>A replay to show: the run, the moment of it (or the whole), and what trying again does back in the game.</summary>
public sealed record WatchRequest(RunFile Run, ReplayMoment? Moment, Action? TryAgain);
