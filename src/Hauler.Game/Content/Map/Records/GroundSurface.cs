using System.Text.Json.Serialization;

namespace Hauler.Game.Content.Map.Records;

/// <summary>The material of a stretch of ground.</summary>
[JsonConverter(typeof(CamelCaseEnumConverter<GroundSurface>))]
public enum GroundSurface
{
    Grass,
    Lawn,
    Paving,
    Concrete,
    Asphalt,
    Gravel,
    Dirt,
}
