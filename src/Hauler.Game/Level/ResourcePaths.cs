using System.Globalization;

namespace Hauler.Game.Level;

/// <summary>
/// The resource paths the level templates are registered under: "Trucks/truck0", "Cars/car3",
/// "Levels/Level5", "Levels/Level5Arrows" and "Coin/coin". Builders register and levels instantiate
/// through these, so the two sides cannot drift apart.
/// </summary>
public static class ResourcePaths
{
    public const string TruckPrefix = "Trucks/truck";
    public const string CarPrefix = "Cars/car";
    public const string LevelPrefix = "Levels/Level";
    public const string ArrowsSuffix = "Arrows";
    public const string Coin = "Coin/coin";

    public static string Truck(int id) => TruckPrefix + Decimal(id);

    public static string Car(int id) => CarPrefix + Decimal(id);

    public static string Level(int number) => LevelPrefix + Decimal(number);

    /// <summary>The route arrows a level's waypoints are drawn with.</summary>
    public static string LevelArrows(int number) => Level(number) + ArrowsSuffix;

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
