/*
 * Makes the objects the ramp spotter works with and hands them over wired up. Build puts five
 * hidden lines under one scene object and a switched-off gauge panel on the HUD canvas; the
 * RampSpotter it returns then shows, hides and redraws them in its LateUpdate. The returned
 * spotter has no loadingCar or truck yet, and stays idle until both are set and give it a car and
 * a truck.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;
using Hauler.Game.Art;

namespace Hauler.Game.Hud;

/// <summary>Builds the ramp spotter: its guide lines in the scene and its offset gauge in the HUD, above the engine and fuel buttons.</summary>
public static class RampSpotterView
{
    static readonly Color EdgeColor = Color.FromHex("#F2C230");
    static readonly Color TrackColor = Color.FromHex("#3DB8FF").WithAlpha(0.9f);
    static readonly Color StopColor = Color.FromHex("#E5484D");

    public static RampSpotter Build(Scene scene, GameHudView hud, ChaseCamera chase)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(hud);
        var guides = scene.CreateObject("RampGuides");
        // Starts hidden, since the spotter fills in the points only while it is at work.
        LineRenderer Line(string name, Color color, float width) => scene.CreateObject(name, guides).AddComponent(new LineRenderer { Color = color, Width = width, Visible = false });

        var root = hud.HudCanvas.GameObject;
        var gauge = UiKit.Panel(root, "RampGauge", UiKit.HudPanelColor, 16).At(new Vector2(0.5f, 1), new Vector2(0, -138), new Vector2(340, 86));
        gauge.RaycastTarget = false;
        var panel = gauge.GameObject;
        UiKit.Label(panel, "RampGaugeCaption", "RAMP", 16, UiKit.AccentColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(120, 20));
        var bar = UiKit.Panel(panel, "RampGaugeBar", Color.White.WithAlpha(0.25f), 4).At(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(256, 8));
        bar.RaycastTarget = false;
        // Spans 28 to 48 down the panel where the bar spans 34 to 42, so both have their middle at
        // 38.
        UiKit.Panel(panel, "RampGaugeCentre", Color.White, 1).At(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(3, 20)).RaycastTarget = false;
        // Anchored to the bar's middle, so the spotter can write a signed offset straight into its
        // position. The default gaugeHalfWidth of 120 plus half the marker's 14 makes 127, just
        // inside the bar's half width of 128.
        var marker = UiKit.Panel(bar.GameObject, "RampGaugeMarker", RampSpotter.GoodColor, 6).At(new Vector2(0.5f), Vector2.Zero, new Vector2(14, 24));
        marker.RaycastTarget = false;
        var text = UiKit.Label(panel, "RampGaugeText", "", 18, Color.White, bold: true).At(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(320, 26));
        panel.SetActive(false);

        return scene.CreateObject(nameof(RampSpotter)).AddComponent(new RampSpotter
        {
            chase = chase,
            leftEdge = Line("RampEdgeLeft", EdgeColor, 0.1f),
            rightEdge = Line("RampEdgeRight", EdgeColor, 0.1f),
            leftTrack = Line("TrackLeft", TrackColor, 0.12f),
            rightTrack = Line("TrackRight", TrackColor, 0.12f),
            stopMark = Line("StopMark", StopColor, 0.3f),
            gauge = panel,
            gaugeMarker = marker.GetComponent<UiRect>(),
            gaugeMarkerImage = marker,
            gaugeText = text,
        });
    }
}
