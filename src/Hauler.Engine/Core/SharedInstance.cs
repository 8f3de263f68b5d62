namespace Hauler.Engine.Core;

/// <summary>
/// The registration behind a class's static <c>Instance</c>, kept per world: in each world the first
/// live object to register wins, and a registration whose object has been destroyed (with its scene
/// or its world) counts as empty. <see cref="Value"/> answers for the world this code runs in (see
/// <see cref="World.Current"/>).
/// </summary>
public sealed class SharedInstance<T> where T : Component
{
    public T? Value => World.Current is { } world ? In(world) : null;

    public bool IsEmpty => Value is null;

    /// <summary>The live registration in <paramref name="world"/>.</summary>
    public T? In(World world) =>
        !world.IsDisposed && world.SharedInstance(this) is T v && !v.IsDestroyed && !v.GameObject.IsDestroyed ? v : null;

    /// <summary>Registers <paramref name="candidate"/> in its world when empty there; false when another live object holds it.</summary>
    public bool TryRegister(T candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (In(candidate.World) is { } current && current != candidate) return false;
        candidate.World.SetSharedInstance(this, candidate);
        return true;
    }

    /// <summary>Empties the registration if <paramref name="candidate"/> holds it.</summary>
    public void Unregister(T candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (candidate.World.SharedInstance(this) == candidate) candidate.World.SetSharedInstance(this, null);
    }
}
