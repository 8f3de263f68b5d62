/*
 * Checks when the AnalyticsHandler starts the analytics service, which events it passes on and
 * when it reports crashes. Run builds a world on a saved game with a forced network state, and its
 * Start loads a menu scene holding a handler and a Faulty component, then runs one frame. The
 * tests judge the result by the files the service leaves in the game's data directory.
 * AnalyticsHandler.Instance is static, so worlds in the same process share it.
 */
using Hauler.Engine.Analytics;
using Hauler.Engine.Core;
using Hauler.Engine.Device;
using Hauler.Game.State;

namespace Hauler.Game.Tests.State;

public class AnalyticsHandlerTests
{
    /// <summary>
    /// Throws from Update in each frame it is updated while Fail is set, which stands in for a
    /// broken game script.
    /// </summary>
    sealed class Faulty : Behaviour
    {
        public bool Fail;

        protected override void Update()
        {
            if (Fail) throw new InvalidOperationException("broken level content");
        }
    }

    /// <summary>
    /// One game session. The network state is fixed when the world is made; a test can change it
    /// later through the world's device.
    /// </summary>
    sealed class Run(SavedGame game, InternetReachability network)
    {
        public List<AnalyticsHandler> Handlers { get; } = [];

        public Faulty? Faulty { get; private set; }

        // The desktop host's policy for hook errors: log them and keep playing.
        public World World { get; } = game.CreateWorld(
            new DeviceOptions { ForcedReachability = network },
            new AnalyticsService(game.DataDirectory),
            hookErrors: (_, _) => { });

        public Run Start()
        {
            // The scene's setup runs again on each load, so Handlers grows by one and Faulty
            // points to the newest component.
            World.Scenes.Register("MainMenu", s =>
            {
                Handlers.Add(s.CreateObject("Analytics").AddComponent(new AnalyticsHandler()));
                Faulty = s.CreateObject("Faulty").AddComponent(new Faulty());
            });
            World.Scenes.Register("GamePlay", _ => { });
            World.Scenes.Load("MainMenu");
            // The handler starts the service in its first frame, not when it is created, so tests
            // that need it running depend on this frame.
            World.Frame(Clock.FixedDeltaTime);
            return this;
        }

        /// <summary>
        /// One line per event; a file that was never created counts as no events.
        /// </summary>
        public string[] Events => File.Exists(World.Analytics.EventsFile) ? File.ReadAllLines(World.Analytics.EventsFile) : [];

        /// <summary>
        /// One file per crash; a missing folder counts as none.
        /// </summary>
        public string[] Crashes => Directory.Exists(World.Analytics.CrashesFolder) ? Directory.GetFiles(World.Analytics.CrashesFolder) : [];
    }

    [Fact]
    public void Online_at_start_it_starts_the_service_and_sends_events_by_name()
    {
        using var game = new SavedGame();
        var run = new Run(game, InternetReachability.ReachableViaLocalAreaNetwork).Start();

        AnalyticsHandler.Instance!.SendEvent("PlayButton");

        Assert.True(AnalyticsHandler.Instance.IsInitialized);
        Assert.True(run.World.Analytics.IsInitialized);
        var line = Assert.Single(run.Events);
        Assert.Contains("\"name\":\"PlayButton\"", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Events_sent_before_it_has_started_are_dropped()
    {
        using var game = new SavedGame();
        var run = new Run(game, InternetReachability.ReachableViaLocalAreaNetwork);
        // Sets up the scene by hand because Start would already run the frame in which the handler
        // starts.
        run.World.Scenes.Register("MainMenu", s => s.CreateObject("Analytics").AddComponent(new AnalyticsHandler()));
        run.World.Scenes.Load("MainMenu");

        // Instance exists from the load onwards, but the service has not started, so this event is
        // dropped and RateUs is the single line in the file.
        AnalyticsHandler.Instance!.SendEvent("PlayButton");
        run.World.Frame(Clock.FixedDeltaTime);
        AnalyticsHandler.Instance.SendEvent("RateUs");

        var line = Assert.Single(run.Events);
        Assert.Contains("\"name\":\"RateUs\"", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Offline_at_start_it_never_starts_even_when_the_network_returns()
    {
        using var game = new SavedGame();
        var run = new Run(game, InternetReachability.NotReachable).Start();

        // The network is back before the next scene and frame, yet the handler goes by what it
        // found at its start.
        run.World.Device.ForcedReachability = InternetReachability.ReachableViaLocalAreaNetwork;
        run.World.Scenes.Load("GamePlay");
        run.World.Frame(Clock.FixedDeltaTime);
        AnalyticsHandler.Instance!.SendEvent("PlayButton");

        Assert.False(AnalyticsHandler.Instance.IsInitialized);
        Assert.False(run.World.Analytics.IsInitialized);
        Assert.Empty(run.Events);
    }

    [Fact]
    public void It_survives_scene_loads_and_a_later_handler_does_not_replace_it()
    {
        using var game = new SavedGame();
        var run = new Run(game, InternetReachability.ReachableViaLocalAreaNetwork).Start();

        run.World.Scenes.Load("GamePlay");
        // Loading the menu a second time creates a second handler, which must stay idle while the
        // first, carried over both loads, remains the instance.
        run.World.Scenes.Load("MainMenu");
        run.World.Frame(Clock.FixedDeltaTime);

        Assert.Equal(2, run.Handlers.Count);
        Assert.Same(run.Handlers[0], AnalyticsHandler.Instance);
        Assert.False(run.Handlers[1].IsInitialized);
    }

    [Fact]
    public void A_failing_hook_is_reported_as_a_crash_the_game_survived_and_the_game_goes_on()
    {
        using var game = new SavedGame();
        var run = new Run(game, InternetReachability.ReachableViaLocalAreaNetwork).Start();

        run.Faulty!.Fail = true;
        // The hook error callback swallows the exception, so the frame returns normally and the
        // crash is seen only through its report.
        run.World.Frame(Clock.FixedDeltaTime);

        var report = File.ReadAllText(Assert.Single(run.Crashes));
        // Marked as not fatal because the game went on; the next line checks that the component
        // and its object are both named.
        Assert.Contains("fatal: false", report, StringComparison.Ordinal);
        Assert.Contains("Faulty on 'Faulty'", report, StringComparison.Ordinal);
        Assert.Contains("broken level content", report, StringComparison.Ordinal);
    }

    [Fact]
    public void No_crash_is_reported_when_offline_or_once_the_handler_is_gone()
    {
        using var game = new SavedGame();
        var offline = new Run(game, InternetReachability.NotReachable).Start();
        offline.Faulty!.Fail = true;
        offline.World.Frame(Clock.FixedDeltaTime);
        Assert.Empty(offline.Crashes);
        // Disposed before the second world starts, so that the two never compete for the static
        // instance.
        offline.World.Dispose();

        var online = new Run(game, InternetReachability.ReachableViaLocalAreaNetwork).Start();
        // Destroying the handler's object ends its crash reporting and clears Instance. Both
        // sessions share one data directory, so the final check also covers anything the offline
        // one might have left.
        online.World.Destroy(online.Handlers[0].GameObject);
        online.Faulty!.Fail = true;
        online.World.Frame(Clock.FixedDeltaTime);

        Assert.Null(AnalyticsHandler.Instance);
        Assert.Empty(online.Crashes);
    }
}
