using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;
using Hauler.Game.Art;

namespace Hauler.Game.Hud;

/// <summary>Builds the bay spotter: the bay's lines and the vehicle's outline in the scene, and the parking-sensor panel in the HUD above the engine and fuel buttons.</summary>
public static class BaySpotterView
{
    const int ArcSize = 64;

    public static BaySpotter Build(Scene scene, GameHudView hud, ChaseCamera chase)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(hud);
        var guides = scene.CreateObject("BayGuides");
        LineRenderer Line(string name, Color color, float width) => scene.CreateObject(name, guides).AddComponent(new LineRenderer { Color = color, Width = width, Visible = false });

        var root = hud.HudCanvas.GameObject;
        var panel = UiKit.Panel(root, "ParkingSensors", UiKit.HudPanelColor, 16).At(new Vector2(0.5f, 1), new Vector2(0, -138), new Vector2(340, 96));
        panel.RaycastTarget = false;
        var (frontArcs, frontText) = Side(panel.GameObject, "Front", "FRONT", -85f, up: true);
        var (rearArcs, rearText) = Side(panel.GameObject, "Rear", "REAR", 85f, up: false);
        panel.GameObject.SetActive(false);

        return scene.CreateObject(nameof(BaySpotter)).AddComponent(new BaySpotter
        {
            chase = chase,
            bayLines = Line("BayLines", Color.White, 0.14f),
            outline = Line("VehicleOutline", Color.FromHex("#F2C230"), 0.08f),
            sensors = panel.GameObject,
            frontArcs = frontArcs,
            rearArcs = rearArcs,
            frontText = frontText,
            rearText = rearText,
        });
    }

    /// <summary>One bumper's column: its name, three nested arcs (nearest the bumper first) and the distance in words.</summary>
    static (List<Image> Arcs, Text Words) Side(GameObject panel, string name, string caption, float x, bool up)
    {
        var column = UiKit.Group(panel, name + "Sensor").At(new Vector2(0.5f), new Vector2(x, 0), new Vector2(150, 90)).GameObject;
        UiKit.Label(column, name + "Caption", caption, 15, UiKit.AccentColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(140, 18));
        var arcs = new List<Image>();
        for (var i = 0; i < 3; i++)
        {
            var arc = UiKit.Icon(column, name + "Arc" + i, Arc(i, up), Color.White.WithAlpha(0.15f)).At(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(46));
            arcs.Add(arc);
        }
        var words = UiKit.Label(column, name + "Gap", "", 18, Color.White, bold: true).At(new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(140, 22));
        return (arcs, words);
    }

    /// <summary>An arc opening away from the bumper: the first small, near the bumper's side of the picture; the last large.</summary>
    static Picture Arc(int index, bool up)
    {
        var raster = new Raster(ArcSize, ArcSize, ArcSize);
        var centre = new Vector2(0.5f, up ? 0.95f : 0.05f);
        var radius = 0.25f + index * 0.22f;
        var (from, to) = up ? (-130f, -50f) : (50f, 130f);
        raster.Fill(p => Raster.Arc(p, centre, radius, 0.055f, from, to), Color.White);
        return raster.ToPicture("SensorArc" + index + (up ? "Front" : "Rear"));
    }
}
