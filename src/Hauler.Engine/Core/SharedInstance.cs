namespace Hauler.Engine.Core;

/// <summary>
/// The registration behind a class's static <c>Instance</c>: the first live object to register wins,
/// and a registration whose object has been destroyed (with its scene or its world) counts as empty.
/// </summary>
public sealed class SharedInstance<T> where T : Component
{
    T? value;

    public T? Value => value is { IsDestroyed: false } v && !v.GameObject.IsDestroyed && !v.World.IsDisposed ? v : null;

    public bool IsEmpty => Value is null;

    /// <summary>Registers <paramref name="candidate"/> when empty; false when another live object holds it.</summary>
    public bool TryRegister(T candidate)
    {
        if (Value is { } current && current != candidate) return false;
        value = candidate;
        return true;
    }

    /// <summary>Empties the registration if <paramref name="candidate"/> holds it.</summary>
    public void Unregister(T candidate)
    {
        if (value == candidate) value = null;
    }
}
