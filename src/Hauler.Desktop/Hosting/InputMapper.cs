using System.Numerics;
using Hauler.Engine.Core;
using Raylib_cs;

namespace Hauler.Desktop.Hosting;

/// <summary>Copies keyboard, mouse and the first gamepad into the world's input once per frame.</summary>
public sealed class InputMapper
{
    const int Gamepad = 0;
    const float StickDeadZone = 0.15f;

    static readonly (KeyboardKey Device, Key Game)[] Keys =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Q, Key.Q), (KeyboardKey.E, Key.E), (KeyboardKey.H, Key.H), (KeyboardKey.I, Key.I), (KeyboardKey.C, Key.C),
        (KeyboardKey.R, Key.R), (KeyboardKey.F, Key.F), (KeyboardKey.G, Key.G), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.F3, Key.F3), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Kp1, Key.Digit1), (KeyboardKey.Kp2, Key.Digit2), (KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.Kp4, Key.Digit4), (KeyboardKey.Kp5, Key.Digit5),
    ];

    static readonly (GamepadButton Device, Key Game)[] Buttons =
    [
        (GamepadButton.RightFaceDown, Key.GamepadA), (GamepadButton.RightFaceRight, Key.GamepadB),
        (GamepadButton.RightFaceLeft, Key.GamepadX), (GamepadButton.RightFaceUp, Key.GamepadY),
        (GamepadButton.MiddleRight, Key.GamepadStart),
        (GamepadButton.LeftTrigger1, Key.GamepadLeftBumper), (GamepadButton.RightTrigger1, Key.GamepadRightBumper),
        (GamepadButton.LeftFaceUp, Key.GamepadUp), (GamepadButton.LeftFaceDown, Key.GamepadDown),
        (GamepadButton.LeftFaceLeft, Key.GamepadLeft), (GamepadButton.LeftFaceRight, Key.GamepadRight),
    ];

    readonly bool[] pressed = new bool[Enum.GetValues<Key>().Length];
    readonly TriggerAxis leftTrigger = new();
    readonly TriggerAxis rightTrigger = new();

    public void Read(Input input)
    {
        // A key pressed and released between two frames only shows in the press queue; the world's input
        // keeps such a press for one frame.
        Array.Clear(pressed);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            foreach (var (device, game) in Keys)
                if ((int)device == code) Press(input, game);
        foreach (var (device, game) in Keys)
        {
            if (Raylib.IsKeyPressed(device)) Press(input, game);
            input.SetKey(game, Raylib.IsKeyDown(device));
        }

        input.SetMouse(Raylib.GetMousePosition());
        // A click released before this frame is latched by the window's callback; the world's input keeps it for one frame.
        if (MousePressLatch.TakePress(MouseButton.Left)) input.SetKey(Key.MouseLeft, true);
        if (MousePressLatch.TakePress(MouseButton.Right)) input.SetKey(Key.MouseRight, true);
        input.SetKey(Key.MouseLeft, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetKey(Key.MouseRight, Raylib.IsMouseButtonDown(MouseButton.Right));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddWheel(wheel);

        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            foreach (var (_, game) in Buttons) input.SetKey(game, false);
            input.SetGamepad(Vector2.Zero, 0, 0);
            return;
        }
        foreach (var (device, game) in Buttons) input.SetKey(game, Raylib.IsGamepadButtonDown(Gamepad, device));
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        if (stick.Length() < StickDeadZone) stick = Vector2.Zero;
        input.SetGamepad(stick,
            leftTrigger.Read(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftTrigger)),
            rightTrigger.Read(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger)));
    }

    void Press(Input input, Key key)
    {
        pressed[(int)key] = true;
        input.SetKey(key, true);
    }

    /// <summary>Whether the key went down since the last read, however briefly.</summary>
    public bool Pressed(Key key) => pressed[(int)key];

    /// <summary>
    /// Triggers report −1 at rest and 1 fully pressed, but many drivers report 0 until the trigger is
    /// first touched; until it has been seen at rest, only the upper half counts.
    /// </summary>
    sealed class TriggerAxis
    {
        bool seenAtRest;

        public float Read(float raw)
        {
            if (raw < -0.5f) seenAtRest = true;
            return seenAtRest ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : Math.Clamp(raw, 0f, 1f);
        }
    }
}
