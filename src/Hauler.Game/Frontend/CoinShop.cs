using System.Globalization;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>The coins panel: a rewarded video pays coins; Back closes it over whatever lies beneath.</summary>
public sealed class CoinShop : Behaviour
{
    /// <summary>Coins one watched video pays.</summary>
    public const int VideoReward = 200;

    public Text? coinsText;

    protected override void OnEnable() => ShowCoins();

    /// <summary>The reward action of the panel's watch-video control.</summary>
    public void WatchVideoToEarn()
    {
        MenuSounds.Button();
        CurrencyController.Instance?.AddCoins(VideoReward);
        ShowCoins();
    }

    public void BackCoinShopBtn()
    {
        MenuSounds.Back();
        GameObject.SetActive(false);
    }

    void ShowCoins()
    {
        if (coinsText is not null && CurrencyController.Instance is { } wallet) coinsText.Value = wallet.TotalCoins().ToString(CultureInfo.InvariantCulture);
    }
}
