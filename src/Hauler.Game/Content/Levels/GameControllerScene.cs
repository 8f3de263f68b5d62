using System.Globalization;
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Navigation;
using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;
using Hauler.Game.Ads;
using Hauler.Game.Ambient;
using Hauler.Game.Ambient.Traffic;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Bot;
using Hauler.Game.Content.Vehicles;
using Hauler.Game.Hud;
using Hauler.Game.Launch;
using Hauler.Game.Level.Rules;
using Hauler.Game.Level;
using Hauler.Game.Replay;
using Hauler.Game.State;

namespace Hauler.Game.Content.Levels;

/// <summary>
/// The controller scene loaded on top of "GamePlay" (as "GameController", or "GameControl" for the
/// off-road set-up), built for the stored mode and level. In order, so each wakes with what it reads
/// already there: the chase camera rig and the two markers, the <see cref="LevelManager"/> (rewards,
/// real camera, car marker), the rule table, the HUD, the pose lists and coin spots, the
/// <see cref="GameManager"/> with the HUD's engine and fuel buttons bound to it, and last the level's
/// route (rule zones, traffic lights, barriers, the checkpoint chain, which reads the level manager)
/// and the route line with its watcher. Free mode gets no route.
/// <para>
/// Markers: the truck's is tagged "TruckParking" and ends the truck's legs (the referee ignores it);
/// the car's is tagged "CarParking" (the referee parks the car in it), is also the level manager's
/// car marker, and stays hidden until the car's last leg starts or, where the level has checkpoints,
/// until the last gate reveals it; those gates are shown only on the car's last leg. Level 1 ends with
/// the truck parked: its checkpoints lead there, and its last gate reveals the truck's marker.
/// </para>
/// </summary>
public static class GameControllerScene
{
    public const float CameraBlendSeconds = 1.5f;

    /// <summary>How long a captured autopilot run in a window goes on after its outcome, real seconds: long enough for the camera to settle on the parked car.</summary>
    public const float CaptureDelay = 2f;

    /// <summary>How far above the road the route line's object starts (within the watcher's reach of the mesh).</summary>
    public const float RouteLineLift = 0.2f;

    static readonly Color RouteColor = Color.FromHex("#3DB8FF").WithAlpha(0.85f);

    public static void Build(Scene scene, LevelContent content, HudArt art, VehiclePortraits? portraits = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(art);
        var prefs = scene.World.Preferences;
        var career = prefs.GetString(SaveKeys.Mode) == "Career";
        var number = prefs.GetInt(SaveKeys.Level);
        var plan = career && number >= 1 && number <= content.Levels.Count ? content.Levels[number - 1] : null;

        var shape = plan?.Shape;
        var rig = scene.CreateObject("ChaseCamera");
        // Set up for the truck: in a whole transport the truck is driven first and the camera keeps what the scene gave it.
        var chase = rig.AddComponent(new ChaseCamera { Distance = LevelVehicleRig.TruckCameraDistance, Height = LevelVehicleRig.TruckCameraHeight, LookAhead = LevelVehicleRig.TruckCameraLookAhead });
        // Less motion: the camera cuts between views and to the celebration rather than gliding.
        var calm = GameSettings.ReduceMotion.Read(prefs);
        if (calm) chase.ViewBlendSeconds = 0;
        rig.AddComponent(new CameraViewChoice { chase = chase });
        var view = scene.CreateObject("Main Camera", rig);
        var lens = view.AddComponent(new Camera { FieldOfView = chase.BaseFieldOfView, Far = 700f });
        view.AddComponent(new CameraBrain { BlendSeconds = calm ? 0 : CameraBlendSeconds, FieldOfView = lens.FieldOfView, FieldOfViewSink = fov => lens.FieldOfView = fov });

        var truckMarker = LevelMarkers.TruckParking(scene);
        // Free mode has no task; a truck-only or car-only level's checkpoints lead to its one marker.
        var firstLegGuarded = shape is LevelShape.TruckOnly or LevelShape.CarOnly && plan is { Checkpoints.Count: > 0 };
        truckMarker.SetActive(shape is LevelShape.TruckOnly or LevelShape.Transport && !firstLegGuarded);
        var carMarker = LevelMarkers.CarParking(scene);
        carMarker.SetActive(shape is LevelShape.CarOnly && !firstLegGuarded);

        var levelManager = scene.CreateObject(nameof(LevelManager)).AddComponent(new LevelManager
        {
            // The marker the checkpoints lead to: a truck-only level ends with the truck parked.
            carParking = shape == LevelShape.TruckOnly ? truckMarker : carMarker,
            chaseCamera = chase,
            originalCamera = view,
            levelReward = [.. content.Levels.Select(l => l.Reward)],
        });
        scene.CreateObject(nameof(LevelData)).AddComponent(new LevelData { levelsinfo = [.. content.Levels.Select(l => Record(l.Rule, art))] });
        var hud = GameHudView.Build(scene, art);
        // A replay never pauses, so a run keeps no click of the pause button.
        if (scene.World.FindFirst<RunRecorder>() is { } recorder)
        {
            recorder.ignored.Add(hud.PauseButton.GameObject);
            WatchFromResults(scene.World, hud, recorder);
        }
        // People and animals about the chase camera, in every level and in free drive.
        rig.AddComponent(new CreateAI { AnimalTemplates = [.. WandererTemplates.Paths], hitReport = hud.Hud.ObstacleHit });
        scene.CreateObject(nameof(ChracterHandler)).AddComponent(new ChracterHandler());
        scene.CreateObject(nameof(BlockedWatch)).AddComponent(new BlockedWatch { hud = hud.Hud });
        var traffic = plan?.Traffic ?? (career ? 0 : FreeDriveTraffic);
        if (content.Layout is { } roads && traffic > 0 && scene.World.GetSystem<LaunchContext>().Options.Traffic) BuildTraffic(scene, roads, traffic, view);
        hud.Hud.dialogues = [.. content.Levels.Select(l => l.Dialogue)];
        scene.World.GetSystem<Career>().LevelCount = content.Levels.Count;
        // The result screens read the level manager's own reward table.
        hud.Complete.levelReward = hud.Fail.levelReward = levelManager.levelReward;
        hud.Tally.levelPar = [.. content.Levels.Select(l => l.Par)];
        if (portraits is not null) hud.Complete.carSpritesSource = hud.Fail.carSpritesSource = () => portraits.Trucks(scene.World);

        var poses = scene.CreateObject("Poses");
        var coins = scene.CreateObject("CoinPoints");
        foreach (var spot in plan?.Coins ?? [])
            scene.CreateObject("Coin", coins).Position = spot;
        var manager = new GameManager
        {
            truckSpawnPoints = career ? Poses(poses, "TruckSpawn", content.Levels.Select(l => l.TruckSpawn)) : Poses(poses, "TruckSpawn", content.FreeTruckSpawns),
            truckFirstParkingPoints = Poses(poses, "TruckFirstPark", content.Levels.Select(l => l.TruckFirstPark)),
            truckSecParkingPoints = Poses(poses, "TruckSecondPark", content.Levels.Select(l => l.TruckSecondPark)),
            carSpawnPoints = career ? Poses(poses, "CarSpawn", content.Levels.Select(l => l.CarSpawn)) : Poses(poses, "CarSpawn", content.FreeCarSpawns),
            carParkingPoints = Poses(poses, "CarPark", content.Levels.Select(l => l.CarPark)),
            truckParkFbx = truckMarker,
            carParkFbx = carMarker,
            chaseCamera = chase,
            shapes = [.. content.Levels.Select(l => l.Shape)],
            isRotate = [.. content.Levels.Select(l => l.IsRotate)],
            carKinds = [.. content.Levels.Select(l => l.Car)],
            coinPoints = coins,
            coinValue = plan?.CoinValue ?? LevelPlan.DefaultCoinValue,
        };
        hud.EngineButton.OnClick.Add(manager.KillOrStartEngine);
        hud.FuelButton.OnClick.Add(manager.BuyFuel);
        // The fuel offer's video pays what the offer says: a full tank, and the offer closes.
        var offer = hud.Hud.watchVideoPanel;
        hud.WatchVideoButton.GameObject.AddComponent(new WatchVideo { RewadFunction = [manager.FillTank, () => offer?.SetActive(false)] });
        scene.CreateObject(nameof(GameManager)).AddComponent(manager);
        var spotter = RampSpotterView.Build(scene, hud, chase);
        spotter.loadingCar = () => manager is { isCarLoading: true, car: { } car } ? car : null;
        spotter.truck = () => manager.truck;
        spotter.rampPath = TransporterTruck.RampName;
        spotter.foldName = TransporterTruck.FoldName;
        spotter.rampHalfLength = TransporterTruck.RampLength / 2;
        spotter.halfWidth = TransporterTruck.RampWidth / 2;
        spotter.deckHeight = TransporterTruck.DeckHeight;
        // Where a car's nose stands once its centre is in the middle of the loading zone.
        spotter.stopZ = TransporterTruck.LoadingCenter.Z + 2.2f;
        BaySpotterView.Build(scene, hud, chase).bays = [truckMarker, carMarker];
        Minimap? minimap = null;
        if (content.MapPicture is { } picture)
        {
            minimap = MinimapView.Build(hud, picture(), MinimapArt.Draw());
            minimap.destinations = [truckMarker, carMarker];
            minimap.view = lens;
        }

        if (plan is null) return;
        scene.CreateObject(nameof(LevelOpening)).AddComponent(new LevelOpening());
        var chain = BuildRoute(scene, plan);
        // In a level that carries the car the chain guards the car's last leg; a one-leg level drives it from the start.
        if (shape is LevelShape.CarThenTruck or LevelShape.Transport && chain is not null)
        {
            chain.SetActive(false);
            manager.checkPoints = chain;
        }
        var launch = scene.World.GetSystem<LaunchContext>().Options;
        if (launch.ResultSeconds is { } afterResult) scene.CreateObject(nameof(ResultCapture)).AddComponent(new ResultCapture { seconds = afterResult });
        if (launch.Autopilot)
        {
            var pilot = scene.CreateObject(nameof(Autopilot));
            // A capture of the result screen waits for that screen instead.
            var quits = launch.Headless || (launch.Capture && launch.ResultSeconds is null);
            pilot.AddComponent(new Autopilot { quitWhenDone = quits, quitDelay = launch.Headless ? 0f : CaptureDelay });
            pilot.AddComponent(new AutopilotJournal());
            pilot.AddComponent(new AutopilotReader());
        }
        var routeLine = BuildRouteLine(scene, shape is LevelShape.CarThenTruck or LevelShape.CarOnly ? plan.CarSpawn : plan.TruckSpawn);
        if (minimap is null) return;
        minimap.route = routeLine;
        var gates = chain?.GetComponentsInChildren<CheckPoint>(includeInactive: true) ?? [];
        minimap.nextCheckpoint = () => LiveGate(gates);
    }

    static GameObject? LiveGate(List<CheckPoint> gates)
    {
        foreach (var gate in gates)
            if (!gate.IsDestroyed && gate.iAmGreen && gate.Enabled && gate.GameObject.ActiveInHierarchy) return gate.GameObject;
        return null;
    }

    /// <summary>
    /// The result screens' ways back into the run just played: the whole of it, and (the referee's
    /// replay) each debrief line's moment, after which "Try again from here" plays the level again.
    /// </summary>
    static void WatchFromResults(World world, GameHudView hud, RunRecorder recorder)
    {
        var playback = world.GetSystem<RunPlayback>();
        void Whole()
        {
            if (recorder.Run is { } run) playback.RequestWatch(run);
        }
        void Moment(int index)
        {
            if (recorder.Run is { } run && index < recorder.Moments.Count) playback.RequestWatch(run, recorder.Moments[index].Moment(run.Frames), hud.Hud.RestartBtn);
        }
        hud.Complete.watchReplay = hud.Fail.watchReplay = Whole;
        foreach (var screen in new Behaviour[] { hud.Complete, hud.Fail })
            if (screen.GameObject.GetComponentInChildren<DebriefPanel>(includeInactive: true) is { } debrief) debrief.watchMoment = Moment;
    }

    /// <summary>Free drive has the busiest streets: this many traffic cars about the player.</summary>
    public const int FreeDriveTraffic = 14;

    /// <summary>The town's traffic: the lanes laid out from the roads, reading the town's own lights, and a pool of cars about the viewer.</summary>
    static void BuildTraffic(Scene scene, TownLayout roads, int count, GameObject viewer)
    {
        var lights = scene.World.FindFirst<TownLights>();
        var spawner = scene.CreateObject(nameof(TrafficSpawner));
        spawner.AddComponent(new TrafficSpawner
        {
            network = TownTraffic.Build(roads, lights?.signals ?? [], lights),
            cars = count,
            pool = TrafficCarKit.Build(spawner, count),
            viewer = viewer,
        });
    }

    /// <summary>The route line, hidden until its watcher sees it standing on the navigation mesh where the player's first vehicle starts.</summary>
    static LineRenderer BuildRouteLine(Scene scene, LevelPose start)
    {
        var line = scene.CreateObject("RouteLine");
        line.Position = start.Position + new Vector3(0, RouteLineLift, 0);
        line.AddComponent(new NavMeshAgent());
        var drawn = line.AddComponent(new LineRenderer { Color = RouteColor });
        line.AddComponent(new PathDrawer());
        line.SetActive(false);
        scene.CreateObject("RouteLineWatcher").AddComponent(new IsVehicleOnNavMesh { pathDrawer = line });
        return drawn;
    }

    /// <summary>Builds the level's rule zones, signals, barriers, crossings and checkpoint chain; returns the chain's object, if it has gates.</summary>
    static GameObject? BuildRoute(Scene scene, LevelPlan plan)
    {
        var prefs = scene.World.Preferences;
        var (vision, calm) = (GameSettings.Vision(prefs), GameSettings.ReduceMotion.Read(prefs));
        var route = scene.CreateObject("Route");
        foreach (var zone in plan.Zones) LevelMarkers.Zone(route, zone);
        for (var i = 0; i < plan.Signals.Count; i++) LevelMarkers.Signal(route, "TrafficLight" + Decimal(i + 1), plan.Signals[i]);
        for (var i = 0; i < plan.Barriers.Count; i++) LevelMarkers.Barrier(route, "Barrier" + Decimal(i + 1), plan.Barriers[i]);
        CrossingPeople.Build(route, plan.Pedestrians);
        if (plan.Checkpoints.Count == 0) return null;
        var chain = scene.CreateObject("CheckPoints", route);
        CheckPoint? previous = null;
        for (var i = 0; i < plan.Checkpoints.Count; i++)
        {
            var gate = LevelMarkers.Gate(chain, "CheckPoint" + Decimal(i + 1), plan.Checkpoints[i], vision, calm);
            if (previous is null) gate.iAmGreen = true;
            else
            {
                previous.nextCheckPoint = gate.GameObject;
                gate.GameObject.SetActive(false);
            }
            previous = gate;
        }
        return chain;
    }

    static List<GameObject> Poses(GameObject parent, string name, IEnumerable<LevelPose> poses)
    {
        var list = new List<GameObject>();
        foreach (var pose in poses)
        {
            var entry = parent.World.CreateObject(name + Decimal(list.Count + 1), parent);
            entry.SetPositionAndRotation(pose.Position, pose.Rotation);
            list.Add(entry);
        }
        return list;
    }

    static LevelsInfo Record(RuleText rule, HudArt art) => new()
    {
        trafficIcon = rule.Icon switch
        {
            RuleIcon.Traffic => art.TrafficIcon,
            RuleIcon.Stop => art.StopIcon,
            RuleIcon.LeftSide => art.LeftSideIcon,
            RuleIcon.LeftTurn => art.LeftTurnIcon,
            _ => art.CautionIcon,
        },
        isActive = rule.IsActive,
        advanceNoticeTitle = rule.AdvanceNoticeTitle,
        advanceNoticeDetail = rule.AdvanceNoticeDetail,
        unfollowInstruction = rule.UnfollowInstruction,
        followInstruction = rule.FollowInstruction,
    };

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
