using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Hud;

/// <summary>
/// A top-down picture of the town for the minimap, north up: it covers the square of
/// <see cref="Span"/> metres whose south-west corner is <see cref="SouthWest"/> (world X and Z).
/// </summary>
public sealed record MapPicture(Picture Picture, Vector2 SouthWest, float Span)
{
    /// <summary>Where a world point lies on the picture, 0..1 from its top-left corner.</summary>
    public Vector2 Uv(Vector3 world) => new((world.X - SouthWest.X) / Span, 1f - (world.Z - SouthWest.Y) / Span);
}
