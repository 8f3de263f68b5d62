using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;
using Hauler.Game.State;

namespace Hauler.Game.Hud;

/// <summary>
/// The small map in the HUD's corner: the town's picture (drawn once) slides and turns under the
/// player's vehicle, an arrow in the middle, and marks on top for the way ahead (dots along the
/// route line), the next checkpoint (a ring) and the destination (a square with "P"). Heading-up
/// turns the map so the way the vehicle faces is up, with an "N" on the rim; north-up keeps north up
/// and turns the arrow; hidden shows nothing (the "Minimap" setting). A mark beyond the map's edge
/// waits on the rim in its direction. When the next checkpoint is off the screen, an arrow at the
/// screen's edge points the way, with its distance.
/// </summary>
public sealed class Minimap : Behaviour
{
    public MapPicture? map;

    /// <summary>The whole minimap, hidden by the setting.</summary>
    public GameObject? panel;

    /// <summary>The clipping window the map shows through; its size sets the scale.</summary>
    public UiRect? window;

    public Image? mapImage;
    public Image? player;
    public Image? next;
    public Image? destination;
    public UiRect? north;
    public List<Image> routeDots = [];

    /// <summary>The mark at the screen's edge (on the HUD canvas, anchored top-left): its arrow turns, its distance label stays upright.</summary>
    public UiRect? edgeMark;
    public Image? edgeArrow;
    public Text? edgeDistance;
    public UiRect? edgeLabel;

    /// <summary>Metres of town across the window.</summary>
    public float viewSpan = 180f;

    /// <summary>Window pixels in from the screen's edge within which the checkpoint counts as in view.</summary>
    public float edgeInset = 70f;

    /// <summary>The room the edge arrow keeps to, as reference pixels in from the left, top, right and bottom (X, Y, Width, Height).</summary>
    public Rect edgeRoom = new(120, 230, 300, 230);

    public LineRenderer? route;

    /// <summary>The checkpoint to drive through next, if any is live.</summary>
    public Func<GameObject?>? nextCheckpoint;

    /// <summary>The markers a leg ends at; the one shown is the destination.</summary>
    public List<GameObject> destinations = [];
    public Camera? view;
    public Canvas? canvas;

    PlayerVehicles? registry;
    readonly Dictionary<int, string> distances = [];
    string shownDistance = "";

    // Every distance the edge arrow can give across the town (its diagonal, in tens) is made before
    // the level starts, not as the player drives.
    protected override void Start()
    {
        if (map is null) return;
        for (var metres = 0; metres <= map.Span * 1.5f; metres += 10) DistanceText(metres);
    }

    protected override void LateUpdate()
    {
        var vehicle = (registry ??= World.GetSystem<PlayerVehicles>()).ActivePlayerVehicle ?? registry.ActivePlayerCamera?.Target;
        // Read as stored (an unknown word is heading-up); the setting's own reader would make garbage each frame.
        var stored = World.Preferences.GetString(SaveKeys.Minimap);
        var mode = stored is NorthUp or Hidden ? stored : HeadingUp;
        var shown = mode != Hidden && vehicle is not null && map is not null && window is not null;
        panel?.SetActive(shown);
        var target = NextTarget();
        PlaceEdgeArrow(vehicle, target);
        if (!shown) return;

        var position = vehicle!.Rigidbody.InterpolatedPosition;
        var forward = vehicle.GameObject.Forward;
        var heading = new Vector2(forward.X, forward.Z).LengthSquared() > 1e-6f ? Facing.Heading(forward) : 0f;
        var turn = mode == HeadingUp ? heading : 0f;
        var size = window!.SizeDelta.X;
        var scale = size / viewSpan;

        if (mapImage?.GetComponent<UiRect>() is { } picture)
        {
            picture.SizeDelta = new Vector2(map!.Span * scale);
            picture.Pivot = map.Uv(position);
            picture.AnchoredPosition = Vector2.Zero;
            mapImage.GameObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        }
        if (player is not null) player.GameObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn - heading);
        if (north is not null) north.AnchoredPosition = OnRim(Rotate(new Vector2(0, -1), turn) * size, size * 0.5f - 10f);

        Mark(next, target is { } gate && gate != DestinationMarker() ? gate.Position : null, position, turn, scale, size);
        Mark(destination, DestinationMarker()?.Position, position, turn, scale, size);
        PlaceRoute(position, turn, scale, size);
    }

    public const string HeadingUp = "HeadingUp";
    public const string NorthUp = "NorthUp";
    public const string Hidden = "Hidden";

    /// <summary>The live checkpoint, or, when none is, the marker the leg ends at.</summary>
    GameObject? NextTarget() => nextCheckpoint?.Invoke() ?? DestinationMarker();

    GameObject? DestinationMarker()
    {
        foreach (var marker in destinations)
            if (!marker.IsDestroyed && marker.ActiveInHierarchy) return marker;
        return null;
    }

    /// <summary>Where a world point shows in the window, reference pixels from its centre, y down.</summary>
    static Vector2 OnMap(Vector3 point, Vector3 from, float turn, float scale) =>
        Rotate(new Vector2(point.X - from.X, from.Z - point.Z) * scale, turn);

    /// <summary>Turns a window offset (y down) counter-clockwise on screen by <paramref name="radians"/>.</summary>
    static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos + v.Y * sin, -v.X * sin + v.Y * cos);
    }

    /// <summary>Brings an offset onto the square rim <paramref name="half"/> from the centre when it lies beyond it.</summary>
    static Vector2 OnRim(Vector2 offset, float half)
    {
        var most = MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y));
        return most > half ? offset * (half / most) : offset;
    }

    static void Mark(Image? mark, Vector3? point, Vector3 from, float turn, float scale, float size)
    {
        if (mark is null) return;
        mark.GameObject.SetActive(point is not null);
        if (point is not { } p || mark.GetComponent<UiRect>() is not { } rect) return;
        rect.AnchoredPosition = OnRim(OnMap(p, from, turn, scale), size * 0.5f - rect.SizeDelta.X * 0.5f);
    }

    /// <summary>Dots at even steps along the route line from the vehicle on, as far as the window shows.</summary>
    void PlaceRoute(Vector3 from, float turn, float scale, float size)
    {
        var used = 0;
        if (route is { IsDrawn: true } line)
        {
            var step = viewSpan / 14f;
            var points = line.Points;
            var along = step;
            for (var i = 1; i < points.Count && used < routeDots.Count; i++)
            {
                var a = points[i - 1];
                var b = points[i];
                var length = Vector3.Distance(a, b);
                while (along <= length && used < routeDots.Count)
                {
                    var at = OnMap(Vector3.Lerp(a, b, along / length), from, turn, scale);
                    if (MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Y)) > size * 0.5f) break;
                    var dot = routeDots[used++];
                    dot.GameObject.SetActive(true);
                    dot.GetComponent<UiRect>()!.AnchoredPosition = at;
                    along += step;
                }
                along -= length;
            }
        }
        for (var i = used; i < routeDots.Count; i++) routeDots[i].GameObject.SetActive(false);
    }

    /// <summary>Shows the screen-edge arrow while the target lies off the screen, pointing its way.</summary>
    void PlaceEdgeArrow(VehiclePhysics? vehicle, GameObject? target)
    {
        if (edgeMark is null) return;
        var screen = World.Screen;
        var centre = new Vector2(screen.Width, screen.Height) * 0.5f;
        Vector2? direction = null;
        if (vehicle is not null && target is not null && view is { GameObject.ActiveInHierarchy: true })
        {
            var at = target.Position + Vector3.UnitY * 2f;
            var projected = view.WorldToScreen(at, screen.Width, screen.Height);
            var onScreen = projected is { } p && p.X >= edgeInset && p.X <= screen.Width - edgeInset && p.Y >= edgeInset && p.Y <= screen.Height - edgeInset;
            if (!onScreen)
            {
                // Behind the camera the projection mirrors through the centre; point the other way.
                var way = projected is { } q ? new Vector2(q.X, q.Y) - centre : Behind(view, at);
                if (way.LengthSquared() > 1e-4f) direction = Vector2.Normalize(way);
            }
        }
        edgeMark.GameObject.SetActive(direction is not null);
        if (direction is not { } dir) return;
        // On the rim of the room the HUD leaves free: clear of the read-outs, the minimap, the horn and the controls below.
        var factor = canvas?.ScaleFactor ?? 1f;
        var room = new Rect(edgeRoom.X * factor, edgeRoom.Y * factor, screen.Width - (edgeRoom.X + edgeRoom.Width) * factor, screen.Height - (edgeRoom.Y + edgeRoom.Height) * factor);
        var middle = room.Position + room.Size * 0.5f;
        var half = room.Size * 0.5f;
        var reach = MathF.Min(MathF.Abs(dir.X) > 1e-4f ? half.X / MathF.Abs(dir.X) : float.MaxValue, MathF.Abs(dir.Y) > 1e-4f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue);
        var place = middle + dir * reach;
        edgeMark.AnchoredPosition = place / factor;
        // The arrow's picture points up; turned clockwise towards the way.
        edgeArrow?.GameObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Atan2(dir.X, -dir.Y));
        if (edgeDistance is null) return;
        var metres = (int)MathF.Round(Vector3.Distance(vehicle!.GameObject.Position, target!.Position) / 10f) * 10;
        var text = DistanceText(metres);
        if (!ReferenceEquals(text, shownDistance)) edgeDistance.Value = shownDistance = text;
        // On the side towards the middle of the screen, clear of the arrow.
        if (edgeLabel is not null) edgeLabel.AnchoredPosition = -dir * 62f;
    }

    /// <summary>The screen direction of a point behind the camera: its side and height seen from the camera, flipped.</summary>
    static Vector2 Behind(Camera view, Vector3 point)
    {
        var camera = view.GameObject;
        var to = point - camera.Position;
        return new Vector2(Vector3.Dot(to, camera.Right), -Vector3.Dot(to, camera.Up)) + new Vector2(0, 1e-3f);
    }

    /// <summary>A distance label, made once for each distance, so a frame allocates nothing.</summary>
    string DistanceText(int metres)
    {
        if (!distances.TryGetValue(metres, out var text)) distances[metres] = text = metres.ToString(System.Globalization.CultureInfo.InvariantCulture) + " m";
        return text;
    }
}
