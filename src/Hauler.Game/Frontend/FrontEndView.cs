using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Frontend;

/// <summary>
/// Builds every panel of the menu scene on one canvas, later panels over earlier ones, with the
/// loading screen, the panel switcher, the first-run hands and the Esc/B keys. The display models
/// of the trucks come from the caller, which stands them in the 3D view.
/// </summary>
public sealed class FrontEndView
{
    public required UIViewController Controller { get; init; }
    public required MainMenuView MainMenu { get; init; }
    public required GarageView Garage { get; init; }
    public required ModeSelection Modes { get; init; }
    public required Button Free { get; init; }
    public required Button Career { get; init; }
    public required Button ModesBack { get; init; }
    public required LevelSelectionView Levels { get; init; }
    public required SettingsView Settings { get; init; }

    public required AccessSettingsView Access { get; init; }
    public required DailyRewardView Daily { get; init; }
    public required CoinShop CoinShop { get; init; }

    /// <summary>The coins panel's watch-video control; its reward action is <see cref="CoinShop.WatchVideoToEarn"/>.</summary>
    public required Button CoinShopWatchVideo { get; init; }
    public required Button CoinShopBack { get; init; }
    public required GameObject ExitPanel { get; init; }
    public required Button ExitYes { get; init; }
    public required Button ExitNo { get; init; }
    public required TutorialGame Tutorial { get; init; }
    public required LoadingScreen Loading { get; init; }

    /// <param name="scene">The menu scene being built.</param>
    /// <param name="art">The front end's pictures.</param>
    /// <param name="carParent">Holds the display models; shown with the main menu and the garage.</param>
    /// <param name="vehicles">One display model per truck, in id order.</param>
    /// <param name="levelPictures">One picture per career level, in level order.</param>
    /// <param name="levelNames">The career levels' names, in level order.</param>
    public static FrontEndView Build(Scene scene, MenuArt art, GameObject carParent, VehicleModels[] vehicles, IReadOnlyList<Picture?> levelPictures, IReadOnlyList<string>? levelNames = null)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(vehicles);
        var loading = LoadingScreenView.Build(scene);
        var root = UiKit.Canvas(scene, "MenuCanvas").GameObject;

        var main = MainMenuView.Build(root, art);
        main.Menu.carParent = carParent;
        main.Menu.cars = [.. vehicles.Select(v => v.GameObject)];
        var garage = GarageView.Build(root, art, carParent, vehicles);
        var (modes, free, career, modesBack, careerHand, careerGlow) = ModeSelectionView.Build(root, art, loading);
        var levels = LevelSelectionView.Build(root, art, loading, levelPictures, levelNames);
        var settings = SettingsView.Build(root, art);
        var access = AccessSettingsView.Build(root, art);
        settings.Settings.accessPanel = access.Access.GameObject;
        access.Access.settingsPanel = settings.Settings.GameObject;
        var daily = DailyRewardView.Build(root, art);
        var (shop, watch, shopBack) = CoinShopView.Build(root, art);
        var (exit, yes, no) = ExitPanelView.Build(root, main.Menu);
        // Panels wake when first shown, not when built: the garage and level selection write the store when they open.
        foreach (var panel in new[] { garage.Garage.GameObject, modes.GameObject, levels.Levels.GameObject, settings.Settings.GameObject, daily.Panel, shop.GameObject, exit })
            panel.SetActive(false);

        var tutorial = root.AddComponent(new TutorialGame
        {
            tut = [main.PlayHighlight, garage.NextHighlight, careerGlow, levels.FirstLevelHighlight],
            hand = [main.PlayHand, garage.NextHand, careerHand, levels.FirstLevelHand],
            specialHand = levels.PlayHand,
        });
        root.AddComponent(new MenuKeys
        {
            panels =
            [
                (exit, no), (shop.GameObject, shopBack), (daily.Panel, daily.Close), (settings.Controls.Panel.GameObject, settings.Controls.Back),
                (access.Access.GameObject, access.Back), (settings.Settings.GameObject, settings.Back),
                (levels.Levels.GameObject, levels.Back), (modes.GameObject, modesBack), (garage.Garage.GameObject, garage.Back),
                (main.Menu.GameObject, main.Exit),
            ],
        });
        var controller = root.AddComponent(new UIViewController
        {
            mainMenu = main.Menu.GameObject,
            levelSelection = levels.Levels.GameObject,
            vehicleSelection = garage.Garage.GameObject,
            coinShopPanel = shop.GameObject,
            settingPanel = settings.Settings.GameObject,
            dailyRewardPanel = daily.Panel,
            modeSelect = modes.GameObject,
            exitPanel = exit,
        });
        return new FrontEndView
        {
            Controller = controller,
            MainMenu = main,
            Garage = garage,
            Modes = modes,
            Free = free,
            Career = career,
            ModesBack = modesBack,
            Levels = levels,
            Settings = settings,
            Access = access,
            Daily = daily,
            CoinShop = shop,
            CoinShopWatchVideo = watch,
            CoinShopBack = shopBack,
            ExitPanel = exit,
            ExitYes = yes,
            ExitNo = no,
            Tutorial = tutorial,
            Loading = loading,
        };
    }
}
