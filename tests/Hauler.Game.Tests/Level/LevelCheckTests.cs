/*
 * Takes the level checker from file to verdict: LevelCheck.Read makes a plan from a level file and
 * the town layout, LevelCheck.Play plays it, and the LevelCheckResult gives a line of text, an
 * exit code and a par time. The shipped levels must come out clean, while a level text held in a
 * constant is written to a scratch folder to get a failed play and a refused read. Wording and
 * rounding are checked on results built by hand, with nothing played.
 */
using System.Text.RegularExpressions;
using Hauler.Game.Content;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Tests.Level;

/// <summary>The level checker on the shipped files and on files a designer might get wrong; a class of its own so it runs beside the autopilot tests.</summary>
public sealed partial class LevelCheckTests : IDisposable
{
    /// <summary>
    /// Loaded on first use and then shared, so the town map is read once however many levels are
    /// played.
    /// </summary>
    static readonly Lazy<TownLayout> Town = new(() => MapLoader.LoadLayout(Path.Combine(TownScene.DefaultContentRoot, TownScene.MapFile)));

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has a folder of its
    /// own, and Dispose runs when that case ends.
    /// </summary>
    readonly TemporaryDirectory scratch = new();

    public void Dispose() => scratch.Dispose();

    static string Shipped(int level) => Path.Combine(TownScene.DefaultContentRoot, "levels", $"level{level}.json");

    public static TheoryData<int> Levels => ShippedLevels.Numbers();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_shipped_level_checks_parked_with_no_hit_and_no_broken_rule(int level)
    {
        var result = LevelCheck.Play(LevelCheck.Read(Shipped(level), Town.Value), Town.Value, scratch.Path);

        Assert.True(result.IsClean, result.Line);
        Assert.Equal(0, result.ExitCode);
        Assert.Matches(CleanLine(), result.Line);
    }

    /// <summary>The level 1 truck's way into the dealer's yard closed by a no-entry zone across the gate.</summary>
    const string GateClosed = """
        {
          "reward": 100,
          "dialogue": "Go.",
          "legs": [ { "drive": "truck", "rules": [ "NoEntry" ] } ],
          "truckSpawn": { "at": "Depot" },
          "truckFirstPark": { "at": "LoadingBay" },
          "truckSecondPark": { "at": "UnloadingDock" },
          "carSpawn": { "at": "LoadingBayCar" },
          "carPark": { "at": "Bay1" },
          "zones": [ { "tag": "DoNotCross", "spot": { "position": [-123.5, -58], "heading": 0 }, "size": [40, 10] } ]
        }
        """;

    [Fact]
    public void A_destination_no_lawful_road_reaches_fails_the_check_and_says_why()
    {
        var file = Path.Combine(scratch.Path, "closed.json");
        File.WriteAllText(file, GateClosed);
        var play = Path.Combine(scratch.Path, "play");
        Directory.CreateDirectory(play);

        var result = LevelCheck.Play(LevelCheck.Read(file, Town.Value), Town.Value, play);

        Assert.Equal(1, result.ExitCode);
        Assert.Equal([RuleKinds.NoEntry], result.Broken.Select(b => b.Rule));
        Assert.Contains("1 broken rule (NoEntry at ", result.Line);
        Assert.Contains("the only road for the truck to its parking point runs through a no-entry zone", result.Line);
    }

    [Fact]
    public void A_broken_file_is_refused_before_anything_is_played()
    {
        var file = Path.Combine(scratch.Path, "broken.json");
        // Two faults go into one file and both must be in the single exception, so Read may not
        // stop at the first.
        File.WriteAllText(file, GateClosed.Replace("\"Depot\"", "\"Nowhere\"", StringComparison.Ordinal).Replace("\"reward\": 100", "\"reward\": -1", StringComparison.Ordinal));

        var error = Assert.Throws<ContentFileException>(() => LevelCheck.Read(file, Town.Value));

        Assert.Contains("truckSpawn.at: 'Nowhere' is no place", error.Message);
        Assert.Contains("reward: is -1", error.Message);
    }

    /// <summary>
    /// Exit code 0 needs parked, no hits and no broken rules together; one hit gives 1 even when
    /// the vehicle parked. The noun follows its count: 0 hits, 1 hit.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, null, "parked; autopilot time 61.5 s; 0 hits; 0 broken rules", 0)]
    [InlineData(true, 1, 0, null, "parked; autopilot time 61.5 s; 1 hit; 0 broken rules", 1)]
    [InlineData(false, 5, 0, "the level failed on its 5th hit", "not parked (the level failed on its 5th hit); autopilot time 61.5 s; 5 hits; 0 broken rules", 1)]
    [InlineData(true, 0, 2, null, "parked; autopilot time 61.5 s; 0 hits; 2 broken rules (StopSign at 12, -40, StopSign at 12, -40)", 1)]
    public void The_line_says_parked_or_why_not_the_time_the_hits_and_the_broken_rules(bool parked, int hits, int broken, string? why, string line, int exit)
    {
        // The line rounds x and z to whole numbers and leaves the height out: (12.2, 0, -39.8)
        // reads as 12, -40.
        var outcomes = Enumerable.Repeat(new RuleOutcome(RuleKinds.StopSign, false, 10, new System.Numerics.Vector3(12.2f, 0, -39.8f)), broken).ToList();
        var result = new LevelCheckResult(parked, 61.5f, hits, outcomes, why);

        Assert.Equal(line, result.Line);
        Assert.Equal(exit, result.ExitCode);
    }

    /// <summary>
    /// The time is multiplied by 1.3 and rounded to a multiple of 5: 57.7 gives 75.01 and so 75,
    /// 61.5 gives 79.95 and so 80, and 293.1 gives 381.03, which goes down to 380.
    /// </summary>
    [Theory]
    [InlineData(57.7f, 75)]
    [InlineData(61.5f, 80)]
    [InlineData(173.3f, 225)]
    [InlineData(293.1f, 380)]
    public void The_par_is_the_autopilot_s_time_and_three_tenths_more_to_the_nearest_five_seconds(float seconds, int par)
    {
        var result = new LevelCheckResult(true, seconds, 0, [], null);

        Assert.Equal(par, result.Par);
        Assert.Equal($"par {par} s for this time (the file gives 85 s)", result.ParLine(85));
        Assert.Equal($"par {par} s for this time (the file gives none)", result.ParLine(null));
    }

    [GeneratedRegex(@"^parked; autopilot time \d+\.\d s; 0 hits; 0 broken rules$")]
    private static partial Regex CleanLine();
}
