using System.Numerics;

namespace Hauler.Game.Level.Rules;

/// <summary>A rule kept or broken by the player's vehicle: which, how, when (the world's scaled seconds) and where.</summary>
public readonly record struct RuleOutcome(RuleKind Rule, bool Kept, double Time, Vector3 Where)
{
    /// <summary>What the outcome says: the rule's kept or broken words.</summary>
    public string Text => Kept ? Rule.Kept : Rule.Broken;
}
