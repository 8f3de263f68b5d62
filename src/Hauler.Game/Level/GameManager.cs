using System.Collections;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Audio;
using Hauler.Game.Hud;
using Hauler.Game.State;

namespace Hauler.Game.Level;

/// <summary>
/// The level controller of a transport level. When created it reads the mode and level, spawns the
/// player's vehicles, places the markers, arrows and coins, and then runs the career sequence: the truck
/// drives to the loading point, the car is driven up onto it, the truck carries it to the unloading
/// point, and the car is driven off to its parking point, where parking it ends the level. Free mode
/// spawns one random truck or car with no task. It also serves the HUD's engine and buy-fuel buttons.
/// <para>
/// Taking control of a vehicle is four steps with the vehicle package: its controller switched off
/// and on (a clean start), its engine toggled (so it runs), its can-control flag set, and it made the
/// player vehicle. The vehicle the player gets is also told to the level manager, whose indicator rule
/// reads it.
/// </para>
/// <para>
/// Pose entries are objects: a local pose is the entry's position and rotation relative to its own
/// parent, applied as the placed object's world pose; a world pose is the entry's own world pose.
/// </para>
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The ramp of a truck template is its child at this index and plays <see cref="OpenRampClip"/>.</summary>
    public const int RampChild = 1;

    public const string OpenRampClip = "OpenRamp";

    /// <summary>The loading zone on every truck's deck.</summary>
    public const string CarLoadingZone = "CarLoading";

    public const int FuelPrice = 100;
    public const float FullTank = 100f;

    /// <summary>Car templates "Cars/car0".."Cars/car4", drawn at random for each car spawn.</summary>
    public const int CarKinds = 5;

    /// <summary>Free mode draws its spawn entries from the first this many of each list.</summary>
    public const int FreeSpawnCount = 20;

    public const string TruckType = "truck";
    public const string CarType = "car";

    public const string LoadCarLine = "Now load car on the truck to transport!";
    public const string CarryLine = "Drive truck to transport the car to other location";
    public const string DestinationLine = "Drive car to its destination point";

    static readonly SharedInstance<GameManager> Shared = new();

    /// <summary>Truck start poses (local): career entry level − 1; free mode a random one of the first 20.</summary>
    public List<GameObject> truckSpawnPoints = [];

    /// <summary>Truck parking point on the way to the loading point, per level (local pose).</summary>
    public List<GameObject> truckFirstParkingPoints = [];

    /// <summary>Truck parking point at the unloading point, per level (local pose).</summary>
    public List<GameObject> truckSecParkingPoints = [];

    /// <summary>Car start poses (world): career entry level − 1; free mode a random one of the first 20.</summary>
    public List<GameObject> carSpawnPoints = [];

    /// <summary>The car's destination parking point, per level (local pose).</summary>
    public List<GameObject> carParkingPoints = [];

    public GameObject? car;
    public GameObject? truck;

    /// <summary>The truck's parking marker (box collider), moved to the truck's current target.</summary>
    public GameObject? truckParkFbx;

    /// <summary>The car's destination marker (box collider).</summary>
    public GameObject? carParkFbx;

    public ChaseCamera? chaseCamera;

    /// <summary>The level's arrows; children 0..3 guide the four legs.</summary>
    public GameObject? wayPoints;

    /// <summary>The first live controller; later ones leave it.</summary>
    public static GameManager? Instance => Shared.Value;

    /// <summary>Per level: which legs it plays; a level without an entry plays the whole transport.</summary>
    public List<LevelShape> shapes = [];

    /// <summary>Per level: the truck turns round as the unloading leg begins.</summary>
    public List<bool> isRotate = [];

    /// <summary>Per level: the car template it transports, so each level has a car of its own; a level without one draws a car at random.</summary>
    public List<int?> carKinds = [];

    /// <summary>Each child is one coin spot.</summary>
    public GameObject? coinPoints;

    /// <summary>Coins each placed coin credits when picked up.</summary>
    public int coinValue = 10;

    /// <summary>
    /// The checkpoint chain that guards the car's last leg, hidden until that leg starts; its last
    /// gate reveals the destination. Without one the destination shows as the leg starts.
    /// </summary>
    public GameObject? checkPoints;

    /// <summary>What the player drives now: "truck" or "car".</summary>
    public string vehicleType = "";

    /// <summary>From the start of the car-loading leg until the car is on the truck.</summary>
    public bool isCarLoading;

    /// <summary>Where the transport sequence stands.</summary>
    public TransportLeg Leg { get; private set; }

    /// <summary>
    /// The current leg as the route line names it: "truckParking" on the truck legs, "carLoading" while
    /// the car is loaded, "carParking" on the way to the destination, else "".
    /// </summary>
    public string ArrowDirection => Leg switch
    {
        TransportLeg.TruckToParking or TransportLeg.TruckToLoading or TransportLeg.TruckToUnloading => "truckParking",
        TransportLeg.CarLoading => "carLoading",
        TransportLeg.CarToDestination => "carParking",
        _ => "",
    };

    PlayerVehicles Registry => World.GetSystem<PlayerVehicles>();

    protected override void Awake()
    {
        Shared.TryRegister(this);
        PlayGame();
    }

    protected override void OnEnable() => Registry.UseMobileController();

    protected override void OnDestroy() => Shared.Unregister(this);

    public void PlayGame()
    {
        var prefs = World.Preferences;
        switch (prefs.GetString(SaveKeys.Mode))
        {
            case "Free":
                FreeMode();
                break;
            case "Career":
                switch (Shape)
                {
                    case LevelShape.TruckOnly: SpawnTruckOnly(); break;
                    case LevelShape.CarThenTruck: SpawnTruckAndCar(); break;
                    case LevelShape.CarOnly: SpawnCarOnly(); break;
                    default: SpawnVehicles(); break;
                }
                break;
        }
        if (GameUIController.Instance is { } hud) hud.activePlayerVehicle ??= () => Registry.ActivePlayerVehicle?.GameObject;
        PlaceCoins();
    }

    public void FreeMode()
    {
        var random = World.Random;
        GameObject vehicle;
        if (random.Next(2) == 1)
        {
            vehicleType = CarType;
            var kind = random.Next(CarKinds);
            var (at, facing) = (carSpawnPoints[random.Next(FreeSpawnCount)], carSpawnPoints[random.Next(FreeSpawnCount)]);
            vehicle = car = World.Instantiate(ResourcePaths.Car(kind), at.Position, facing.Rotation);
            Body(car).IsKinematic = false;
        }
        else
        {
            vehicleType = TruckType;
            var (at, facing) = (truckSpawnPoints[random.Next(FreeSpawnCount)], truckSpawnPoints[random.Next(FreeSpawnCount)]);
            vehicle = truck = World.Instantiate(ResourcePaths.Truck(SavedTruck), at.LocalPosition, facing.LocalRotation);
        }
        CameraFrom(vehicle);
    }

    /// <summary>The truck alone, driven to its parking point; control comes with the engine button.</summary>
    public void SpawnTruckOnly()
    {
        var index = LevelIndex;
        truck = SpawnTruck(truckSpawnPoints[index]);
        CameraFrom(truck);
        PlaceLocal(Need(truckParkFbx, nameof(truckParkFbx)), truckFirstParkingPoints[index]);
        ShowArrows(0);
        vehicleType = TruckType;
        Leg = TransportLeg.TruckToParking;
    }

    /// <summary>The truck stands with its ramp open and the car is driven onto it.</summary>
    public void SpawnTruckAndCar()
    {
        var index = LevelIndex;
        isCarLoading = true;
        truck = SpawnTruck(truckSpawnPoints[index]);
        Body(truck).IsKinematic = true;
        truck.GetChild(RampChild).GetComponent<Animator>()?.Play(OpenRampClip);
        car = SpawnCar(carSpawnPoints[index]);
        Body(car).IsKinematic = false;
        TakeControl(car);
        CameraFrom(car);
        ShowArrows(1);
        vehicleType = CarType;
        Leg = TransportLeg.CarLoading;
    }

    /// <summary>The whole transport: the car waits at its spawn and the player drives the truck to the loading point.</summary>
    public void SpawnVehicles()
    {
        var index = LevelIndex;
        car = SpawnCar(carSpawnPoints[index]);
        truck = SpawnTruck(truckSpawnPoints[index]);
        var controller = Controller(truck);
        controller.KillOrStartEngine();
        controller.CanControl = true;
        MakePlayerVehicle(controller);
        PlaceLocal(Need(truckParkFbx, nameof(truckParkFbx)), truckFirstParkingPoints[index]);
        ShowArrows(0);
        vehicleType = TruckType;
        Leg = TransportLeg.TruckToLoading;
    }

    /// <summary>
    /// The car alone, driven from its spawn to its destination. The scene shows the destination, or
    /// the checkpoint chain that reveals it.
    /// </summary>
    public void SpawnCarOnly()
    {
        var index = LevelIndex;
        car = SpawnCar(carSpawnPoints[index]);
        Body(car).IsKinematic = false;
        TakeControl(car);
        CameraFrom(car);
        PlaceLocal(Need(carParkFbx, nameof(carParkFbx)), carParkingPoints[index]);
        ShowArrows(3);
        vehicleType = CarType;
        Leg = TransportLeg.CarToDestination;
    }

    /// <summary>One coin on each spot, upside down, as a child of the spot, each worth <see cref="coinValue"/>.</summary>
    public void PlaceCoins()
    {
        if (coinPoints is null) return;
        var roll = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI);
        foreach (var spot in coinPoints.Children.ToArray())
            if (World.Instantiate(ResourcePaths.Coin, spot.Position, roll, spot).GetComponent<Coin>() is { } coin) coin.value = coinValue;
    }

    /// <summary>The engine button: starts or stops the engine of what the player drives now and hands it the controls.</summary>
    public void KillOrStartEngine()
    {
        SoundController.instance?.PlayOneShot(AudioClips.button);
        if (Current() is not { } vehicle) return;
        var controller = Controller(vehicle);
        controller.KillOrStartEngine();
        LevelLog.EngineSwitched(World.Logger, controller.EngineRunning ? "on" : "off", vehicle.Name);
        controller.CanControl = true;
        MakePlayerVehicle(controller);
    }

    /// <summary>The buy-fuel button: a full tank for 100 coins, else the offer to earn coins.</summary>
    public void BuyFuel()
    {
        if (Current() is not { } vehicle) return;
        var wallet = CurrencyController.Instance
            ?? throw new InvalidOperationException("Fuel was bought with no coin wallet in the game.");
        if (wallet.TotalCoins() >= FuelPrice)
        {
            wallet.DeductCoins(FuelPrice);
            FillTank();
        }
        else GameUIController.Instance?.watchVideoPanel?.SetActive(true);
    }

    /// <summary>The fuel offer's reward for a watched video: a full tank for the vehicle being driven.</summary>
    public void FillTank()
    {
        if (Current() is not { } vehicle) return;
        var controller = Controller(vehicle);
        controller.Fuel = FullTank;
        controller.FuelInput = 1f;
    }

    /// <summary>The truck stands at the loading point: the player takes the car and drives it up the ramp.</summary>
    public void LoadCarOnTruck()
    {
        isCarLoading = true;
        Hud.ShowDialogue(LoadCarLine);
        Need(truckParkFbx, nameof(truckParkFbx)).SetActive(false);
        var loaded = Need(car, nameof(car));
        Follow(loaded);
        TakeControl(loaded);
        SwitchArrows(0, 1);
        vehicleType = CarType;
        Leg = TransportLeg.CarLoading;
    }

    /// <summary>The car stands in the truck's loading zone: it rides on the truck, and the truck is driven on next.</summary>
    public void DriveTruckToDestination()
    {
        isCarLoading = false;
        var carrier = Need(truck, nameof(truck));
        carrier.Find(CarLoadingZone)?.SetActive(false);
        Need(car, nameof(car)).SetParent(carrier);
        Follow(carrier);
        Invoke(WaitForGateClose, 0.01f);
    }

    /// <summary>The truck sets off for the unloading point, turned round where the level asks for it.</summary>
    public void WaitForGateClose()
    {
        var index = LevelIndex;
        Hud.ShowDialogue(CarryLine);
        var marker = Need(truckParkFbx, nameof(truckParkFbx));
        marker.SetActive(true);
        if (marker.GetComponent<BoxCollider>() is { } box) box.Enabled = true;
        PlaceLocal(marker, truckSecParkingPoints[index]);
        var carrier = Need(truck, nameof(truck));
        // Turned while still held: a moving body turned in place would keep its old ground contacts.
        if (index < isRotate.Count && isRotate[index]) carrier.Rotation = Facing.Yaw(180f) * carrier.Rotation;
        Body(carrier).IsKinematic = false;
        TakeControl(carrier);
        SwitchArrows(1, 2);
        vehicleType = TruckType;
        Leg = TransportLeg.TruckToUnloading;
    }

    /// <summary>The truck stands at the unloading point: the car is driven off to its destination.</summary>
    public void DriveCarToDestination()
    {
        var index = LevelIndex;
        var hud = Hud;
        hud.handIcon?.SetActive(true);
        hud.ShowDialogue(DestinationLine);
        Need(truckParkFbx, nameof(truckParkFbx)).SetActive(false);
        var driven = Need(car, nameof(car));
        Follow(driven);
        var destination = Need(carParkFbx, nameof(carParkFbx));
        PlaceLocal(destination, carParkingPoints[index]);
        // The marker waits hidden until now: standing live all level, the truck could park in it.
        if (checkPoints is { } chain) chain.SetActive(true);
        else destination.SetActive(true);
        SwitchArrows(2, 3);
        vehicleType = CarType;
        Leg = TransportLeg.CarToDestination;
        driven.SetParent(null);
        if (driven.GetComponentInChildren<BoxCollider>(includeInactive: true) is { } collider) collider.Enabled = true;
        // Bodies are always drawn interpolated between physics steps.
        Body(driven).IsKinematic = false;
        TakeControl(driven);
    }

    /// <summary>Ends the level without the parked sequence: everything is put away and the complete dialog follows.</summary>
    public void LevelComplete()
    {
        chaseCamera?.GameObject.SetActive(false);
        car?.SetActive(false);
        truck?.SetActive(false);
        carParkFbx?.SetActive(false);
        truckParkFbx?.SetActive(false);
        SoundController.instance?.StopMusic();
        Leg = TransportLeg.None;
        StartSequence(nameof(ShowAdsOnComplete), ShowAdsOnComplete());
    }

    /// <summary>Two and a half real seconds (so also while paused), then the complete dialog behind the ad gate.</summary>
    public IEnumerator ShowAdsOnComplete()
    {
        yield return Wait.RealSeconds(0.5f);
        yield return Wait.RealSeconds(2f);
        GameUIController.Instance?.ShowLevelComplete();
    }

    // --- helpers ------------------------------------------------------------

    int LevelIndex => World.Preferences.GetInt(SaveKeys.Level) - 1;

    LevelShape Shape => LevelIndex >= 0 && LevelIndex < shapes.Count ? shapes[LevelIndex] : LevelShape.Transport;

    int SavedTruck => World.Preferences.GetInt(SaveKeys.Vehicle);

    GameObject? Current() => vehicleType switch
    {
        TruckType => truck,
        CarType => car,
        _ => null,
    };

    GameObject SpawnTruck(GameObject pose) => World.Instantiate(ResourcePaths.Truck(SavedTruck), pose.LocalPosition, pose.LocalRotation);

    // Each car is drawn afresh; the saved truck plays no part.
    GameObject SpawnCar(GameObject pose)
    {
        var index = LevelIndex;
        var kind = index >= 0 && index < carKinds.Count && carKinds[index] is { } own ? own : World.Random.Next(CarKinds);
        return World.Instantiate(ResourcePaths.Car(kind), pose.Position, pose.Rotation);
    }

    void TakeControl(GameObject vehicle)
    {
        var controller = Controller(vehicle);
        controller.Enabled = false;
        controller.Enabled = true;
        controller.KillOrStartEngine();
        controller.CanControl = true;
        MakePlayerVehicle(controller);
    }

    void MakePlayerVehicle(VehiclePhysics controller)
    {
        Registry.SetActivePlayerVehicle(controller);
        if (LevelManager.Instance is { } level) level.playerCar = controller;
    }

    void CameraFrom(GameObject vehicle)
    {
        if (chaseCamera is null || vehicle.GetComponent<CameraSettings>() is not { } settings) return;
        chaseCamera.Distance = settings.cameraDistance;
        chaseCamera.Height = settings.cameraHeight;
        chaseCamera.LookAhead = settings.cameraLookAhead;
    }

    void Follow(GameObject vehicle)
    {
        if (chaseCamera is not null) chaseCamera.PlayerCar = Controller(vehicle);
        CameraFrom(vehicle);
    }

    void ShowArrows(int leg)
    {
        wayPoints = World.Instantiate(ResourcePaths.LevelArrows(World.Preferences.GetInt(SaveKeys.Level)));
        wayPoints.GetChild(leg).SetActive(true);
    }

    void SwitchArrows(int from, int to)
    {
        if (wayPoints is null) return;
        wayPoints.GetChild(from).SetActive(false);
        wayPoints.GetChild(to).SetActive(true);
    }

    static void PlaceLocal(GameObject obj, GameObject pose) => obj.SetPositionAndRotation(pose.LocalPosition, pose.LocalRotation);

    static VehiclePhysics Controller(GameObject vehicle) => vehicle.GetComponent<VehiclePhysics>()
        ?? throw new InvalidOperationException($"'{vehicle.Name}' has no vehicle controller.");

    static Rigidbody Body(GameObject vehicle) => vehicle.GetComponent<Rigidbody>()
        ?? throw new InvalidOperationException($"'{vehicle.Name}' has no Rigidbody.");

    static GameUIController Hud => GameUIController.Instance
        ?? throw new InvalidOperationException("The transport level has no HUD.");


    T Need<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The level controller on '{GameObject.Name}' has no {field}; the scene must set it.");
}
