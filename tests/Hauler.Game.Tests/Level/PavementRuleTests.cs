using System.Numerics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Tests.Level;

/// <summary>The pavement rule on the driven car of level 2, over a test ground whose pavement the test draws.</summary>
public sealed class PavementRuleTests
{
    static readonly Vector3 At = new(30, 0, 40);

    /// <summary>The car, standing still facing +z, with the ground east of <paramref name="edge"/> (and north of <paramref name="north"/>) made pavement.</summary>
    static (LevelWorld World, List<RuleOutcome> Outcomes) OnGround(float edge, float north = float.NegativeInfinity) => OnGround((x, z) => x > edge && z > north);

    static (LevelWorld World, List<RuleOutcome> Outcomes) OnGround(Func<float, float, bool> pavement)
    {
        var w = new LevelWorld(level: 2);
        w.Run(0.3f);
        w.World.GetSystem<Pavements>().IsPavement = pavement;
        var outcomes = new List<RuleOutcome>();
        w.World.GetSystem<RuleOutcomes>().Reported += outcomes.Add;
        LevelWorld.Controller(w.Car).ScriptedInput = new DriveInput(0, 0, 1);
        return (w, outcomes);
    }

    public static TheoryData<string, float, float, float, bool> Cases => new()
    {
        // What stands on the pavement, for how long, and whether that breaks the rule.
        { "all four wheels, for most of a second", At.X - 5, float.NegativeInfinity, 0.7f, true },
        { "the two right wheels, for most of a second", At.X, float.NegativeInfinity, 0.7f, true },
        { "all four wheels, for under half a second", At.X - 5, float.NegativeInfinity, 0.4f, false },
        { "the front right wheel alone, for a long while", At.X, At.Z, 3f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void More_than_one_wheel_on_the_pavement_for_over_half_a_second_is_a_warning_and_a_broken_rule_never_a_hit(string what, float edge, float north, float seconds, bool broken)
    {
        var (w, outcomes) = OnGround(edge, north);
        using var _ = w;

        w.Teleport(w.Car, At);
        w.Run(seconds);

        Assert.True(broken == outcomes.Count > 0, what);
        Assert.Equal(broken ? [(RuleKinds.Pavement, false)] : [], outcomes.Select(o => (o.Rule, o.Kept)));
        Assert.Equal(broken ? "Keep off the pavement" : "", w.Warning);
        Assert.Equal(0, w.Hud.damageCount);
    }

    [Fact]
    public void Staying_on_the_pavement_counts_once_and_mounting_it_again_counts_again()
    {
        var (w, outcomes) = OnGround(At.X - 5);
        using var _ = w;

        w.Teleport(w.Car, At);
        w.Run(3f);
        Assert.Single(outcomes);

        w.Teleport(w.Car, At - new Vector3(20, 0, 0));
        w.Run(0.5f);
        w.Teleport(w.Car, At);
        w.Run(1f);
        Assert.Equal(2, outcomes.Count);
    }

    [Fact]
    public void A_vehicle_nobody_drives_breaks_no_rule_on_the_pavement()
    {
        var truck = TestLevels.TruckSpawn.Position;
        var (w, outcomes) = OnGround((x, z) => Vector2.Distance(new(x, z), new(truck.X, truck.Z)) < 12);
        using var _ = w;

        // The truck stands on the pavement with its ramp open while the car is driven elsewhere.
        Assert.True(w.World.GetSystem<Pavements>().WheelsOn(LevelWorld.Controller(w.Truck)) > 1);
        w.Run(2f);

        Assert.Empty(outcomes);
    }

    [Theory]
    [InlineData(0, -60, false)]
    [InlineData(0, -55, true)]
    [InlineData(-126, -20, false)]
    [InlineData(-123.5f, -55, false)]
    [InlineData(-20, -20, true)]
    public void The_shipped_town_tells_its_pavements_and_verges_from_its_roads_yards_and_driveways(float x, float z, bool pavement)
    {
        // Market Street runs along z = -60; the dealer's yard opens onto it through a driveway at x = -123.5; a block's inside is verge.
        using var w = new LevelWorld(level: 1, content: ShippedLevels.Content);

        Assert.Equal(pavement, w.World.GetSystem<Pavements>().IsPavement!(x, z));
    }
}
