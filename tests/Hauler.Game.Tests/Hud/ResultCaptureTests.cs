using Hauler.Game.Launch;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Hud;

/// <summary>A capture keyed to the result screen, on the fail screen: the run ends a set time after the screen opens, not before.</summary>
public sealed class ResultCaptureTests
{
    [Fact]
    public void A_run_ends_the_set_time_after_the_fail_screen_opens_not_at_the_fifth_hit()
    {
        using var w = new LevelWorld(level: 2);
        w.World.CreateObject(nameof(ResultCapture)).AddComponent(new ResultCapture { seconds = 1.5f });

        for (var hit = 0; hit < 5; hit++) w.Hud.ObstacleHit("Dont hit the car!");
        var openedAt = double.NaN;
        for (var frame = 0; frame < 600 && !w.World.Device.QuitRequested; frame++)
        {
            w.Frame();
            if (double.IsNaN(openedAt) && w.Hud.levelFailDialog!.ActiveInHierarchy) openedAt = w.World.Time.Time;
        }

        Assert.True(w.World.Device.QuitRequested);
        Assert.False(double.IsNaN(openedAt), "The fail screen never opened.");
        Assert.Equal(1.5, w.World.Time.Time - openedAt, 0.03);
        Assert.True(w.Hud.levelFailDialog!.ActiveInHierarchy);
    }
}
