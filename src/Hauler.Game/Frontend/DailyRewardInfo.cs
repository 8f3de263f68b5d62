using Hauler.Engine.Rendering;

namespace Hauler.Game.Frontend;

/// <summary>One day of the daily-reward streak: the coins it pays and what its card shows.</summary>
public sealed class DailyRewardInfo
{
    public int coins;
    public Picture? sprite;
    public string dayDetails = "";
    public string rewardsTxt = "";
}
