using Hauler.Engine.Core;

namespace Hauler.Engine.Input;

/// <summary>
/// The world's actions (<c>world.Actions</c>): what the player asks for, read through the
/// <see cref="Bindings"/> from the raw <see cref="Core.Input"/> the host feeds, plus the
/// <see cref="IDriveSource"/>s (the on-screen controls). The vehicle, camera, HUD and menus read these,
/// never a key.
/// <para>
/// Two views of the same state: the frame's (<see cref="IsHeld"/>, <see cref="WasPressed"/>,
/// <see cref="Frame"/>), for every-frame hooks, and the fixed step's (<see cref="Step"/>), whose
/// presses are those since the previous step, so a press is seen by exactly one step however many
/// steps a frame runs (none, one or several). A recorder reads <see cref="Step"/> in each fixed step; a
/// player hands each recorded value back with <see cref="Feed"/> before the frame that plays that step,
/// and while fed the devices are ignored.
/// </para>
/// </summary>
public sealed class InputActions
{
    readonly Core.Input input;
    readonly List<IDriveSource> sources = [];
    ActionState? fed;
    bool fedFresh;
    ActionSet fedPressed;
    ActionSet stepPressed;

    internal InputActions(Core.Input input) => this.input = input;

    /// <summary>The keys of every action; changing them takes effect at once.</summary>
    public ActionBindings Bindings { get; } = ActionBindings.Defaults();

    /// <summary>The device the player touched last.</summary>
    public InputDevice LastDevice => input.LastDevice;

    /// <summary>Adds a driving control that is not a key (the on-screen controls), read once each frame.</summary>
    public void AddSource(IDriveSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    /// <summary>Plays <paramref name="state"/> instead of the devices from the next frame on, its presses in that frame only.</summary>
    public void Feed(ActionState state)
    {
        fed = state;
        fedFresh = true;
    }

    /// <summary>Back to the devices.</summary>
    public void StopFeeding() => fed = null;

    public bool IsFeeding => fed is not null;

    public bool IsHeld(InputAction action)
    {
        if (fed is { } state) return state.Held.Contains(action);
        foreach (var key in Bindings.Slots(action))
            if (key != Key.None && input.IsDown(key)) return true;
        return false;
    }

    /// <summary>Whether the action went down this frame.</summary>
    public bool WasPressed(InputAction action) => fed is not null ? fedPressed.Contains(action) : WasPressedOnDevices(action);

    /// <summary>Whether the action went down this frame on the keyboard or pad, fed or not: for the watcher's own controls over a fed run.</summary>
    public bool WasPressedOnDevices(InputAction action)
    {
        var pressed = false;
        foreach (var key in Bindings.Slots(action))
        {
            if (key == Key.None) continue;
            if (input.WasPressed(key)) pressed = true;
            // Already held through another of its keys: no new press.
            else if (input.IsDown(key)) return false;
        }
        return pressed;
    }

    /// <summary>The action's strength, 0..1: the strongest of its keys, sticks and triggers.</summary>
    public float Value(InputAction action)
    {
        if (fed is { } state)
            return action switch
            {
                InputAction.Throttle => state.Throttle,
                InputAction.Brake => state.Brake,
                InputAction.SteerLeft => MathF.Max(-state.Steer, 0f),
                InputAction.SteerRight => MathF.Max(state.Steer, 0f),
                _ => state.Held.Contains(action) ? 1f : 0f,
            };
        var value = 0f;
        foreach (var key in Bindings.Slots(action))
            if (key != Key.None) value = MathF.Max(value, input.Value(key));
        return value;
    }

    /// <summary>Takes every key of the action for whoever acted on it (see <see cref="Core.Input.Consume"/>).</summary>
    public void Consume(InputAction action)
    {
        foreach (var key in Bindings.Slots(action))
            if (key != Key.None) input.Consume(key);
    }

    /// <summary>This frame's state as it was when the frame began, before anything took a key: what a recorder keeps of each frame.</summary>
    public ActionState Latched { get; private set; }

    /// <summary>This frame's state, its presses those of this frame.</summary>
    public ActionState Frame => fed is { } state ? state with { Pressed = fedPressed } : Read(PressedThisFrame());

    /// <summary>This fixed step's state, its presses those since the previous fixed step.</summary>
    public ActionState Step => Frame with { Pressed = stepPressed };

    ActionState Read(ActionSet pressed)
    {
        var steer = Value(InputAction.SteerRight) - Value(InputAction.SteerLeft);
        var throttle = Value(InputAction.Throttle);
        var brake = Value(InputAction.Brake);
        var analog = AxisMoves(InputAction.SteerLeft) || AxisMoves(InputAction.SteerRight);
        foreach (var source in sources)
        {
            steer += source.Steer;
            throttle += source.Throttle;
            brake += source.Brake;
            analog |= source.AnalogSteer && source.Steer != 0f;
        }
        var held = ActionSet.None;
        foreach (var action in ActionBindings.Actions)
            if (IsHeld(action)) held = held.With(action);
        return new ActionState(Math.Clamp(steer, -1f, 1f), Math.Clamp(throttle, 0f, 1f), Math.Clamp(brake, 0f, 1f), analog, held, pressed);
    }

    bool AxisMoves(InputAction action)
    {
        foreach (var key in Bindings.Slots(action))
            if (KeyDevices.IsAxis(key) && input.Value(key) > 0f) return true;
        return false;
    }

    ActionSet PressedThisFrame()
    {
        var pressed = ActionSet.None;
        foreach (var action in ActionBindings.Actions)
            if (WasPressed(action)) pressed = pressed.With(action);
        return pressed;
    }

    /// <summary>After the raw input is latched and the clock has begun the frame, before the fixed steps.</summary>
    internal void Latch()
    {
        foreach (var source in sources) source.Refresh();
        fedPressed = fedFresh && fed is { } state ? state.Pressed : ActionSet.None;
        fedFresh = false;
        Latched = Frame;
        stepPressed = stepPressed.Union(fed is not null ? fedPressed : PressedThisFrame());
    }

    /// <summary>After each fixed step: its presses have been seen.</summary>
    internal void EndFixedStep() => stepPressed = ActionSet.None;
}
