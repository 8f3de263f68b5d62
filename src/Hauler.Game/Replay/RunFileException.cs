namespace Hauler.Game.Replay;

/// <summary>A run file that cannot be played: damaged, cut short, not a run file, or from another level or content.</summary>
public sealed class RunFileException(string message) : Exception(message);
