namespace Hauler.Game.Replay;

/// <summary>What replaying a run came to: whether it played out as recorded, the verdict it reached, and what went wrong if it did not.</summary>
public sealed record RunReport(bool Reproduced, RunVerdict Verdict, string Message);
