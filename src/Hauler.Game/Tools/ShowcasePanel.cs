/*
 * Lets the viewer change the showcase while it runs, through a button, a slider and a toggle.
 * Build lays out the controls under one panel object, attaches the controller there and hands its
 * methods to the controls as callbacks. The click count and the lamp are kept on the controller,
 * while haze and sun go straight to the world's RenderSettings, which ShowcaseScene fills in
 * before it calls Build.
 */
using System.Globalization;
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Tools;

/// <summary>
/// The showcase's control panel: a button that counts its clicks and lights a lamp, a slider for the
/// haze and a toggle for the sun, so every kind of control can be tried with the mouse or keys.
/// </summary>
public sealed class ShowcasePanel : Behaviour
{
    public static readonly Color LampOff = Color.FromHex("#55606E");
    public static readonly Color LampOn = Color.FromHex("#3DDC5A");

    public Text? clicksText;
    public Image? lamp;
    public int clicks;

    /// <summary>
    /// The count goes up even with no text or lamp attached; Build sets those two after it has
    /// created the button.
    /// </summary>
    public void HonkBtn()
    {
        clicks++;
        if (clicksText is not null) clicksText.Value = "Clicks: " + clicks.ToString(CultureInfo.InvariantCulture);
        if (lamp is not null) lamp.Color = LampOn;
    }

    /// <summary>
    /// An amount of 0 gives a density of 0.002 and 1 gives 0.022, so a little haze is left at 0.
    /// </summary>
    public void SetHaze(float amount) => World.GetSystem<RenderSettings>().FogDensity = 0.002f + 0.02f * amount;

    public void SetSunny(bool sunny) => World.GetSystem<RenderSettings>().SunColor = sunny ? new Color(0.78f, 0.74f, 0.64f) : new Color(0.4f, 0.42f, 0.46f);

    public static ShowcasePanel Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "ShowcaseCanvas");
        var panel = UiKit.Panel(canvas.GameObject, "Panel", UiKit.PanelColor, 22);
        panel.At(Vector2.Zero, new Vector2(24, 24), new Vector2(380, 310));
        var root = panel.GameObject;
        var controller = root.AddComponent(new ShowcasePanel());

        UiKit.Label(root, "Title", "Hauler", 40, UiKit.AccentColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(340, 50));
        UiKit.Button(root, "HonkButton", "Honk!", controller.HonkBtn).At(Vector2.Zero, new Vector2(24, 84), new Vector2(180, 64));
        controller.lamp = root.World.CreateObject("Lamp", root).AddComponent(new Image { Color = LampOff, CornerRadius = 20 });
        controller.lamp.At(Vector2.Zero, new Vector2(222, 96), new Vector2(40, 40));
        controller.clicksText = UiKit.Label(root, "Clicks", "Clicks: 0", 24, alignment: TextAlignment.Left);
        controller.clicksText.At(Vector2.Zero, new Vector2(274, 96), new Vector2(100, 40));

        UiKit.Label(root, "HazeLabel", "Haze", 24, alignment: TextAlignment.Left).At(Vector2.Zero, new Vector2(24, 174), new Vector2(90, 36));
        // Starting at 0.275 gives 0.002 + 0.02 × 0.275 = 0.0075, the density ShowcaseScene sets,
        // so the slider agrees with the first view.
        UiKit.Slider(root, "HazeSlider", 0.275f, controller.SetHaze).At(Vector2.Zero, new Vector2(120, 182), new Vector2(232, 20));
        UiKit.Toggle(root, "SunToggle", "Sunshine", true, controller.SetSunny).At(Vector2.Zero, new Vector2(24, 236), new Vector2(320, 44));
        return controller;
    }
}
