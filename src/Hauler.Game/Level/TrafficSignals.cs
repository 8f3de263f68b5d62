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

    /// <summary>Red lamp, with a box trigger tagged "RedLight".</summary>
    public GameObject? redSignal;

    /// <summary>Yellow lamp, with a box trigger tagged "YellowLight".</summary>
    public GameObject? yellowsSignal;

    /// <summary>Green lamp, with a box trigger tagged "GreenLight".</summary>
    public GameObject? greenSignal;

    /// <summary>When the green lamp last came on, scaled seconds; read by the autopilot, which like a driver knows how long a green lasts.</summary>
    public double GreenSince { get; private set; } = double.NegativeInfinity;

    protected override void Start() => StartSequence(nameof(ChangeSignal), ChangeSignal());

    /// <summary>One cycle; at its end it starts the next and ends.</summary>
    public IEnumerator ChangeSignal()
    {
        var red = Need(redSignal, nameof(redSignal));
        var yellow = Need(yellowsSignal, nameof(yellowsSignal));
        var green = Need(greenSignal, nameof(greenSignal));

        green.SetActive(false);
        red.SetActive(true);
        GameUIController.Instance?.RedLightOn();
        Arm(red);
        yield return Wait.Seconds(RedSeconds);

        red.SetActive(false);
        yellow.SetActive(true);
        GameUIController.Instance?.YellowLightOn();
        Arm(yellow);
        yield return Wait.Seconds(YellowSeconds);

        yellow.SetActive(false);
        GreenSince = Time.Time;
        green.SetActive(true);
        GameUIController.Instance?.GreenLightOn();
        Arm(green);
        yield return Wait.Seconds(GreenSeconds);

        StartSequence(nameof(ChangeSignal), ChangeSignal());
    }

    static void Arm(GameObject lamp)
    {
        if (lamp.GetComponent<BoxCollider>() is { Enabled: false } box) box.Enabled = true;
    }

    T Need<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The traffic light '{GameObject.Name}' has no {field}; the level must set it.");
}
