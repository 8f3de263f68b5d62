using System.Collections;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Game.Hud;

namespace Hauler.Game.Level;

/// <summary>
/// A traffic light's endless cycle on scaled time: red 3 s, yellow 1 s, green 5 s. One lamp is shown
/// at a time; each lamp carries the stop-line volume the referee reacts to, so only the lit lamp's
/// volume can be crossed, and a lamp coming on re-arms its volume. The HUD's indicator mirrors the lamp
/// of whichever light changed last.
/// </summary>
public sealed class TrafficSignals : Behaviour
{
    public const float RedSeconds = 3f;
    public const float YellowSeconds = 1f;
    public const float GreenSeconds = 5f;

    // A wait keeps no state of its own, so every light shares these and a cycle makes nothing new.
    static readonly Wait RedWait = Wait.Seconds(RedSeconds);
    static readonly Wait YellowWait = Wait.Seconds(YellowSeconds);
    static readonly Wait GreenWait = Wait.Seconds(GreenSeconds);

    /// <summary>Red lamp, with a box trigger tagged "RedLight".</summary>
    public GameObject? redSignal;

    /// <summary>Yellow lamp, with a box trigger tagged "YellowLight".</summary>
    public GameObject? yellowsSignal;

    /// <summary>Green lamp, with a box trigger tagged "GreenLight".</summary>
    public GameObject? greenSignal;

    /// <summary>When the green lamp last came on, scaled seconds; read by the autopilot, which like a driver knows how long a green lasts.</summary>
    public double GreenSince { get; private set; } = double.NegativeInfinity;

    protected override void Start() => StartSequence(nameof(ChangeSignal), ChangeSignal());

    /// <summary>The cycle, over and over: one sequence for the light's whole life, so its steady play allocates nothing.</summary>
    public IEnumerator ChangeSignal()
    {
        var red = Need(redSignal, nameof(redSignal));
        var yellow = Need(yellowsSignal, nameof(yellowsSignal));
        var green = Need(greenSignal, nameof(greenSignal));
        while (true)
        {
            green.SetActive(false);
            red.SetActive(true);
            GameUIController.Instance?.RedLightOn();
            Arm(red);
            yield return RedWait;

            red.SetActive(false);
            yellow.SetActive(true);
            GameUIController.Instance?.YellowLightOn();
            Arm(yellow);
            yield return YellowWait;

            yellow.SetActive(false);
            GreenSince = Time.Time;
            green.SetActive(true);
            GameUIController.Instance?.GreenLightOn();
            Arm(green);
            yield return GreenWait;
        }
    }

    static void Arm(GameObject lamp)
    {
        if (lamp.GetComponent<BoxCollider>() is { Enabled: false } box) box.Enabled = true;
    }

    T Need<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The traffic light '{GameObject.Name}' has no {field}; the level must set it.");
}
