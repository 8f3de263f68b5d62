/*
 * Reads each shipped map and level file twice, once through the type info of a generated context
 * and once by reflection, and compares the two results as text. Level files are found by listing
 * the content folder, so a newly added one becomes a test case by itself.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Records;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Tests.Map;

/// <summary>
/// The content readers are generated at build time; reading every shipped file by reflection as well
/// shows they agree field for field, a left-out field's default included.
/// </summary>
public class GeneratedReaderTests
{
    static readonly JsonSerializerOptions ByReflection = MapJson.Create(new DefaultJsonTypeInfoResolver(), new CamelCaseEnumConverter<RuleIcon>());

    /// <summary>
    /// GetFiles promises no order, so the sort keeps the list of test cases the same from one
    /// machine to the next.
    /// </summary>
    public static TheoryData<string> ShippedLevels() =>
        [.. Directory.GetFiles(Path.Combine(TownScene.DefaultContentRoot, "levels"), "level*.json").Order()];

    [Fact]
    public void The_shipped_map_reads_the_same_through_the_generated_reader_as_by_reflection() =>
        AssertSameReading(MapJson.Create(MapJsonContext.Default), Path.Combine(TownScene.DefaultContentRoot, TownScene.MapFile), typeof(TownMap));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_reads_the_same_through_the_generated_reader_as_by_reflection(string file) =>
        AssertSameReading(MapJson.Create(LevelJsonContext.Default, new CamelCaseEnumConverter<RuleIcon>()), file, typeof(LevelJson));

    static void AssertSameReading(JsonSerializerOptions generated, string file, Type type)
    {
        var text = File.ReadAllText(file);

        var fromGenerated = JsonSerializer.Deserialize(text, generated.GetTypeInfo(type));
        var fromReflection = JsonSerializer.Deserialize(text, type, ByReflection);

        // Both objects go through the same reflection writer, so a difference in the text can only
        // come from what the two readers produced.
        Assert.Equal(JsonSerializer.Serialize(fromReflection, type, ByReflection), JsonSerializer.Serialize(fromGenerated, type, ByReflection));
    }
}
