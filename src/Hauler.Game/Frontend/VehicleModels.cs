using Hauler.Engine.Core;

namespace Hauler.Game.Frontend;

/// <summary>What the garage shows of one truck: its name, price and four stat bars (each 0 to 1). Sits on the truck's display model.</summary>
public sealed class VehicleModels : Behaviour
{
    public string vehicleName = "";

    /// <summary>Not read by the garage: a truck's id is its place in the garage's list.</summary>
    public int id;

    public int price;

    public float speed;
    public float acceleration;
    public float grip;
    public float brake;
}
