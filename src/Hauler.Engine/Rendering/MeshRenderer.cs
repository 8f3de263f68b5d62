using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's pose. A static renderer is scenery: after its scene
/// loads the host merges it with the other static geometry of that material, so moving, hiding or
/// recolouring it afterwards has no visible effect.
/// </summary>
public sealed class MeshRenderer(Mesh mesh, Material material) : Component
{
    Bounds? staticBounds;
    RenderSystem? system;

    public Mesh Mesh { get; set; } = mesh;

    public Material Material { get; set; } = material;

    /// <summary>The game's switch for drawing it.</summary>
    public bool Visible { get; set; } = true;

    public bool IsStatic { get; set; }

    /// <summary>
    /// How far from the camera it is drawn, measured to its bounds; merged static renderers are
    /// measured to the tile they were merged into, so a tile's detail and its stand-ins swap together.
    /// </summary>
    public DrawDistance Distance { get; set; } = DrawDistance.Always;

    /// <summary>
    /// Shown, active, of a material the graphics choices draw, and inside the view of a camera that
    /// was enabled at the end of the last frame, at a distance it is drawn at.
    /// </summary>
    public bool IsVisible
    {
        get
        {
            if (!IsDrawn || system is null || !system.Shows(Material)) return false;
            var bounds = WorldBounds;
            return system.InAnyView(bounds, Distance, bounds);
        }
    }

    /// <summary>
    /// Shown, active, of a material the graphics choices draw, and inside the view of a camera that
    /// was enabled at the end of the last frame, however far off: what someone looking that way
    /// could see, whether or not the renderer spends a draw on it at that distance.
    /// </summary>
    public bool IsInView => IsDrawn && system is not null && system.Shows(Material) && system.InAnyView(WorldBounds);

    /// <summary>Drawn as part of a merged static batch rather than on its own.</summary>
    public bool IsBatched { get; internal set; }

    /// <summary>Shown and active, whatever the cameras see.</summary>
    public bool IsDrawn => Visible && !IsDestroyed && GameObject.ActiveInHierarchy && GameObject.Scene.IsActivated;

    /// <summary>The world-space box around the mesh; fixed at first use for static renderers.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (staticBounds is { } cached) return cached;
            var bounds = Mesh.Bounds.Transform(GameObject.WorldMatrix);
            if (IsStatic) staticBounds = bounds;
            return bounds;
        }
    }

    /// <summary>
    /// The pose to draw at: on a moving body, its pose between the last two physics steps, so a
    /// vehicle glides at any frame rate instead of stepping at the physics rate.
    /// </summary>
    public Matrix4x4 DrawMatrix
    {
        get
        {
            var world = GameObject.WorldMatrix;
            if (IsStatic || GameObject.GetComponentInParent<Rigidbody>() is not { IsKinematic: false } body) return world;
            var bodyObject = body.GameObject;
            var position = body.InterpolatedPosition;
            var rotation = body.InterpolatedRotation;
            if (position == bodyObject.Position && rotation == bodyObject.Rotation) return world;
            if (!Matrix4x4.Invert(bodyObject.WorldMatrix, out var toBody)) return world;
            var scale = bodyObject.LocalScale;
            return world * toBody * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        }
    }

    internal override void OnAttached()
    {
        system = World.GetSystem<RenderSystem>();
        system.Add(this);
    }

    internal override void Detach()
    {
        system?.Remove(this);
        system = null;
    }
}
