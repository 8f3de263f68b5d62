using System.Numerics;

namespace Hauler.Engine.Core;

/// <summary>
/// The input of one frame. The host (or a test) writes the device state at any time; the world
/// latches it at the start of each frame, so a press lasts exactly one frame for everyone. A key
/// pressed and released again between two frames still counts as down for the next frame, so no press
/// is lost however short it was.
/// </summary>
public sealed class Input
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    readonly bool[] next = new bool[KeyCount];
    readonly bool[] current = new bool[KeyCount];
    readonly bool[] previous = new bool[KeyCount];
    readonly bool[] pressedSinceLatch = new bool[KeyCount];
    readonly bool[] consumed = new bool[KeyCount];
    Vector2 nextMouse;
    float nextWheel;
    Vector2 nextLeftStick;
    float nextLeftTrigger, nextRightTrigger;

    public void SetKey(Key key, bool down)
    {
        next[(int)key] = down;
        if (down) pressedSinceLatch[(int)key] = true;
    }

    public void SetMouse(Vector2 position) => nextMouse = position;

    public void AddWheel(float amount) => nextWheel += amount;

    public void SetGamepad(Vector2 leftStick, float leftTrigger, float rightTrigger)
    {
        nextLeftStick = leftStick;
        nextLeftTrigger = leftTrigger;
        nextRightTrigger = rightTrigger;
    }

    /// <summary>Releases every key (a lost window focus, the end of a test step).</summary>
    public void ReleaseAll()
    {
        Array.Clear(next);
        Array.Clear(pressedSinceLatch);
    }

    public bool IsDown(Key key) => current[(int)key] && !consumed[(int)key];

    public bool WasPressed(Key key) => current[(int)key] && !previous[(int)key] && !consumed[(int)key];

    /// <summary>
    /// Takes a key for whoever acted on it (an ad's overlay closing on Escape): nothing else sees it
    /// down or pressed until it has been let go.
    /// </summary>
    public void Consume(Key key) => consumed[(int)key] = current[(int)key];

    public bool WasReleased(Key key) => !current[(int)key] && previous[(int)key];

    /// <summary>Mouse position in window pixels.</summary>
    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float Wheel { get; private set; }

    public Vector2 LeftStick { get; private set; }

    public float LeftTrigger { get; private set; }

    public float RightTrigger { get; private set; }

    /// <summary>Steering from the keyboard or stick, −1 (left) .. 1 (right).</summary>
    public float Horizontal =>
        Math.Clamp((IsDown(Key.Right) || IsDown(Key.D) ? 1f : 0f) - (IsDown(Key.Left) || IsDown(Key.A) ? 1f : 0f) + LeftStick.X, -1f, 1f);

    /// <summary>Throttle from the keyboard, stick or triggers, −1 (reverse) .. 1 (forward).</summary>
    public float Vertical =>
        Math.Clamp((IsDown(Key.Up) || IsDown(Key.W) ? 1f : 0f) - (IsDown(Key.Down) || IsDown(Key.S) ? 1f : 0f) - LeftStick.Y + RightTrigger - LeftTrigger, -1f, 1f);

    internal void Latch()
    {
        Array.Copy(current, previous, KeyCount);
        for (var i = 0; i < KeyCount; i++)
        {
            current[i] = next[i] || pressedSinceLatch[i];
            if (!current[i]) consumed[i] = false;
        }
        Array.Clear(pressedSinceLatch);
        MouseDelta = nextMouse - MousePosition;
        MousePosition = nextMouse;
        Wheel = nextWheel;
        nextWheel = 0;
        LeftStick = nextLeftStick;
        LeftTrigger = nextLeftTrigger;
        RightTrigger = nextRightTrigger;
    }
}
