using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>
/// The map file's readers, generated at build time. A field with a default has a setter, not an
/// init accessor: generated readers hand init-only fields to the constructor and would overwrite
/// the default of one the file leaves out.
/// </summary>
[JsonSerializable(typeof(TownMap))]
internal sealed partial class MapJsonContext : JsonSerializerContext;
