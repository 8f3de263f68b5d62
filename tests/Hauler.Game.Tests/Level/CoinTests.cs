/*
 * Follows a coin from the value in a level file to the money in the player's save. Some tests put
 * a coin into a world by hand, others let the level place it, and then a vehicle is brought onto
 * its trigger. The result is read from the saved balance, the HUD and whether the coin was
 * destroyed. Worlds opened with 5 coins show a payout as the rise above 5.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;
using Hauler.Game.Content;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Content.Map.Layout;
using Hauler.Game.Level;

namespace Hauler.Game.Tests.Level;

public sealed class CoinTests
{
    [Fact]
    public void A_coin_stands_on_its_spot_as_a_trigger_and_spins_upright_with_game_time_only()
    {
        using var world = new World();
        CoinTemplate.Register(world.Templates);
        world.Scenes.Register("Coins", _ => { });
        world.Scenes.Load("Coins");
        // Half a turn about z puts the coin upside down, so its own y axis points to -y; the
        // upright check further down therefore takes the absolute value.
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var coin = world.Instantiate(ResourcePaths.Coin, new Vector3(3, 1.2f, 4), roll);

        Assert.True(coin.GetComponent<SphereCollider>()!.IsTrigger);
        // The local z axis is the one to watch: a spin about the vertical swings it round, while
        // the y axis would look the same before and after.
        var before = Vector3.Transform(Vector3.UnitZ, coin.Rotation);
        world.Frame(0.5f);
        var after = Vector3.Transform(Vector3.UnitZ, coin.Rotation);
        Assert.True(Vector3.Distance(before, after) > 0.1f, "The coin did not turn.");
        // Upside down as placed, its turning axis still stands vertical.
        Assert.Equal(1f, MathF.Abs(Vector3.Transform(Vector3.UnitY, coin.Rotation).Y), 3);
        Assert.Equal(new Vector3(3, 1.2f, 4), coin.Position);

        // With the time scale at 0 a frame of half a second holds no game time, so the direction
        // must be exactly equal, not just close.
        world.Time.TimeScale = 0;
        world.Frame(0.5f);
        Assert.Equal(after, Vector3.Transform(Vector3.UnitZ, coin.Rotation));
    }

    [Fact]
    public void The_player_s_vehicle_picks_a_coin_up_once_crediting_its_value_through_the_wallet_and_the_hud_counts_it()
    {
        using var w = new LevelWorld(level: 2, coins: 5);
        w.Run(0.3f);
        var at = TestLevels.CarSpawn.Position + new Vector3(0, 1.2f, 12);
        var coin = w.World.CreateObject("Coin");
        coin.Position = at;
        coin.AddComponent(new SphereCollider { Radius = 0.7f, IsTrigger = true });
        coin.AddComponent(new Coin { value = 25 });

        // Both teleports put the car at the coin, one metre apart, to give it a second chance to
        // pay. The balance must be 5 + 25 = 30; a double credit would make it 55.
        w.Teleport(w.Car, at with { Y = 0 });
        w.Teleport(w.Car, at with { Y = 0 } + new Vector3(0, 0, 1));

        Assert.Equal(30, w.Prefs.GetInt(Hauler.Game.State.SaveKeys.Coins));
        Assert.True(coin.IsDestroyed);
        Assert.Equal(1, w.Hud.coinsPicked);
        Assert.Equal("+25  ×1", w.Hud.coinsPickedText!.Value);
        Assert.Contains("coinPick", w.World.GetSystem<Hauler.Engine.Audio.AudioSystem>().Voices.Select(v => v.Clip.Name));
    }

    [Fact]
    public void Other_traffic_leaves_a_coin_where_it_is()
    {
        using var w = new LevelWorld(level: 2, coins: 5);
        var coin = w.World.CreateObject("Coin");
        coin.Position = new Vector3(-60, 1.2f, 0);
        coin.AddComponent(new SphereCollider { Radius = 0.7f, IsTrigger = true });
        coin.AddComponent(new Coin());
        var van = w.World.CreateObject("Van");
        van.Position = new Vector3(-60, 1, 8);
        // The body and the solid box let the van touch the trigger as a real vehicle would, so the
        // coin stays because of who touches it, not for want of a contact.
        van.AddComponent(new Rigidbody { IsKinematic = true });
        van.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 4) });
        w.Frame();
        // The van's box is 4 m long, so at z = 8 it reached only down to z = 6, clear of the coin.
        // Here it spans -2 to 2 and covers the coin at z = 0.
        van.Position = new Vector3(-60, 1, 0);
        w.Run(0.2f);

        Assert.False(coin.IsDestroyed);
        Assert.Equal(5, w.Prefs.GetInt(Hauler.Game.State.SaveKeys.Coins));
    }

    [Fact]
    public void A_level_file_s_coin_value_is_read_and_each_coin_the_level_places_pays_it_once()
    {
        // Parsing needs the town's layout because the level text names its spots, such as Depot,
        // instead of giving coordinates.
        var layout = new TownLayout(MapLoader.Load(Path.Combine(TownScene.DefaultContentRoot, TownScene.MapFile)));
        const string file = """
            {
              "reward": 120,
              "dialogue": "Go.",
              "legs": [ { "drive": "truck" }, { "drive": "car" }, { "drive": "truck" }, { "drive": "car" } ],
              "coinValue": 40,
              "coins": [ { "at": "Depot", "offset": [0, 12] } ],
              "truckSpawn": { "at": "Depot" },
              "truckFirstPark": { "at": "LoadingBay" },
              "truckSecondPark": { "at": "UnloadingDock" },
              "carSpawn": { "at": "LoadingBayCar" },
              "carPark": { "at": "Bay1" }
            }
            """;
        var plan = LevelFiles.Parse(file, "level2.json", layout);
        Assert.Equal(40, plan.CoinValue);
        Assert.Single(plan.Coins);
        Assert.Equal(LevelPlan.DefaultCoinValue, LevelFiles.Parse(file.Replace("\"coinValue\": 40,", ""), "level2.json", layout).CoinValue);
        // The text holds "40" only in coinValue, so this replacement touches nothing else; 1001 is
        // the first value past the upper limit.
        var refused = Assert.Throws<ContentFileException>(() => LevelFiles.Parse(file.Replace("40", "1001"), "level2.json", layout));
        Assert.Contains("coinValue: is 1001; a coin is worth 0 to 1000 coins", refused.Message);

        // The test level's own spot, straight ahead of its car, at the file's value.
        var spot = TestLevels.CarSpawn.Position + new Vector3(0, 1.2f, 12);
        using var w = new LevelWorld(level: 2, coins: 5, realCoins: true, content: TestLevels.Content((n, p) => p with { CoinValue = plan.CoinValue, Coins = [spot] }));
        var coin = w.World.FindFirst<Coin>()!;
        Assert.Equal(40, coin.value);
        w.Run(0.3f);

        // The coin lies 12 m ahead of the car's spawn, and the drive ends 6 m beyond it, so the
        // car passes right over it. The balance then reads 5 + 40 = 45.
        w.Drive(w.Car, new DriveInput(0, 0.6f), () => w.Car.Position.Z > spot.Z + 6, 8f);

        Assert.True(coin.IsDestroyed);
        Assert.Equal(45, w.Prefs.GetInt(Hauler.Game.State.SaveKeys.Coins));
        Assert.Equal(1, w.Hud.coinsPicked);
    }

    [Fact]
    public void A_level_s_coins_are_worth_its_coin_value_and_10_where_the_file_says_nothing()
    {
        var shipped = LevelFiles.Load(TownScene.DefaultContentRoot);
        Assert.All(shipped.Levels, l => Assert.Equal(LevelPlan.DefaultCoinValue, l.CoinValue));
        Assert.Equal(10, LevelPlan.DefaultCoinValue);
        // The plan's value is set to 40, apart from the default of 10, so the manager can only
        // show it by taking it from the plan.
        using var w = new LevelWorld(level: 1, content: TestLevels.Content((n, plan) => plan with { CoinValue = 40 }));
        Assert.Equal(40, w.Manager.coinValue);
    }
}
