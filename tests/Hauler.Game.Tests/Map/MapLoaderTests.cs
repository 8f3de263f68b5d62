/*
 * Loads maps through MapLoader.Load and checks both a sound map and the errors reported for bad
 * ones. Each test that needs a file takes JSON from SmallTown.Text, optionally with an edit
 * applied to its node tree, writes it to a TempFile and loads it by path. A failed load must
 * surface as a ContentFileException, whose File, Problems and Message are then compared with what
 * was expected. The broken cases are rows of data fed to one theory, so a new rule usually needs
 * only a new row.
 */
using System.Text.Json.Nodes;
using Hauler.Game.Content;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Tests.Map;

public class MapLoaderTests
{
    [Fact]
    public void A_sound_small_map_loads_with_its_defaults_filled_in()
    {
        using var file = new TempFile(SmallTown.Text());
        var map = MapLoader.Load(file.Path);
        Assert.Equal(2, map.Roads.Count);
        Assert.Equal(3.5f, map.Streets.LaneWidth);
        Assert.Equal(2, map.Roads[0].Lanes);
        Assert.Equal(GroundSurface.Concrete, map.Yards[0].Surface);
        // These 20 spawns are exactly the minimum for free mode, which is why the "too few spawns"
        // row reaches 19 by removing a single pose.
        Assert.Equal(20, map.TruckSpawns.Count);
    }

    /// <summary>
    /// Each row holds a case name, the edit that breaks the map, the field path expected and the
    /// start of the problem text. The edits rely on the positions of items in the small town: it
    /// has two roads, so an added road is reported as roads[2], and a null appended to its two
    /// places as places[2]. Adding items to the small town shifts these indexes and breaks the rows
    /// that use them.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string, string> BrokenMaps() => new()
    {
        { "missing field", n => n["places"]![0]!.AsObject().Remove("pose"), "places[0].pose", "missing" },
        { "outside the town", n => n["places"]![0]!["pose"]!["position"] = new JsonArray(900, 0), "places[0].pose.position", "(900, 0) is outside the town" },
        { "unknown style", n => n["buildings"]![0]!["style"] = "castle", "buildings[0].style", "'castle' is not one of: house, apartment" },
        { "building on a road", n => n["buildings"]![0]!["min"] = new JsonArray(60, -5), "buildings[0]", "overlaps the road 'Main'" },
        { "building on a pavement", n => n["buildings"]![0]!["min"] = new JsonArray(60, 5), "buildings[0]", "overlaps the pavement of 'Main'" },
        { "road ending nowhere", n => n["roads"]![1]!["to"] = 50, "roads[1].to", "'Cross' ends at (0, 50) without meeting a crossing road or the town's edge" },
        { "parallel roads too close", n => n["roads"]!.AsArray().Add(JsonNode.Parse("""{ "name": "Close", "axis": "x", "at": 20 }""")), "roads[2]", "'Close' runs 20 m from 'Main'" },
        { "overlapping roads", n => n["roads"]!.AsArray().Add(JsonNode.Parse("""{ "name": "Twin", "axis": "x", "at": 2 }""")), "roads[2]", "'Twin' overlaps 'Main'" },
        { "junction where no roads cross", n => n["junctions"]![0]!["at"] = new JsonArray(10, 10), "junctions[0].at", "no two roads cross at (10, 10)" },
        { "duplicate place", n => n["places"]![1]!["name"] = "Start", "places[1].name", "'Start' is already the name of places[0]" },
        { "too few spawns", n => n["truckSpawns"]!.AsArray().RemoveAt(0), "truckSpawns", "free mode needs at least 20 poses; there are 19" },
        { "spawn off the road", n => n["carSpawns"]![3]!["position"] = new JsonArray(40, 40), "carSpawns[3]", "a car at (40, 40) facing 0° would stand off the road" },
        { "unknown field", n => n["places"]![0]!["colour"] = "red", "places[0].colour", "is not a field this map format knows" },
        { "text for a number", n => n["size"] = "big", "size", "has the wrong kind of value: expected a number" },
        { "point that is not a pair", n => n["places"]![0]!["pose"]!["position"] = new JsonArray(1, 2, 3), "places[0].pose.position", "expected a point [x, z] of two numbers" },
        { "bad colour", n => n["buildings"]![0]!["color"] = "#12", "buildings[0].color", "'#12' is not a colour of the form #RRGGBB" },
        { "yard entrance onto a lawn", n => n["yards"]![0]!["entrances"]![0]!["side"] = "north", "yards[0].entrances[0]", "the yard's north side does not lie on the pavement of a road" },
        { "yard on a pavement", n => n["yards"]![0]!["min"] = new JsonArray(20, 5), "yards[0]", "overlaps the pavement of 'Main'" },
        { "crossing in a junction", n => n["crossings"] = JsonNode.Parse("""[ { "name": "Zebra", "road": "Main", "at": 8 } ]"""), "crossings[0].at", "lies inside Centre" },
        { "crossing on a road that is not there", n => n["crossings"] = JsonNode.Parse("""[ { "name": "Zebra", "road": "High Street", "at": 40 } ]"""), "crossings[0].road", "there is no road called 'High Street'" },
        { "bay off the road", n => n["bays"] = JsonNode.Parse("""[ { "name": "Bay1", "pose": { "position": [70, 80] } } ]"""), "bays[0].pose", "the 2.7 × 5.5 m bay at (70, 80) reaches off the road and yards" },
        { "stop sign on a missing arm", n => { n["roads"]![1]!["from"] = 0; n["junctions"]![0]!["control"] = "stop"; n["junctions"]![0]!["stopArms"] = new JsonArray("south"); n["junctions"]![0]!["crossings"] = new JsonArray(); }, "junctions[0].stopArms[0]", "the junction has no south arm" },
        { "rule zone off the road", n => n["zones"] = JsonNode.Parse("""[ { "name": "NoEntry", "kind": "noEntry", "pose": { "position": [60, 60] }, "width": 7, "length": 10 } ]"""), "zones[0].pose.position", "(60, 60) is not on a road; a rule zone covers road" },
        { "barrier post on the road", n => n["barriers"] = JsonNode.Parse("""[ { "name": "Gate", "pose": { "position": [60, 1] }, "width": 8 } ]"""), "barriers[0].pose.position", "(60, 1) stands on the road" },
        { "lanes", n => n["roads"]![0]!["lanes"] = 3, "roads[0].lanes", "3 lanes: a road has 2 or 4" },
        { "unknown enumeration word", n => n["roads"]![0]!["axis"] = "y", "roads[0].axis", "'y' is not one of: x, z" },
        { "null in a list", n => n["places"]!.AsArray().Add(null), "places[2]", "is null" },
    };

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void A_broken_map_names_the_file_the_field_and_what_is_wrong(string what, Action<JsonNode> breakIt, string field, string problem)
    {
        // The case name becomes the file name, with hyphens for spaces, so a failure message shows
        // which case it came from.
        using var file = new TempFile(SmallTown.Text(breakIt), $"{what.Replace(' ', '-')}.json");
        var error = Assert.Throws<ContentFileException>(() => MapLoader.Load(file.Path));
        Assert.Equal(file.Path, error.File);
        // The field must match exactly while the problem may carry more text than the row gives.
        // Other problems are allowed beside it, since one edit can break several rules.
        Assert.Contains(error.Problems, p => p.Field == field && p.Problem.Contains(problem, StringComparison.Ordinal));
        Assert.Contains(file.Path, error.Message);
        // This is stricter than the check on Problems: the row's text has to follow the field and
        // a colon directly, so a row must quote the problem from its first word.
        Assert.Contains($"{field}: {problem}", error.Message);
    }

    [Fact]
    public void Every_problem_of_a_map_is_listed_not_only_the_first()
    {
        // Three edits in unrelated sections, so that a loader stopping after the first bad section
        // would be caught.
        var text = SmallTown.Text(n =>
        {
            n["places"]![0]!["pose"]!["position"] = new JsonArray(900, 0);
            n["buildings"]![0]!["height"] = 0;
            n["carSpawns"]!.AsArray().RemoveAt(0);
        });
        using var file = new TempFile(text);
        var error = Assert.Throws<ContentFileException>(() => MapLoader.Load(file.Path));
        // Sorting the fields makes the order in which the loader finds them irrelevant. The whole
        // list is compared, so a fourth, unexpected problem fails the test as well.
        Assert.Equal(["buildings[0].height", "carSpawns", "places[0].pose.position"], error.Problems.Select(p => p.Field).Order(StringComparer.Ordinal));
        Assert.Contains("has 3 problems", error.Message);
    }

    [Fact]
    public void Broken_json_gives_the_line_it_stopped_at()
    {
        var text = SmallTown.Text().Replace("\"size\":200,", "\"size\":200,\n\n  \"name\" \"again\",", StringComparison.Ordinal);
        using var file = new TempFile(text);
        var error = Assert.Throws<ContentFileException>(() => MapLoader.Load(file.Path));
        Assert.Contains("(line 3)", error.Message);
    }

    [Fact]
    public void A_missing_file_says_it_is_missing()
    {
        // A fresh GUID in the name keeps the path from matching a file left in the temp folder.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-map-{Guid.NewGuid():N}.json");
        var error = Assert.Throws<ContentFileException>(() => MapLoader.Load(path));
        // The whole message is compared: a problem with the file itself has no field name and no
        // count of problems.
        Assert.Equal($"{path}: is missing", error.Message);
    }
}
