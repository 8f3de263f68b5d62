/*
 * Checks that the world's frame profile books time to the right phase and averages it over the
 * right frames. Staller sleeps in one chosen hook, the world runs real frames, and the tests read
 * the profile back. The sleep is long enough to stand out from the rest of a nearly empty frame.
 */
using Hauler.Engine.Core;

namespace Hauler.Engine.Tests.Core;

public class FrameProfileTests
{
    /// <summary>Stalls in the one hook it is told to, so the profile must charge the stall to that hook's phase.</summary>
    sealed class Staller : Behaviour
    {
        /// <summary>
        /// Settable after creation, so a test can move the stall to another phase between frames.
        /// </summary>
        public FramePhase StallIn { get; set; }

        protected internal override void FixedUpdate() => StallIf(FramePhase.FixedSteps);
        protected internal override void Start() => StallIf(FramePhase.Starts);
        protected internal override void Update() => StallIf(FramePhase.Updates);
        protected internal override void LateUpdate() => StallIf(FramePhase.LateUpdates);

        void StallIf(FramePhase phase)
        {
            if (phase == StallIn) Thread.Sleep(StallMilliseconds);
        }
    }

    /// <summary>
    /// Both the length of the sleep and the threshold: the stalled phase must reach it, and the
    /// others must stay below it.
    /// </summary>
    const int StallMilliseconds = 30;

    [Theory]
    [InlineData(FramePhase.FixedSteps)]
    [InlineData(FramePhase.Starts)]
    [InlineData(FramePhase.Updates)]
    [InlineData(FramePhase.LateUpdates)]
    public void A_stall_in_a_hook_is_charged_to_that_hooks_phase_and_no_other(FramePhase phase)
    {
        using var world = TestWorld.Create(build: scene => scene.CreateObject("Staller").AddComponent(new Staller { StallIn = phase }));

        // The first frame starts the behaviour; fixed steps reach it from the second.
        world.Run(2);

        var profile = world.Profile;
        // Multiplying the mean by the frame count gives back the total, so a stall that happens in
        // just one of the two frames, as in Start, isn't halved.
        double Total(FramePhase p) => profile.MeanMilliseconds(p) * profile.Frames;
        Assert.True(Total(phase) >= StallMilliseconds, $"{phase} took {Total(phase):F1} ms");
        foreach (var other in Enum.GetValues<FramePhase>().Where(p => p != phase))
            Assert.True(Total(other) < StallMilliseconds, $"{other} took {Total(other):F1} ms");
    }

    [Fact]
    public void The_mean_covers_the_frames_since_the_reset_and_the_latest_frame_stands_alone()
    {
        var staller = new Staller { StallIn = FramePhase.Updates };
        using var world = TestWorld.Create(build: scene => scene.CreateObject("Staller").AddComponent(staller));
        world.Run(2);
        world.Profile.Reset();
        // With no frames since the reset the mean reads 0, not NaN.
        Assert.Equal(0, world.Profile.MeanMilliseconds(FramePhase.Updates));

        world.Run(1);
        staller.StallIn = FramePhase.LateUpdates;
        world.Run(1);

        Assert.Equal(2, world.Profile.Frames);
        // Only the first of the two frames stalls in Update, so its 30 ms or more average to at
        // least 15. The last frame alone shows next to nothing there and the full stall in
        // LateUpdate.
        Assert.True(world.Profile.MeanMilliseconds(FramePhase.Updates) >= StallMilliseconds / 2.0);
        Assert.True(world.Profile.LastMilliseconds(FramePhase.Updates) < StallMilliseconds);
        Assert.True(world.Profile.LastMilliseconds(FramePhase.LateUpdates) >= StallMilliseconds);
    }
}
