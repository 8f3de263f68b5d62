/*
 * Runs the start-up scenes in a real world and checks when the menu loads, what is on screen
 * before that and what stays stored. Each test makes a Boot, which opens the preferences in a
 * temporary folder, attaches the ad network, registers a scene builder and loads that scene at
 * once. The test steps the frames itself, so a moment is checked by running to just before it and
 * then just past it. Tests that follow several launches pass one folder to successive Boots and
 * dispose each before the next opens.
 */
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Storage;
using Hauler.Engine.Ui;
using Hauler.Game.Ads;
using Hauler.Game.Frontend;
using Hauler.Game.State;

namespace Hauler.Game.Tests.Frontend;

public class BootTests
{
    /// <summary>
    /// A 64th of a second is exact in binary, so adding up frames brings no rounding drift: 64 of
    /// them make exactly one second.
    /// </summary>
    const float Frame = 1f / 64;

    /// <summary>A world on a data directory with the offline network, the boot scene of a builder and a recorded "MainMenu".</summary>
    sealed class Boot : IDisposable
    {
        readonly TemporaryDirectory folder;
        readonly PreferenceStore store;

        public Boot(Action<Scene> build, TemporaryDirectory? sharedFolder = null, AdNetworkSettings? ads = null)
        {
            // A folder passed in belongs to the test and outlives this launch, while one made here
            // is disposed with it.
            folder = sharedFolder ?? new TemporaryDirectory();
            OwnsFolder = sharedFolder is null;
            store = PreferenceStore.Open(folder.Path);
            World = new World(new WorldOptions { Preferences = store, Logger = Log });
            World.Device.ForcedReachability = Engine.Device.InternetReachability.ReachableViaLocalAreaNetwork;
            // Consent is off unless a test asks for it, because an unanswered form sets the time
            // scale to 0 and holds the splash.
            AdsTemplates.AttachNetwork(World, ads ?? new AdNetworkSettings { Latency = 0, ConsentRequired = false });
            AdsTemplates.Register(World.Templates);
            World.Scenes.Register(BootScene.Name, build);
            // Notes the world time instead of building a menu, so the length of the list is the
            // number of loads.
            World.Scenes.Register("MainMenu", _ => MenuLoads.Add(World.Time.Time));
            World.Scenes.Load(BootScene.Name);
        }

        bool OwnsFolder { get; }

        public TemporaryDirectory Folder => folder;

        public World World { get; }

        /// <summary>
        /// Property initializers run before the constructor body, so the log and the load list
        /// exist when the world is set up with them.
        /// </summary>
        public LogCapture Log { get; } = new();

        public List<double> MenuLoads { get; } = [];


        public void Run(float seconds) => World.Advance(seconds, Frame);

        /// <summary>
        /// Holds the key for two frames and releases it for one, so a press itself takes 3/64 s,
        /// about 0.05 s.
        /// </summary>
        public void Press(Key key)
        {
            World.Input.SetKey(key, true);
            World.Frames(2, Frame);
            World.Input.SetKey(key, false);
            World.Frames(1, Frame);
        }

        /// <summary>
        /// The world goes before the store it was built on, and the store before the folder it was
        /// opened in.
        /// </summary>
        public void Dispose()
        {
            World.Dispose();
            store.Dispose();
            if (OwnsFolder) folder.Dispose();
        }
    }

    [Fact]
    public void The_staged_loader_shows_its_texts_three_seconds_apart_asks_for_the_two_ads_in_their_steps_and_loads_at_24_seconds()
    {
        using var boot = new Boot(BootScene.BuildStagedLoader);
        var loader = boot.World.FindFirst<SplashScreen>()!;
        var seen = new List<(double Time, string Text)>();
        var requests = new List<(double Time, string Line, string TextThen)>();
        var lines = 0;
        // The 30 second limit ends the loop when the menu never loads, and the checks below then
        // fail instead of hanging.
        while (boot.MenuLoads.Count == 0 && boot.World.Time.Time < 30)
        {
            boot.World.Frame(Frame);
            if (boot.MenuLoads.Count > 0) break;
            var text = loader._Loading!.ActiveSelf ? loader._LoadingText!.Value : "splash";
            // Adds an entry just when the text changes, which leaves one per stage with the time
            // it first showed.
            if (seen.Count == 0 || seen[^1].Text != text) seen.Add((boot.World.Time.Time, text));
            // Skips the lines read in earlier frames, so a request is paired with the text on
            // screen in the frame that logged it.
            foreach (var line in boot.Log.Messages.Skip(lines))
                if (line is "App open ad is not ready yet." or "Showing banner view.") requests.Add((boot.World.Time.Time, line, text));
            lines = boot.Log.Messages.Count();
        }

        Assert.Equal(["splash", .. SplashScreen.LoadingTexts], seen.Select(s => s.Text));
        // The first entry is taken after one frame, at 0.016 s, which rounds to 0.
        Assert.Equal([0, 6, 9, 12, 15, 18, 21], seen.Select(s => Math.Round(s.Time, 1)));
        Assert.Equal(24, boot.MenuLoads.Single(), 0.05);
        Assert.Equal(
            [("App open ad is not ready yet.", "Update Materials... "), ("Showing banner view.", "Scene Ready... ")],
            requests.Select(r => (r.Line, r.TextThen)));
        // These are the times at which the third and the last loading text appear in the list
        // above.
        Assert.Equal([12.0, 21.0], requests.Select(r => Math.Round(r.Time, 1)));
    }

    [Fact]
    public void The_plain_splash_loads_the_menu_after_three_seconds()
    {
        using var boot = new Boot(BootScene.BuildPlainSplash);

        boot.Run(2.9f);
        Assert.Empty(boot.MenuLoads);
        boot.Run(0.2f);
        Assert.Single(boot.MenuLoads);
    }

    [Fact]
    public void On_a_first_launch_the_gate_shows_the_panel_after_eight_seconds_and_accepting_twice_in_a_frame_stores_once_and_loads_once()
    {
        using var boot = new Boot(BootScene.Build);
        boot.Run(7.9f);
        Assert.False(boot.World.FindFirst<SplashScript>()!.privacyPanel!.ActiveSelf);
        boot.Run(0.2f);
        var gate = boot.World.FindFirst<SplashScript>()!;
        Assert.True(gate.privacyPanel!.ActiveSelf);
        // The panel has no timeout: half a minute without an answer loads nothing.
        boot.Run(30);
        Assert.Empty(boot.MenuLoads);

        var accept = gate.privacyPanel.Find("Card/Accept")!.GetComponent<Button>()!;
        Assert.Same(accept, boot.World.GetSystem<UiSystem>().Selected);
        accept.Click();
        // No frame runs between the click and this call, so the second accept meets the state the
        // first one left. One menu load and one banner line show that it did nothing more.
        gate.LoadMainMenu();

        Assert.Equal("S", boot.World.Preferences.GetString(SaveKeys.Splash));
        Assert.Single(boot.MenuLoads);
        Assert.Single(boot.Log.Messages, m => m == "Showing banner view.");
    }

    [Fact]
    public void A_later_launch_goes_to_the_menu_after_eight_seconds_without_the_panel_and_a_key_ends_the_splash_early()
    {
        using var folder = new TemporaryDirectory();
        using (var first = new Boot(BootScene.Build, folder))
        {
            first.Run(8.1f);
            // Enter reaches the Accept button because the panel selects it when it opens.
            first.Press(Key.Enter);
            Assert.Single(first.MenuLoads);
        }

        using (var later = new Boot(BootScene.Build, folder))
        {
            later.Run(7.9f);
            Assert.Empty(later.MenuLoads);
            later.Run(0.2f);
            Assert.Single(later.MenuLoads);
        }

        using (var skipped = new Boot(BootScene.Build, folder))
        {
            skipped.Run(1f);
            skipped.Press(Key.MouseLeft);
            Assert.Single(skipped.MenuLoads);
            // The press starts at 1 s and takes three frames, so a load within 0.1 s is the key's
            // work and not the eight second wait.
            Assert.InRange(skipped.MenuLoads[0], 1, 1.1);
        }
    }

    [Fact]
    public void The_consent_form_holds_the_splash_and_the_keys_that_answer_it_do_not_skip_it()
    {
        // Leaving ConsentRequired at its default brings up the consent form.
        using var boot = new Boot(BootScene.Build, ads: new AdNetworkSettings { Latency = 0 });
        boot.Run(20);
        Assert.Equal(0f, boot.World.Time.TimeScale);
        Assert.False(boot.World.FindFirst<SplashScript>()!.privacyPanel!.ActiveSelf);

        boot.Press(Key.Enter);
        Assert.Equal(1f, boot.World.Time.TimeScale);
        // Falls short of 7.9 s because frames of the key press may already count: 7.8 + 0.05 is
        // still under eight seconds, and 0.3 more passes it.
        boot.Run(7.8f);
        Assert.False(boot.World.FindFirst<SplashScript>()!.privacyPanel!.ActiveSelf);
        boot.Run(0.3f);
        Assert.True(boot.World.FindFirst<SplashScript>()!.privacyPanel!.ActiveSelf);
    }

    [Fact]
    public void Press_any_key_hides_while_the_consent_form_is_up_and_shows_again_when_it_is_answered()
    {
        using var boot = new Boot(BootScene.Build, ads: new AdNetworkSettings { Latency = 0 });
        var hint = boot.World.FindFirst<SplashScript>()!.hint!;
        boot.Run(1);
        // Read before the form is answered, since the press changes it.
        var underForm = hint.ActiveSelf;

        boot.Press(Key.Enter);
        boot.Run(0.1f);

        Assert.False(underForm);
        Assert.True(hint.ActiveSelf);
        Assert.Equal("Press any key", hint.GetComponent<Hauler.Engine.Ui.Text>()!.Value);
    }

    [Fact]
    public void Clearing_the_data_brings_the_panel_back()
    {
        using var folder = new TemporaryDirectory();
        using (var first = new Boot(BootScene.Build, folder))
        {
            first.Run(8.1f);
            first.World.FindFirst<SplashScript>()!.LoadMainMenu();
            // Accepting has just stored the answer, so this wipes it before the folder is opened
            // again.
            first.World.Preferences.DeleteAll();
        }

        using var again = new Boot(BootScene.Build, folder);
        again.Run(8.1f);
        Assert.Empty(again.MenuLoads);
        Assert.True(again.World.FindFirst<SplashScript>()!.privacyPanel!.ActiveSelf);
    }
}
