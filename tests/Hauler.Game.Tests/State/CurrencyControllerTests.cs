/*
 * Tests the coin wallet in two respects: its arithmetic on the stored "Coins" value, and which
 * CurrencyController holds the static Instance as scenes come and go. MenuAndGamePlay gives each
 * test a world whose MainMenu creates a new wallet on every load and whose GamePlay is empty. The
 * balance lives in the preference store and not in the wallet, so tests can change or read it from
 * either side.
 */
using Hauler.Engine.Core;
using Hauler.Game.State;

namespace Hauler.Game.Tests.State;

public class CurrencyControllerTests
{
    /// <summary>
    /// Wallets are listed in order of creation, so wallets[0] comes from the first menu load and
    /// wallets[1] from the second. The list keeps destroyed wallets too, which lets tests look at
    /// their state.
    /// </summary>
    static (World World, List<CurrencyController> Wallets) MenuAndGamePlay(SavedGame game)
    {
        var wallets = new List<CurrencyController>();
        var world = game.CreateWorld();
        world.Scenes.Register("MainMenu", s => wallets.Add(s.CreateObject("Wallet").AddComponent(new CurrencyController())));
        world.Scenes.Register("GamePlay", _ => { });
        return (world, wallets);
    }

    [Fact]
    public void Coin_counts_are_read_modify_write_on_the_store()
    {
        using var game = new SavedGame();
        var (world, _) = MenuAndGamePlay(game);
        world.Scenes.Load("MainMenu");
        var wallet = CurrencyController.Instance!;

        Assert.Equal(0, wallet.TotalCoins());
        wallet.AddCoins(50);
        wallet.AddCoins(50);
        Assert.Equal(100, wallet.TotalCoins());
        wallet.AddCoins(0);
        Assert.Equal(100, game.Prefs.GetInt("Coins"));

        // Another writer of the key is seen at once: nothing is cached.
        game.Prefs.SetInt("Coins", 30);
        // 30 − 50 leaves −20: a deduction isn't refused or stopped at zero when the balance is too
        // small.
        wallet.DeductCoins(50);
        Assert.Equal(-20, wallet.TotalCoins());
        Assert.Equal(-20, game.Prefs.GetInt("Coins"));
    }

    /// <summary>
    /// Each case makes one change pass the limit and leaves the other at zero. In the third, 5 −
    /// int.MinValue is 2147483653, above int.MaxValue; negating the amount in int arithmetic first
    /// would wrap, as int.MinValue has no positive counterpart.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 100, 0, int.MaxValue)]
    [InlineData(int.MinValue + 10, 0, 100, int.MinValue)]
    [InlineData(5, 0, int.MinValue, int.MaxValue)]
    [InlineData(-5, int.MinValue, 0, int.MinValue)]
    public void A_balance_past_the_int_range_stops_at_the_limit_instead_of_wrapping(int start, int add, int deduct, int expected)
    {
        using var game = new SavedGame();
        var (world, _) = MenuAndGamePlay(game);
        world.Scenes.Load("MainMenu");
        game.Prefs.SetInt("Coins", start);

        CurrencyController.Instance!.AddCoins(add);
        CurrencyController.Instance.DeductCoins(deduct);

        Assert.Equal(expected, CurrencyController.Instance.TotalCoins());
    }

    [Fact]
    public void The_wallet_survives_a_scene_change_and_reads_what_the_previous_scene_wrote()
    {
        using var game = new SavedGame();
        var (world, wallets) = MenuAndGamePlay(game);
        world.Scenes.Load("MainMenu");
        CurrencyController.Instance!.AddCoins(75);

        world.Scenes.Load("GamePlay");

        // GamePlay creates no wallet, so this can only be the menu's wallet, carried over the
        // scene change.
        Assert.Same(wallets[0], CurrencyController.Instance);
        Assert.False(wallets[0].GameObject.IsDestroyed);
        Assert.Equal(75, CurrencyController.Instance!.TotalCoins());
    }

    [Fact]
    public void A_wallet_from_a_later_scene_does_not_replace_the_first_and_goes_with_its_scene()
    {
        using var game = new SavedGame();
        var (world, wallets) = MenuAndGamePlay(game);
        world.Scenes.Load("MainMenu");
        world.Scenes.Load("GamePlay");
        world.Scenes.Load("MainMenu");

        Assert.Equal(2, wallets.Count);
        Assert.Same(wallets[0], CurrencyController.Instance);

        world.Scenes.Load("GamePlay");
        // The second wallet never took the registration, so it stays an ordinary object of its
        // scene and is destroyed when GamePlay replaces the menu.
        Assert.True(wallets[1].GameObject.IsDestroyed);
        Assert.Same(wallets[0], CurrencyController.Instance);
    }

    [Fact]
    public void A_destroyed_wallet_leaves_the_registration_to_the_next_one()
    {
        using var game = new SavedGame();
        var (world, wallets) = MenuAndGamePlay(game);
        world.Scenes.Load("MainMenu");
        world.Destroy(wallets[0].GameObject);

        // The registration must clear as soon as Destroy returns, with no frame in between;
        // otherwise the next wallet would find it taken and stand aside.
        Assert.Null(CurrencyController.Instance);

        world.Scenes.Load("MainMenu");
        Assert.Same(wallets[1], CurrencyController.Instance);
    }
}
