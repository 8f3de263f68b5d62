using Hauler.Engine.Animation;
using Hauler.Engine.Core;
using Hauler.Engine.Physics;

namespace Hauler.Game.Level;

/// <summary>
/// On the truck's parking marker (tagged "TruckParking", which the referee leaves alone): once the
/// truck stands within the marker it ends the truck's leg. In level 1 the truck is parked there and
/// the level celebrated; at the loading point the truck is held and its ramp opened for the car; at the
/// unloading point it is held, its ramp opened and the car let go to drive off.
/// </summary>
public sealed class TruckParkingPoint : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Arrive(other);

    protected override void OnTriggerStay(Collider other) => Arrive(other);

    void Arrive(Collider other)
    {
        if (GameManager.Instance is not { truck: { } truck } level) return;
        if (other.AttachedRigidbody?.GameObject != truck) return;
        if (GetComponent<BoxCollider>() is not { Enabled: true } box || !Footprint.Contains(box, truck.Position)) return;
        switch (level.Leg)
        {
            case TransportLeg.TruckToParking:
                var referee = truck.GetComponent<ParkingPointTrigger>()
                    ?? throw new InvalidOperationException($"The truck '{truck.Name}' has no referee to park it.");
                referee.Park(GameObject);
                break;
            case TransportLeg.TruckToLoading:
                Hold(truck);
                level.LoadCarOnTruck();
                break;
            case TransportLeg.TruckToUnloading:
                Hold(truck);
                level.car?.GetComponent<CarriedCar>()?.Release();
                level.DriveCarToDestination();
                break;
        }
    }

    // The truck stays put with its ramp down while the car drives on or off.
    static void Hold(GameObject truck)
    {
        if (truck.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        truck.GetChild(GameManager.RampChild).GetComponent<Animator>()?.Play(GameManager.OpenRampClip);
    }
}
