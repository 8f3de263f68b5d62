/*
 * Starts the game as the command line would and checks what is stored, which scenes load and who
 * is spawned. GameSetup.Install prepares a world with the level content, then GameSetup.Start acts
 * on the launch options; the order matters, because Start needs what Install has set up. The saved
 * preferences are shared by a test and the world it makes, so a test can plant a value beforehand
 * and read the result afterwards.
 */
using Hauler.Engine.Ads;
using Hauler.Engine.Core;
using Hauler.Engine.Device;
using Hauler.Game.Ads;
using Hauler.Game.Launch;
using Hauler.Game.Level;
using Hauler.Game.State;
using Hauler.Game.Tests.State;

namespace Hauler.Game.Tests.Level;

public sealed class StartInLevelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so what one case stores is not
    /// there for the next.
    /// </summary>
    readonly SavedGame saved = new();

    public void Dispose() => saved.Dispose();

    World Start(LaunchOptions options)
    {
        var world = saved.CreateWorld();
        // The level puts coins on its spots, so the template has to be known before the level
        // starts.
        world.Templates.Register(ResourcePaths.Coin, (w, parent) => w.CreateObject("Coin", parent));
        GameSetup.Install(world, options, TestLevels.Content());
        GameSetup.Start(world, options);
        world.Frame(Clock.FixedDeltaTime);
        return world;
    }

    [Fact]
    public void A_career_level_on_the_command_line_is_stored_and_started()
    {
        var world = Start(new LaunchOptions { Mode = LaunchMode.Career, Level = 3 });
        Assert.Equal("Career", saved.Prefs.GetString(SaveKeys.Mode));
        Assert.Equal(3, saved.Prefs.GetInt(SaveKeys.Level));
        Assert.Equal([LevelSceneNames.GamePlay, LevelSceneNames.GameController], world.Scenes.Loaded.Select(s => s.Name));
        Assert.NotNull(GameManager.Instance!.truck);
        Assert.NotNull(GameManager.Instance.car);
        Assert.NotNull(Game.Hud.GameUIController.Instance);
        Assert.NotNull(CurrencyController.Instance);
    }

    [Fact]
    public void Career_without_a_level_starts_at_level_1()
    {
        // Planted to show that it is overwritten: career without a level means level 1, not the
        // level last stored. Level 1 of the test content has a truck only, hence no car below.
        saved.Prefs.SetInt(SaveKeys.Level, 4);
        Start(new LaunchOptions { Mode = LaunchMode.Career });
        Assert.Equal(1, saved.Prefs.GetInt(SaveKeys.Level));
        Assert.Null(GameManager.Instance!.car);
    }

    [Fact]
    public void Free_mode_keeps_the_stored_level_and_drives_one_vehicle()
    {
        saved.Prefs.SetInt(SaveKeys.Level, 2);
        Start(new LaunchOptions { Mode = LaunchMode.Free });
        Assert.Equal("Free", saved.Prefs.GetString(SaveKeys.Mode));
        Assert.Equal(2, saved.Prefs.GetInt(SaveKeys.Level));
        var manager = GameManager.Instance!;
        // True when exactly one of the two is missing, so both vehicles fail the test just as none
        // does.
        Assert.True(manager.truck is null != manager.car is null);
    }

    /// <summary>
    /// The splash runs when neither a scene nor a mode is given; naming either goes past it.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData("MainMenu", null, false)]
    [InlineData(null, LaunchMode.Career, false)]
    public void Only_a_start_through_the_splash_asks_a_new_player_for_ad_consent_and_any_other_plays_on_without_ads(string? scene, LaunchMode? mode, bool asks)
    {
        var world = saved.CreateWorld(new DeviceOptions { ForcedReachability = InternetReachability.ReachableViaLocalAreaNetwork });
        world.Templates.Register(ResourcePaths.Coin, (w, parent) => w.CreateObject("Coin", parent));
        AdsTemplates.AttachNetwork(world, new AdNetworkSettings { Latency = 0, ConsentRequired = true });
        var options = new LaunchOptions { Scene = scene, Mode = mode, Level = mode is null ? null : 1 };
        GameSetup.Install(world, options, TestLevels.Content());
        GameSetup.Start(world, options);
        world.Advance(2, Clock.FixedDeltaTime);

        var form = world.Scenes.Persistent.RootObjects.Any(o => o.Name == "ConsentForm" && !o.IsDestroyed);
        Assert.Equal(asks, form);
        // The clock stands still while the consent form waits for an answer, and runs at full
        // speed where no form is shown.
        Assert.Equal(asks ? 0 : 1, world.Time.TimeScale);
        Assert.Null(AdsController.Get(world)._isInitialized);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(11)]
    public void A_level_outside_the_career_is_refused_and_nothing_is_stored(int level)
    {
        var world = saved.CreateWorld();
        // Installed with plain options, so the bad level first turns up in Start.
        GameSetup.Install(world, new LaunchOptions(), TestLevels.Content());
        var error = Assert.Throws<ArgumentException>(() => GameSetup.Start(world, new LaunchOptions { Mode = LaunchMode.Career, Level = level }));
        // The test content's career is four levels long.
        Assert.Contains("levels run from 1 to 4", error.Message);
        // The level must be checked before anything is written, or a refused start would still
        // change the player's saved mode.
        Assert.False(saved.Prefs.HasKey(SaveKeys.Mode));
    }

    [Fact]
    public void Without_level_content_a_mode_says_so()
    {
        var world = saved.CreateWorld();
        GameSetup.Install(world, new LaunchOptions());
        var error = Assert.Throws<ArgumentException>(() => GameSetup.Start(world, new LaunchOptions { Mode = LaunchMode.Free }));
        Assert.Contains("No level content", error.Message);
    }
}
