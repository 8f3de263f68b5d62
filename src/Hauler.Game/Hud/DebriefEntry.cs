using System.Numerics;

namespace Hauler.Game.Hud;

/// <summary>One moment of a level's debrief: when (scaled seconds into the level), what, how it went, and where on the ground (x, z).</summary>
public readonly record struct DebriefEntry(float Seconds, string Text, DebriefKind Kind, Vector2 Where);
