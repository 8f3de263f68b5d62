/*
 * Holds the serializer settings map files are read with and turns the JsonException of a failed
 * read into a MapProblem. The settings are built once, when the type is initialised, and frozen,
 * so that all readers share one object. Describe takes the field from the exception's path and the
 * reason from its message text, trying the known wordings in turn and falling back to the message
 * itself. The matching depends on the English wording of System.Text.Json, so a change in those
 * texts changes what authors read.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Hauler.Game.Content.Map.Records;

/// <summary>How map files are read, and what a reading error says about the field it stopped at.</summary>
internal static partial class MapJson
{
    /// <summary>Shared, never changed after creation: camel-case fields, no unknown or repeated fields, finite numbers, comments allowed.</summary>
    public static JsonSerializerOptions Options { get; } = Create();

    static JsonSerializerOptions Create()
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
        };
        options.Converters.Add(new CamelCaseEnumConverter());
        options.Converters.Add(new FiniteFloatConverter());
        // Freezing makes later changes throw. With no resolver set above, the call must fill in
        // the default one, or it would throw itself.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>The field a reading error points at and what is wrong with it, in the words of a map author.</summary>
    public static MapProblem Describe(JsonException error)
    {
        // Drops the root marker: "$.places[3].pose" becomes "places[3].pose", and a null path or a
        // bare "$" becomes empty, which MapProblem prints without a field.
        var path = error.Path is null or "$" ? "" : error.Path.StartsWith("$.", StringComparison.Ordinal) ? error.Path[2..] : error.Path.TrimStart('$');
        // LineNumber counts from zero, editors from one.
        var line = error.LineNumber is { } n ? $" (line {n + 1})" : "";
        var message = error.Message;
        var missing = MissingFields().Match(message);
        if (missing.Success)
        {
            // Names only the first missing field: 'name', 'at' under roads[2] gives
            // "roads[2].name".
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
            return new MapProblem(path, $"has the wrong kind of value: {Expectation(message)}{line}");
        // Position details from " Path: " onwards are cut, since field and line are reported
        // separately.
        var own = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return new MapProblem(path, $"{(own >= 0 ? message[..own] : message).TrimEnd('.')}{line}");
    }

    static string Expectation(string message)
    {
        if (message.Contains("System.Single", StringComparison.Ordinal) || message.Contains("System.Int32", StringComparison.Ordinal)) return "expected a number";
        if (message.Contains("System.String", StringComparison.Ordinal)) return "expected text";
        if (message.Contains("System.Boolean", StringComparison.Ordinal)) return "expected true or false";
        // The map records declare their lists as IReadOnlyList, so that name in the message marks
        // a list.
        if (message.Contains("IReadOnlyList", StringComparison.Ordinal)) return "expected a list [...]";
        return "expected an object {...}";
    }

    [GeneratedRegex("missing required properties including: (.+)\\.$")]
    private static partial Regex MissingFields();
}
