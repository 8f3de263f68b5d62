using System.Globalization;
using Hauler.Engine.Core;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>The daily-reward panel's close control; it also brings the panel's coin read-out up to date when the panel opens.</summary>
public sealed class DailyRewardScript : Behaviour
{
    protected override void OnEnable()
    {
        if (HeaderBar.Instance?.headerScore is { } score && CurrencyController.Instance is { } wallet)
            score.Value = wallet.TotalCoins().ToString(CultureInfo.InvariantCulture);
    }

    public void DailyRewardExit()
    {
        MenuSounds.Back();
        UIViewController.Instance?.dailyRewardPanel?.SetActive(false);
        UIViewController.Instance?.mainMenu?.SetActive(true);
    }
}
