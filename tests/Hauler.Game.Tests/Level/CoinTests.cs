using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Game.Content.Levels;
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
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var coin = world.Instantiate(ResourcePaths.Coin, new Vector3(3, 1.2f, 4), roll);

        Assert.True(coin.GetComponent<SphereCollider>()!.IsTrigger);
        var before = Vector3.Transform(Vector3.UnitZ, coin.Rotation);
        world.Frame(0.5f);
        var after = Vector3.Transform(Vector3.UnitZ, coin.Rotation);
        Assert.True(Vector3.Distance(before, after) > 0.1f, "The coin did not turn.");
        // Upside down as placed, its turning axis still stands vertical.
        Assert.Equal(1f, MathF.Abs(Vector3.Transform(Vector3.UnitY, coin.Rotation).Y), 3);
        Assert.Equal(new Vector3(3, 1.2f, 4), coin.Position);

        world.Time.TimeScale = 0;
        world.Frame(0.5f);
        Assert.Equal(after, Vector3.Transform(Vector3.UnitZ, coin.Rotation));
    }
}
