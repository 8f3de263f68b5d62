using Hauler.Engine.Core;
using Hauler.Game.Hud;
using Hauler.Game.Level;

namespace Hauler.Game.Bot;

/// <summary>
/// Writes an autopilot run's story to the log, one line each: every hand-over from one leg to the
/// next, every rule message the HUD shows and every hit, so a headless run can be read afterwards.
/// </summary>
public sealed class AutopilotJournal : Behaviour
{
    TransportLeg leg;
    int hits;
    GameUIController? hud;

    protected override void Start()
    {
        hud = GameUIController.Instance;
        if (hud is not null) hud.WarningShown += Shown;
    }

    protected override void OnDestroy()
    {
        if (hud is not null) hud.WarningShown -= Shown;
    }

    protected override void LateUpdate()
    {
        if (GameManager.Instance is { } level && level.Leg != leg)
        {
            AutopilotLog.LegHandedOver(World.Logger, leg, level.Leg);
            leg = level.Leg;
        }
        // A hit without a banner (a bump into a kerb-side object) still gets its line.
        if (hud is not null && hud.damageCount > hits) LogHits(null);
    }

    void Shown(string message, bool good)
    {
        if (hud is not null && hud.damageCount > hits) LogHits(message);
        else AutopilotLog.RuleMessage(World.Logger, good ? "good" : "warning", message);
    }

    void LogHits(string? message)
    {
        while (hits < hud!.damageCount)
        {
            hits++;
            AutopilotLog.Hit(World.Logger, hits, GameUIController.HitsToFail, message ?? "");
        }
    }
}
