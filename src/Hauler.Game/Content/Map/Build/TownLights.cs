using Hauler.Engine.Core;
using Hauler.Game.Art;
using Hauler.Game.Content.Map.Records;
using Hauler.Game.Level;
using Hauler.Game.State;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// Keeps every traffic light of the town cycling on scaled time, junction by junction, in the level
/// lights' rhythm: one road shows red 3 s, yellow 1 s, green 5 s while the road across it shows green,
/// yellow, red, so the two never show green together. A junction whose arm carries a level's own light
/// (<see cref="Follow"/>) takes its rhythm from that light, so the head the player sees is the lamp the
/// referee judges. Only the level's own lights carry stop-line volumes; these are for the eye.
/// </summary>
public sealed class TownLights : Behaviour
{
    const float Cycle = TrafficSignals.RedSeconds + TrafficSignals.YellowSeconds + TrafficSignals.GreenSeconds;

    // Junctions start their cycles this far apart, so a drive across town meets lights in every state.
    const float JunctionOffset = 2.5f;

    /// <summary>The town's traffic-light heads.</summary>
    public List<TownSignal> signals = [];

    readonly Dictionary<string, (TownSignal Arm, TrafficSignals Light)> leaders = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> offsets = new(StringComparer.Ordinal);
    float clock;
    SignalLampMaterials looks = SignalLampMaterials.For(ColorVision.Off);

    /// <summary>Lets the level's light on the approach <paramref name="approachId"/> lead its junction.</summary>
    public void Follow(string approachId, TrafficSignals light)
    {
        var arm = signals.Find(s => s.Id == approachId)
            ?? throw new InvalidOperationException($"The town has no traffic light on '{approachId}' for the level's light to show on.");
        leaders[arm.Junction] = (arm, light);
    }

    protected override void Awake()
    {
        if (World.HasPreferences) looks = SignalLampMaterials.For(GameSettings.Vision(World.Preferences));
        foreach (var signal in signals)
            if (!offsets.ContainsKey(signal.Junction)) offsets[signal.Junction] = offsets.Count * JunctionOffset;
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        for (var i = 0; i < signals.Count; i++)
        {
            var signal = signals[i];
            if (leaders.TryGetValue(signal.Junction, out var leader))
            {
                var lamp = Shown(leader.Light);
                signal.Light(Along(signal.Arm, leader.Arm.Arm) ? lamp : Across(lamp), looks);
            }
            else
            {
                var lamp = InCycle((clock + offsets[signal.Junction]) % Cycle);
                signal.Light(signal.Arm is Side.East or Side.West ? lamp : Across(lamp), looks);
            }
        }
    }

    /// <summary>
    /// Seconds until the green on <paramref name="signal"/> ends; 0 while it is not green. A driver who
    /// knows the rhythm reads this off the other lamps, as the green turns straight to red.
    /// </summary>
    public float GreenLeft(TownSignal signal)
    {
        ArgumentNullException.ThrowIfNull(signal);
        if (signal.Lit != SignalLamp.Green) return 0;
        if (leaders.TryGetValue(signal.Junction, out var leader))
        {
            var since = Time.Time - leader.Light.GreenSince;
            // Along the leading light: its own green; across it: the leading light's red, which follows its green.
            return (float)(Along(signal.Arm, leader.Arm.Arm)
                ? TrafficSignals.GreenSeconds - since
                : double.IsInfinity(since) ? TrafficSignals.RedSeconds : TrafficSignals.RedSeconds - (since - TrafficSignals.GreenSeconds));
        }
        var at = (clock + offsets[signal.Junction]) % Cycle;
        return signal.Arm is Side.East or Side.West ? Cycle - at : TrafficSignals.RedSeconds - at;
    }

    /// <summary>The lamp of the road that starts the cycle on red, <paramref name="at"/> seconds into it.</summary>
    static SignalLamp InCycle(float at) =>
        at < TrafficSignals.RedSeconds ? SignalLamp.Red
        : at < TrafficSignals.RedSeconds + TrafficSignals.YellowSeconds ? SignalLamp.Yellow
        : SignalLamp.Green;

    /// <summary>What the road across shows: green while this one is red, and the reverse; both yellow together.</summary>
    static SignalLamp Across(SignalLamp lamp) => lamp switch
    {
        SignalLamp.Red => SignalLamp.Green,
        SignalLamp.Green => SignalLamp.Red,
        _ => SignalLamp.Yellow,
    };

    static bool Along(Side a, Side b) => a == b || a == Compass.Opposite(b);

    // Before the level's light has run its first frame it shows red, as it will on that frame.
    static SignalLamp Shown(TrafficSignals light) =>
        light.greenSignal is { ActiveSelf: true } ? SignalLamp.Green
        : light.yellowsSignal is { ActiveSelf: true } && light.redSignal is not { ActiveSelf: true } ? SignalLamp.Yellow
        : SignalLamp.Red;
}
