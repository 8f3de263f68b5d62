/*
 * Checks the easing curves by value, then the tweens that TweenPlayer runs on objects of an
 * AnimationWorld. A tween is created through the player and set up by chained calls, and it
 * advances only while the world runs frames. Calls such as Pause, Rewind and Kill take the object
 * and act on its tweens. Most tests write into a Gauge or a local transform, so that a linear
 * tween's value can be worked out from the elapsed time.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Tests.Animation;

public sealed class TweenTests
{
    // Frames of a quarter second add up exactly, so tween times land on exact values.
    const float Step = 0.25f;

    /// <summary>
    /// Target for float tweens. Writes counts the setter calls, so a test can tell that a tween has
    /// stopped writing even if the value would have stayed the same.
    /// </summary>
    sealed class Gauge
    {
        public float Fill;
        public int Writes;

        public void Set(float value)
        {
            Fill = value;
            Writes++;
        }
    }

    /// <summary>
    /// Expected values follow from the curves: InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125, and
    /// OutSine at 1/3 is the sine of 30 degrees. The Back eases leave the 0 to 1 range on purpose
    /// and mirror each other, 1.046451 at 0.8 against -0.046451 at 0.2. OutBounce first touches 1
    /// at 1/2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBack, 0.8f, 1.046451f)]
    [InlineData(Ease.InBack, 0.2f, -0.046451f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Eases_have_their_shape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// Goes through the enum itself, so a newly added ease is covered without a new row.
    /// </summary>
    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1() =>
        Assert.All(Enum.GetValues<Ease>(), ease =>
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        });

    [Fact]
    public void Each_kind_of_tween_lands_exactly_on_its_end_value_and_completes_once()
    {
        using var w = new AnimationWorld();
        var tweens = w.World.GetSystem<TweenPlayer>();
        // The raised parent makes world and local positions differ, so Move is shown to aim at a
        // world position.
        var parent = w.Create("Panel", position: new Vector3(0, 10, 0));
        var coin = w.Create("Coin", parent);
        var gauge = new Gauge();
        var tint = Color.White;
        var completed = 0;

        Tween[] all =
        [
            tweens.Move(coin, new Vector3(5, 5, 5), 1f).SetEase(Ease.OutBack),
            tweens.RotateLocal(coin, Expect.AboutY(90), 1f).SetEase(Ease.InOutQuad),
            tweens.Scale(coin, new Vector3(2, 2, 2), 1f).SetEase(Ease.OutBounce),
            tweens.Float(coin, () => gauge.Fill, gauge.Set, 0.8f, 0.5f).SetEase(Ease.InQuad),
            tweens.Color(coin, () => tint, c => tint = c, Color.Red.WithAlpha(0), 0.75f),
        ];
        foreach (var tween in all) tween.Completed += _ => completed++;
        w.Run(0.75f, Step);
        // The float and colour tweens are done by 0.75 s, but the three 1 s tweens keep the object
        // playing.
        Assert.True(tweens.IsPlaying(coin));
        // Runs well past the last end, so a tween that completed again on a later frame would push
        // the count above 5.
        w.Run(1f, Step);

        Expect.Near(new Vector3(5, 5, 5), coin.Position);
        Expect.Near(Expect.AboutY(90), coin.LocalRotation);
        // Compared without tolerance: the last write must be the end value itself, not the rounded
        // result of an interpolation.
        Assert.Equal(new Vector3(2, 2, 2), coin.LocalScale);
        Assert.Equal(0.8f, gauge.Fill);
        Assert.Equal(Color.Red.WithAlpha(0), tint);
        Assert.Equal(5, completed);
        Assert.False(tweens.IsPlaying(coin));
    }

    [Fact]
    public void Rewind_restores_the_start_and_a_replay_waits_the_delay_again()
    {
        using var w = new AnimationWorld();
        var tweens = w.World.GetSystem<TweenPlayer>();
        var coin = w.Create("coinmov");
        tweens.Scale(coin, new Vector3(3, 3, 3), 1f).SetDelay(0.5f);

        w.Run(0.5f, Step);
        Assert.Equal(Vector3.One, coin.LocalScale);
        // The delay took the first 0.5 s, so this is halfway from 1 to 3.
        w.Run(0.5f, Step);
        Assert.Equal(new Vector3(2, 2, 2), coin.LocalScale);

        // Rewind writes the start value at once and also leaves the tween paused, so the next
        // second changes nothing.
        tweens.Rewind(coin);
        Assert.Equal(Vector3.One, coin.LocalScale);
        Assert.False(tweens.IsPlaying(coin));
        w.Run(1f, Step);
        Assert.Equal(Vector3.One, coin.LocalScale);

        tweens.Play(coin);
        w.Run(0.5f, Step);
        Assert.Equal(Vector3.One, coin.LocalScale);
        // Waiting out the delay counts as playing.
        Assert.True(tweens.IsPlaying(coin));
        // A quarter of the way from 1 to 3 gives 1.5.
        w.Run(0.25f, Step);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), coin.LocalScale);
    }

    [Fact]
    public void Rewinding_a_finished_tween_lets_it_play_again_while_play_alone_does_not()
    {
        using var w = new AnimationWorld();
        var tweens = w.World.GetSystem<TweenPlayer>();
        var coin = w.Create("Coin");
        var gauge = new Gauge();
        tweens.Float(coin, () => gauge.Fill, gauge.Set, 1f, 0.5f);
        w.Run(1f, Step);

        // The tween is at its end, so Play has nothing left to run; it does not go back to the
        // start.
        tweens.Play(coin);
        w.Run(0.25f, Step);
        Assert.Equal(1f, gauge.Fill);

        // Restart can still find the finished tween because tweens are kept after completion
        // unless SetAutoKill is used. It writes the start value before any frame runs.
        tweens.Restart(coin);
        Assert.Equal(0f, gauge.Fill);
        w.Run(0.25f, Step);
        Assert.Equal(0.5f, gauge.Fill);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_resumes_from_there()
    {
        using var w = new AnimationWorld();
        var tweens = w.World.GetSystem<TweenPlayer>();
        var bar = w.Create("Bar");
        var gauge = new Gauge();
        tweens.Float(bar, () => gauge.Fill, gauge.Set, 1f, 1f);
        w.Run(0.5f, Step);

        tweens.Pause(bar);
        w.Run(1f, Step);
        Assert.Equal(0.5f, gauge.Fill);
        Assert.False(tweens.IsPlaying(bar));

        // The paused second is not caught up: 0.5 s before and 0.25 s after give 0.75.
        tweens.Play(bar);
        w.Run(0.25f, Step);
        Assert.Equal(0.75f, gauge.Fill);
    }

    [Fact]
    public void Real_time_tweens_run_while_the_time_scale_is_zero_and_scaled_ones_wait()
    {
        using var w = new AnimationWorld();
        var tweens = w.World.GetSystem<TweenPlayer>();
        var menu = w.Create("PauseMenu");
        var world = w.Create("Sign");
        var menuGauge = new Gauge();
        var worldGauge = new Gauge();
        // SetRealTime covers the delay too: 0.75 s of real time less 0.25 s of delay leaves half
        // of the tween done.
        tweens.Float(menu, () => menuGauge.Fill, menuGauge.Set, 1f, 1f).SetRealTime().SetDelay(0.25f);
        tweens.Float(world, () => worldGauge.Fill, worldGauge.Set, 1f, 1f);

        w.World.Time.TimeScale = 0;
        w.Run(0.75f, Step);

        Assert.Equal(0.5f, menuGauge.Fill);
        Assert.Equal(0f, worldGauge.Fill);
    }

    /// <summary>
    /// A round lasts 1 s. With Yoyo every second round runs backwards, so 1.25 s reads 0.75 and a
    /// finished pair of rounds ends on 0. A count of -1 never completes: 10.25 s is in the eleventh
    /// round, going forward, and 11.25 s in the twelfth, going back.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Restart, 1.25f, 0.25f, false)]
    [InlineData(3, LoopType.Yoyo, 1.25f, 0.75f, false)]
    [InlineData(2, LoopType.Restart, 2.5f, 1f, true)]
    [InlineData(2, LoopType.Yoyo, 2.5f, 0f, true)]
    [InlineData(-1, LoopType.Yoyo, 10.25f, 0.25f, false)]
    [InlineData(-1, LoopType.Yoyo, 11.25f, 0.75f, false)]
    public void Loops_restart_or_go_back_and_forth(int loops, LoopType type, float seconds, float expected, bool complete)
    {
        using var w = new AnimationWorld();
        var tweens = w.World.GetSystem<TweenPlayer>();
        var coin = w.Create("Coin");
        var gauge = new Gauge();
        var tween = tweens.Float(coin, () => gauge.Fill, gauge.Set, 1f, 1f).SetLoops(loops, type);

        w.Run(seconds, Step);

        Assert.Equal(expected, gauge.Fill);
        Assert.Equal(complete, tween.IsComplete);
    }

    [Fact]
    public void Tweens_are_dropped_with_their_object()
    {
        using var w = new AnimationWorld();
        var tweens = w.World.GetSystem<TweenPlayer>();
        var popup = w.Create("Popup");
        var gauge = new Gauge();
        // Endless looping means that only destroying the object can end this tween within the
        // test.
        var tween = tweens.Float(popup, () => gauge.Fill, gauge.Set, 1f, 2f).SetLoops(-1);
        w.Run(0.5f, Step);
        var writes = gauge.Writes;

        w.World.Destroy(popup);
        w.Run(1f, Step);

        Assert.Equal(writes, gauge.Writes);
        Assert.True(tween.IsKilled);
        Assert.Equal(0, tweens.Count);
        // A destroyed object is refused as a target straight away.
        Assert.Throws<InvalidOperationException>(() => tweens.Scale(popup, Vector3.One, 1f));
    }

    [Fact]
    public void Kill_leaves_the_value_and_auto_kill_drops_a_finished_tween()
    {
        using var w = new AnimationWorld();
        var tweens = w.World.GetSystem<TweenPlayer>();
        var a = w.Create("A");
        var b = w.Create("B");
        tweens.MoveLocal(a, new Vector3(4, 0, 0), 1f);
        // Finishes within the first run and removes itself, so together with the killed tween on A
        // the count comes down to 0.
        tweens.MoveLocal(b, new Vector3(4, 0, 0), 0.5f).SetAutoKill();
        w.Run(0.5f, Step);

        tweens.Kill(a);
        w.Run(1f, Step);

        // Halfway to 4 when it was killed; Kill neither finishes the move nor takes it back.
        Assert.Equal(new Vector3(2, 0, 0), a.LocalPosition);
        Assert.Equal(new Vector3(4, 0, 0), b.LocalPosition);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void From_shows_the_start_value_at_once_and_holds_it_through_the_delay()
    {
        using var w = new AnimationWorld();
        var tweens = w.World.GetSystem<TweenPlayer>();
        var badge = w.Create("Badge");
        // From has to write at once, otherwise the badge would show at full size during the delay.
        // The 1 s run then spends 0.5 s waiting and 0.5 s growing.
        tweens.Scale(badge, Vector3.One, 1f).From(Vector3.Zero).SetDelay(0.5f);
        Assert.Equal(Vector3.Zero, badge.LocalScale);

        w.Run(1f, Step);

        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), badge.LocalScale);
    }

    [Fact]
    public void Only_the_named_object_s_tweens_are_touched()
    {
        using var w = new AnimationWorld();
        var tweens = w.World.GetSystem<TweenPlayer>();
        var a = w.Create("A");
        var b = w.Create("B");
        tweens.MoveLocal(a, new Vector3(4, 0, 0), 1f);
        tweens.MoveLocal(b, new Vector3(4, 0, 0), 1f);

        tweens.Pause(a);
        w.Run(0.5f, Step);

        Assert.Equal(Vector3.Zero, a.LocalPosition);
        Assert.Equal(new Vector3(2, 0, 0), b.LocalPosition);
    }
}
