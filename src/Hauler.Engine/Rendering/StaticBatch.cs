using Hauler.Engine.Core;

namespace Hauler.Engine.Rendering;

/// <summary>
/// Merged world-space geometry of one scene's static renderers that share a material and a draw
/// distance. <see cref="Area"/> is the tile it was cut from, which its distance is measured to, so
/// everything of one tile changes its detail at once.
/// </summary>
public sealed record StaticBatch(Scene Scene, Material Material, Mesh Mesh, DrawDistance Distance, Bounds Area);
