namespace Hauler.Engine.Core;

// The shared instances (a class's static Instance) are registered per world. The static accessor
// reads the world this code runs in: the one last created, advanced or building a scene on this flow
// of execution, so worlds on parallel test threads, or one after another, never see each other's
// registrations, and a world made on another thread is found by the scene loads that follow.
public sealed partial class World
{
    static readonly AsyncLocal<World?> current = new();

    readonly Dictionary<object, Component> sharedInstances = [];

    /// <summary>The world last created, advanced or building a scene on this flow of execution; null before any.</summary>
    internal static World? Current => current.Value;

    void BecomeCurrent()
    {
        if (current.Value != this) current.Value = this;
    }

    internal Component? SharedInstance(object registration) => sharedInstances.GetValueOrDefault(registration);

    internal void SetSharedInstance(object registration, Component? instance)
    {
        if (instance is null) sharedInstances.Remove(registration);
        else sharedInstances[registration] = instance;
    }
}
