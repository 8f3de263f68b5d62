using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Rendering;

/// <summary>
/// Knows every renderer, line and camera of the world. After the late hooks it takes the enabled
/// cameras' views and where they stand, against which <see cref="MeshRenderer.IsVisible"/> is tested
/// when asked (so unseen scenery, and detail too far off to make out, costs nothing); and it merges a
/// loaded scene's static scenery on request.
/// </summary>
public sealed class RenderSystem(World world) : IWorldSystem<RenderSystem>
{
    public static RenderSystem Create(World world) => new(world);

    /// <summary>700: culls against the camera blending placed this frame.</summary>
    public int Rank => 700;

    readonly List<MeshRenderer> renderers = [];
    readonly List<LineRenderer> lines = [];
    readonly List<Camera> cameras = [];
    readonly List<StaticBatch> batches = [];
    readonly List<(Frustum Frustum, Vector3 Eye)> views = [];
    GraphicsOptions? options;
    float distanceScale = 1;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<LineRenderer> Lines => lines;

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>
    /// Edge of the square tiles baked scenery is cut into, in metres: small enough that a view skips
    /// most of a town, large enough to keep the draw calls few.
    /// </summary>
    public float StaticTileSize { get; set; } = 64f;

    /// <summary>Merged scenery of the loaded scenes.</summary>
    public IReadOnlyList<StaticBatch> StaticBatches => batches;

    /// <summary>The enabled camera of highest depth; the first added wins a tie.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in cameras)
                if (camera.IsActiveAndEnabled && (best is null || camera.Depth > best.Depth)) best = camera;
            return best;
        }
    }

    public float Aspect => (float)world.Screen.Width / world.Screen.Height;

    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);

    internal void Add(LineRenderer line) => lines.Add(line);

    internal void Remove(LineRenderer line) => lines.Remove(line);

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    public void LateUpdate()
    {
        batches.RemoveAll(static b => b.Scene.IsUnloaded);
        views.Clear();
        distanceScale = world.FindSystem<RenderSettings>()?.DrawDistanceScale ?? 1;
        var aspect = Aspect;
        foreach (var camera in cameras)
            if (camera.IsActiveAndEnabled) views.Add((camera.Frustum(aspect), camera.Position));
    }

    /// <summary>Whether surfaces of this material are drawn under the player's graphics choices.</summary>
    public bool Shows(Material material) => (options ??= world.GetSystem<GraphicsOptions>()).Shows(material);

    /// <summary>Whether the box reaches into any view taken at the end of the last frame.</summary>
    public bool InAnyView(Bounds bounds)
    {
        foreach (var (frustum, _) in views)
            if (frustum.Intersects(bounds)) return true;
        return false;
    }

    /// <summary>
    /// Whether the box reaches into a view taken at the end of the last frame whose camera is within
    /// <paramref name="distance"/> of <paramref name="area"/> (the box itself, or the tile it belongs to),
    /// stretched by the render settings' <see cref="RenderSettings.DrawDistanceScale"/>.
    /// </summary>
    public bool InAnyView(Bounds bounds, DrawDistance distance, Bounds area)
    {
        foreach (var (frustum, eye) in views)
            if (distance.Contains(DrawDistance.Between(eye, area) / distanceScale) && frustum.Intersects(bounds)) return true;
        return false;
    }

    /// <summary>Whether a merged batch is of a material the graphics choices draw, in a view and at a distance it is drawn at.</summary>
    public bool IsSeen(StaticBatch batch) => Shows(batch.Material) && InAnyView(batch.Mesh.Bounds, batch.Distance, batch.Area);

    /// <summary>
    /// Merges the scene's shown static renderers that are not yet merged, per material, draw distance and tile, marks them
    /// batched and leaves each only a mesh of its bounds. The host calls this once a scene has loaded and uploads the batches returned.
    /// </summary>
    public IReadOnlyList<StaticBatch> BakeStatic(Scene scene)
    {
        var chosen = renderers.FindAll(r => r.IsStatic && !r.IsBatched && r.IsDrawn && r.GameObject.Scene == scene);
        var merged = StaticBatcher.MergeTiles(chosen.Select(r => (r.Mesh, r.Material, r.GameObject.WorldMatrix, r.Distance)), tileSize: StaticTileSize);
        foreach (var renderer in chosen)
        {
            renderer.IsBatched = true;
            // The batch holds the geometry now; the renderer keeps only its extent, so the scenery is not held twice.
            renderer.Mesh = Mesh.BoundsOnly(renderer.Mesh.Bounds);
        }
        var added = merged.ConvertAll(m => new StaticBatch(scene, m.Material, m.Mesh, m.Distance, m.Area));
        batches.AddRange(added);
        return added;
    }
}
