using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Layout;

/// <summary>
/// Reads a town map file and checks it. A file that cannot be used raises a <see cref="ContentFileException"/>
/// naming the file, each wrong field and what is wrong with it.
/// </summary>
public static class MapLoader
{
    static readonly JsonTypeInfo<TownMap> Reader = MapJson.Reader<TownMap>(MapJson.Create(MapJsonContext.Default));

    public static TownMap Load(string path) => Parse(ContentText.Read(path), path);

    /// <summary>Reads and checks a map file, and keeps the layout the checks laid out, so it is laid out once.</summary>
    public static TownLayout LoadLayout(string path) => ParseLayout(ContentText.Read(path), path);

    /// <summary>Reads map text; <paramref name="file"/> names it in messages.</summary>
    public static TownMap Parse(string json, string file) => ParseLayout(json, file).Map;

    /// <summary>Reads map text into its checked layout; <paramref name="file"/> names it in messages.</summary>
    public static TownLayout ParseLayout(string json, string file)
    {
        TownMap? map;
        try
        {
            map = JsonSerializer.Deserialize(json, Reader);
        }
        catch (JsonException error)
        {
            throw new ContentFileException(file, [MapJson.Describe(error, Reader)]);
        }
        if (map is null) throw new ContentFileException(file, [new MapProblem("", "holds null instead of a map")]);
        var problems = MapValidator.Validate(map, out var layout);
        if (problems.Count > 0 || layout is null) throw new ContentFileException(file, problems);
        return layout;
    }
}
