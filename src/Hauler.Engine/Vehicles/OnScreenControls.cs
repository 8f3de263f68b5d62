using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Input;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// The on-screen driving controls of the chosen <see cref="ControlScheme"/>, worked with the mouse
/// (<see cref="Key.MouseLeft"/> and the pointer position): a steering wheel dragged round ±450° that
/// springs back when let go, hold-down left/right buttons, or tilt steering from the pointer's sideways
/// offset from the window centre; gas and brake pedals with every scheme (the brake pedal brakes and,
/// from a standstill, reverses, like the back arrow). A press captures the control it starts on until
/// the button is released; a button or pedal counts as held while the pointer stays on it. While a
/// pedal is held, tilt steering keeps the tilt it had, as the pointer is busy with the pedal.
/// <para>
/// The controls are laid out on a 1280×720 reference screen and scaled by the smaller of the window's
/// width and height ratios, each keeping its distance to its own corner. <see cref="Shapes"/> describes
/// them in window pixels for the host to draw; nothing shows, and nothing is read, unless the controls
/// are <see cref="Enabled"/>, a player vehicle is active and the <see cref="Mode"/> shows them (in Auto,
/// while the mouse drives: keys or a pad fade them out, the next pointer use fades them back in over
/// <see cref="FadeSeconds"/>). What is drawn follows the vehicle, not
/// only the pointer: steering with the keys or a stick turns the drawn wheel (or moves the tilt marker,
/// or lights a button), and the pedals go down with the keys and triggers.
/// </para>
/// </summary>
public sealed class OnScreenControls : IDriveSource
{
    /// <summary>Lock of the on-screen wheel either way, in degrees.</summary>
    public const float WheelLock = 450f;

    /// <summary>Seconds the controls take to fade in or out.</summary>
    public const float FadeSeconds = 0.25f;

    /// <summary>Degrees per second the let-go wheel turns back to the centre.</summary>
    public const float WheelReturnSpeed = 720f;

    /// <summary>Share of the half window width over which tilt goes from centre to full lock.</summary>
    public const float TiltRange = 0.6f;

    /// <summary>Tilt within this share of full lock counts as straight ahead.</summary>
    public const float TiltDeadZone = 0.05f;

    static readonly Region Wheel = new("SteeringWheel", ControlShapeKind.Circle, new(190, 560), new(260, 260), ScreenAnchor.BottomLeft, "");
    static readonly Region LeftButton = new("Left", ControlShapeKind.Rect, new(110, 600), new(140, 140), ScreenAnchor.BottomLeft, "<");
    static readonly Region RightButton = new("Right", ControlShapeKind.Rect, new(270, 600), new(140, 140), ScreenAnchor.BottomLeft, ">");
    static readonly Region GasPedal = new("Gas", ControlShapeKind.Rect, new(1190, 570), new(110, 220), ScreenAnchor.BottomRight, "GAS");
    static readonly Region BrakePedal = new("Brake", ControlShapeKind.Rect, new(1050, 610), new(130, 140), ScreenAnchor.BottomRight, "BRAKE");
    static readonly Region TiltBar = new("TiltBar", ControlShapeKind.Rect, new(640, 60), new(420, 16), ScreenAnchor.TopCenter, "TILT");
    static readonly Region TiltMarker = new("TiltMarker", ControlShapeKind.Circle, new(640, 60), new(36, 36), ScreenAnchor.TopCenter, "");

    readonly World world;
    readonly PlayerVehicles registry;
    readonly List<ControlShape> shapes = [];
    ControlScheme scheme;
    Region? captured;
    int refreshedFrame = -1;
    float wheelAngle;
    float grabAngle;
    float tilt;

    internal OnScreenControls(World world, PlayerVehicles registry)
    {
        this.world = world;
        this.registry = registry;
    }

    public ControlScheme Scheme
    {
        get => scheme;
        set
        {
            if (scheme == value) return;
            scheme = value;
            Release();
        }
    }

    /// <summary>Whether the game has put the controls up (driving levels do; menus do not).</summary>
    public bool Enabled
    {
        get => field;
        set
        {
            field = value;
            if (!value) Release();
        }
    }

    /// <summary>When they show; always, until the game hands over the player's choice.</summary>
    public OnScreenControlsMode Mode { get; set; } = OnScreenControlsMode.On;

    /// <summary>
    /// Enabled, the active player vehicle can be driven (a vehicle parked or handed over takes its
    /// controls off the screen), and the <see cref="Mode"/> puts them up: in Auto while the pointer
    /// was the last device used.
    /// </summary>
    public bool IsShown => Enabled && registry.ActivePlayerVehicle is { CanControl: true } && Mode switch
    {
        OnScreenControlsMode.On => true,
        OnScreenControlsMode.Off => false,
        _ => world.Input.LastDevice == InputDevice.Mouse,
    };

    /// <summary>0..1: how far faded in; the host draws the shapes this opaque.</summary>
    public float Opacity { get; private set; }

    /// <summary>Whether the player is driving with keys or a pad in a level, so the host can hide the mouse cursor.</summary>
    public bool KeysOrPadDrive => Enabled && registry.ActivePlayerVehicle is { CanControl: true } && world.Input.LastDevice != InputDevice.Mouse;

    /// <summary>−1 (left) .. 1 (right) from the scheme's steering control.</summary>
    public float Steer { get; private set; }

    /// <summary>1 while the gas pedal is held.</summary>
    public float Gas { get; private set; }

    /// <summary>1 while the brake pedal is held.</summary>
    public float Brake { get; private set; }

    float IDriveSource.Throttle => Gas;

    /// <summary>The dragged wheel and tilt move smoothly; the buttons are on or off.</summary>
    public bool AnalogSteer => scheme != ControlScheme.Buttons;

    /// <summary>The on-screen wheel's turn in degrees, clockwise positive.</summary>
    public float WheelAngle => wheelAngle;

    /// <summary>What to draw this frame, in window pixels; empty while the controls are not shown.</summary>
    public IReadOnlyList<ControlShape> Shapes
    {
        get
        {
            Refresh();
            return shapes;
        }
    }

    /// <summary>Reads the pointer once per frame (later calls in the same frame do nothing).</summary>
    public void Refresh()
    {
        var frame = world.Time.FrameCount;
        if (frame == refreshedFrame) return;
        refreshedFrame = frame;
        shapes.Clear();
        var shown = IsShown;
        var fade = world.Time.UnscaledDeltaTime / FadeSeconds;
        Opacity = Mode != OnScreenControlsMode.Auto ? (shown ? 1f : 0f) : Math.Clamp(Opacity + (shown ? fade : -fade), 0f, 1f);
        if (!shown) Release();
        if (Opacity <= 0f) return;
        var input = world.Input;
        var pointer = input.MousePosition;
        var layout = new Layout(world.Screen.Width, world.Screen.Height);
        // Fading out they are drawn but no longer worked.
        if (shown) Work(layout, input, pointer);
        Describe(layout, pointer);
    }

    void Work(Layout layout, Core.Input input, Vector2 pointer)
    {
        if (!input.IsDown(Key.MouseLeft)) captured = null;
        else if (input.WasPressed(Key.MouseLeft)) Capture(layout, pointer);
        var gas = Holds(GasPedal, layout, pointer);
        var brake = Holds(BrakePedal, layout, pointer);
        Gas = gas ? 1f : 0f;
        Brake = brake ? 1f : 0f;
        Steer = scheme switch
        {
            ControlScheme.SteeringWheel => TurnWheel(layout, pointer),
            ControlScheme.Buttons => (Holds(RightButton, layout, pointer) ? 1f : 0f) - (Holds(LeftButton, layout, pointer) ? 1f : 0f),
            _ => Tilt(layout, pointer, gas || brake),
        };
    }

    void Capture(Layout layout, Vector2 pointer)
    {
        captured = null;
        foreach (var region in Regions())
            if (layout.Contains(region, pointer)) captured = region;
        if (captured == Wheel) grabAngle = PointerAngle(layout, pointer);
    }

    IEnumerable<Region> Regions()
    {
        if (scheme == ControlScheme.SteeringWheel) yield return Wheel;
        if (scheme == ControlScheme.Buttons)
        {
            yield return LeftButton;
            yield return RightButton;
        }
        yield return GasPedal;
        yield return BrakePedal;
    }

    bool Holds(Region region, Layout layout, Vector2 pointer) => captured == region && layout.Contains(region, pointer);

    float TurnWheel(Layout layout, Vector2 pointer)
    {
        if (captured == Wheel)
        {
            // Near the hub the angle jumps about; hold it until the pointer moves out again.
            if (Vector2.Distance(pointer, layout.Center(Wheel)) > 8f * layout.Scale)
            {
                var angle = PointerAngle(layout, pointer);
                var delta = angle - grabAngle;
                if (delta > 180f) delta -= 360f;
                else if (delta < -180f) delta += 360f;
                wheelAngle = Math.Clamp(wheelAngle + delta, -WheelLock, WheelLock);
                grabAngle = angle;
            }
        }
        else
        {
            var back = WheelReturnSpeed * world.Time.UnscaledDeltaTime;
            wheelAngle = MathF.Abs(wheelAngle) <= back ? 0f : wheelAngle - MathF.Sign(wheelAngle) * back;
        }
        return wheelAngle / WheelLock;
    }

    float Tilt(Layout layout, Vector2 pointer, bool pedalHeld)
    {
        if (pedalHeld) return tilt;
        var offset = (pointer.X - layout.Width * 0.5f) / (layout.Width * 0.5f * TiltRange);
        var magnitude = Math.Clamp((MathF.Abs(offset) - TiltDeadZone) / (1f - TiltDeadZone), 0f, 1f);
        tilt = MathF.Sign(offset) * magnitude;
        return tilt;
    }

    /// <summary>Clockwise degrees of the pointer round the wheel's hub, 0 straight up (window y grows downwards).</summary>
    static float PointerAngle(Layout layout, Vector2 pointer)
    {
        var d = pointer - layout.Center(Wheel);
        return MathF.Atan2(d.X, -d.Y) * (180f / MathF.PI);
    }

    void Describe(Layout layout, Vector2 pointer)
    {
        // The vehicle's own steering and pedals, whatever worked them; the pointer's while it holds a control.
        var vehicle = registry.ActivePlayerVehicle;
        var steer = captured == Wheel || vehicle is null ? Steer : vehicle.SteerInput;
        var pedal = vehicle?.PedalInput ?? 0f;
        var gas = MathF.Max(Gas, MathF.Max(pedal, 0f));
        var brake = MathF.Max(Brake, MathF.Max(-pedal, vehicle?.BrakeInput ?? 0f));
        switch (scheme)
        {
            case ControlScheme.SteeringWheel:
                shapes.Add(layout.Shape(Wheel, captured == Wheel, captured == Wheel ? wheelAngle : steer * WheelLock, steer));
                break;
            case ControlScheme.Buttons:
                shapes.Add(layout.Shape(LeftButton, Holds(LeftButton, layout, pointer) || steer < 0, 0f, MathF.Max(-steer, 0f)));
                shapes.Add(layout.Shape(RightButton, Holds(RightButton, layout, pointer) || steer > 0, 0f, MathF.Max(steer, 0f)));
                break;
            default:
                shapes.Add(layout.Shape(TiltBar, false, 0f, steer));
                var marker = layout.Shape(TiltMarker, false, 0f, steer);
                shapes.Add(marker with { Center = marker.Center + new Vector2(steer * TiltBar.Size.X * 0.5f * layout.Scale, 0) });
                break;
        }
        shapes.Add(layout.Shape(BrakePedal, brake > 0, 0f, brake));
        shapes.Add(layout.Shape(GasPedal, gas > 0, 0f, gas));
    }

    void Release()
    {
        captured = null;
        wheelAngle = tilt = 0f;
        Steer = Gas = Brake = 0f;
    }

    /// <summary>A control's place on the 1280×720 reference screen: centre and size in reference pixels.</summary>
    sealed record Region(string Name, ControlShapeKind Kind, Vector2 Center, Vector2 Size, ScreenAnchor Anchor, string Label);

    readonly record struct Layout(float Width, float Height)
    {
        public float Scale => MathF.Min(Width / Screen.ReferenceWidth, Height / Screen.ReferenceHeight);

        public Vector2 Center(Region region)
        {
            var c = region.Center;
            var s = Scale;
            return region.Anchor switch
            {
                ScreenAnchor.BottomLeft => new Vector2(c.X * s, Height - (Screen.ReferenceHeight - c.Y) * s),
                ScreenAnchor.BottomRight => new Vector2(Width - (Screen.ReferenceWidth - c.X) * s, Height - (Screen.ReferenceHeight - c.Y) * s),
                _ => new Vector2(Width * 0.5f + (c.X - Screen.ReferenceWidth * 0.5f) * s, c.Y * s),
            };
        }

        public bool Contains(Region region, Vector2 point)
        {
            var d = point - Center(region);
            var half = region.Size * 0.5f * Scale;
            return region.Kind == ControlShapeKind.Circle
                ? d.Length() <= half.X
                : MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
        }

        public ControlShape Shape(Region region, bool pressed, float rotation, float value) =>
            new(region.Name, region.Kind, Center(region), region.Size * Scale, region.Label, pressed, rotation, value);
    }
}
