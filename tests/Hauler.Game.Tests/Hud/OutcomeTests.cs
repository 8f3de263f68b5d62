/*
 * Plays hits, parking and direct requests for a screen against the HUD, and checks that whichever
 * outcome comes first shuts out the other. Level gives both result screens the same reward, so the
 * saved coin balance shows how often a payout was made, and each test runs 20 seconds on so that a
 * delayed screen has had time to open before it looks.
 */
using Hauler.Game.State;

namespace Hauler.Game.Tests.Hud;

/// <summary>A level's outcome, once decided, is final: one result screen, paid once.</summary>
public sealed class OutcomeTests
{
    const int Reward = 300;

    static HudWorld Level()
    {
        var w = new HudWorld(level: 1);
        w.View.Complete.levelReward = [Reward];
        w.View.Fail.levelReward = [Reward];
        return w;
    }

    static int Coins(HudWorld w) => w.Prefs.GetInt(SaveKeys.Coins);

    static void Hits(HudWorld w, int count)
    {
        for (var i = 0; i < count; i++) w.Hud.ObstacleHit("Dont hit the car!");
    }

    [Fact]
    public void A_fifth_hit_after_the_car_parked_counts_for_nothing_and_only_the_complete_screen_opens_and_pays()
    {
        using var w = Level();
        var hits = 0;
        w.Hud.HitCounted += _ => hits++;
        Hits(w, 4);
        w.Hud.CarParked();
        w.Run(1);

        // Four hits plus these three would pass the fifth, which fails a level; the count, the
        // event and the lit marks must all stay at 4.
        Hits(w, 3);
        w.Hud.ShowLevelFail();
        w.Run(20);

        Assert.Equal(4, w.Hud.damageCount);
        Assert.Equal(4, hits);
        Assert.Equal(4, w.Hud.carDamageCount.Count(m => m.ActiveSelf));
        Assert.True(w.Hud.levelCompleteDialog!.ActiveSelf);
        Assert.False(w.Hud.levelFailDialog!.ActiveSelf);
        Assert.Equal(Reward, Coins(w));
    }

    [Fact]
    public void A_parking_after_the_fifth_hit_changes_nothing_and_only_the_fail_screen_opens()
    {
        using var w = Level();
        Hits(w, 5);
        w.Hud.CarParked();
        // Parking is refused above, and asking for the screen directly must be refused too.
        w.Hud.ShowLevelComplete();
        w.Run(20);

        Assert.True(w.Hud.Failed);
        Assert.False(w.Hud.Parked);
        Assert.False(w.Hud.carParkedPanel!.ActiveSelf);
        Assert.True(w.Hud.levelFailDialog!.ActiveSelf);
        Assert.False(w.Hud.levelCompleteDialog!.ActiveSelf);
        Assert.Equal(0, Coins(w));
    }

    [Fact]
    public void Asking_for_the_complete_screen_twice_opens_it_once_and_pays_once()
    {
        using var w = Level();
        w.Hud.ShowLevelComplete();
        // The second way in, by view name, must meet the same once-only rule as the direct call.
        w.Hud.OpenViews(Hauler.Game.Frontend.Views.LevelComplete);
        w.Hud.ShowLevelComplete();
        w.Run(20);

        Assert.True(w.Hud.levelCompleteDialog!.ActiveSelf);
        Assert.Equal(Reward, Coins(w));
    }
}
