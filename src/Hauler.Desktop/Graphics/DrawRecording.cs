using System.Numerics;
using Raylib_cs;

namespace Hauler.Desktop.Graphics;

/// <summary>
/// Every mesh the 3D view drew, frame by frame, with its colour, pose and the view it was seen from,
/// so the same geometry can be drawn again with nothing of the game around it (<see cref="BareReplay"/>).
/// </summary>
public sealed class DrawRecording
{
    readonly List<(Mesh Mesh, Color Tint, Matrix4x4 Transform)> draws = [];
    readonly List<RecordedFrame> frames = [];

    /// <summary>A frame's view, what it was cleared to and where its draws end.</summary>
    public readonly record struct RecordedFrame(Camera3D View, float Near, float Far, Color Clear, int End);

    public IReadOnlyList<RecordedFrame> Frames => frames;

    public IReadOnlyList<(Mesh Mesh, Color Tint, Matrix4x4 Transform)> Draws => draws;

    /// <summary>One draw; the transform in the library's layout.</summary>
    public void Add(Mesh mesh, Color tint, Matrix4x4 transform) => draws.Add((mesh, tint, transform));

    public void EndFrame(Camera3D view, float near, float far, Color clear) => frames.Add(new RecordedFrame(view, near, far, clear, draws.Count));

    /// <summary>Forgets everything, as when a scene change unloads meshes it holds.</summary>
    public void Clear()
    {
        draws.Clear();
        frames.Clear();
    }
}
