/*
 * Keeps a ribbon's points and look, and lists itself in the world's RenderSystem from attachment
 * until detachment, whether or not it is currently drawn.
 */
using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Rendering;

/// <summary>A flat ribbon through world points (a route on the road); drawn unlit, facing up.</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Points { get; } = [];

    public float Width { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public bool Visible { get; set; } = true;

    /// <summary>
    /// One point spans no segment, so a shorter list draws nothing.
    /// </summary>
    public bool IsDrawn => Visible && Points.Count >= 2 && !IsDestroyed && GameObject.ActiveInHierarchy && GameObject.Scene.IsActivated;

    public void SetPoints(IEnumerable<Vector3> points)
    {
        // Emptied before the sequence is read, so the argument must not be Points or a lazy query
        // over it.
        Points.Clear();
        Points.AddRange(points);
    }

    internal override void OnAttached() => World.GetSystem<RenderSystem>().Add(this);

    internal override void Detach() => World.GetSystem<RenderSystem>().Remove(this);
}
