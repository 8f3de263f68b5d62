using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Game.Level;

/// <summary>
/// Holds a car on the truck's deck while it rides: its body kinematic (it moves with the truck it is
/// parented to) and its colliders off, so the truck alone meets the road's rules and obstacles; its
/// weight goes onto the carrier's body, so a loaded truck pulls away and stops as a heavier one.
/// <see cref="Release"/> gives the colliders and the weight back.
/// </summary>
public sealed class CarriedCar : Component
{
    readonly List<Collider> held = [];
    Rigidbody? carrier;
    float weight;

    /// <summary>Holds <paramref name="car"/> on <paramref name="carrierBody"/>; holding a car twice changes nothing.</summary>
    public static CarriedCar Hold(GameObject car, Rigidbody? carrierBody = null)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (car.GetComponent<CarriedCar>() is { } already) return already;
        var carried = car.AddComponent(new CarriedCar());
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            if (carrierBody is not null)
            {
                carried.carrier = carrierBody;
                carried.weight = body.Mass;
                carrierBody.Mass += body.Mass;
            }
        }
        foreach (var collider in car.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!collider.Enabled || collider.IsTrigger) continue;
            collider.Enabled = false;
            carried.held.Add(collider);
        }
        return carried;
    }

    /// <summary>Switches the held colliders back on; the body is left for whoever drives the car off.</summary>
    public void Release()
    {
        if (carrier is { IsDestroyed: false } truck) truck.Mass -= weight;
        carrier = null;
        foreach (var collider in held)
            if (!collider.IsDestroyed) collider.Enabled = true;
        held.Clear();
        GameObject.RemoveComponent(this);
    }
}
