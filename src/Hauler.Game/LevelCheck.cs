using System.Globalization;
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Storage;
using Hauler.Game.Bot;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Hud;
using Hauler.Game.Launch;
using Hauler.Game.Level;
using Hauler.Game.Level.Rules;

namespace Hauler.Game;

/// <summary>
/// The level designer's check of one level file: read against the town (a broken file raises the
/// content error naming file, field and reason), then played headless as the only level of a career,
/// with the autopilot at the wheel, on a save of its own that is thrown away after.
/// </summary>
public static class LevelCheck
{
    /// <summary>Game seconds the autopilot is given to park before the check gives up.</summary>
    public const float MostSeconds = 900;

    /// <summary>Game seconds the autopilot may go without getting nearer the marker of its leg before the check gives up on it.</summary>
    public const float StallSeconds = 120;

    /// <summary>How much nearer the marker counts as getting on, metres.</summary>
    const float Progress = 2f;

    /// <summary>Reads <paramref name="file"/> against the town of <paramref name="layout"/>; throws the content error when it cannot be used.</summary>
    public static LevelPlan Read(string file, TownLayout layout) => LevelFiles.Parse(Content.ContentText.Read(file), file, layout);

    /// <summary>Plays <paramref name="plan"/> with the autopilot until it parks, fails or runs out of time.</summary>
    public static LevelCheckResult Play(LevelPlan plan, TownLayout layout, string scratchFolder, int seed = 1)
    {
        var content = LevelFiles.Content(layout, [plan]);
        using var prefs = PreferenceStore.Open(scratchFolder);
        using var world = new World(new WorldOptions { Preferences = prefs, Seed = seed });
        var options = new LaunchOptions { Mode = LaunchMode.Career, Level = 1, Autopilot = true, Headless = true, Seed = seed };
        GameSetup.Install(world, options, content);
        var broken = new List<RuleOutcome>();
        world.GetSystem<RuleOutcomes>().Reported += outcome =>
        {
            if (!outcome.Kept) broken.Add(outcome);
        };
        GameSetup.Start(world, options);
        var frames = (int)(MostSeconds / Clock.FixedDeltaTime);
        Autopilot? pilot = null;
        var (leg, nearest, since) = (TransportLeg.None, float.MaxValue, 0.0);
        string? unlawful = null;
        for (var i = 0; i < frames && pilot?.Outcome is null or LevelOutcome.Running; i++)
        {
            world.Frame(Clock.FixedDeltaTime);
            pilot ??= world.FindFirst<Autopilot>();
            if (world.FindFirst<GameManager>() is not { } level) continue;
            var now = world.Time.Time;
            var (what, target, left) = Leg(level);
            if (pilot?.FindsOnlyForbiddenRoad == true) unlawful ??= $"the only road for the {what} to {target} runs through a no-entry zone";
            if (level.Leg != leg || left < nearest - Progress) (leg, nearest, since) = (level.Leg, left, now);
            else if (now - since >= StallSeconds) break;
        }
        var tally = world.FindFirst<RunTally>();
        var hits = world.FindFirst<GameUIController>()?.damageCount ?? 0;
        var seconds = tally?.Seconds ?? (float)world.Time.Time;
        return pilot?.Outcome switch
        {
            LevelOutcome.Parked => new LevelCheckResult(true, seconds, hits, broken, unlawful),
            LevelOutcome.Failed => new LevelCheckResult(false, seconds, hits, broken, $"the level failed on its {GameUIController.HitsToFail}th hit"),
            _ => new LevelCheckResult(false, seconds, hits, broken, Stuck(world, pilot)),
        };
    }

    // Why the autopilot is still on its way when the check gave up.
    static string Stuck(World world, Autopilot? pilot)
    {
        if (pilot is null || world.FindFirst<GameManager>() is not { } level) return "the level never started";
        var (what, target, left) = Leg(level);
        var far = float.IsFinite(left) ? string.Create(CultureInfo.InvariantCulture, $", {left:0} m short of it") : "";
        var road = pilot.FindsNoRoad ? $"; no road leads from where the {what} stands to {target}" : "";
        return string.Create(CultureInfo.InvariantCulture, $"the {what} got no nearer {target}{far}{road}");
    }

    // What the player drives on the current leg, where to, and how far it is from there on the ground.
    static (string What, string Target, float Left) Leg(GameManager level)
    {
        var (vehicle, what, marker) = level.Leg switch
        {
            TransportLeg.CarLoading => (level.car, "car", level.truck?.Find(GameManager.CarLoadingZone)),
            TransportLeg.CarToDestination => (level.car, "car", level.carParkFbx),
            _ => (level.truck, "truck", level.truckParkFbx),
        };
        var target = level.Leg switch
        {
            TransportLeg.CarLoading => "the truck's deck",
            TransportLeg.CarToDestination => "its destination",
            TransportLeg.TruckToUnloading => "the unloading point",
            TransportLeg.TruckToLoading => "the loading point",
            _ => "its parking point",
        };
        var left = vehicle is not null && marker is not null ? Vector2.Distance(new(vehicle.Position.X, vehicle.Position.Z), new(marker.Position.X, marker.Position.Z)) : float.PositiveInfinity;
        return (what, target, left);
    }
}
