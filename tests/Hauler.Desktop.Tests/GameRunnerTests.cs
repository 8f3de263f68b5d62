using Hauler.Desktop.Tests.Support;
using Hauler.Engine.Core;
using Hauler.Game;
using Microsoft.Extensions.Logging;
using Hauler.Game.Launch;

namespace Hauler.Desktop.Tests;

public class GameRunnerTests
{
    sealed class Faulty : Behaviour
    {
        public int Updates;

        protected override void Update()
        {
            Updates++;
            throw new InvalidOperationException("wheel fell off");
        }
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_by_name_and_the_game_keeps_running()
    {
        var capture = new LogCapture();
        using var loggers = LoggerFactory.Create(b => b.AddProvider(capture));
        using var world = GameRunner.CreateWorld(new HostOptions { Launch = new LaunchOptions { Seed = 5 } }, loggers);
        Faulty? faulty = null;
        world.Scenes.Register("Broken", scene => faulty = scene.CreateObject("Truck").AddComponent<Faulty>());
        world.Scenes.Load("Broken");

        world.Frame(1 / 60f);
        world.Frame(1 / 60f);

        Assert.Equal(2, faulty!.Updates);
        var errors = capture.Entries.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("Faulty on 'Truck' failed: wheel fell off", errors[0].Message);
        Assert.IsType<InvalidOperationException>(errors[0].Error);
    }

    [Theory]
    [InlineData("/srv/saves", "/srv/saves")]
    [InlineData(null, "/xdg/hauler")]
    [InlineData("  ", "/xdg/hauler")]
    public void The_data_directory_given_wins_over_the_users_data_folder(string? given, string expected)
    {
        Assert.Equal(expected, GameRunner.ResolveDataDirectory(given, name => name == "XDG_DATA_HOME" ? "/xdg" : null));
    }

    [Fact]
    public void A_relative_data_directory_is_taken_from_the_working_directory()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), GameRunner.ResolveDataDirectory("saves", _ => null));
    }

    [Fact]
    public void The_world_is_seeded_from_the_options_and_has_the_game_installed()
    {
        using var loggers = LoggerFactory.Create(_ => { });
        using var a = GameRunner.CreateWorld(new HostOptions { Launch = new LaunchOptions { Seed = 11 } }, loggers);
        using var b = GameRunner.CreateWorld(new HostOptions { Launch = new LaunchOptions { Seed = 11 } }, loggers);

        Assert.Equal(a.Random.Next(), b.Random.Next());
        Assert.True(a.Scenes.IsRegistered(GameSetup.StartScene));
        Assert.Equal(11, a.GetSystem<LaunchContext>().Options.Seed);
    }
}
