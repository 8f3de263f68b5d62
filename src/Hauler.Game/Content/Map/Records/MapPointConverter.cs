/*
 * Converts between a MapPoint and a two-number JSON array, x first, and throws a JsonException
 * with one fixed message when the array has another shape.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>Reads and writes a <see cref="MapPoint"/> as the array [x, z].</summary>
internal sealed class MapPointConverter : JsonConverter<MapPoint>
{
    const string Expected = "expected a point [x, z] of two numbers";

    public override MapPoint Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException(Expected);
        Span<float> values = stackalloc float[2];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is tested before the store, so a third number is refused instead of
            // indexing past the two slots.
            if (reader.TokenType != JsonTokenType.Number || count == 2) throw new JsonException(Expected);
            values[count++] = FiniteFloatConverter.Finite(ref reader);
        }
        // Catches arrays that end early, such as [] or [5]. On success the reader is left on the
        // closing bracket, where a converter must stop.
        if (count != 2) throw new JsonException(Expected);
        return new MapPoint(values[0], values[1]);
    }

    public override void Write(Utf8JsonWriter writer, MapPoint value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
