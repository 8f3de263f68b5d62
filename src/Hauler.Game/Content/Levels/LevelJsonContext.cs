using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Levels;

/// <summary>
/// The level file's readers, generated at build time. A field with a default has a setter, not an
/// init accessor: generated readers hand init-only fields to the constructor and would overwrite
/// the default of one the file leaves out.
/// </summary>
[JsonSerializable(typeof(LevelJson))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
