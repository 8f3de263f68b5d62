/*
 * Tests how VehicleController stores the current truck and the owned trucks in the preference
 * store. The current truck is an integer under "Vehicle", while each owned truck has a text key of
 * its own, "Vehicle" followed by its id. The controller's methods used here are static and take
 * the store as an argument, so no world is needed.
 */
using Hauler.Game.State;

namespace Hauler.Game.Tests.State;

public class VehicleControllerTests
{
    [Fact]
    public void A_fresh_install_has_truck_zero_current_and_no_truck_owned()
    {
        using var game = new SavedGame();

        Assert.Equal(0, VehicleController.GetCurrentVehicleId(game.Prefs));
        // Truck 0 is current by default and still not owned: being selected and being owned are
        // separate facts.
        Assert.False(VehicleController.IsVehicleUnlock(game.Prefs, 0));
        Assert.False(VehicleController.IsVehicleUnlock(game.Prefs, 5));
    }

    [Fact]
    public void The_current_truck_and_the_ownership_keys_never_overwrite_each_other()
    {
        using var game = new SavedGame();

        // The calls alternate between the two kinds of key and use ids 0 and 3 for both, so a
        // write to the wrong key would show up in one of the checks below.
        VehicleController.SetVehicleUnlock(game.Prefs, 0);
        VehicleController.SetCurrentVehicleId(game.Prefs, 3);
        VehicleController.SetVehicleUnlock(game.Prefs, 3);
        VehicleController.SetCurrentVehicleId(game.Prefs, 0);

        Assert.Equal(0, VehicleController.GetCurrentVehicleId(game.Prefs));
        Assert.True(VehicleController.IsVehicleUnlock(game.Prefs, 0));
        Assert.True(VehicleController.IsVehicleUnlock(game.Prefs, 3));
        Assert.False(VehicleController.IsVehicleUnlock(game.Prefs, 1));
        Assert.Equal("true", game.Prefs.GetString("Vehicle3"));
        Assert.Equal(0, game.Prefs.GetInt("Vehicle"));
    }

    [Fact]
    public void Owning_a_truck_twice_leaves_it_owned()
    {
        using var game = new SavedGame();

        VehicleController.SetVehicleUnlock(game.Prefs, 2);
        VehicleController.SetVehicleUnlock(game.Prefs, 2);

        Assert.True(VehicleController.IsVehicleUnlock(game.Prefs, 2));
    }

    /// <summary>
    /// The comparison is exact, with no trimming, case folding or parsing, so "True", which
    /// bool.ToString would give, doesn't count as owned.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    [InlineData("true ", false)]
    [InlineData(" true", false)]
    public void Only_the_exact_text_true_is_ownership(string stored, bool owned)
    {
        using var game = new SavedGame();
        game.Prefs.SetString("Vehicle4", stored);

        Assert.Equal(owned, VehicleController.IsVehicleUnlock(game.Prefs, 4));
    }

    [Fact]
    public void An_ownership_key_holding_another_type_is_not_ownership()
    {
        using var game = new SavedGame();
        // An integer 1 under the ownership key must read as not owned, without an exception for
        // the wrong type.
        game.Prefs.SetInt("Vehicle4", 1);

        Assert.False(VehicleController.IsVehicleUnlock(game.Prefs, 4));
    }
}
