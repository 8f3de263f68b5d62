/*
 * Exercises the garage: browsing trucks, buying them with coins or with four videos, and choosing
 * the current one. Open reaches the screen through the main menu's Play, then tests call the
 * button handlers of VehicleSelection and read its widgets and the stored preferences. The
 * garage's Shown index is only what is on display, while the current vehicle id is the stored
 * choice. Browsing and Back leave that id alone; buying, a video unlock and Next set it to the
 * truck on show.
 */
using Hauler.Engine.Core;
using Hauler.Game.Frontend;
using Hauler.Game.State;

namespace Hauler.Game.Tests.Frontend;

[Collection(MenuTestsInTurn.Name)]
public sealed class GarageTests
{
    /// <summary>
    /// Has to be called again after Back or Restart, since both leave the garage and a restart
    /// builds a new menu. The short run lets the screen settle before it is read.
    /// </summary>
    static VehicleSelection Open(MenuWorld menu)
    {
        menu.View.MainMenu.Menu.Play();
        menu.Run(0.1f);
        return menu.View.Garage.Garage;
    }

    /// <summary>
    /// Counts a missing object as hidden, so a positive check also proves that the object exists,
    /// whereas a negative one does not.
    /// </summary>
    static bool Shown(GameObject? obj) => obj is { ActiveSelf: true };

    [Fact]
    public void A_fresh_install_owns_truck_0_and_shows_it_bought_with_Next_and_no_way_left()
    {
        using var menu = new MenuWorld();
        var garage = Open(menu);

        // Nothing was seeded, so the menu itself must have unlocked truck 0 on the way here.
        Assert.True(VehicleController.IsVehicleUnlock(menu.Prefs, 0));
        Assert.Equal(0, VehicleController.GetCurrentVehicleId(menu.Prefs));
        Assert.Equal("bought", garage.carPrice!.Value);
        Assert.Equal(garage.vehicles[0].vehicleName, garage.carName!.Value);
        Assert.True(Shown(garage.nextBtn));
        Assert.False(Shown(garage.buyBtn));
        Assert.False(Shown(garage.lockImg));
        Assert.False(garage.leftBtn!.Interactable);
        Assert.True(garage.rightBtn!.Interactable);
        Assert.True(garage.vehicles[0].GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Browsing_shows_each_trucks_own_state_bars_and_model()
    {
        using var menu = new MenuWorld();
        var garage = Open(menu);

        garage.RightBtn();

        var shown = garage.vehicles[1];
        Assert.Equal("Price: " + shown.price, garage.carPrice!.Value);
        // The line above ties the label to the truck's own price; this one pins the figure that
        // the buying test depends on.
        Assert.Equal("Price: 1500", garage.carPrice.Value);
        Assert.True(Shown(garage.buyBtn));
        Assert.True(Shown(garage.lockImg));
        Assert.False(Shown(garage.nextBtn));
        Assert.Equal(shown.speed, garage.speed!.FillAmount);
        Assert.Equal(shown.acceleration, garage.acceleration!.FillAmount);
        Assert.Equal(shown.grip, garage.grip!.FillAmount);
        Assert.Equal(shown.brake, garage.brake!.FillAmount);
        // Checks that the model shown before was switched off, and not just that the new one was
        // switched on.
        Assert.Single(garage.vehicles, v => v.GameObject.ActiveSelf);
        Assert.True(shown.GameObject.ActiveSelf);

        garage.LeftBtn();
        Assert.Equal("bought", garage.carPrice.Value);
        Assert.True(Shown(garage.nextBtn));
        Assert.Equal(garage.vehicles[0].speed, garage.speed.FillAmount);
    }

    [Fact]
    public void The_arrows_stop_at_the_ends_and_one_truck_allows_neither()
    {
        using var menu = new MenuWorld();
        var garage = Open(menu);
        // With five trucks, eight presses from index 0 would run past the end; the index has to
        // stay at 4.
        for (var i = 0; i < 8; i++) garage.RightBtn();
        Assert.Equal(garage.vehicles.Length - 1, garage.Shown);
        Assert.False(garage.rightBtn!.Interactable);
        Assert.True(garage.leftBtn!.Interactable);

        // The garage is switched off and on around the change so that it sets itself up again from
        // the shorter array. With one truck, index 0 is both first and last, so both arrows are
        // off.
        garage.GameObject.SetActive(false);
        garage.vehicles = [garage.vehicles[0]];
        garage.GameObject.SetActive(true);
        Assert.False(garage.leftBtn.Interactable);
        Assert.False(garage.rightBtn.Interactable);
    }

    /// <summary>
    /// Truck 1 costs 1500. Exactly that much buys it and leaves 0; with 1499 nothing is taken, the
    /// truck stays locked and the coins panel opens.
    /// </summary>
    [Theory]
    [InlineData(1500, true, 0)]
    [InlineData(1499, false, 1499)]
    public void Buying_needs_the_whole_price_and_one_coin_less_opens_the_coins_panel(int coins, bool bought, int left)
    {
        using var menu = new MenuWorld(prefs => prefs.SetInt(SaveKeys.Coins, coins));
        var garage = Open(menu);
        garage.RightBtn();

        garage.BuyBtn();

        Assert.Equal(left, menu.Coins);
        Assert.Equal(bought, VehicleController.IsVehicleUnlock(menu.Prefs, 1));
        // A purchase also makes the truck current; after a refusal the id stays at the starter's
        // 0.
        Assert.Equal(bought ? 1 : 0, VehicleController.GetCurrentVehicleId(menu.Prefs));
        Assert.Equal(!bought, menu.View.CoinShop.GameObject.ActiveSelf);
        Assert.Equal(bought, Shown(garage.nextBtn));
        Assert.Equal(!bought, Shown(garage.buyBtn));
        Assert.Equal(bought ? "bought" : "Price: 1500", garage.carPrice!.Value);
        if (bought) Assert.Equal("0", garage.coinsText!.Value);
    }

    [Fact]
    public void Four_earned_videos_unlock_the_truck_on_show_and_start_the_count_again()
    {
        using var menu = new MenuWorld();
        var garage = Open(menu);
        garage.RightBtn();
        garage.RightBtn();

        for (var i = 1; i <= 3; i++)
        {
            garage.WatchVideoBtn();
            Assert.Equal(i + "/4", garage.watchedVideosText!.Value);
            Assert.False(VehicleController.IsVehicleUnlock(menu.Prefs, 2));
        }
        garage.WatchVideoBtn();

        // The label still reads 4/4 while the stored count is already back at 0, ready for the
        // next truck.
        Assert.Equal("4/4", garage.watchedVideosText!.Value);
        Assert.Equal(0, menu.Prefs.GetInt(SaveKeys.WatchedVideos));
        Assert.True(VehicleController.IsVehicleUnlock(menu.Prefs, 2));
        Assert.Equal(2, VehicleController.GetCurrentVehicleId(menu.Prefs));
        Assert.True(Shown(garage.nextBtn));
        Assert.False(Shown(garage.lockImg));
    }

    [Fact]
    public void Three_videos_a_restart_and_a_fourth_unlock_the_truck_then_on_show()
    {
        using var menu = new MenuWorld();
        var garage = Open(menu);
        garage.RightBtn();
        // These three are watched with truck 1 on show, but the count is stored without a truck.
        // After the restart the fourth, watched at truck 4, unlocks 4 and leaves 1 locked.
        for (var i = 0; i < 3; i++) garage.WatchVideoBtn();

        menu.Restart();
        garage = Open(menu);
        Assert.Equal("3/4", garage.watchedVideosText!.Value);
        garage.SelectVehicle(4);
        garage.WatchVideoBtn();

        Assert.True(VehicleController.IsVehicleUnlock(menu.Prefs, 4));
        Assert.False(VehicleController.IsVehicleUnlock(menu.Prefs, 1));
        Assert.Equal(4, VehicleController.GetCurrentVehicleId(menu.Prefs));
    }

    [Fact]
    public void Back_never_changes_the_current_truck_and_Next_makes_the_shown_one_current()
    {
        // Owning 0 and 3 with 3 current tells the stored choice apart from the starter, which
        // would be current anyway.
        using var menu = new MenuWorld(prefs =>
        {
            VehicleController.SetVehicleUnlock(prefs, 0);
            VehicleController.SetVehicleUnlock(prefs, 3);
            VehicleController.SetCurrentVehicleId(prefs, 3);
        });
        var garage = Open(menu);
        Assert.Equal(3, garage.Shown);
        garage.SelectVehicle(0);
        // Leaves locked truck 1 on show, so Back is tried while the display and the stored id
        // differ.
        garage.RightBtn();

        garage.BackBtn();
        Assert.Equal(3, VehicleController.GetCurrentVehicleId(menu.Prefs));
        Assert.True(menu.View.MainMenu.Menu.GameObject.ActiveSelf);
        Assert.True(menu.View.MainMenu.Menu.cars[3].ActiveSelf);

        garage = Open(menu);
        // Truck 0 is owned, so Next may take it: the id goes from 3 to 0 and the mode screen
        // replaces the garage.
        garage.SelectVehicle(0);
        garage.NextBtn();
        Assert.Equal(0, VehicleController.GetCurrentVehicleId(menu.Prefs));
        Assert.True(menu.View.Modes.GameObject.ActiveSelf);
        Assert.False(garage.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_main_menu_shows_the_truck_bought_in_the_garage()
    {
        // Truck 3 costs the whole 5000, which is why the main menu reads 0 afterwards.
        using var menu = new MenuWorld(prefs => prefs.SetInt(SaveKeys.Coins, 5000));
        var garage = Open(menu);
        garage.SelectVehicle(3);
        garage.BuyBtn();
        garage.BackBtn();

        var cars = menu.View.MainMenu.Menu.cars;
        Assert.True(menu.View.MainMenu.Menu.carParent!.ActiveSelf);
        // Just the model at index 3 may be active; the starter's has to be switched off as well.
        Assert.Equal([false, false, false, true, false], cars.Select(c => c.ActiveSelf));
        Assert.Equal("0", menu.View.MainMenu.Menu.coinsText!.Value);
    }

    [Fact]
    public void The_stat_bars_come_from_the_trucks_tuning_and_order_the_trucks()
    {
        using var menu = new MenuWorld();
        var vehicles = menu.View.Garage.Garage.vehicles;

        Assert.Equal(5, vehicles.Length);
        Assert.All(vehicles, v => Assert.InRange(v.speed, 0.3f, 1f));
        // The starter is the slowest and the last truck the fastest and strongest.
        Assert.Equal(vehicles.Min(v => v.speed), vehicles[0].speed);
        // The last truck fills both bars to 1, the top of the range, so the other trucks' speeds
        // read as shares of a full bar.
        Assert.Equal(1f, vehicles[^1].speed);
        Assert.Equal(1f, vehicles[^1].acceleration);
        // Compares the order too: a garage index has to mean the same truck as that index in
        // TruckVariant.All.
        Assert.Equal(vehicles.Select(v => v.vehicleName), Content.Vehicles.TruckVariant.All.Select(t => t.Name));
    }
}
