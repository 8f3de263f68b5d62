using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>
/// Reads a number into a float only when it is finite and no larger than <see cref="Largest"/>: a value
/// past the float range would otherwise arrive as infinity and pass every "at least" check.
/// </summary>
internal sealed class FiniteFloatConverter : JsonConverter<float>
{
    /// <summary>No measure, position or angle in a town comes near this.</summary>
    public const float Largest = 100_000;

    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException("could not be converted to System.Single");
        return Finite(ref reader);
    }

    /// <summary>The number the reader stands on, or a <see cref="JsonException"/> saying why it is not a sensible one.</summary>
    public static float Finite(ref Utf8JsonReader reader)
    {
        var text = Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan);
        if (!reader.TryGetSingle(out var value) || !float.IsFinite(value))
            throw new JsonException($"{text} is beyond any number a content file can use");
        if (MathF.Abs(value) > Largest)
            throw new JsonException($"{text} is larger than any measure in a town (at most {Largest:0} either way)");
        return value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
