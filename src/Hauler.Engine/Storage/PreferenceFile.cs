using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hauler.Engine.Storage;

/// <summary>
/// The preferences file format: a JSON object mapping each key to {"type": "int|float|string", "value": ...},
/// keys in ordinal order so the file is stable and easy to compare.
/// </summary>
internal static class PreferenceFile
{
    private const string TypeProperty = "type";
    private const string ValueProperty = "value";
    private const string IntType = "int";
    private const string FloatType = "float";
    private const string StringType = "string";

    // JSON numbers cannot hold these, so they are written as the named literals System.Text.Json also accepts.
    private const string NaN = "NaN";
    private const string PositiveInfinity = "Infinity";
    private const string NegativeInfinity = "-Infinity";

    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps accented and other non-ASCII text readable in the file; the file is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Duplicates are let through the reader so that each one is set aside by itself, not the whole file.
    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowDuplicateProperties = true };

    public static byte[] Serialize(IEnumerable<KeyValuePair<string, PreferenceValue>> entries)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries.OrderBy(entry => entry.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteString(TypeProperty, IntType);
                        writer.WriteNumber(ValueProperty, value.Int);
                        break;
                    case PreferenceKind.Float:
                        writer.WriteString(TypeProperty, FloatType);
                        WriteFloat(writer, value.Float);
                        break;
                    case PreferenceKind.String:
                        writer.WriteString(TypeProperty, StringType);
                        writer.WriteString(ValueProperty, value.String);
                        break;
                    default:
                        throw new InvalidOperationException($"Unknown preference kind {value.Kind}.");
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads every entry that can be read; each one that cannot (a wrong type, a value its type cannot
    /// hold, a duplicated key, text that is not UTF-8) is left out and described in <paramref name="problems"/>.
    /// </summary>
    /// <exception cref="InvalidPreferenceFileException">The content as a whole is not a preferences file.</exception>
    public static Dictionary<string, PreferenceValue> Parse(ReadOnlyMemory<byte> content, List<string> problems)
    {
        // Text editors may add a byte order mark; the JSON reader rejects it.
        if (content.Span.StartsWith(Utf8ByteOrderMark))
        {
            content = content[Utf8ByteOrderMark.Length..];
        }

        try
        {
            using var document = JsonDocument.Parse(content, ReaderOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidPreferenceFileException(
                    $"the file holds {Describe(document.RootElement.ValueKind)}, not an object of keys");
            }

            var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            var duplicated = new HashSet<string>(StringComparer.Ordinal);
            var position = 0;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                position++;
                if (!TryReadName(property, out var key))
                {
                    problems.Add($"entry {position}'s key is not valid UTF-8 text");
                    continue;
                }

                if (duplicated.Contains(key))
                {
                    continue;
                }

                if (entries.Remove(key))
                {
                    // Which copy is right cannot be told, so neither is used.
                    duplicated.Add(key);
                    problems.Add($"key \"{key}\" appears more than once");
                    continue;
                }

                try
                {
                    entries.Add(key, ParseEntry(key, property.Value));
                }
                catch (InvalidPreferenceFileException e)
                {
                    problems.Add(e.Message);
                }
                catch (InvalidOperationException)
                {
                    // Raised by the JSON reader for text that is not valid UTF-8.
                    problems.Add($"key \"{key}\" holds text that is not valid UTF-8");
                }
            }

            return entries;
        }
        catch (JsonException e)
        {
            throw new InvalidPreferenceFileException($"it is not valid JSON ({e.Message})");
        }
    }

    private static bool TryReadName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            // Written as the shortest text that parses back to the same float.
            writer.WriteNumber(ValueProperty, value);
        }
        else
        {
            writer.WriteString(ValueProperty, float.IsNaN(value) ? NaN : value > 0 ? PositiveInfinity : NegativeInfinity);
        }
    }

    private static PreferenceValue ParseEntry(string key, JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty(TypeProperty, out var type)
            || !entry.TryGetProperty(ValueProperty, out var value))
        {
            throw new InvalidPreferenceFileException(
                $"key \"{key}\" is not an object with a \"{TypeProperty}\" and a \"{ValueProperty}\"");
        }

        var typeName = type.ValueKind == JsonValueKind.String ? type.GetString() : null;
        return typeName switch
        {
            IntType when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
                => PreferenceValue.Of(number),
            FloatType when TryReadFloat(value, out var number) => PreferenceValue.Of(number),
            StringType when value.ValueKind == JsonValueKind.String => PreferenceValue.Of(value.GetString()!),
            IntType or FloatType or StringType => throw new InvalidPreferenceFileException(
                $"key \"{key}\" of type {typeName} has the value {Shown(value)}, which is not a valid {typeName}"),
            _ => throw new InvalidPreferenceFileException(
                $"key \"{key}\" has the type {Shown(type)}; expected \"{IntType}\", \"{FloatType}\" or \"{StringType}\""),
        };
    }

    private static bool TryReadFloat(JsonElement value, out float number)
    {
        switch (value.ValueKind)
        {
            // A number too large for a float parses as infinity; that is a wrong value, not infinity.
            case JsonValueKind.Number:
                return value.TryGetSingle(out number) && float.IsFinite(number);
            case JsonValueKind.String:
                number = value.GetString() switch
                {
                    NaN => float.NaN,
                    PositiveInfinity => float.PositiveInfinity,
                    NegativeInfinity => float.NegativeInfinity,
                    _ => 0f,
                };
                return !float.IsFinite(number);
            default:
                number = 0f;
                return false;
        }
    }

    // A damaged file can hold a value of any length; the log gets its start.
    private static string Shown(JsonElement element)
    {
        const int Longest = 40;
        var text = element.GetRawText();
        return text.Length <= Longest ? text : text[..Longest] + "…";
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
