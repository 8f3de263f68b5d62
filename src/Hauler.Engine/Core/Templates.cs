namespace Hauler.Engine.Core;

/// <summary>Object factories by resource path ("Trucks/truck0", "Coin/coin").</summary>
public sealed class Templates
{
    readonly World world;
    readonly Dictionary<string, Func<World, GameObject?, GameObject>> factories = new(StringComparer.Ordinal);

    internal Templates(World world) => this.world = world;

    /// <summary>Registers a factory that builds the object (under the given parent, if any) and returns its root.</summary>
    public void Register(string resourcePath, Func<World, GameObject?, GameObject> factory)
    {
        if (!factories.TryAdd(resourcePath, factory))
            throw new InvalidOperationException($"Template '{resourcePath}' is registered twice.");
    }

    public bool Exists(string resourcePath) => factories.ContainsKey(resourcePath);

    public IEnumerable<string> Paths => factories.Keys;

    internal GameObject Create(string resourcePath, GameObject? parent) =>
        factories.TryGetValue(resourcePath, out var factory)
            ? factory(world, parent)
            : throw new InvalidOperationException($"No template at resource path '{resourcePath}'.");
}
