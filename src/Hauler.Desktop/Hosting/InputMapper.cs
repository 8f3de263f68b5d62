using System.Numerics;
using Hauler.Engine.Core;
using Raylib_cs;

namespace Hauler.Desktop.Hosting;

/// <summary>Copies keyboard, mouse and the first gamepad (buttons, both sticks, triggers, its name) into the world's raw input once per frame.</summary>
public sealed class InputMapper
{
    const int Gamepad = 0;

    static readonly (KeyboardKey Device, Key Game)[] Keys = KeyTable();

    static readonly (GamepadButton Device, Key Game)[] Buttons =
    [
        (GamepadButton.RightFaceDown, Key.GamepadA), (GamepadButton.RightFaceRight, Key.GamepadB),
        (GamepadButton.RightFaceLeft, Key.GamepadX), (GamepadButton.RightFaceUp, Key.GamepadY),
        (GamepadButton.MiddleRight, Key.GamepadStart), (GamepadButton.MiddleLeft, Key.GamepadBack),
        (GamepadButton.LeftTrigger1, Key.GamepadLeftBumper), (GamepadButton.RightTrigger1, Key.GamepadRightBumper),
        (GamepadButton.LeftFaceUp, Key.GamepadUp), (GamepadButton.LeftFaceDown, Key.GamepadDown),
        (GamepadButton.LeftFaceLeft, Key.GamepadLeft), (GamepadButton.LeftFaceRight, Key.GamepadRight),
        (GamepadButton.LeftThumb, Key.GamepadLeftStick), (GamepadButton.RightThumb, Key.GamepadRightStick),
    ];

    /// <summary>Every keyboard key the game names, by the device's name for it; the keypad's digits and Enter count as the main ones.</summary>
    static (KeyboardKey, Key)[] KeyTable()
    {
        var table = new List<(KeyboardKey, Key)>();
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None || KeyDevices.DeviceOf(key) != InputDevice.Keyboard) continue;
            var name = key.ToString();
            if (key is >= Key.Digit0 and <= Key.Digit9)
            {
                var digit = key - Key.Digit0;
                table.Add((Enum.Parse<KeyboardKey>(digits[digit]), key));
                table.Add((KeyboardKey.Kp0 + digit, key));
                continue;
            }
            table.Add((Enum.Parse<KeyboardKey>(name), key));
        }
        table.Add((KeyboardKey.KpEnter, Key.Enter));
        return [.. table];
    }

    readonly bool[] pressed = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    readonly TriggerAxis leftTrigger = new();
    string? gamepadName;
    readonly TriggerAxis rightTrigger = new();

    public void Read(Input input)
    {
        // A key pressed and released between two frames only shows in the press queue; the world's input
        // keeps such a press for one frame.
        Array.Clear(pressed);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            foreach (var (device, game) in Keys)
                if ((int)device == code) Press(input, game);
        // Two device keys serve one game key (Enter and the keypad's Enter): it is down while either is.
        Array.Clear(held);
        foreach (var (device, game) in Keys)
        {
            if (Raylib.IsKeyPressed(device)) Press(input, game);
            held[(int)game] |= Raylib.IsKeyDown(device);
        }
        foreach (var (_, game) in Keys) input.SetKey(game, held[(int)game]);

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
            input.SetRightStick(Vector2.Zero);
            input.SetGamepadConnected(gamepadName = null);
            return;
        }
        // Read once a connection, not every frame: the name is a new string each time.
        input.SetGamepadConnected(gamepadName ??= Raylib.GetGamepadName_(Gamepad));
        foreach (var (device, game) in Buttons) input.SetKey(game, Raylib.IsGamepadButtonDown(Gamepad, device));
        input.SetGamepad(Stick(GamepadAxis.LeftX, GamepadAxis.LeftY),
            leftTrigger.Read(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftTrigger)),
            rightTrigger.Read(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger)));
        input.SetRightStick(Stick(GamepadAxis.RightX, GamepadAxis.RightY));
    }

    static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        return StickDeadZone.Apply(new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, x), Raylib.GetGamepadAxisMovement(Gamepad, y)));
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
