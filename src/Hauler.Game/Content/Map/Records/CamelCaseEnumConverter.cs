using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>
/// A content enumeration as camel-case words ("noEntry"); anything else is refused with the list of
/// words that would do, so a typo in a map or level file names its fix. Each enumeration the files
/// hold names this converter on itself, so the readers need no reflection to find it.
/// </summary>
public sealed class CamelCaseEnumConverter<T> : JsonConverter<T> where T : struct, Enum
{
    readonly Dictionary<string, T> byName = Enum.GetValues<T>().ToDictionary(Name, StringComparer.Ordinal);

    static string Name(T value) => JsonNamingPolicy.CamelCase.ConvertName(value.ToString());

    string Choices => string.Join(", ", byName.Keys);

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"expected one of: {Choices}");
        var text = reader.GetString()!;
        return byName.TryGetValue(text, out var value) ? value : throw new JsonException($"'{text}' is not one of: {Choices}");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(Name(value));
}
