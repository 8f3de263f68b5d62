using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Vehicles;
using Hauler.Game.Bot;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Level;

/// <summary>
/// The bot's decisions worked through the devices, as the host feeds them into the world's raw input:
/// on a pad the left stick (with the host's dead zone) and the triggers, on keys digital presses — the
/// steering key held until the vehicle's wheel reaches the bot's wish, the throttle held, the brake pulsed in proportion —
/// and a button or key pressed for the engine and the indicator. The keys come from the world's
/// bindings, so rebound keys are what it presses. The vehicle's own scripted input stays empty.
/// </summary>
sealed class DeviceHands(BindingDevice device) : Behaviour, IBotHands
{
    /// <summary>Below this road speed (km/h) the back pedal would reverse, so a wish to brake lets the hill hold stop it.</summary>
    const float RollingSpeed = 2.6f;

    /// <summary>How close the wheel must come to the wish before the steering key is let go.</summary>
    const float SteerTolerance = 0.02f;

    /// <summary>The least push the throttle key is held for.</summary>
    const float ThrottleHold = 0.1f;

    const int PressFrames = 2;
    const float PressAgainSeconds = 0.6f;

    readonly Dictionary<Key, int> held = [];
    readonly Dictionary<InputAction, double> pressedAt = [];
    float brakeDebt;

    public int Presses { get; private set; }

    public void Drive(VehiclePhysics vehicle, DriveInput input)
    {
        vehicle.ScriptedInput = null;
        var (throttle, brake) = Pedals(vehicle, input);
        if (device == BindingDevice.Gamepad)
        {
            // The thumb pushes past the dead zone by as much as it wants to steer; the host reads it back.
            var push = input.Steer == 0 ? 0 : MathF.Sign(input.Steer) * (StickDeadZone.Radius + MathF.Abs(input.Steer) * (1 - StickDeadZone.Radius));
            Input.SetGamepad(StickDeadZone.Apply(new Vector2(push, 0)), leftTrigger: brake, rightTrigger: throttle);
            return;
        }
        var steer = vehicle.SteerInput;
        Set(InputAction.SteerRight, input.Steer > steer + SteerTolerance || (input.Steer > 0.95f && steer > 0) ? 1 : 0);
        Set(InputAction.SteerLeft, input.Steer < steer - SteerTolerance || (input.Steer < -0.95f && steer < 0) ? 1 : 0);
        // The throttle held while the bot wants any real push, as a driver holds the key: lifting it at a crawl would let the hill hold take the vehicle.
        Set(InputAction.Throttle, throttle > ThrottleHold ? 1 : 0);
        Set(InputAction.Brake, Pulse(ref brakeDebt, brake));
    }

    public void PressEngine(GameManager level) => Press(InputAction.Engine);

    public void IndicateLeft(VehiclePhysics vehicle) => Press(InputAction.IndicatorLeft);

    /// <summary>The pedal axis as the two pedals, the bot's brake turned into the pedal against the motion.</summary>
    static (float Throttle, float Brake) Pedals(VehiclePhysics vehicle, DriveInput input)
    {
        if (input.Brake > 0.05f)
        {
            var speed = vehicle.ForwardSpeed;
            return speed > RollingSpeed ? (0, input.Brake) : speed < -RollingSpeed ? (input.Brake, 0) : (0, 0);
        }
        return (MathF.Max(input.Throttle, 0), MathF.Max(-input.Throttle, 0));
    }

    static float Pulse(ref float debt, float share)
    {
        debt += share;
        if (debt < 1f) return 0;
        debt -= 1f;
        return 1;
    }

    void Press(InputAction action)
    {
        var time = World.Time.Time;
        if (pressedAt.TryGetValue(action, out var at) && time - at < PressAgainSeconds) return;
        pressedAt[action] = time;
        var key = Binding(action);
        Input.SetKey(key, true);
        held[key] = PressFrames;
        Presses++;
    }

    void Set(InputAction action, float value) => Input.SetValue(Binding(action), value);

    Key Binding(InputAction action) => World.Actions.Bindings.Get(action, device, 0);

    protected override void LateUpdate()
    {
        foreach (var key in held.Keys.ToArray())
        {
            if (--held[key] > 0) continue;
            held.Remove(key);
            Input.SetKey(key, false);
        }
    }
}
