using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Hud;

/// <summary>
/// Keeps the story of a level for its result screens: every rule outcome the world's
/// <see cref="RuleOutcomes"/> reports and every hit the HUD counts, in order, with when and where it
/// happened, and the way the player's vehicle went, sampled as it moves.
/// </summary>
public sealed class LevelDebrief : Behaviour
{
    /// <summary>Ground metres the vehicle moves before the trail takes a new point.</summary>
    public const float TrailStep = 2f;

    /// <summary>The most points the trail keeps; past it, every other point is let go.</summary>
    public const int TrailCap = 1024;

    public GameUIController? hud;

    readonly List<DebriefEntry> entries = new(64);
    // Made to its full size up front, so the trail growing as the level goes on makes no garbage.
    readonly List<Vector2> trail = new(TrailCap + 1);
    double startedAt;
    RuleOutcomes? outcomes;

    public IReadOnlyList<DebriefEntry> Entries => entries;

    public IReadOnlyList<Vector2> Trail => trail;

    protected override void Start()
    {
        startedAt = Time.Time;
        var source = Need();
        source.HitCounted += OnHit;
        outcomes = World.GetSystem<RuleOutcomes>();
        outcomes.Reported += OnOutcome;
    }

    protected override void OnDestroy()
    {
        if (outcomes is not null) outcomes.Reported -= OnOutcome;
        if (hud is not null) hud.HitCounted -= OnHit;
    }

    protected override void Update()
    {
        if (Where() is not { } at) return;
        if (trail.Count > 0 && Vector2.Distance(trail[^1], at) < TrailStep) return;
        trail.Add(at);
        if (trail.Count <= TrailCap) return;
        for (var i = trail.Count - 1; i > 0; i -= 2) trail.RemoveAt(i);
    }

    void OnHit(string message) => Add(message.Length > 0 ? message : "Hit", DebriefKind.Hit, Where());

    void OnOutcome(RuleOutcome outcome) =>
        Add(outcome.Text, outcome.Kept ? DebriefKind.Kept : DebriefKind.Broken, new Vector2(outcome.Where.X, outcome.Where.Z), outcome.Time);

    void Add(string text, DebriefKind kind, Vector2? where, double? at = null) =>
        entries.Add(new DebriefEntry((float)((at ?? Time.Time) - startedAt), text, kind, where ?? (trail.Count > 0 ? trail[^1] : Vector2.Zero)));

    Vector2? Where() => hud?.activePlayerVehicle?.Invoke() is { IsDestroyed: false } vehicle ? new Vector2(vehicle.Position.X, vehicle.Position.Z) : null;

    GameUIController Need() => hud ?? throw new InvalidOperationException($"The debrief on '{GameObject.Name}' has no HUD to listen to; the scene must set it.");
}
