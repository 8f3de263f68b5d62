using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Game.Audio;
using Hauler.Game.Hud;
using Hauler.Game.State;

namespace Hauler.Game.Level;

/// <summary>
/// A collectable coin: the player's vehicle driving through it picks it up once, with the coin-pick
/// sound, credits <see cref="value"/> coins through the wallet, tells the HUD, and the coin is gone.
/// </summary>
public sealed class Coin : Behaviour
{
    public int value = 10;

    bool picked;

    protected override void OnTriggerEnter(Collider other)
    {
        if (picked || !LevelTags.IsPlayer(other)) return;
        picked = true;
        SoundController.instance?.PlayOneShot(AudioClips.coinPick);
        (CurrencyController.Instance ?? throw new InvalidOperationException("A coin was picked up with no coin wallet in the game.")).AddCoins(value);
        GameUIController.Instance?.CoinPicked(value);
        World.Destroy(GameObject);
    }
}
