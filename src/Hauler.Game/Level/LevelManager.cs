using System.Collections;
using Hauler.Engine.Core;
using Hauler.Engine.Vehicles;
using Hauler.Game.Audio;
using Hauler.Game.Hud;
using Hauler.Game.State;

namespace Hauler.Game.Level;

/// <summary>
/// The shared data of a level scene (the coin rewards, the chase camera's real camera, the car
/// parking marker, the car the player drives) and the controller of a car-only parking level. Its
/// first-frame set-up spawns the car only when <see cref="spawnPoint"/> has an entry for the level;
/// a transport level leaves the pose lists empty and lets its <see cref="GameManager"/> spawn.
/// </summary>
public sealed class LevelManager : Behaviour
{
    static readonly SharedInstance<LevelManager> Shared = new();

    /// <summary>Car start pose per level (entry level − 1, world pose).</summary>
    public List<GameObject> spawnPoint = [];

    /// <summary>Car parking pose per level (world pose).</summary>
    public List<GameObject> parkPoint = [];

    public GameObject? car;

    /// <summary>The marker the level ends in, which the last checkpoint reveals: the car's parking marker, tagged "CarParking", or in a level that ends with the truck parked, the truck's.</summary>
    public GameObject? carParking;

    public ChaseCamera? chaseCamera;

    /// <summary>The chase camera's real camera; its pose and lens start the parked camera blend.</summary>
    public GameObject? originalCamera;

    /// <summary>Coins paid for completing each level (entry level − 1).</summary>
    public List<int> levelReward = [];

    /// <summary>The first live level manager; later ones do not replace it.</summary>
    public static LevelManager? Instance => Shared.Value;

    /// <summary>The vehicle the player drives, read by the indicator rule.</summary>
    public VehiclePhysics? playerCar;

    protected override void Awake() => Shared.TryRegister(this);

    protected override void OnDestroy() => Shared.Unregister(this);

    protected override void Start()
    {
        var prefs = World.Preferences;
        var level = prefs.GetInt(SaveKeys.Level);
        var index = level - 1;
        if (index < 0 || index >= spawnPoint.Count) return;
        var start = spawnPoint[index];
        car = World.Instantiate(ResourcePaths.Car(prefs.GetInt(SaveKeys.Vehicle)), start.Position, start.Rotation);
        var marker = Need(carParking, nameof(carParking));
        if (level == 1) marker.SetActive(true);
        var park = parkPoint[index];
        marker.SetPositionAndRotation(park.Position, park.Rotation);
        World.Instantiate(ResourcePaths.Level(level));
        if (chaseCamera is { } chase && car.GetComponent<CameraSettings>() is { } settings)
        {
            chase.Distance = settings.cameraDistance;
            chase.Height = settings.cameraHeight;
            chase.LookAhead = settings.cameraLookAhead;
        }
        playerCar = car.GetComponent<VehiclePhysics>();
    }

    /// <summary>Ends the level without the parked sequence.</summary>
    public void LevelComplete()
    {
        SoundController.instance?.StopMusic();
        StartSequence(nameof(ShowAdsOnComplete), ShowAdsOnComplete());
    }

    /// <summary>The parked camera blend of the car.</summary>
    public void CameraRotate() => Need(car, nameof(car)).GetComponent<CameraSettings>()?.MoveCamera();

    /// <summary>A second after the end (real time, so also while paused), the complete dialog opens behind the ad gate.</summary>
    public IEnumerator ShowAdsOnComplete()
    {
        yield return Wait.RealSeconds(0.5f);
        yield return Wait.RealSeconds(0.5f);
        GameUIController.Instance?.ShowLevelComplete();
    }


    T Need<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The level manager on '{GameObject.Name}' has no {field}; the scene must set it.");
}
