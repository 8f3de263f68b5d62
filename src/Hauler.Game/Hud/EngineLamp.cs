using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;
using Hauler.Game.Art;
using Hauler.Game.State;

namespace Hauler.Game.Hud;

/// <summary>
/// Shows on the engine button whether the engine of what the player drives runs: while it runs, the
/// glyph takes the go colour and a thick ring of it goes round the button (a shape, not the colour
/// alone, tells it); while it stands, the button is as drawn. A level that hands the player a vehicle
/// already running says so before the button is pressed, and stopped, it says why the throttle does nothing.
/// </summary>
public sealed class EngineLamp : Behaviour
{
    public const float RunningRing = 6f;

    public Image? ring;
    public Image? glyph;

    Color running = Palette.Standard.Go;
    float restWidth;
    Color restColor;

    /// <summary>Whether the button shows a running engine.</summary>
    public bool ShowsRunning { get; private set; }

    protected override void Start()
    {
        if (World.HasPreferences) running = Palette.For(GameSettings.Vision(World.Preferences)).Go;
        if (ring is null) return;
        restWidth = ring.OutlineWidth;
        restColor = ring.OutlineColor;
    }

    protected override void LateUpdate()
    {
        var on = World.GetSystem<PlayerVehicles>().ActivePlayerVehicle is { EngineRunning: true };
        if (on == ShowsRunning) return;
        ShowsRunning = on;
        if (glyph is not null) glyph.Color = on ? running : Color.White;
        if (ring is null) return;
        ring.OutlineWidth = on ? RunningRing : restWidth;
        ring.OutlineColor = on ? running : restColor;
    }
}
