using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Game.Level;

/// <summary>
/// On the truck's "CarLoading" zone: once the level's car stands on the deck within the zone while it
/// is being loaded, the car is held on the truck, the ramp closed, and the truck's leg begins.
/// </summary>
public sealed class CarLoadingZone : Behaviour
{
    public const string CloseRampClip = "CloseRamp";

    /// <summary>Where the lowered ramp meets the ground, metres along the truck from its centre (behind it: negative); the truck's model says.</summary>
    public float rampFoot;

    protected override void OnTriggerEnter(Collider other) => Arrive(other);

    protected override void OnTriggerStay(Collider other) => Arrive(other);

    void Arrive(Collider other)
    {
        if (GameManager.Instance is not { isCarLoading: true, car: { } car, truck: { } truck } level) return;
        if (other.AttachedRigidbody?.GameObject != car || GameObject.Root != truck) return;
        if (GetComponent<BoxCollider>() is not { } box || !Footprint.Contains(box, car.Position)) return;
        CarriedCar.Hold(car, truck.GetComponent<Rigidbody>());
        truck.GetChild(GameManager.RampChild).GetComponent<Animator>()?.Play(CloseRampClip);
        level.DriveTruckToDestination();
    }
}
