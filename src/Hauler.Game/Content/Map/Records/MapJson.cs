using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace Hauler.Game.Content.Map.Records;

/// <summary>How map files are read, and what a reading error says about the field it stopped at.</summary>
internal static partial class MapJson
{
    /// <summary>
    /// Camel-case fields, no unknown or repeated fields, finite numbers, comments allowed; the
    /// records' readers come from <paramref name="records"/>, made at build time, so reading needs
    /// no reflection. Never changed after creation.
    /// </summary>
    public static JsonSerializerOptions Create(IJsonTypeInfoResolver records, params JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            AllowDuplicateProperties = false,
            WriteIndented = true,
            TypeInfoResolver = records,
        };
        options.Converters.Add(new FiniteFloatConverter());
        foreach (var converter in converters) options.Converters.Add(converter);
        options.MakeReadOnly();
        return options;
    }

    /// <summary>The reader of <typeparamref name="T"/> under <paramref name="options"/>.</summary>
    public static JsonTypeInfo<T> Reader<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    /// <summary>
    /// The field a reading error points at and what is wrong with it, in the words of a map author;
    /// <paramref name="root"/> is the reader of the whole file, whose fields tell what a wrong value should have been.
    /// </summary>
    public static MapProblem Describe(JsonException error, JsonTypeInfo root)
    {
        var path = error.Path is null or "$" ? "" : error.Path.StartsWith("$.", StringComparison.Ordinal) ? error.Path[2..] : error.Path.TrimStart('$');
        var line = error.LineNumber is { } n ? $" (line {n + 1})" : "";
        var message = error.Message;
        var missing = MissingFields().Match(message);
        if (missing.Success)
        {
            var names = missing.Groups[1].Value.Replace("'", "").Split(", ");
            var field = path.Length == 0 ? names[0] : $"{path}.{names[0]}";
            return new MapProblem(field, $"missing{line}");
        }
        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            return new MapProblem(path, $"is not a field this map format knows{line}");
        if (message.StartsWith("Duplicate", StringComparison.Ordinal))
            return new MapProblem(path, $"is given more than once{line}");
        if (message.Contains("doesn't allow setting null", StringComparison.Ordinal))
            return new MapProblem(path, $"must not be null{line}");
        if (message.Contains("could not be converted to", StringComparison.Ordinal))
            return new MapProblem(path, $"has the wrong kind of value: {Expectation(FieldType(root, path))}{line}");
        var own = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return new MapProblem(path, $"{(own >= 0 ? message[..own] : message).TrimEnd('.')}{line}");
    }

    // The declared type of the field at a reading error's path ("legs[0].rules[1]"), found through the
    // readers' own field lists, so the words do not hang on how an exception message is worded.
    static Type? FieldType(JsonTypeInfo root, string path)
    {
        var type = (Type?)root.Type;
        foreach (Match step in PathSteps().Matches(path))
        {
            if (type is null) return null;
            if (step.Groups[1].Success)
            {
                var info = root.Options.GetTypeInfo(Nullable.GetUnderlyingType(type) ?? type);
                type = info.Properties.FirstOrDefault(p => p.Name == step.Groups[1].Value)?.PropertyType;
            }
            else type = ElementType(type);
        }
        return type;
    }

    static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType() : type.IsGenericType && type.GetGenericArguments() is [var element] ? element : null;

    static string Expectation(Type? type) => (type is null ? null : Nullable.GetUnderlyingType(type) ?? type) switch
    {
        { } t when t == typeof(float) || t == typeof(int) => "expected a number",
        { } t when t == typeof(string) => "expected text",
        { } t when t == typeof(bool) => "expected true or false",
        { } t when ElementType(t) is not null => "expected a list [...]",
        _ => "expected an object {...}",
    };

    [GeneratedRegex(@"([^.\[\]]+)|\[\d+\]")]
    private static partial Regex PathSteps();

    [GeneratedRegex("missing required properties including: (.+)\\.$")]
    private static partial Regex MissingFields();
}
