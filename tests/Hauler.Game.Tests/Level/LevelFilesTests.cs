/*
 * Checks how level JSON becomes a LevelPlan and how it is refused. The shipped files go through
 * LevelFiles.Load; most other tests start from one small valid text, change it by text replacement
 * and hand it to LevelFiles.Parse with the town layout, which turns the names of places and
 * approaches into poses. Plans are compared with values taken from that same layout instead of
 * fixed coordinates. Bad input must throw a ContentFileException that names the file, the field
 * and the problem.
 */
using System.Numerics;
using Hauler.Game.Content;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Level;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Tests.Level;

public sealed class LevelFilesTests
{
    static readonly string ContentRoot = TownScene.DefaultContentRoot;
    /// <summary>
    /// The map is read once, by the first case that needs the layout, and shared by the later ones.
    /// </summary>
    static readonly Lazy<TownLayout> Layout = new(() => new TownLayout(MapLoader.Load(Path.Combine(ContentRoot, TownScene.MapFile))));

    /// <summary>
    /// A valid level with no rules and no zones. The replacements below match its exact spelling
    /// and spacing, and one that finds nothing leaves the text valid, so a change here must be
    /// followed in them. The two truck legs are written alike, so replacing that text changes the
    /// first and the third leg.
    /// </summary>
    const string Minimal = """
        {
          "reward": 120,
          "dialogue": "Go.",
          "legs": [ { "drive": "truck" }, { "drive": "car" }, { "drive": "truck" }, { "drive": "car" } ],
          "truckSpawn": { "at": "Depot" },
          "truckFirstPark": { "at": "LoadingBay" },
          "truckSecondPark": { "at": "UnloadingDock" },
          "carSpawn": { "at": "LoadingBayCar" },
          "carPark": { "at": "Bay1" }
        }
        """;

    /// <summary>
    /// No file of this name is read; it is the label that error messages begin with.
    /// </summary>
    static LevelPlan Parse(string json) => LevelFiles.Parse(json, "level9.json", Layout.Value);

    /// <summary>The file with its first leg teaching <paramref name="rules"/>.</summary>
    static string Teaching(string json, params string[] rules) =>
        json.Replace("{ \"drive\": \"truck\" }", $"{{ \"drive\": \"truck\", \"rules\": [{string.Join(", ", rules.Select(r => $"\"{r}\""))}] }}", StringComparison.Ordinal);

    [Fact]
    public void The_shipped_levels_load_against_the_town_with_rewards_growing_by_level()
    {
        var content = LevelFiles.Load(ContentRoot);

        Assert.Equal(10, content.Levels.Count);
        Assert.Equal([LevelShape.TruckOnly, LevelShape.CarThenTruck, .. Enumerable.Repeat(LevelShape.Transport, 8)], content.Levels.Select(l => l.Shape));
        // The lists count from 0: Levels[1] is level 2, and Legs[1] is its second leg.
        Assert.Equal([RuleKinds.TrafficLight], content.Levels[1].Legs[1].Rules);
        Assert.Equal([100, 150, 200, 250, 300, 350, 400, 450, 500, 550], content.Levels.Select(l => l.Reward));
        Assert.All(content.Levels, l => Assert.InRange(l.Coins.Count, 3, 6));
        Assert.All(content.Levels.Skip(1), l => Assert.True(l.Rule.IsActive));
        Assert.Equal("Traffic Signal", content.Levels[1].Rule.AdvanceNoticeTitle);
        Assert.Single(content.Levels[1].Signals);
    }

    [Fact]
    public void Every_rule_of_a_shipped_level_is_announced_by_a_guide_zone_before_it()
    {
        var content = LevelFiles.Load(ContentRoot);
        // Starts at index 1, so level 1 is not held to this. The check looks at the first zone in
        // the list alone, and an empty list fails with the message instead of an index error.
        for (var i = 1; i < content.Levels.Count; i++)
        {
            var zones = content.Levels[i].Zones;
            Assert.True(zones.Count > 0 && zones[0].Tag == "Guide", $"Level {i + 1} opens with no guide zone.");
        }
    }

    [Fact]
    public void Names_resolve_to_the_town_poses_and_offsets_run_along_the_spots_heading()
    {
        // The new field goes in front of carPark, and the key is written again at the end so that
        // the value following it in the text keeps its name.
        var plan = Parse(Minimal.Replace("\"carPark\"", """
            "coins": [ { "at": "School", "offset": [2, 10] } ],
            "carPark"
            """));
        var map = Layout.Value.Map;
        var depot = map.Places.Single(p => p.Name == "Depot").Pose;

        Assert.Equal(depot.Position.At(0), plan.TruckSpawn.Position);
        Assert.Equal(depot.Heading, plan.TruckSpawn.Heading);
        // The school faces west (270): forward is −x, right is +z.
        var school = map.Places.Single(p => p.Name == "School").Pose.Position;
        // The offset [2, 10] is 2 to the right and 10 forward, which at heading 270 takes 10 from
        // x and adds 2 to z. Swapped numbers or a mirrored turn would fail the next two lines.
        var coin = plan.Coins.Single();
        Assert.Equal(school.X - 10, coin.X, 3);
        Assert.Equal(school.Z + 2, coin.Z, 3);
        Assert.True(coin.Y > 1);
    }

    [Fact]
    public void A_controlled_approach_gives_stop_zones_and_traffic_lights()
    {
        // A level must teach the rules whose volumes it holds and hold volumes for those it
        // teaches, so without Teaching this text would be refused.
        var plan = Parse(Teaching(Minimal.Replace("\"carPark\"", """
            "zones": [ { "tag": "StopSign", "approach": "MarketSchool.south" } ],
            "signals": [ { "approach": "AvenueDock.south" } ],
            "carPark"
            """), "StopSign", "TrafficLight"));
        var stop = Layout.Value.Approaches.Single(a => a.Id == "MarketSchool.south").StopZone(0);

        Assert.Equal(stop.Center, plan.Zones.Single().Box.Pose.Position);
        Assert.Equal(0, plan.Zones.Single().Box.Pose.Heading);
        Assert.Equal("AvenueDock.south", plan.Signals.Single().Approach);
    }

    /// <summary>
    /// Each row turns the valid text into a broken one. A removed field takes its comma along, so
    /// the JSON stays well formed. The car leg with the closing bracket matches the last leg alone
    /// and makes five legs, while the truck leg with its comma matches legs 0 and 2. The control
    /// characters reach the parser as JSON escapes and are counted from 0 in the decoded text:
    /// "Go." fills 0 to 2, so they are at 3.
    /// </summary>
    [Theory]
    [InlineData("\"at\": \"Depot\"", "\"at\": \"Nowhere\"", "truckSpawn.at: 'Nowhere' is no place")]
    [InlineData("\"reward\": 120,", "", "reward: missing")]
    [InlineData("\"legs\": [ { \"drive\": \"truck\" }, { \"drive\": \"car\" }, { \"drive\": \"truck\" }, { \"drive\": \"car\" } ],", "", "legs: missing")]
    [InlineData("\"reward\": 120", "\"reward\": \"lots\"", "reward: has the wrong kind of value: expected a number")]
    [InlineData("\"reward\": 120", "\"reward\": -5", "reward: is -5; a reward is 0 to 100000 coins")]
    [InlineData("\"reward\": 120", "\"reward\": 120, \"car\": 5", "car: is 5; the car templates are 0 to 4")]
    [InlineData("\"carPark\": { \"at\": \"Bay1\" }", "\"carPark\": { \"position\": [-45, 6] }", "carPark: lies off the road")]
    [InlineData("\"carPark\": { \"at\": \"Bay1\" }", "\"carPark\": { \"position\": [900, 6] }", "carPark: lies outside the town")]
    [InlineData("\"carPark\": { \"at\": \"Bay1\" }", "\"carPark\": { \"offset\": [1, 1] }", "carPark: needs \"at\" or \"position\"")]
    [InlineData("\"dialogue\": \"Go.\"", "\"dialogue\": \"Go.\", \"zones\": [ { \"tag\": \"Speeding\", \"spot\": { \"at\": \"Depot\" }, \"size\": [3, 3] } ]", "zones[0].tag: 'Speeding' is not a rule tag")]
    [InlineData("\"dialogue\": \"Go.\"", "\"dialogue\": \"Go.\", \"zones\": [ { \"tag\": \"StopSign\", \"approach\": \"Nowhere.north\" } ]", "zones[0].approach: 'Nowhere.north' is not a controlled approach")]
    [InlineData("\"dialogue\": \"Go.\"", "\"dialogue\": \"Go.\", \"signals\": [ { \"approach\": \"MarketSchool.south\" } ]", "signals[0].approach: 'MarketSchool.south' is not an approach with traffic lights")]
    [InlineData("\"dialogue\": \"Go.\"", "\"dialogue\": \"Go.\", \"arrows\": [ [] ]", "arrows: has 1 legs; four are needed")]
    [InlineData("\"dialogue\": \"Go.\"", "\"dialogue\": \"Go.\", \"obstacles\": [ { \"kind\": \"tree\", \"spot\": { \"at\": \"Depot\" } } ]", "'tree' is not one of: cone, crate, parkedCar")]
    [InlineData("\"dialogue\": \"Go.\"", "\"dialogue\": \"Go.\", \"speed\": 3", "speed: is not a field this map format knows")]
    [InlineData("{ \"drive\": \"car\" } ]", "{ \"drive\": \"car\" }, { \"drive\": \"car\" } ]", "legs: drive truck, car, truck, car, car; a level's legs drive one of: truck; car, truck, car; truck, car, truck, car; car")]
    [InlineData("{ \"drive\": \"truck\" },", "{ \"drive\": \"truck\", \"rules\": [ \"Speeding\" ] },", "legs[0].rules[0]: 'Speeding' is no rule; the rules are TrafficLight, StopSign")]
    [InlineData("{ \"drive\": \"truck\" },", "{ \"drive\": \"truck\", \"rules\": [ \"StopSign\" ] },", "legs: teach StopSign, yet the level has none of its volumes")]
    [InlineData("\"dialogue\": \"Go.\"", "\"dialogue\": \"Go.\", \"zones\": [ { \"tag\": \"NoParking\", \"spot\": { \"at\": \"Depot\" }, \"size\": [3, 3] } ]", "legs: teach no NoParking, yet the level has its volumes")]
    [InlineData("\"dialogue\": \"Go.\"", "\"dialogue\": \"Go.\\u0000 then stop\"", "dialogue: has the control character U+0000 at 3")]
    [InlineData("\"dialogue\": \"Go.\"", "\"dialogue\": \"Go.\\u001B[2J\"", "dialogue: has the control character U+001B at 3")]
    public void A_broken_file_is_refused_naming_the_file_the_field_and_the_problem(string find, string replace, string expected)
    {
        var error = Assert.Throws<ContentFileException>(() => Parse(Minimal.Replace(find, replace)));

        Assert.StartsWith("level9.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// People need a StopSign zone at their approach, and that zone needs its rule taught, so both
    /// are added here and a refusal can come from the pedestrians alone. With two dollar signs,
    /// double braces are filled in and single ones stay JSON.
    /// </summary>
    static string WithPedestrians(string pedestrians) => Teaching(Minimal.Replace("\"carPark\"", $$"""
        "zones": [ { "tag": "StopSign", "approach": "MarketSchool.south" } ],
        "pedestrians": {{pedestrians}},
        "carPark"
        """), "StopSign");

    [Fact]
    public void People_wait_at_the_zebra_just_past_the_stop_line_of_their_approach()
    {
        var plan = Parse(WithPedestrians("""[ { "approach": "MarketSchool.south", "count": 3 } ]"""));
        var approach = Layout.Value.Approaches.Single(a => a.Id == "MarketSchool.south");
        var zebra = Layout.Value.Crossings.Single(c => c.Name == "MarketSchool.south");

        var people = plan.Pedestrians.Single();
        Assert.Equal(3, people.Count);
        Assert.Equal(approach.StopLine(0).Center, people.StopLine);
        Assert.Equal(zebra.Width, people.Width);
        // The zebra spans the road between the stop line and the junction, kerb to kerb.
        var middle = (people.KerbA + people.KerbB) / 2;
        Assert.Equal(zebra.Center.At(0), middle);
        Assert.Equal(2 * zebra.Road.HalfWidth, Vector3.Distance(people.KerbA, people.KerbB), 3);
        // The distances to the junction prove the order along the road: first the stop line, then
        // the zebra, then the junction.
        Assert.True(Vector3.Distance(middle, approach.Junction.Point.At(0)) < Vector3.Distance(people.StopLine, approach.Junction.Point.At(0)));
        // With no count in the file, two people wait.
        Assert.Equal(2, Parse(WithPedestrians("""[ { "approach": "MarketSchool.south" } ]""")).Pedestrians.Single().Count);
    }

    /// <summary>
    /// The approaches fail for different reasons: AvenueDock.south has traffic lights, Nowhere.east
    /// does not exist, QuarryElm.north lacks a zebra, and ParkSchool.east has no StopSign zone in
    /// this level. Counts 0 and 5 lie just outside the allowed 1 to 4. A repeated approach is
    /// reported on the later entry, index 1.
    /// </summary>
    [Theory]
    [InlineData("""[ { "approach": "AvenueDock.south" } ]""", "pedestrians[0].approach: 'AvenueDock.south' is not an approach with a stop sign; they are")]
    [InlineData("""[ { "approach": "Nowhere.east" } ]""", "pedestrians[0].approach: 'Nowhere.east' is not an approach with a stop sign")]
    [InlineData("""[ { "approach": "QuarryElm.north" } ]""", "pedestrians[0].approach: 'QuarryElm.north' has no zebra crossing by its stop line")]
    [InlineData("""[ { "approach": "ParkSchool.east" } ]""", "pedestrians[0].approach: 'ParkSchool.east' has no \"StopSign\" zone in this level")]
    [InlineData("""[ { "approach": "MarketSchool.south", "count": 0 } ]""", "pedestrians[0].count: is 0; a crossing holds 1 to 4 people")]
    [InlineData("""[ { "approach": "MarketSchool.south", "count": 5 } ]""", "pedestrians[0].count: is 5; a crossing holds 1 to 4 people")]
    [InlineData("""[ { "approach": "MarketSchool.south" }, { "approach": "MarketSchool.south" } ]""", "pedestrians[1].approach: 'MarketSchool.south' already has its people in pedestrians[0]")]
    [InlineData("""[ { "count": 2 } ]""", "pedestrians[0].approach: missing")]
    [InlineData("""[ { "approach": "MarketSchool.south", "people": 2 } ]""", "pedestrians[0].people: is not a field this map format knows")]
    [InlineData("""{ "approach": "MarketSchool.south" }""", "pedestrians: has the wrong kind of value: expected a list")]
    public void Broken_pedestrians_are_refused_naming_the_field_and_the_problem(string pedestrians, string expected)
    {
        var error = Assert.Throws<ContentFileException>(() => Parse(WithPedestrians(pedestrians)));

        Assert.StartsWith("level9.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Every_problem_of_a_file_is_listed_not_just_the_first()
    {
        var error = Assert.Throws<ContentFileException>(() => Parse(Minimal.Replace("\"Bay1\"", "\"Bay99\"").Replace("\"Depot\"", "\"Depo\"")));

        // The whole list is compared, so a further problem would fail too. truckSpawn comes first,
        // as in the text, though its replacement is made last.
        Assert.Equal(["truckSpawn.at", "carPark.at"], error.Problems.Select(p => p.Field));
    }

    [Fact]
    public void A_content_folder_without_level_files_is_refused_naming_the_first_level_file()
    {
        using var folder = new TemporaryDirectory();
        // File.Copy makes no folders, so the map's folder must exist first. The map itself is
        // supplied so that the missing level file is what Load trips over.
        Directory.CreateDirectory(folder.File("map"));
        File.Copy(Path.Combine(ContentRoot, TownScene.MapFile), folder.File(TownScene.MapFile));

        var error = Assert.Throws<ContentFileException>(() => LevelFiles.Load(folder.Path));

        // Just the end of the path is compared, because the temporary folder's own path differs
        // from run to run.
        Assert.EndsWith(Path.Combine("levels", "level1.json"), error.File);
        Assert.Contains("is missing", error.Message);
    }
}
