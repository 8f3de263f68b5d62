using Hauler.Game.Content.Levels;

namespace Hauler.Desktop;

/// <summary>The town and the levels as read at start-up, and how long the reading took.</summary>
public sealed record ContentRead(LevelContent Levels, double Milliseconds);
