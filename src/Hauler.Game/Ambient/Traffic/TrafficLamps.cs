using Hauler.Engine.Rendering;
using Hauler.Engine.Vehicles;

namespace Hauler.Game.Ambient.Traffic;

/// <summary>
/// A traffic car's lamps, each set merged into one renderer: the brake lights while it brakes or
/// stands, either side's indicators as it blinks them, and the headlights always on. A lamp's own
/// material is its dark look; lit, it glows in a brighter shade of that colour.
/// </summary>
public sealed class TrafficLamps
{
    readonly Lamp brake;
    readonly Lamp left;
    readonly Lamp right;

    public TrafficLamps(MeshRenderer? brake, MeshRenderer? left, MeshRenderer? right, MeshRenderer? head)
    {
        this.brake = new Lamp(brake);
        this.left = new Lamp(left);
        this.right = new Lamp(right);
        new Lamp(head).Light(true);
    }

    public void Show(bool braking, bool leftLit, bool rightLit)
    {
        brake.Light(braking);
        left.Light(leftLit);
        right.Light(rightLit);
    }

    public bool BrakeLit => brake.IsLit;

    public bool LeftLit => left.IsLit;

    public bool RightLit => right.IsLit;

    sealed class Lamp
    {
        readonly MeshRenderer? renderer;
        readonly Material? off;
        readonly Material? on;

        public Lamp(MeshRenderer? renderer)
        {
            this.renderer = renderer;
            off = renderer?.Material;
            on = off is null ? null : VehicleLamps.Glow(off);
        }

        public bool IsLit => renderer is not null && renderer.Material == on;

        public void Light(bool lit)
        {
            if (renderer is not null) renderer.Material = lit ? on! : off!;
        }
    }
}
