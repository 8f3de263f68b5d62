using Hauler.Game.Level;
using Hauler.Game.Level.Rules;

namespace Hauler.Game.Content.Levels;

/// <summary>One leg of a level: what the player drives on it, and the rules it teaches.</summary>
public sealed record LevelLeg(string Drive, IReadOnlyList<RuleKind> Rules)
{
    public const string Truck = "truck";
    public const string Car = "car";

    /// <summary>What the player drives on each leg of a level of each shape, in driving order.</summary>
    public static readonly IReadOnlyDictionary<LevelShape, IReadOnlyList<string>> Drives = new Dictionary<LevelShape, IReadOnlyList<string>>
    {
        [LevelShape.TruckOnly] = [Truck],
        [LevelShape.CarThenTruck] = [Car, Truck, Car],
        [LevelShape.Transport] = [Truck, Car, Truck, Car],
        [LevelShape.CarOnly] = [Car],
    };

    /// <summary>The shape whose legs drive <paramref name="drives"/> in that order, or null.</summary>
    public static LevelShape? ShapeOf(IReadOnlyList<string> drives)
    {
        foreach (var (shape, legs) in Drives)
            if (legs.SequenceEqual(drives, StringComparer.Ordinal)) return shape;
        return null;
    }

    /// <summary>The legs of a level of <paramref name="shape"/> that teaches no rules.</summary>
    public static IReadOnlyList<LevelLeg> Of(LevelShape shape) => [.. Drives[shape].Select(d => new LevelLeg(d, []))];
}
