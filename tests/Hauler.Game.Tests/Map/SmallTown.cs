/*
 * Builds the map JSON that the map tests parse, so that each test can start from the same small
 * valid town and alter only what it is about. Json parses the constant text into a new node tree
 * and fills the two empty spawn arrays. Text runs an optional edit on that tree before serialising
 * it, and because the tree is new on each call, an edit in one test can't reach another.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Hauler.Game.Tests.Map;

/// <summary>
/// A 200 m test town: "Main" runs east–west through the middle, "Cross" north–south, meeting at a
/// signal junction; a yard opens south onto Main's pavement in the north-east block; one shed.
/// </summary>
static class SmallTown
{
    public static JsonNode Json()
    {
        var node = JsonNode.Parse(Base)!;
        var trucks = new JsonArray();
        var cars = new JsonArray();
        // Trucks line up along Main at x = 30, 33 … 87 and cars along Cross at the same values of
        // z, each 1.75 m right of the centre line for its heading.
        for (var i = 0; i < 20; i++)
        {
            trucks.Add(Pose(30 + 3 * i, -1.75f, 90));
            cars.Add(Pose(1.75f, 30 + 3 * i, 0));
        }
        node["truckSpawns"] = trucks;
        node["carSpawns"] = cars;
        return node;
    }

    public static string Text(Action<JsonNode>? change = null)
    {
        var node = Json();
        change?.Invoke(node);
        return node.ToJsonString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point: under a comma culture -1.75 would print as
    /// -1,75 and turn the position into three numbers.
    /// </summary>
    public static JsonNode Pose(float x, float z, float heading) =>
        JsonNode.Parse(string.Create(CultureInfo.InvariantCulture, $$"""{ "position": [{{x}}, {{z}}], "heading": {{heading}} }"""))!;

    const string Base = """
        {
          "name": "Small",
          "size": 200,
          "streets": {},
          "roads": [
            { "name": "Main", "axis": "x", "at": 0 },
            { "name": "Cross", "axis": "z", "at": 0 }
          ],
          "junctions": [ { "name": "Centre", "at": [0, 0], "control": "signals", "crossings": ["north"] } ],
          "districts": [ { "min": [-100, 0], "max": [0, 100], "style": "park" } ],
          "yards": [ { "name": "Yard", "min": [20, 6.5], "max": [50, 30], "entrances": [ { "side": "south", "from": 25, "to": 40 } ] } ],
          "buildings": [ { "name": "Shed", "min": [60, 40], "max": [80, 60], "height": 6, "style": "warehouse" } ],
          "places": [
            { "name": "Start", "pose": { "position": [40, -1.75], "heading": 90 } },
            { "name": "InYard", "pose": { "position": [35, 20], "heading": 180 } }
          ],
          "truckSpawns": [],
          "carSpawns": []
        }
        """;
}
