using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;

namespace Hauler.Game.Frontend;

/// <summary>
/// Frames the turning stand for the panel over it. The camera keeps its angle and moves so that the
/// space every truck on the stand sweeps as it turns lies inside the shown panel's truck frame (the
/// room its buttons and card leave free), as large as fits, at any window size: the trucks never pass
/// under a control. It glides when another panel is shown and jumps when the window changes size.
/// </summary>
public sealed class ShowroomCamera : Behaviour
{
    const int RingPoints = 32;
    const int Halvings = 40;
    const float GlideSeconds = 0.12f;

    public Camera? view;

    /// <summary>The stand whose trucks are framed; what it carries is measured when the camera starts.</summary>
    public GameObject? stand;

    /// <summary>
    /// Each panel's frame in the order asked: while its panel is shown, the first frame shown counts.
    /// A frame's top gives way to a title that moves down into it (as one does from under the banner strip).
    /// </summary>
    public List<(GameObject Panel, UiRect Frame, UiRect? Title)> frames = [];

    readonly List<Vector3> swept = [];
    (int Width, int Height)? framedScreen;

    protected override void Start()
    {
        if (stand is null) return;
        Matrix4x4.Invert(stand.WorldMatrix, out var toStand);
        float reach = 0, bottom = float.MaxValue, top = float.MinValue;
        foreach (var renderer in stand.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Material.IsShadow) continue;
            var bounds = renderer.Mesh.Bounds;
            var toLocal = renderer.GameObject.WorldMatrix * toStand;
            for (var corner = 0; corner < 8; corner++)
            {
                var point = Vector3.Transform(new Vector3((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z), toLocal);
                reach = MathF.Max(reach, MathF.Sqrt(point.X * point.X + point.Z * point.Z));
                bottom = MathF.Min(bottom, point.Y);
                top = MathF.Max(top, point.Y);
            }
        }
        if (top < bottom) return;
        // Two rings whose polygons lie around the circles everything on the stand turns through.
        var radius = reach / MathF.Cos(MathF.PI / RingPoints);
        for (var i = 0; i < RingPoints; i++)
        {
            var angle = i * 2 * MathF.PI / RingPoints;
            var around = new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius);
            swept.Add(around with { Y = bottom });
            swept.Add(around with { Y = top });
        }
    }

    protected override void LateUpdate()
    {
        if (view is null || stand is null || swept.Count == 0 || ShownFrame() is not { } frame) return;
        var screen = (World.Screen.Width, World.Screen.Height);
        var target = Fit(frame, screen.Width, screen.Height);
        if (framedScreen != screen) GameObject.Position = target;
        else GameObject.Position = Vector3.Lerp(GameObject.Position, target, 1 - MathF.Exp(-Time.UnscaledDeltaTime / GlideSeconds));
        framedScreen = screen;
    }

    Rect? ShownFrame()
    {
        foreach (var (panel, frame, title) in frames)
        {
            if (!panel.ActiveInHierarchy) continue;
            var room = frame.Rect;
            var below = title?.Rect.Bottom ?? room.Y;
            return below > room.Y ? room with { Y = below, Height = MathF.Max(1, room.Bottom - below) } : room;
        }
        return null;
    }

    /// <summary>
    /// The nearest camera position, at the camera's own angle, from which the swept space projects
    /// inside <paramref name="frame"/>, centred in it across the way it has room to spare.
    /// </summary>
    Vector3 Fit(Rect frame, int width, int height)
    {
        var origin = stand!.Position;
        var right = GameObject.Right;
        var up = GameObject.Up;
        var forward = GameObject.Forward;
        var tan = MathF.Tan(view!.FieldOfView * MathF.PI / 360f);
        var across = tan * width / height;
        // The frame's edges as the view's slopes (sideways or upward over depth).
        var leftEdge = (2 * frame.X / width - 1) * across;
        var rightEdge = (2 * frame.Right / width - 1) * across;
        var topEdge = (1 - 2 * frame.Y / height) * tan;
        var bottomEdge = (1 - 2 * frame.Bottom / height) * tan;

        // The rings turn into themselves, so the stand's turn changes nothing and is left out.
        var nearest = float.MaxValue;
        Span<Vector3> local = stackalloc Vector3[swept.Count];
        for (var i = 0; i < swept.Count; i++)
        {
            var offset = swept[i];
            local[i] = new Vector3(Vector3.Dot(offset, right), Vector3.Dot(offset, up), Vector3.Dot(offset, forward));
            nearest = MathF.Min(nearest, local[i].Z);
        }

        // Nearer leaves less room, so halve the way to the nearest distance at which everything fits.
        var far = nearest - view.Far * 0.5f;
        var close = nearest - view.Near * 2;
        if (!Room(local, far, leftEdge, rightEdge, bottomEdge, topEdge, out var x, out var y)) return GameObject.Position;
        for (var i = 0; i < Halvings; i++)
        {
            var middle = (far + close) / 2;
            if (Room(local, middle, leftEdge, rightEdge, bottomEdge, topEdge, out var shiftX, out var shiftY)) (far, x, y) = (middle, shiftX, shiftY);
            else close = middle;
        }
        return origin + right * x + up * y + forward * far;
    }

    /// <summary>
    /// Whether a camera moved <paramref name="z"/> forward from the stand can be moved sideways and up
    /// so every point shows in the frame, and the middle of the moves that do it. A point at depth
    /// d − z shows while the sideways move lies in [px − right·(d − z), px − left·(d − z)], and likewise upward.
    /// </summary>
    static bool Room(ReadOnlySpan<Vector3> points, float z, float left, float right, float bottom, float top, out float x, out float y)
    {
        float lowX = float.MinValue, highX = float.MaxValue, lowY = float.MinValue, highY = float.MaxValue;
        foreach (var point in points)
        {
            var depth = point.Z - z;
            lowX = MathF.Max(lowX, point.X - right * depth);
            highX = MathF.Min(highX, point.X - left * depth);
            lowY = MathF.Max(lowY, point.Y - top * depth);
            highY = MathF.Min(highY, point.Y - bottom * depth);
        }
        x = (lowX + highX) / 2;
        y = (lowY + highY) / 2;
        return lowX <= highX && lowY <= highY;
    }
}
