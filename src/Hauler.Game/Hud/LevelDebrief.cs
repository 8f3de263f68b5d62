using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Game.Hud;

/// <summary>
/// Keeps the story of a level for its result screens: every rule outcome and every hit the HUD
/// reports, in order, with when and where it happened, and the way the player's vehicle went,
/// sampled as it moves.
/// </summary>
public sealed class LevelDebrief : Behaviour
{
    /// <summary>Ground metres the vehicle moves before the trail takes a new point.</summary>
    public const float TrailStep = 2f;

    /// <summary>The most points the trail keeps; past it, every other point is let go.</summary>
    public const int TrailCap = 1024;

    public GameUIController? hud;

    readonly List<DebriefEntry> entries = [];
    readonly List<Vector2> trail = [];
    double startedAt;
    bool hitBanner;

    public IReadOnlyList<DebriefEntry> Entries => entries;

    public IReadOnlyList<Vector2> Trail => trail;

    protected override void Start()
    {
        startedAt = Time.Time;
        var source = Need();
        source.HitCounted += OnHit;
        source.WarningShown += OnWarning;
    }

    protected override void OnDestroy()
    {
        if (hud is null) return;
        hud.HitCounted -= OnHit;
        hud.WarningShown -= OnWarning;
    }

    protected override void Update()
    {
        if (Where() is not { } at) return;
        if (trail.Count > 0 && Vector2.Distance(trail[^1], at) < TrailStep) return;
        trail.Add(at);
        if (trail.Count <= TrailCap) return;
        for (var i = trail.Count - 1; i > 0; i -= 2) trail.RemoveAt(i);
    }

    void OnHit(string message)
    {
        hitBanner = true;
        Add(message.Length > 0 ? message : "Hit", DebriefKind.Hit);
    }

    // A hit's own banner is already told as the hit.
    void OnWarning(string message, bool good)
    {
        if (hitBanner)
        {
            hitBanner = false;
            return;
        }
        Add(message, good || IsFollowed(message) ? DebriefKind.Kept : DebriefKind.Broken);
    }

    // A followed instruction is shown in the warning colours all the same: the rule table tells it apart.
    static bool IsFollowed(string message) =>
        LevelData.Instance is { } table && table.levelsinfo.Exists(r => r.followInstruction.Length > 0 && r.followInstruction == message);

    void Add(string text, DebriefKind kind) =>
        entries.Add(new DebriefEntry((float)(Time.Time - startedAt), text, kind, Where() ?? (trail.Count > 0 ? trail[^1] : Vector2.Zero)));

    Vector2? Where() => hud?.activePlayerVehicle?.Invoke() is { IsDestroyed: false } vehicle ? new Vector2(vehicle.Position.X, vehicle.Position.Z) : null;

    GameUIController Need() => hud ?? throw new InvalidOperationException($"The debrief on '{GameObject.Name}' has no HUD to listen to; the scene must set it.");
}
