using System.Collections;
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Audio;
using Hauler.Game.Hud;
using Hauler.Game.Level.Rules;
using Hauler.Game.State;

namespace Hauler.Game.Level;

/// <summary>
/// The rule referee riding on a drivable vehicle (beside its body, controller and camera settings).
/// It reacts to the tagged volumes the vehicle drives into, stays in and leaves, and to the tagged
/// objects it hits, and reports each outcome to the HUD, which shows it, counts the hits and decides
/// failure; beside each rule message it reports the outcome to the world's <see cref="RuleOutcomes"/>.
/// Driving into a "CarParking" marker parks the vehicle there and ends the level.
/// <para>
/// The engine reports an overlap's first physics step as an enter and only the later ones as stays;
/// the referee counts the enter step as a step inside too, so a stop is timed from the first step in
/// the zone and a no-parking zone is watched from it.
/// </para>
/// </summary>
public sealed class ParkingPointTrigger : Behaviour
{
    /// <summary>Scaled seconds inside a stop-sign zone that count as stopping.</summary>
    public const float StopSeconds = 2f;

    /// <summary>The time scale of the slow motion after a guide point.</summary>
    public const float SlowMotionScale = 0.3f;

    public const string ObstacleMessage = "Dont hit the car!";
    public const string PedestrianMessage = "Watch Out, Don't Hit";

    /// <summary>The parking marker the vehicle has driven into.</summary>
    public GameObject? parkingFBX;

    /// <summary>The first wait of the slow motion after a guide point.</summary>
    public Wait Wait2Sec = Wait.Seconds(0.5f);

    /// <summary>The stop-sign check is armed; the first stop that counts disarms it for good.</summary>
    public bool isStoped = true;

    Rigidbody? body;
    VehiclePhysics? controller;
    float offRoadFor;
    bool onPavement;

    Rigidbody Body => body ??= GetComponent<Rigidbody>()
        ?? throw new InvalidOperationException($"The referee on '{GameObject.Name}' needs the vehicle's Rigidbody beside it.");

    VehiclePhysics Controller => controller ??= GetComponent<VehiclePhysics>()
        ?? throw new InvalidOperationException($"The referee on '{GameObject.Name}' needs the vehicle's controller beside it.");

    // --- the pavement ---------------------------------------------------------

    /// <summary>More than one wheel of the driven vehicle off the road for over half a second mounts the pavement: a warning and a broken rule, once until it is back on the road; never a hit.</summary>
    protected override void FixedUpdate()
    {
        var off = World.GetSystem<PlayerVehicles>().ActivePlayerVehicle == Controller && World.GetSystem<Pavements>().WheelsOn(Controller) > 1;
        if (!off)
        {
            (offRoadFor, onPavement) = (0, false);
            return;
        }
        offRoadFor += Clock.FixedDeltaTime;
        if (onPavement || offRoadFor <= Pavements.MountSeconds) return;
        onPavement = true;
        Hud.KeepOffPavement();
        Report(RuleKinds.Pavement, kept: false);
    }

    // --- zones ------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        var volume = other.GameObject;
        if (volume.CompareTag(LevelTags.CarParking)) Park(volume);
        if (volume.CompareTag(LevelTags.Guide))
        {
            volume.SetActive(false);
            Hud.AdvncNoticeMsg(LevelIndex);
            StartSequence(nameof(ResetTimeScale), ResetTimeScale());
        }
        if (volume.CompareTag(LevelTags.RedLight))
        {
            DisableBox(volume);
            Hud.RedLightCrossed();
            Report(RuleKinds.TrafficLight, kept: false);
        }
        // Crossing on yellow counts as following the signal.
        if (volume.CompareTag(LevelTags.YellowLight))
        {
            DisableBox(volume);
            Hud.GreenLightCrossed();
            Report(RuleKinds.TrafficLight, kept: true);
        }
        if (volume.CompareTag(LevelTags.GreenLight))
        {
            DisableBox(volume);
            Hud.GreenLightCrossed();
            Report(RuleKinds.TrafficLight, kept: true);
        }
        if (volume.CompareTag(LevelTags.TrafficSignal)) GameUIController.Instance?.TrafficSignalOn();
        NoEntry(volume, LevelTags.DoNotCross);
        NoEntry(volume, LevelTags.DoNotUTurn);
        NoEntry(volume, LevelTags.DoNotTurn);
        if (volume.CompareTag(LevelTags.LeftIndicator)) LeftIndicator(volume);
        Inside(volume);
    }

    protected override void OnTriggerStay(Collider other) => Inside(other.GameObject);

    protected override void OnTriggerExit(Collider other)
    {
        var volume = other.GameObject;
        if (volume.CompareTag(LevelTags.StopSign) && isStoped)
        {
            StopSequence(nameof(waitAtStopSign));
            Hud.StopSignNotFollowed();
            Report(RuleKinds.StopSign, kept: false);
        }
        if (volume.CompareTag(LevelTags.TrafficSignal)) GameUIController.Instance?.TrafficSignalOff();
    }

    // Every physics step the vehicle spends inside a volume.
    void Inside(GameObject volume)
    {
        if (volume.CompareTag(LevelTags.StopSign) && isStoped) StartSequence(nameof(waitAtStopSign), waitAtStopSign());
        if (volume.CompareTag(LevelTags.NoParking) && World.GetSystem<PlayerVehicles>().ActivePlayerVehicle is { BrakeInput: 1f })
        {
            volume.SetActive(false);
            Hud.DonotFollowInstruction(LevelIndex);
            Report(RuleKinds.NoParking, kept: false);
        }
    }

    void NoEntry(GameObject volume, string tag)
    {
        if (!volume.CompareTag(tag)) return;
        volume.SetActive(false);
        GameUIController.Instance?.DonotFollowInstruction(LevelIndex);
        Report(RuleKinds.NoEntry, kept: false);
    }

    void LeftIndicator(GameObject volume)
    {
        volume.SetActive(false);
        if (LevelManager.Instance?.playerCar is not { IsDestroyed: false } car) return;
        if (car.IndicatorState == IndicatorsOn.Left)
        {
            Hud.FollowInstruction(LevelIndex);
            car.IndicatorState = IndicatorsOn.Off;
            Report(RuleKinds.LeftIndicator, kept: true);
        }
        else
        {
            Hud.DonotFollowInstruction(LevelIndex);
            Report(RuleKinds.LeftIndicator, kept: false);
        }
    }

    /// <summary>
    /// Parks the vehicle at <paramref name="marker"/>: the marker's collider goes off so it fires once,
    /// and the parked sequence starts. Driving into a "CarParking" marker does this; a level may also
    /// end a leg here itself.
    /// </summary>
    public void Park(GameObject marker)
    {
        ArgumentNullException.ThrowIfNull(marker);
        DisableBox(marker);
        parkingFBX = marker;
        StartSequence(nameof(CarParkedAtDestination), CarParkedAtDestination());
    }

    // --- hits -------------------------------------------------------------

    protected override void OnCollisionEnter(Collision collision)
    {
        var hit = collision.Collider;
        if (LevelTags.Tagged(hit, LevelTags.Obstacle) is not null)
        {
            Play(AudioClips.carhit);
            Hud.ObstacleHit(ObstacleMessage, hit.Description);
        }
        if (LevelTags.Tagged(hit, LevelTags.CrossPadestrian) is { } person) PedestrianHit(person);
    }

    void PedestrianHit(GameObject person)
    {
        // Its collider goes off with the first hit, so each person counts once.
        if (person.GetComponent<Collider>() is not { Enabled: true } collider) return;
        collider.Enabled = false;
        if (person.GetComponentInChildren<Animator>(includeInactive: true) is { } animator) animator.Enabled = false;
        person.GetComponent<PathMover>()?.Stop();
        Play(AudioClips.chracterHit);
        Hud.ObstacleHit(PedestrianMessage, "a person");

        var from = GameObject.Position - 2.5f * Vector3.UnitY;
        var away = person.Position - from;
        var direction = away.Length() > 1e-5f ? Vector3.Normalize(away) : Vector3.Zero;
        var velocity = Body.Velocity;
        foreach (var limb in person.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            var strength = 2.5f + 2f * World.Random.NextSingle();
            limb.ApplyImpulse(velocity + strength * direction);
        }
        World.Destroy(person, 2f);
    }

    // --- timed sequences ----------------------------------------------------

    /// <summary>Two scaled seconds inside the zone count as a stop; the earliest running copy ends all the others.</summary>
    public IEnumerator waitAtStopSign()
    {
        yield return Wait.Seconds(StopSeconds);
        isStoped = false;
        Hud.StopSignFollowed();
        Report(RuleKinds.StopSign, kept: true);
        StopSequence(nameof(waitAtStopSign));
    }

    /// <summary>
    /// Half a scaled second after a guide point the game slows to 0.3 for half a scaled second. Cut
    /// short (the vehicle switched off by a fail), it still puts the clock back to full speed.
    /// </summary>
    public IEnumerator ResetTimeScale()
    {
        yield return Wait2Sec;
        Time.TimeScale = SlowMotionScale;
        try
        {
            yield return Wait.Seconds(0.5f);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    /// <summary>Glides into the marker and stops, then blends the camera to the celebration view and celebrates.</summary>
    public IEnumerator CarParkedAtDestination()
    {
        var marker = parkingFBX ?? throw new InvalidOperationException($"'{GameObject.Name}' was parked without a marker.");
        var own = GameObject;
        var target = marker.Position;
        StartSequence(nameof(RotateToTargetRotation), RotateToTargetRotation(own, marker.Rotation, 0.5f));
        StartSequence(nameof(MoveToPosition), MoveToPosition(own, new Vector3(target.X, own.Position.Y, target.Z), 0.5f));
        Body.IsKinematic = true;
        Controller.KillEngine();
        Controller.CanControl = false;
        yield return Wait.Seconds(1f);
        (GetComponent<CameraSettings>() ?? throw new InvalidOperationException($"'{own.Name}' has no camera settings for the parked view.")).MoveCamera();
        Hud.ChangeCanvasRenderMode("Camera");
        yield return Wait.Seconds(1f);
        Hud.CarParked();
    }

    /// <summary>Moves the object in a straight line to <paramref name="target"/> over <paramref name="duration"/> scaled seconds, landing on it exactly.</summary>
    public IEnumerator MoveToPosition(GameObject obj, Vector3 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var start = obj.Position;
        var t = 0f;
        do
        {
            t += Time.DeltaTime / duration;
            obj.Position = start + (target - start) * Math.Clamp(t, 0f, 1f);
            yield return null;
        }
        while (t < 1f);
    }

    /// <summary>Turns the object to <paramref name="target"/> over <paramref name="duration"/> scaled seconds.</summary>
    public IEnumerator RotateToTargetRotation(GameObject obj, Quaternion target, float duration)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var start = obj.Rotation;
        var t = 0f;
        do
        {
            t += Time.DeltaTime / duration;
            obj.Rotation = Quaternion.Lerp(start, target, Math.Clamp(t, 0f, 1f));
            yield return null;
        }
        while (t < 1f);
    }

    // --- helpers ------------------------------------------------------------

    // Free mode before any career level reads level 0; the HUD shows nothing for index −1.
    int LevelIndex => World.Preferences.GetInt(SaveKeys.Level) - 1;

    static GameUIController Hud => GameUIController.Instance
        ?? throw new InvalidOperationException("A rule was met in a level without a HUD.");

    void Report(RuleKind rule, bool kept) => World.GetSystem<RuleOutcomes>().Report(rule, kept, GameObject.Position);

    static void DisableBox(GameObject volume)
    {
        if (volume.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
    }

    static void Play(AudioClips clip) => SoundController.instance?.PlayOneShot(clip);
}
