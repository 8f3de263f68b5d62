using System.Globalization;
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;
using Hauler.Game.Art;
using Hauler.Game.State;

namespace Hauler.Game.Replay;

/// <summary>
/// The controls of a replay being watched, over the level's own HUD (which shows its read-outs and the
/// referee's banners as they came): back 5 s, pause and play, one frame on, on 5 s, slower and faster
/// (0.25× to 4×, the world's frames run more or less often, never longer), and the view. A pane under
/// the bar takes the pointer, so nothing the watcher clicks reaches the run. A run that goes another
/// way on replay, or ends, stops there and says so. Esc (Back) leaves, as Exit does; the pad's Start pauses.
/// </summary>
public sealed class ReplayViewer : Behaviour
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>Frames the ±5 s controls move.</summary>
    public const int JumpFrames = 5 * RunFile.FramesPerCheckpoint;

    /// <summary>How fast the replay runs on to a frame it seeks.</summary>
    public const float SeekSpeed = 24f;

    public RunPlayer? player;

    int speed = 2;
    bool paused;
    int stepFrom = -1;
    int? seekTo;
    bool pausedAfterSeek;
    ReplayMoment? moment;
    ReplayCamera? camera;
    Text? clock, status, speedLabel, viewLabel, pauseLabel;
    Image? statusPanel;

    public bool IsPaused => paused;

    public ReplayView View => camera?.view ?? ReplayView.Chase;

    public string Clock => clock?.Value ?? "";

    public string Status => status?.Value ?? "";

    protected override void Start()
    {
        camera = World.CreateObject(nameof(ReplayCamera)).AddComponent(new ReplayCamera());
        Build();
        var playback = World.GetSystem<RunPlayback>();
        if (playback.SeekTo is { } target)
        {
            seekTo = target;
            pausedAfterSeek = playback.PausedAfterSeek;
            playback.SeekTo = null;
            World.HostSpeed = SeekSpeed;
        }
        else World.HostSpeed = Speeds[speed];
        moment = playback.Moment;
        if (moment is null) return;
        camera.view = moment.View;
        if (moment.Where == Vector3.Zero) return;
        MarkPlace(moment);
        camera.focus = moment.Where;
        if (playback.SeekTo is null && seekTo is null && moment.From > 0)
        {
            seekTo = moment.From;
            World.HostSpeed = SeekSpeed;
        }
    }

    // The run's actions are fed, so the watcher's own keys come off the devices: Back (Esc) leaves, the pad's Start pauses.
    protected override void Update()
    {
        if (Actions.WasPressedOnDevices(InputAction.Back)) Exit();
        else if (Actions.WasPressedOnDevices(InputAction.Pause)) PauseOrPlay();
    }

    protected override void OnDestroy()
    {
        if (paused) Time.Release();
        World.HostSpeed = 1f;
    }

    protected override void LateUpdate()
    {
        // The run's own controls are fed; drawn, they would lie under the replay's.
        World.GetSystem<PlayerVehicles>().OnScreenControls.Enabled = false;
        var run = player?.Run;
        if (run is null) return;
        var played = player!.FramesPlayed;
        if (stepFrom >= 0 && Time.FrameCount > stepFrom)
        {
            stepFrom = -1;
            Hold();
        }
        if (seekTo is { } target && played >= target)
        {
            seekTo = null;
            World.HostSpeed = Speeds[speed];
            if (pausedAfterSeek) Hold();
        }
        var report = World.GetSystem<RunPlayback>().Report;
        if (report is not null && !paused) Hold();
        if (moment is not null && seekTo is null && played >= moment.To && !paused && stepFrom < 0) Hold();
        clock!.Value = $"REPLAY  {LevelRecords.Clock(played / 60f)} / {LevelRecords.Clock(run.Frames / 60f)}";
        pauseLabel!.Value = paused ? "PLAY" : "PAUSE";
        speedLabel!.Value = Speeds[speed].ToString("0.##", CultureInfo.InvariantCulture) + "×";
        viewLabel!.Value = "VIEW: " + View switch
        {
            ReplayView.Chase => "CHASE",
            ReplayView.High => "HIGH",
            ReplayView.TopDown => "TOP-DOWN",
            _ => "ORBIT",
        };
        var text = seekTo is not null ? "Finding the moment…"
            : report is { Reproduced: false } ? report.Message
            : moment is not null ? moment.Why
            : report is not null ? $"End of the run: {run.Verdict}."
            : paused ? "Paused" : "";
        status!.Value = text;
        statusPanel!.GameObject.SetActive(text.Length > 0);
        statusPanel.Color = report is { Reproduced: false } ? UiKit.BadColor.WithAlpha(0.92f) : UiKit.HudPanelColor;
    }

    public void PauseOrPlay()
    {
        if (seekTo is not null || World.GetSystem<RunPlayback>().Report is not null) return;
        if (paused) Free();
        else Hold();
    }

    /// <summary>One frame on, while paused.</summary>
    public void Step()
    {
        if (!paused || seekTo is not null || World.GetSystem<RunPlayback>().Report is not null) return;
        Free();
        stepFrom = Time.FrameCount;
    }

    public void Forward()
    {
        if (player?.Run is not { } run || seekTo is not null || World.GetSystem<RunPlayback>().Report is not null) return;
        seekTo = Math.Min(player.FramesPlayed + JumpFrames, run.Frames - 1);
        pausedAfterSeek = paused;
        if (paused) Free();
        World.HostSpeed = SeekSpeed;
    }

    /// <summary>Back 5 s: the run is played again from its start, and on to there.</summary>
    public void Back()
    {
        if (player is null || seekTo is not null) return;
        var target = Math.Max(0, player.FramesPlayed - JumpFrames);
        var wasPaused = paused || World.GetSystem<RunPlayback>().Report is not null;
        if (paused) Free();
        seekTo = target;
        World.GetSystem<RunPlayback>().Restart(target, wasPaused);
    }

    /// <summary>Ends the watching: back to the game, or out of a replay started on its own.</summary>
    public void Exit() => World.Device.Quit();

    /// <summary>Ends the watching and, back in the game, plays the level again.</summary>
    public void TryAgain()
    {
        World.GetSystem<RunPlayback>().TryAgain = true;
        Exit();
    }

    public void Slower() => SetSpeed(speed - 1);

    public void Faster() => SetSpeed(speed + 1);

    public void NextView()
    {
        if (camera is not null) camera.view = (ReplayView)(((int)camera.view + 1) % Enum.GetValues<ReplayView>().Length);
    }

    /// <summary>The rule drawn in: a disc on the ground where it was kept or broken, and a post over it, in the rule's colours.</summary>
    void MarkPlace(ReplayMoment at)
    {
        var color = (at.Kept ? UiKit.GoodColor : UiKit.BadColor).WithAlpha(0.5f);
        var mark = World.CreateObject("RuleMark");
        mark.Position = at.Where;
        World.CreateObject("Disc", mark).AddComponent(new MeshRenderer(Mesh.Cylinder(3.2f, 0.12f, 32), Material.Glowing(color))).GameObject.LocalPosition = new Vector3(0, 0.08f, 0);
        World.CreateObject("Post", mark).AddComponent(new MeshRenderer(Mesh.Cylinder(0.2f, 7f, 12), Material.Glowing(color.WithAlpha(0.8f)))).GameObject.LocalPosition = new Vector3(0, 3.5f, 0);
    }

    void SetSpeed(int index)
    {
        speed = Math.Clamp(index, 0, Speeds.Length - 1);
        if (seekTo is null) World.HostSpeed = Speeds[speed];
    }

    void Hold()
    {
        if (paused) return;
        paused = true;
        Time.Hold();
    }

    void Free()
    {
        if (!paused) return;
        paused = false;
        Time.Release();
    }

    void Build()
    {
        var canvas = UiKit.Canvas(GameObject.Scene, "ReplayCanvas", sortOrder: 90);
        var root = canvas.GameObject;
        // Takes every click the bar does not, so the watcher never drives the run.
        UiKit.Panel(root, "PointerShield", Color.Clear, 0);
        // Under Exit on the left, where the level's own HUD leaves room: the right holds its pause button and minimap.
        var top = UiKit.Panel(root, "Clock", UiKit.HudPanelColor, 18).At(Vector2.Zero, new Vector2(16, 264), new Vector2(420, 52));
        clock = UiKit.Label(top.GameObject, "Text", "", 26, UiKit.AccentColor, bold: true);
        statusPanel = UiKit.Panel(root, "Status", UiKit.HudPanelColor, 18).At(new Vector2(0.5f, 1), new Vector2(0, -124), new Vector2(900, 56));
        status = UiKit.Label(statusPanel.GameObject, "Text", "", 22, bold: true);
        status.BestFit = true;
        status.MinFontSize = 12;
        var bar = UiKit.Panel(root, "Controls", UiKit.HudPanelColor, 22).At(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(1180, 86));
        (string Name, string Caption, Action Act, float Width)[] controls =
        [
            ("Back", "-5 S", Back, 110), ("Pause", "PAUSE", PauseOrPlay, 150), ("Step", "STEP", Step, 110), ("Forward", "+5 S", Forward, 110),
            ("Slower", "SLOWER", Slower, 130), ("Speed", "1×", () => { }, 90), ("Faster", "FASTER", Faster, 130), ("View", "VIEW: CHASE", NextView, 250),
        ];
        var leave = UiKit.Button(root, "Exit", "EXIT", Exit, UiKit.WarmColor, 24).At(Vector2.Zero, new Vector2(16, 196), new Vector2(150, 56));
        leave.GameObject.SetActive(true);
        if (World.GetSystem<RunPlayback>().Moment is not null)
            UiKit.Button(root, "TryAgain", "TRY AGAIN FROM HERE", TryAgain, UiKit.GoodColor, 22).At(Vector2.Zero, new Vector2(180, 196), new Vector2(320, 56));
        var x = 14f;
        foreach (var (name, caption, act, width) in controls)
        {
            var button = UiKit.Button(bar.GameObject, name, caption, act, name == "Speed" ? UiKit.HudPanelColor : UiKit.ButtonColor, 24).At(new Vector2(0, 0.5f), new Vector2(x, -14), new Vector2(width, 60));
            var label = button.GameObject.GetComponentInChildren<Text>()!;
            if (name == "Pause") pauseLabel = label;
            if (name == "Speed")
            {
                speedLabel = label;
                button.Interactable = false;
            }
            if (name == "View") viewLabel = label;
            x += width + 12;
        }
    }
}
