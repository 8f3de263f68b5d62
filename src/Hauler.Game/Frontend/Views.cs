namespace Hauler.Game.Frontend;

/// <summary>The front-end panels by name. Only used in code: never stored or sent.</summary>
public enum Views
{
    MainMenu,
    LevelSelection,
    Garage,
    CoinsShop,
    Settings,
    dailyRewards,
    LevelComplete,
    ModeSelection,
    ExitPanel,
}
