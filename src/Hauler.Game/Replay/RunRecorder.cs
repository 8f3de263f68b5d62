using System.Reflection;
using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Ui;
using Hauler.Game.Hud;
using Hauler.Engine.Vehicles;
using Hauler.Game.Level;
using Hauler.Game.Level.Rules;
using Hauler.Game.State;

namespace Hauler.Game.Replay;

/// <summary>
/// Records the career level being played into a <see cref="RunFile"/>. Made first of the level, it
/// starts the world's randomness afresh from the run's seed, and notes the clock, so a replay
/// starts the level exactly as it started. Then, for each world frame the game does not stand
/// paused: the actions the frame began with (pausing left out: a replay never pauses), when they
/// changed; the controls the pointer clicked (but for <see cref="ignored"/>); and every second the
/// poses of the truck and the car. When the tally says the level is won or failed, or the level is
/// left, the run is handed to <see cref="saved"/>.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    /// <summary>The presses a paused frame passes on to the next frame that plays: the driving ones, which a fixed step reads.</summary>
    static readonly ActionSet Carried = new(ActionSets.Driving.Bits & ~ActionSets.Pausing.Bits);

    public int level;
    public string levelHash = "";
    public RunDriver driver;

    /// <summary>Controls whose clicks stay out of the run (the pause button).</summary>
    public List<GameObject> ignored = [];

    /// <summary>Takes the finished run; the second argument says whether it set the level's best time.</summary>
    public Action<RunFile, bool>? saved;

    // Room for a long level from the start, so recording makes no garbage as it goes.
    readonly List<RunInput> inputs = new(1024);
    readonly List<RunClick> clicks = new(64);
    readonly List<string> clicked = new(4);
    readonly List<RunCheckpoint> checkpoints = new(20 * 60);
    readonly List<RefereeMoment> moments = new(64);
    RuleOutcomes? outcomes;
    GameUIController? hud;
    UiSystem? ui;
    RunFile? started;
    int startFrame;
    int frames;
    ActionSet carried;
    ActionState? last;
    RunTally? tally;
    bool finished;

    /// <summary>The finished run, once there is one.</summary>
    public RunFile? Run { get; private set; }

    /// <summary>Every rule kept or broken and every hit so far, in the order the debrief tells them, each with its frame.</summary>
    public IReadOnlyList<RefereeMoment> Moments => moments;

    /// <summary>The game's build, as a run file names it.</summary>
    public static string Build => typeof(RunRecorder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    protected override void Awake()
    {
        // The world's own seed for its first run, so a level started straight away draws as it always
        // did; each later run of the world the next one.
        var runs = World.GetSystem<RunPlayback>();
        var seed = unchecked(World.Seed + runs.RunsRecorded++);
        World.Reseed(seed);
        var prefs = World.Preferences;
        started = new RunFile
        {
            Level = level,
            LevelHash = levelHash,
            Build = Build,
            Driver = driver,
            Seed = seed,
            Truck = prefs.GetInt(SaveKeys.Vehicle),
            Coins = prefs.GetInt(SaveKeys.Coins),
            FirstRunPanel = !prefs.HasKey(SaveKeys.SeatBelt),
            WokeInFrame = World.InFrame,
            StartTime = World.InFrame ? Time.FrameBeganAt : Time.Time,
            StartFixedTime = World.InFrame ? Time.FixedTimeAtFrameStart : Time.FixedTime,
            StartDelta = World.InFrame ? Time.UnscaledDeltaTime : 0f,
            GameSpeed = Time.GameSpeed,
            PlayedAt = World.Utc.GetUtcNow(),
            Frames = 0,
            Inputs = [],
            Clicks = [],
            Checkpoints = [],
            Verdict = default,
        };
        ui = World.GetSystem<UiSystem>();
        ui.PointerClicked += OnClicked;
    }

    protected override void Start()
    {
        startFrame = Time.FrameCount;
        outcomes = World.GetSystem<RuleOutcomes>();
        outcomes.Reported += OnOutcome;
        hud = World.FindFirst<GameUIController>();
        if (hud is not null) hud.HitCounted += OnHit;
    }

    void OnOutcome(RuleOutcome outcome) => moments.Add(new RefereeMoment(frames, outcome.Rule, outcome.Kept, outcome.Text, Speed(), outcome.Where));

    void OnHit(string what) => moments.Add(new RefereeMoment(frames, null, false, what.Length > 0 ? what : "Hit", Speed(),
        World.GetSystem<PlayerVehicles>().ActivePlayerVehicle?.GameObject.Position ?? default));

    float Speed() => World.GetSystem<PlayerVehicles>().ActivePlayerVehicle?.Speed ?? 0f;

    void OnClicked(Selectable control)
    {
        if (finished || control is not Button || ignored.Contains(control.GameObject)) return;
        clicked.Add(ControlPath.Of(control.GameObject));
    }

    protected override void Update()
    {
        if (finished || Time.FrameCount == startFrame) return;
        var latched = Actions.Latched;
        if (Time.DeltaTime <= 0f)
        {
            carried = carried.Union(new ActionSet(latched.Pressed.Bits & Carried.Bits));
            clicked.Clear();
            return;
        }
        var state = latched with
        {
            Held = ActionSets.Without(latched.Held, ActionSets.Pausing),
            Pressed = ActionSets.Without(latched.Pressed.Union(carried), ActionSets.Pausing),
        };
        carried = ActionSet.None;
        if (state != last) inputs.Add(new RunInput(frames, state));
        last = state;
        foreach (var path in clicked) clicks.Add(new RunClick(frames, path));
        clicked.Clear();
        if (frames % RunFile.FramesPerCheckpoint == 0) checkpoints.Add(Checkpoint(World, frames));
        frames++;
    }

    // After every Update, so the frame the tally sees the outcome in is the run's last.
    protected override void LateUpdate()
    {
        if (finished || frames == 0) return;
        tally = tally is { IsDestroyed: false } ? tally : World.FindFirst<RunTally>();
        if (tally is { Ended: true } ended) Finish(ended.Parked ? RunOutcome.Parked : RunOutcome.Failed, ended);
    }

    protected override void OnDestroy()
    {
        if (ui is not null) ui.PointerClicked -= OnClicked;
        if (outcomes is not null) outcomes.Reported -= OnOutcome;
        if (hud is not null) hud.HitCounted -= OnHit;
        if (!finished && started is not null) Finish(RunOutcome.Left, tally is { IsDestroyed: false } ? tally : World.FindFirst<RunTally>());
    }

    void Finish(RunOutcome outcome, RunTally? tally)
    {
        finished = true;
        var run = tally?.Run ?? default;
        Run = started! with
        {
            Frames = frames,
            Inputs = [.. inputs],
            Clicks = [.. clicks],
            Checkpoints = [.. checkpoints],
            Moments = [.. moments],
            Verdict = new RunVerdict(outcome, run.Seconds, run.Hits, run.BrokenRules),
        };
        saved?.Invoke(Run, tally?.Record?.NewBest == true);
    }

    /// <summary>Where the level's truck and car stand now.</summary>
    internal static RunCheckpoint Checkpoint(World world, int frame)
    {
        var manager = GameManager.Instance is { World: var w } found && w == world ? found : null;
        return new RunCheckpoint(frame, Pose(manager?.truck), Pose(manager?.car));
    }

    static VehiclePose? Pose(GameObject? vehicle) => vehicle is { IsDestroyed: false } v ? new VehiclePose(v.Position, v.Rotation) : null;
}
