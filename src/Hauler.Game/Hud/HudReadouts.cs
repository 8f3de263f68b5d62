using System.Globalization;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;
using Hauler.Game.State;

namespace Hauler.Game.Hud;

/// <summary>
/// The HUD's small read-outs: the level being played, the driven vehicle's speed and fuel, and the
/// coins in the wallet. Texts are rewritten only when what they show changes, and speeds come from a
/// table made once, so a frame of driving makes no garbage.
/// </summary>
public sealed class HudReadouts : Behaviour
{
    public const int TopSpeedShown = 199;

    static readonly string[] Speeds = [.. Enumerable.Range(0, TopSpeedShown + 1).Select(s => s.ToString(CultureInfo.InvariantCulture))];

    public Text? levelText;
    public Text? speedText;

    /// <summary>The fuel gauge's bar, filled by the tank's share.</summary>
    public Image? fuelBar;

    public Text? coinsText;

    int shownCoins = -1;
    int shownSpeed = -1;

    protected override void Start()
    {
        if (levelText is null) return;
        var prefs = World.Preferences;
        levelText.Value = prefs.GetString(SaveKeys.Mode) == "Career"
            ? "LEVEL " + prefs.GetInt(SaveKeys.Level).ToString(CultureInfo.InvariantCulture)
            : "FREE DRIVE";
    }

    protected override void Update()
    {
        var vehicle = World.GetSystem<PlayerVehicles>().ActivePlayerVehicle;
        var speed = vehicle is null ? 0 : Math.Clamp((int)MathF.Round(vehicle.Speed), 0, TopSpeedShown);
        if (speed != shownSpeed && speedText is not null)
        {
            speedText.Value = Speeds[speed];
            shownSpeed = speed;
        }
        if (fuelBar is not null) fuelBar.FillAmount = vehicle is null ? 1 : vehicle.Fuel / 100f;
        var coins = CurrencyController.Instance?.TotalCoins() ?? 0;
        if (coins != shownCoins && coinsText is not null)
        {
            coinsText.Value = coins.ToString("N0", CultureInfo.InvariantCulture);
            shownCoins = coins;
        }
    }
}
