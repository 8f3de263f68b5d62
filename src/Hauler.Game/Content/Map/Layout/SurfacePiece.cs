using Hauler.Engine.Navigation;
using Hauler.Game.Content.Map.Records;

namespace Hauler.Game.Content.Map.Layout;

/// <summary>A rectangle of the town's ground of one kind and material; <see cref="Nav"/> is None where nobody walks or drives.</summary>
public readonly record struct SurfacePiece(MapRect Rect, SurfaceKind Kind, GroundSurface Surface, NavArea Nav)
{
    public bool IsRaised => Kind is SurfaceKind.Pavement or SurfaceKind.Lot;
}
