using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Rendering;

/// <summary>
/// A perspective view from its object, looking along the object's forward (+Z) with its up, so that
/// its +X shows on the right: the engine's axes are left-handed (x right, y up, z forward) on screen
/// too. The enabled camera of highest <see cref="Depth"/> is the world's main camera, the one the host draws.
/// </summary>
public sealed class Camera : Behaviour
{
    float fieldOfView = 60f;
    float near = 0.1f;
    float far = 600f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value is > 0 and < 180 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view must lie between 0 and 180 degrees.");
    }

    public float Near
    {
        get => near;
        set => near = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The near plane must be in front of the camera.");
    }

    public float Far
    {
        get => far;
        set => far = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The far plane must be in front of the camera.");
    }

    /// <summary>Priority: the highest enabled one is the main camera.</summary>
    public int Depth { get; set; }

    /// <summary>What the view is cleared to; null for the sky of <see cref="RenderSettings"/>.</summary>
    public Color? ClearColor { get; set; }

    public Vector3 Position => GameObject.Position;

    public Vector3 Target => GameObject.Position + GameObject.Forward;

    public Vector3 UpVector => GameObject.Up;

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAtLeftHanded(Position, Target, UpVector);

    /// <summary>Clip depth runs 0 (near) .. 1 (far).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * MathF.PI / 180f, aspect, near, MathF.Max(far, near * 1.001f));

    /// <summary>
    /// Where a world point shows in a view of the given pixel size (origin top left, y down), with its
    /// distance along the view in Z; null when it lies behind the camera.
    /// </summary>
    public Vector3? WorldToScreen(Vector3 point, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(point, 1), ViewMatrix * ProjectionMatrix((float)width / height));
        if (clip.W <= 1e-6f) return null;
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector3((ndc.X + 1) * 0.5f * width, (1 - ndc.Y) * 0.5f * height, clip.W);
    }

    public Frustum Frustum(float aspect) => Rendering.Frustum.FromViewProjection(ViewMatrix * ProjectionMatrix(aspect));

    internal override void OnAttached() => World.GetSystem<RenderSystem>().Add(this);

    internal override void Detach()
    {
        base.Detach();
        World.GetSystem<RenderSystem>().Remove(this);
    }
}
