using System.Numerics;

namespace Hauler.Engine.Core;

/// <summary>
/// The raw input of one frame: every <see cref="Key"/> (keys, buttons, stick halves, triggers) with a
/// value 0..1, the mouse, and the gamepad's presence. The host (or a test) writes the device state at any
/// time; the world latches it at the start of each frame, so a press lasts exactly one frame for
/// everyone. A key pressed and released again between two frames still counts as down for the next
/// frame, so no press is lost however short it was. A control counts as down from
/// <see cref="PressThreshold"/>, so a stick pushed over or a trigger pulled half way presses like a key.
/// Only the binding screen and the action layer read keys; everything else reads actions.
/// </summary>
public sealed class Input
{
    /// <summary>How far an axis must go before it counts as a press.</summary>
    public const float PressThreshold = 0.5f;

    /// <summary>Pixels the mouse must move in a frame before it counts as the device in use.</summary>
    const float MouseUseDistance = 2f;

    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    readonly float[] next = new float[KeyCount];
    readonly float[] current = new float[KeyCount];
    readonly bool[] down = new bool[KeyCount];
    readonly bool[] previous = new bool[KeyCount];
    readonly bool[] pressedSinceLatch = new bool[KeyCount];
    readonly bool[] consumed = new bool[KeyCount];
    Vector2 nextMouse;
    float nextWheel;
    string? nextGamepad;
    bool mouseSeen;

    public void SetKey(Key key, bool isDown) => SetValue(key, isDown ? 1f : 0f);

    /// <summary>Sets a key's value, 0..1 (an axis anywhere between; a key or button 0 or 1).</summary>
    public void SetValue(Key key, float value)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        next[(int)key] = value;
        if (value >= PressThreshold) pressedSinceLatch[(int)key] = true;
    }

    public void SetMouse(Vector2 position) => nextMouse = position;

    public void AddWheel(float amount) => nextWheel += amount;

    /// <summary>The left stick (x right, y down, −1..1) and the two triggers (0..1), as a pad reports them.</summary>
    public void SetGamepad(Vector2 leftStick, float leftTrigger, float rightTrigger)
    {
        SetStick(leftStick, Key.GamepadLeftStickLeft);
        SetValue(Key.GamepadLeftTrigger, leftTrigger);
        SetValue(Key.GamepadRightTrigger, rightTrigger);
    }

    /// <summary>The right stick (x right, y down, −1..1).</summary>
    public void SetRightStick(Vector2 stick) => SetStick(stick, Key.GamepadRightStickLeft);

    void SetStick(Vector2 stick, Key first)
    {
        SetValue(first, -stick.X);
        SetValue(first + 1, stick.X);
        SetValue(first + 2, -stick.Y);
        SetValue(first + 3, stick.Y);
    }

    /// <summary>The pad connected now, by the name it reports, or null while none is.</summary>
    public void SetGamepadConnected(string? name) => nextGamepad = name;

    /// <summary>Releases every key (a lost window focus, the end of a test step).</summary>
    public void ReleaseAll()
    {
        Array.Clear(next);
        Array.Clear(pressedSinceLatch);
    }

    /// <summary>The key's value this frame, 0..1; 0 while it is consumed.</summary>
    public float Value(Key key) => consumed[(int)key] ? 0f : current[(int)key];

    public bool IsDown(Key key) => down[(int)key] && !consumed[(int)key];

    public bool WasPressed(Key key) => down[(int)key] && !previous[(int)key] && !consumed[(int)key];

    /// <summary>
    /// Takes a key for whoever acted on it (an ad's overlay closing on Escape): nothing else sees it
    /// down or pressed until it has been let go.
    /// </summary>
    public void Consume(Key key) => consumed[(int)key] = down[(int)key];

    public bool WasReleased(Key key) => !down[(int)key] && previous[(int)key];

    /// <summary>Mouse position in window pixels.</summary>
    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>The left stick, x right and y down, −1..1.</summary>
    public Vector2 LeftStick => new(current[(int)Key.GamepadLeftStickRight] - current[(int)Key.GamepadLeftStickLeft],
        current[(int)Key.GamepadLeftStickDown] - current[(int)Key.GamepadLeftStickUp]);

    /// <summary>The name the connected pad reports, or null while none is connected.</summary>
    public string? GamepadName { get; private set; }

    public bool GamepadConnected => GamepadName is not null;

    /// <summary>The device the player touched last: a key pressed, a button or stick pushed, the mouse moved or clicked.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>The first key pressed this frame (none: <see cref="Key.None"/>), for a binding screen waiting for one.</summary>
    public Key FirstPressed { get; private set; }

    internal void Latch()
    {
        Array.Copy(down, previous, KeyCount);
        FirstPressed = Key.None;
        for (var i = 1; i < KeyCount; i++)
        {
            current[i] = pressedSinceLatch[i] ? MathF.Max(next[i], PressThreshold) : next[i];
            down[i] = current[i] >= PressThreshold;
            if (!down[i]) consumed[i] = false;
            if (!down[i] || previous[i]) continue;
            LastDevice = KeyDevices.DeviceOf((Key)i);
            if (FirstPressed == Key.None) FirstPressed = (Key)i;
        }
        Array.Clear(pressedSinceLatch);
        MouseDelta = nextMouse - MousePosition;
        MousePosition = nextMouse;
        Wheel = nextWheel;
        nextWheel = 0;
        // The pointer's first report only says where it rests.
        if (mouseSeen && (MouseDelta.Length() >= MouseUseDistance || Wheel != 0)) LastDevice = InputDevice.Mouse;
        mouseSeen |= MousePosition != Vector2.Zero;
        GamepadName = nextGamepad;
    }
}
