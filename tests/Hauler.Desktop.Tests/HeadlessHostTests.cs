/*
 * Runs a world through HeadlessHost and checks the length of its frames, their number and the
 * early end on quitting. A small behaviour records each frame's delta and asks to quit at a chosen
 * frame.
 */
using Hauler.Desktop.Hosting;
using Hauler.Engine.Core;

namespace Hauler.Desktop.Tests;

public class HeadlessHostTests
{
    sealed class QuitAtFrame(int frame) : Behaviour
    {
        public readonly List<float> Deltas = [];

        protected override void Update()
        {
            Deltas.Add(Time.UnscaledDeltaTime);
            if (Deltas.Count == frame) World.Device.Quit();
        }
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it. Load has to build the scene at once,
    /// since quitter is read straight after it.
    /// </summary>
    static (World, QuitAtFrame) WorldQuittingAt(int frame)
    {
        var world = new World();
        QuitAtFrame? quitter = null;
        world.Scenes.Register("Test", scene => quitter = scene.CreateObject("Quitter").AddComponent(new QuitAtFrame(frame)));
        world.Scenes.Load("Test");
        return (world, quitter!);
    }

    [Fact]
    public void Every_frame_lasts_exactly_a_sixtieth_of_a_second()
    {
        var (world, behaviour) = WorldQuittingAt(1000);
        using (world)
        {
            var times = new HeadlessHost(world).Run(90);

            Assert.Equal(90, times.Count);
            // An exact comparison, which a measured frame time would not pass.
            Assert.All(behaviour.Deltas, d => Assert.Equal(1f / 60f, d));
            // 90 / 60 = 1.5 s.
            Assert.Equal(1.5, world.Time.RealTime, 5);
        }
    }

    [Fact]
    public void The_run_ends_after_the_frame_in_which_the_game_quits()
    {
        var (world, behaviour) = WorldQuittingAt(10);
        using (world)
        {
            var times = new HeadlessHost(world).Run(600);

            // Quit is called inside the tenth Update, and that frame is still finished and
            // counted.
            Assert.Equal(10, times.Count);
            Assert.Equal(10, behaviour.Deltas.Count);
        }
    }
}
