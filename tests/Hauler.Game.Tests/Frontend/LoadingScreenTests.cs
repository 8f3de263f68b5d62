/*
 * Drives a LoadingScreen frame by frame through a load from "MainMenu" to a "GamePlay" scene built
 * in steps. FourChunks supplies the steps, and each test starts LoadScene as a sequence on the
 * active screen. One test samples text, bar and tyre after each frame; the other asks for the same
 * load twice and counts builds and activations.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Game.Frontend;

namespace Hauler.Game.Tests.Frontend;

public class LoadingScreenTests
{
    static IEnumerable<float> FourChunks(Scene scene)
    {
        // Each step makes its object first and then yields the share done: 0.25, 0.5, 0.75 and 1.
        for (var i = 1; i <= 4; i++)
        {
            scene.CreateObject("chunk" + i);
            yield return i / 4f;
        }
    }

    [Fact]
    public void Shows_whole_percentages_a_full_bar_at_0_9_and_a_tyre_that_spins_with_progress_then_dies_with_its_scene()
    {
        using var world = new World();
        LoadingScreen? screen = null;
        world.Scenes.Register("MainMenu", s => screen = LoadingScreenView.Build(s));
        world.Scenes.Register("GamePlay", FourChunks);
        world.Scenes.Load("MainMenu");
        world.Frame(0.02f);

        screen!.GameObject.SetActive(true);
        screen.StartSequence(screen.LoadScene("GamePlay"));
        var texts = new List<string> { screen.percText!.Value };
        var fills = new List<float> { screen.fillBar!.FillAmount };
        var turns = new List<float>();
        var last = screen.tyre!.LocalRotation;
        Assert.Equal(Quaternion.Identity, last);
        while (!screen.IsDestroyed)
        {
            world.Frame(0.02f);
            // The frame just run may have switched scenes and destroyed the screen, so nothing is
            // read from it after that.
            if (screen.IsDestroyed) break;
            texts.Add(screen.percText.Value);
            fills.Add(screen.fillBar.FillAmount);
            var now = screen.tyre.LocalRotation;
            // The dot product of two unit quaternions is the cosine of half the angle between
            // them: a 50 degree turn gives cos 25° ≈ 0.906, and doubling the arc cosine gives 50
            // again. Without the clamp, rounding could push the dot past 1 and make Acos return
            // NaN.
            turns.Add(MathF.Round(2 * MathF.Acos(Math.Clamp(Quaternion.Dot(last, now), -1, 1)) * 180 / MathF.PI, 2));
            last = now;
        }

        Assert.Equal(["0%", "25%", "50%", "75%", "100%", "100%"], texts);
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 1f], fills, (a, b) => MathF.Abs(a - b) < 1e-5f);
        // At p = 0 the tyre stood still; each later frame turns it by p × 100 degrees.
        Assert.Equal([25f, 50f, 75f, 100f, 100f], turns, (a, b) => MathF.Abs(a - b) < 0.05f);
        Assert.Equal("GamePlay", world.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void A_second_request_while_a_load_is_under_way_builds_nothing_more()
    {
        using var world = new World();
        LoadingScreen? screen = null;
        var builds = 0;
        world.Scenes.Register("MainMenu", s => screen = LoadingScreenView.Build(s));
        world.Scenes.Register("GamePlay", s =>
        {
            // Counted in the lambda, not in FourChunks, whose body runs only once it is
            // enumerated.
            builds++;
            return FourChunks(s);
        });
        world.Scenes.Load("MainMenu");
        world.Frame(0.02f);

        screen!.GameObject.SetActive(true);
        screen.StartSequence(screen.LoadScene("GamePlay"));
        world.Frame(0.02f);
        screen.StartSequence(screen.LoadScene("GamePlay"));
        var activations = 0;
        // Subscribed after the menu has loaded, so only activations from here on are counted.
        world.Scenes.SceneLoaded += _ => activations++;
        for (var i = 0; i < 20; i++) world.Frame(0.02f);

        Assert.Equal(1, builds);
        Assert.Equal(1, activations);
        Assert.Equal("GamePlay", world.Scenes.ActiveScene!.Name);
    }
}
