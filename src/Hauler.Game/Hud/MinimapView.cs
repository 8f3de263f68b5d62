/*
 * Builds the widgets Minimap drives and hands them over on a new driver object. Build makes the
 * framed panel, the clipping window with the town and its marks, then the edge mark beside the
 * panel on the HUD canvas. Positions set here are mostly starting values, as Minimap.LateUpdate
 * moves and turns the marks. The route, checkpoint source, destinations and view are left for the
 * caller; without a view the edge arrow stays hidden.
 */
using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Hud;

/// <summary>Builds the minimap in the HUD's top-right corner, under the pause button, and the screen-edge mark for the next checkpoint.</summary>
public static class MinimapView
{
    public const float Size = 200f;
    const float Border = 6f;
    /// <summary>
    /// Caps how far ahead the route shows: Minimap spaces dots a fourteenth of its view span apart,
    /// so at 180 m they sit about 12.9 m apart and reach 180 m along the line.
    /// </summary>
    const int RouteDots = 14;

    static readonly Color RouteColor = Color.FromHex("#3DB8FF");
    static readonly Color BayColor = Color.FromHex("#2F80ED");

    public static Minimap Build(GameHudView hud, MapPicture map, MinimapArt art)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(art);
        var root = hud.HudCanvas.GameObject;
        var world = root.World;
        var frame = UiKit.Panel(root, "Minimap", UiKit.HudPanelColor, 16).At(new Vector2(1, 0), new Vector2(-24, 104), new Vector2(Size, Size));
        frame.RaycastTarget = false;
        var window = world.CreateObject("MinimapWindow", frame.GameObject).AddComponent(new UiRect { ClipChildren = true });
        // Minimap reads its scale from this width: 200 less two borders is 188, so a 180 m span
        // gives about 1.04 pixels a metre.
        window.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(Size - 2 * Border));
        var picture = world.CreateObject("MinimapTown", window.GameObject).AddComponent(new Image { Picture = map.Picture, RaycastTarget = false });
        picture.GetComponent<UiRect>()!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(map.Span));

        var dots = new List<Image>();
        for (var i = 0; i < RouteDots; i++) dots.Add(Mark(window.GameObject, "MinimapRouteDot", art.Dot, RouteColor.WithAlpha(0.9f), 9));
        // The destination reads by its shape and its letter as well as its colour.
        var bay = UiKit.Panel(window.GameObject, "MinimapDestination", BayColor, 5).At(new Vector2(0.5f), Vector2.Zero, new Vector2(22));
        bay.RaycastTarget = false;
        UiKit.Label(bay.GameObject, "P", "P", 17, Color.White, bold: true);
        var next = Mark(window.GameObject, "MinimapCheckpoint", art.Ring, UiKit.GoodColor, 26);
        var player = Mark(window.GameObject, "MinimapPlayer", art.Arrow, UiKit.AccentColor, 26);
        // Hung on the frame rather than the window, so the window's clipping does not apply to the
        // letter.
        var north = UiKit.Label(frame.GameObject, "MinimapNorth", "N", 16, Color.White, bold: true).At(new Vector2(0.5f), Vector2.Zero, new Vector2(20));

        var edge = world.CreateObject("CheckpointArrow", root).AddComponent(new UiRect());
        edge.Place(Vector2.Zero, Vector2.Zero, new Vector2(56));
        // Minimap writes a position measured from the canvas's top-left corner, and the centred
        // pivot makes that the middle of the mark.
        edge.Pivot = new Vector2(0.5f);
        var arrow = Mark(edge.GameObject, "CheckpointArrowGlyph", art.Arrow, UiKit.GoodColor, 52);
        // A child of the mark, not of the arrow, so the distance stays upright while the arrow
        // turns.
        var pill = UiKit.Panel(edge.GameObject, "CheckpointDistance", UiKit.HudPanelColor, 12).At(new Vector2(0.5f), Vector2.Zero, new Vector2(96, 30));
        pill.RaycastTarget = false;
        var distance = UiKit.Label(pill.GameObject, "CheckpointDistanceText", "", 18, Color.White, bold: true);
        // Hidden until Minimap finds a target off the screen.
        edge.GameObject.SetActive(false);

        // Not on the panel: the setting hides the panel, and the edge mark still needs its driver.
        return world.CreateObject("MinimapDriver", root).AddComponent(new Minimap
        {
            map = map,
            panel = frame.GameObject,
            window = window,
            mapImage = picture,
            player = player,
            next = next,
            destination = bay,
            north = north.GetComponent<UiRect>(),
            routeDots = dots,
            edgeMark = edge,
            edgeArrow = arrow,
            edgeDistance = distance,
            edgeLabel = pill.GetComponent<UiRect>(),
            canvas = hud.HudCanvas,
        });
    }

    /// <summary>
    /// The centred pivot lets a mark turn about its own middle and sit centred on the offset
    /// Minimap gives it.
    /// </summary>
    static Image Mark(Hauler.Engine.Core.GameObject parent, string name, Picture picture, Color color, float size)
    {
        var image = UiKit.Icon(parent, name, picture, color).At(new Vector2(0.5f), Vector2.Zero, new Vector2(size));
        image.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f);
        return image;
    }
}
