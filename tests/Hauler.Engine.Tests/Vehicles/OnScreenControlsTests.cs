/*
 * Works the on-screen driving controls with a simulated mouse in a test world and checks what they
 * draw and what they read. Driving sets up a fixture with the chosen scheme and an active car that
 * may be controlled; Press, Move and Release then change the mouse and advance one frame, so that
 * the controls see the change. The fixture carries the mouse state between calls: the button stays
 * down until Release, so a second Press without one is only a drag.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;

namespace Hauler.Engine.Tests.Vehicles;

public class OnScreenControlsTests
{
    /// <summary>
    /// Window pixels in the 1280 by 720 layout, y growing downwards. Nowhere is a spot clear of the
    /// controls, so a press there begins on nothing.
    /// </summary>
    static readonly Vector2 WheelHub = new(190, 560);
    static readonly Vector2 Gas = new(1190, 570);
    static readonly Vector2 Brake = new(1050, 610);
    static readonly Vector2 LeftButton = new(110, 600);
    static readonly Vector2 Nowhere = new(640, 300);

    /// <summary>
    /// The conditions are added one at a time: mobile controller in use, an active vehicle, then
    /// CanControl. Only with the last does the pedal read 1, and clearing CanControl empties the
    /// shapes within one frame.
    /// </summary>
    [Fact]
    public void Nothing_shows_or_reads_until_the_game_puts_the_controls_up_for_an_active_player_vehicle()
    {
        using var f = new VehicleFixture();
        var controls = f.Registry.OnScreenControls;
        var car = f.Car(Vector3.Zero);

        Press(f, Gas);
        Assert.Empty(controls.Shapes);
        Assert.Equal(0f, controls.Gas);

        f.Registry.UseMobileController();
        Release(f);
        Press(f, Gas);
        Assert.Empty(controls.Shapes);

        f.Registry.SetActivePlayerVehicle(car);
        Release(f);
        Press(f, Gas);
        Assert.Empty(controls.Shapes);

        car.CanControl = true;
        Release(f);
        Press(f, Gas);
        Assert.Equal(1f, controls.Gas);
        Assert.Contains(controls.Shapes, s => s.Name == "Gas" && s.Pressed && s.Label == "GAS");

        car.CanControl = false;
        f.Step();
        Assert.Empty(controls.Shapes);
    }

    [Fact]
    public void The_wheel_turns_with_the_drag_up_to_its_lock_and_springs_back_when_let_go()
    {
        using var f = Driving(ControlScheme.SteeringWheel, out var controls);

        // Grabbed at the top and dragged to the right-hand side, the wheel makes a quarter turn
        // clockwise. 90 degrees giving a steer of 0.2 puts the lock at 90 / 0.2 = 450.
        Press(f, WheelHub + new Vector2(0, -100));
        Move(f, WheelHub + new Vector2(100, 0));
        Assert.Equal(90f, controls.WheelAngle, 0.01f);
        Assert.Equal(0.2f, controls.Steer, 0.001f);
        var wheel = Assert.Single(controls.Shapes, s => s.Name == "SteeringWheel");
        Assert.True(wheel.Pressed);
        Assert.Equal(90f, wheel.Rotation, 0.01f);

        // Round and round: bottom, left, top, right, bottom — held at the lock.
        foreach (var at in new[] { new Vector2(0, 100), new Vector2(-100, 0), new Vector2(0, -100), new Vector2(100, 0), new Vector2(0, 100) })
            Move(f, WheelHub + at);
        // From 90 the five quarter turns would reach 540, so the last one runs past 450 and both
        // values must stop exactly at the lock.
        Assert.Equal(OnScreenControls.WheelLock, controls.WheelAngle);
        Assert.Equal(1f, controls.Steer);

        Release(f);
        // The return takes time: about half the steer is left after 0.3 s, and 0.5 s later it
        // rests at exactly zero.
        f.RunFor(0.3f);
        Assert.InRange(controls.Steer, 0.4f, 0.6f);
        f.RunFor(0.5f);
        Assert.Equal(0f, controls.Steer);
    }

    [Fact]
    public void Dragging_anticlockwise_steers_left()
    {
        using var f = Driving(ControlScheme.SteeringWheel, out var controls);

        Press(f, WheelHub + new Vector2(0, -100));
        Move(f, WheelHub + new Vector2(-100, 0));

        Assert.Equal(-0.2f, controls.Steer, 0.001f);
    }

    [Fact]
    public void A_button_counts_only_while_the_press_that_began_on_it_stays_on_it()
    {
        using var f = Driving(ControlScheme.Buttons, out var controls);

        Press(f, LeftButton);
        Assert.Equal(-1f, controls.Steer);
        Move(f, Nowhere);
        Assert.Equal(0f, controls.Steer);
        Release(f);

        // This press begins off the pedal, so dragging it onto Gas must not count.
        Press(f, Nowhere);
        Move(f, Gas);
        Assert.Equal(0f, controls.Gas);
        Release(f);

        Press(f, Brake);
        Assert.Equal(1f, controls.Brake);
        Assert.Contains(controls.Shapes, s => s.Name == "Left" && !s.Pressed);
    }

    /// <summary>
    /// Full steer comes at 60% of the half width, 0.6 * 640 = 384 pixels. At x = 650 the offset is
    /// 10 / 384 = 0.026, inside the dead zone; in the last row (0.525 - 0.05) / 0.95 = 0.5.
    /// </summary>
    public static TheoryData<float, float> Tilts => new()
    {
        // pointer x in a 1280-wide window, expected steer
        { 640f, 0f },
        { 650f, 0f },
        { 640f + 0.6f * 640f, 1f },
        { 1280f, 1f },
        // Half lock left: past the 5% dead zone by half of what is left of the 384-pixel range.
        { 640f - 0.525f * 384f, -0.5f },
    };

    [Theory]
    [MemberData(nameof(Tilts))]
    public void Tilt_steers_with_the_pointer_offset_from_the_middle(float x, float steer)
    {
        using var f = Driving(ControlScheme.Gyro, out var controls);

        Move(f, new Vector2(x, 300));

        Assert.Equal(steer, controls.Steer, 0.01f);
    }

    [Fact]
    public void Holding_a_pedal_keeps_the_tilt_it_had()
    {
        using var f = Driving(ControlScheme.Gyro, out var controls);
        Move(f, new Vector2(400, 300));
        var tilt = controls.Steer;

        // At x = 400 the steer is about -0.6, from (240 / 384 - 0.05) / 0.95. The press takes the
        // pointer to x = 1190, which would mean full right steer if the tilt still followed it.
        Press(f, Gas);

        Assert.True(tilt < -0.3f);
        Assert.Equal(tilt, controls.Steer);
        Assert.Equal(1f, controls.Gas);
    }

    [Fact]
    public void The_layout_scales_with_the_window_and_keeps_each_control_by_its_corner()
    {
        using var f = Driving(ControlScheme.SteeringWheel, out var controls);
        f.World.Screen.Resize(2560, 1440);
        f.Step();
        var big = controls.Shapes.Single(s => s.Name == "Gas");
        // Twice as wide but no taller than the base layout, so the scale is back at 1. The pedal
        // keeps its 90 pixels from the right edge and lands at x = 2470.
        f.World.Screen.Resize(2560, 720);
        f.Step();
        var wide = controls.Shapes.Single(s => s.Name == "Gas");

        Assert.Equal(Gas * 2, big.Center);
        Assert.Equal(new Vector2(220, 440), big.Size);
        Assert.Equal(new Vector2(2560 - (1280 - Gas.X), Gas.Y), wide.Center);

        Press(f, wide.Center);
        Assert.Equal(1f, controls.Gas);
    }

    [Fact]
    public void The_chosen_scheme_holds_across_scene_loads_and_decides_the_controls()
    {
        using var f = Driving(ControlScheme.Buttons, out var controls);
        f.World.Scenes.Register("Other", _ => { });

        f.World.Scenes.Load("Other");
        var car = f.Car(Vector3.Zero);
        car.CanControl = true;
        f.Registry.SetActivePlayerVehicle(car);
        f.Step();

        Assert.Equal(ControlScheme.Buttons, f.Registry.ControlScheme);
        Assert.Equal(["Left", "Right", "Brake", "Gas"], controls.Shapes.Select(s => s.Name));
    }

    [Fact]
    public void The_player_drives_with_the_on_screen_pedals_beside_the_keyboard()
    {
        using var f = new VehicleFixture();
        f.Registry.SetMobileController(ControlScheme.Buttons);
        f.Registry.UseMobileController();
        var car = f.Car(Vector3.Zero);
        f.TakeControl(car);

        Press(f, Gas);
        f.RunFor(2f);
        // Read before the Left key goes down, so the distance is owed to the pedal alone. The
        // mouse then stays on Gas while the key steers.
        var ahead = car.GameObject.Position.Z;
        f.Input.SetKey(Key.Left, true);
        f.RunFor(1f);

        Assert.True(ahead > 3f, $"car at {car.GameObject.Position}");
        Assert.True(car.SteerInput < -0.9f, $"steer {car.SteerInput}");
    }

    [Fact]
    public void In_auto_the_controls_fade_out_while_keys_or_a_pad_drive_and_back_in_at_the_next_mouse_use()
    {
        using var f = Driving(ControlScheme.SteeringWheel, out var controls);
        controls.Mode = OnScreenControlsMode.Auto;
        var seen = new List<(bool Shown, bool KeysOrPad)>();
        void Look() => seen.Add((controls.IsShown, controls.KeysOrPadDrive));

        f.Step();
        Look(); // nothing used yet: the keyboard is assumed
        Move(f, Nowhere);
        Move(f, Nowhere + new Vector2(40, 0));
        Look();
        // Taken when the fade has barely begun, hence the range 0.01 to 0.2 below; 20 frames later
        // the opacity must be exactly 1.
        var faded = controls.Opacity;
        f.Step(20);
        Assert.Equal(1f, controls.Opacity);
        f.Input.SetKey(Key.W, true);
        f.Step();
        Look();
        f.Step(20);
        Assert.Empty(controls.Shapes);
        // Held at the pedal's place, the hidden pedal does not drive.
        f.Input.SetKey(Key.W, false);
        f.Input.SetGamepad(new Vector2(0.8f, 0), 0, 0);
        f.Step();
        Look();
        // This one press both brings the controls back and counts on the pedal: Gas reads 1 at the
        // end without a second press.
        Press(f, Gas);
        Look();

        Assert.Equal([(false, true), (true, false), (false, true), (false, true), (true, false)], seen);
        Assert.InRange(faded, 0.01f, 0.2f);
        Assert.Equal(1f, controls.Gas);
    }

    [Theory]
    [InlineData(OnScreenControlsMode.On, true)]
    [InlineData(OnScreenControlsMode.Off, false)]
    public void On_and_off_ignore_which_device_drives(OnScreenControlsMode mode, bool shown)
    {
        using var f = Driving(ControlScheme.Buttons, out var controls);
        controls.Mode = mode;
        f.Input.SetKey(Key.W, true);
        f.Step();
        var withKeys = (controls.IsShown, controls.Shapes.Count > 0);
        Press(f, LeftButton + new Vector2(5, 0));

        Assert.Equal((shown, shown), withKeys);
        Assert.Equal((shown, shown ? -1f : 0f), (controls.IsShown, controls.Steer));
    }

    /// <summary>
    /// The caller owns the returned fixture and must dispose it. No frame has run yet and
    /// StartEngine is not called, which is enough for tests that look at the controls and not at
    /// the car's motion.
    /// </summary>
    static VehicleFixture Driving(ControlScheme scheme, out OnScreenControls controls)
    {
        var f = new VehicleFixture();
        f.Registry.SetMobileController(scheme);
        f.Registry.UseMobileController();
        var car = f.Car(Vector3.Zero);
        car.CanControl = true;
        f.Registry.SetActivePlayerVehicle(car);
        controls = f.Registry.OnScreenControls;
        return f;
    }

    /// <summary>
    /// The pointer is placed before the button goes down, so that the press begins at that point.
    /// </summary>
    static void Press(VehicleFixture f, Vector2 at)
    {
        f.Input.SetMouse(at);
        f.Input.SetKey(Key.MouseLeft, true);
        f.Step();
    }

    static void Move(VehicleFixture f, Vector2 to)
    {
        f.Input.SetMouse(to);
        f.Step();
    }

    static void Release(VehicleFixture f)
    {
        f.Input.SetKey(Key.MouseLeft, false);
        f.Step();
    }
}
