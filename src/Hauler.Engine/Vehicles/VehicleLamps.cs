using Hauler.Engine.Core;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Vehicles;

/// <summary>
/// Lights a vehicle's lamps from its controller's state: the indicators blink with
/// <see cref="VehiclePhysics.IndicatorLit"/> (both sides for <see cref="IndicatorsOn.All"/>), the brake
/// lights show while the driver brakes and while hill hold keeps a released vehicle on its brakes (as
/// an automatic holding on the brakes lights them), the reversing lights while reverse is engaged with
/// the engine running. A parked vehicle nobody drives holds its brakes with the lamps dark. A lamp's own material is its unlit look; lit, it glows in a brighter shade of that colour.
/// </summary>
public sealed class VehicleLamps : Behaviour
{
    readonly Dictionary<MeshRenderer, (Material Off, Material On)> looks = [];
    VehiclePhysics? vehicle;

    public List<MeshRenderer> LeftIndicators { get; } = [];

    public List<MeshRenderer> RightIndicators { get; } = [];

    public List<MeshRenderer> BrakeLights { get; } = [];

    public List<MeshRenderer> ReverseLights { get; } = [];

    protected internal override void Awake() =>
        vehicle = GetComponentInParent<VehiclePhysics>()
            ?? throw new InvalidOperationException($"Vehicle lamps on '{GameObject.Name}' need a VehiclePhysics on the object or a parent.");

    protected internal override void LateUpdate()
    {
        var v = vehicle!;
        var blink = v.IndicatorLit;
        var state = v.IndicatorState;
        Light(LeftIndicators, blink && state is IndicatorsOn.Left or IndicatorsOn.All);
        Light(RightIndicators, blink && state is IndicatorsOn.Right or IndicatorsOn.All);
        Light(BrakeLights, v.BrakeInput > 0f || v.IsHillHolding);
        Light(ReverseLights, v.EngineRunning && v.Engine.Gear < 0);
    }

    /// <summary>Whether a lamp shows its lit look now.</summary>
    public bool IsLit(MeshRenderer lamp) => looks.TryGetValue(lamp, out var look) && lamp.Material == look.On;

    void Light(List<MeshRenderer> lamps, bool on)
    {
        foreach (var lamp in lamps)
        {
            if (!looks.TryGetValue(lamp, out var look))
            {
                look = (lamp.Material, Glow(lamp.Material));
                looks.Add(lamp, look);
            }
            lamp.Material = on ? look.On : look.Off;
        }
    }

    /// <summary>The lit look of a lamp whose dark look is <paramref name="off"/>.</summary>
    public static Material Glow(Material off)
    {
        var c = off.Color;
        return off with { Emissive = true, Color = new Color(MathF.Min(1f, c.R * 1.6f + 0.15f), MathF.Min(1f, c.G * 1.6f + 0.15f), MathF.Min(1f, c.B * 1.6f + 0.15f), c.A) };
    }
}
