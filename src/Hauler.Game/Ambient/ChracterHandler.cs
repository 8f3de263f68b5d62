using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;
using Hauler.Engine.Vehicles;

namespace Hauler.Game.Ambient;

/// <summary>
/// The scene's helper for people: lets a person go limp with a push along the player vehicle's
/// heading, and switches walking paths on and off. One per scene: a second destroys itself.
/// </summary>
public sealed class ChracterHandler : Behaviour
{
    static readonly SharedInstance<ChracterHandler> Shared = new();

    public static ChracterHandler? Instance => Shared.Value;

    protected override void Awake()
    {
        if (!Shared.TryRegister(this)) World.Destroy(GameObject);
    }

    protected override void OnDestroy() => Shared.Unregister(this);

    /// <summary>Every body under <paramref name="person"/> falls, pushed along the player vehicle's heading times its speed when there is one.</summary>
    public void PersonDead(GameObject person)
    {
        var push = World.GetSystem<PlayerVehicles>().ActivePlayerVehicle is { } vehicle ? vehicle.GameObject.Forward * vehicle.Speed : Vector3.Zero;
        Release(person, push);
    }

    public void WalkingPathOn(GameObject obj) => SwitchChildren(obj, true);

    public void WalkingPathOff(GameObject obj) => SwitchChildren(obj, false);

    /// <summary>Depth first, each child before its own children: bodies made free and pushed, colliders woken.</summary>
    internal static void Release(GameObject person, Vector3 push)
    {
        ArgumentNullException.ThrowIfNull(person);
        foreach (var child in person.Children)
        {
            if (child.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = false;
                if (push != Vector3.Zero) body.AddForce(push);
                if (child.GetComponent<Collider>() is { } collider) collider.Enabled = true;
            }
            Release(child, push);
        }
    }

    static void SwitchChildren(GameObject obj, bool on)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var i = 0; i < obj.ChildCount; i++) obj.GetChild(i).SetActive(on);
    }
}
