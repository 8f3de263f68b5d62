using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Game.Level.Rules;

/// <summary>
/// The world's one stream of rule outcomes. The referee reports each rule kept or broken here beside
/// its HUD message; the debrief, the bot's journal, records, replays and traffic listen to
/// <see cref="Reported"/> (<c>World.GetSystem&lt;RuleOutcomes&gt;()</c>) and never read banner text.
/// </summary>
public sealed class RuleOutcomes(World world) : IWorldSystem<RuleOutcomes>
{
    public static RuleOutcomes Create(World world) => new(world);

    /// <summary>Raised as each outcome happens, on the game loop.</summary>
    public event Action<RuleOutcome>? Reported;

    /// <summary>Reports <paramref name="rule"/> kept or broken at <paramref name="where"/>, now.</summary>
    public void Report(RuleKind rule, bool kept, Vector3 where)
    {
        ArgumentNullException.ThrowIfNull(rule);
        Reported?.Invoke(new RuleOutcome(rule, kept, world.Time.Time, where));
    }
}
