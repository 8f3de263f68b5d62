using System.Numerics;

namespace Hauler.Engine.Navigation;

/// <summary>
/// A way from one polygon into a neighbour through the shared stretch of their edges, A→B in the owner's
/// turning order: leaving the owner through it, A is on the right and B on the left.
/// </summary>
internal readonly record struct NavLink(int Neighbour, Vector3 A, Vector3 B);
