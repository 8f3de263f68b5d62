namespace Hauler.Game.Content.Map.Records;

/// <summary>The material of a stretch of ground.</summary>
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
