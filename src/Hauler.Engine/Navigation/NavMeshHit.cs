using System.Numerics;

namespace Hauler.Engine.Navigation;

/// <summary>The mesh point found by a nearest-point query.</summary>
/// <param name="Position">The point on the mesh.</param>
/// <param name="Distance">How far it is from the queried point.</param>
/// <param name="Polygon">Index of the mesh polygon holding it.</param>
/// <param name="Area">The areas of that polygon.</param>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, int Polygon, NavArea Area);
