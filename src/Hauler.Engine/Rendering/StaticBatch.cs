using Hauler.Engine.Core;

namespace Hauler.Engine.Rendering;

/// <summary>Merged world-space geometry of one scene's static renderers that share a material.</summary>
public sealed record StaticBatch(Scene Scene, Material Material, Mesh Mesh);
