using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Game.Content.Map.Build;

/// <summary>
/// Hangs many static colliders under one parent, a bounded number per object: the physics bridge
/// looks through an object's components for each collider it registers, so thousands on one object
/// would make the scene slow to start. Each holder carries <paramref name="tag"/>, when given.
/// </summary>
internal sealed class ColliderGroup(Scene scene, GameObject parent, string? tag = null)
{
    const int PerObject = 64;

    GameObject? current;
    int count;

    public void Add(Collider collider)
    {
        if (current is null || count == PerObject)
        {
            current = scene.CreateObject($"{parent.Name} {parent.ChildCount}", parent);
            if (tag is not null) current.Tag = tag;
            count = 0;
        }
        current.AddComponent(collider);
        count++;
    }
}
