namespace Hauler.Engine.Vehicles;

/// <summary>
/// A simple engine with an automatic gearbox. The engine speed follows the road speed through the
/// gear and final drive ratios; below the clutch speed the clutch slips, so the engine revs with the
/// throttle and full torque reaches the wheels from a standstill. The gearbox shifts up near the top of
/// the rev range and down when the revs sag. Torque rises from idle to its peak, then tapers off, and
/// the rev limiter cuts it at <see cref="MaxRpm"/>.
/// </summary>
public sealed class VehicleEngine
{
    const float RadiansPerSecondToRpm = 60f / MathF.Tau;
    const float KmhPerMetrePerSecond = 3.6f;

    float[] gearRatios = [3.6f, 2.2f, 1.5f, 1.1f, 0.85f];

    /// <summary>Newton-metres at the peak of the torque curve.</summary>
    public float MaxTorque { get; set; } = 260f;

    public float IdleRpm { get; set; } = 800f;

    /// <summary>Where the torque curve peaks.</summary>
    public float PeakTorqueRpm { get; set; } = 4000f;

    /// <summary>The rev limiter.</summary>
    public float MaxRpm { get; set; } = 6200f;

    /// <summary>Forward gears, first to top; each ratio is engine turns per gearbox output turn.</summary>
    public IReadOnlyList<float> GearRatios
    {
        get => gearRatios;
        set
        {
            if (value.Count == 0) throw new ArgumentException("An engine needs at least one forward gear.", nameof(value));
            foreach (var ratio in value)
                if (!(ratio > 0) || float.IsInfinity(ratio)) throw new ArgumentException($"Gear ratio {ratio} must be positive.", nameof(value));
            gearRatios = [.. value];
            Gear = Math.Min(Gear, gearRatios.Length);
        }
    }

    public float ReverseRatio { get; set; } = 3.4f;

    public float FinalDrive { get; set; } = 3.9f;

    /// <summary>Share of the engine's torque that reaches the wheels.</summary>
    public float Efficiency { get; set; } = 0.85f;

    /// <summary>Share of <see cref="MaxRpm"/> at which the gearbox shifts up.</summary>
    public float ShiftUpShare { get; set; } = 0.85f;

    /// <summary>Share of <see cref="MaxRpm"/> below which the gearbox shifts down.</summary>
    public float ShiftDownShare { get; set; } = 0.4f;

    /// <summary>Top speed ahead in km/h; the throttle is cut above it.</summary>
    public float MaxSpeed { get; set; } = 160f;

    /// <summary>Top speed in reverse in km/h.</summary>
    public float MaxReverseSpeed { get; set; } = 20f;

    /// <summary>1..n ahead, −1 in reverse.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>Engine speed; 0 while the engine is off.</summary>
    public float Rpm { get; private set; }

    public int GearCount => gearRatios.Length;

    /// <summary>Torque at an engine speed, in newton-metres, before the gearbox.</summary>
    public float TorqueAt(float rpm)
    {
        if (rpm >= MaxRpm) return 0f;
        if (rpm <= PeakTorqueRpm)
        {
            var rise = Math.Clamp((rpm - IdleRpm) / MathF.Max(PeakTorqueRpm - IdleRpm, 1f), 0f, 1f);
            return MaxTorque * (0.7f + 0.3f * rise);
        }
        var fall = (rpm - PeakTorqueRpm) / MathF.Max(MaxRpm - PeakTorqueRpm, 1f);
        return MaxTorque * (1f - 0.35f * fall * fall);
    }

    /// <summary>
    /// Advances the engine by one step and returns the total driving force at the wheels' contact with
    /// the road, in newtons (negative in reverse).
    /// </summary>
    /// <param name="forwardSpeed">Road speed along the vehicle's heading, m/s (negative rolling back).</param>
    /// <param name="wheelRadius">Radius of the driven wheels.</param>
    /// <param name="throttle">0..1, already cut to zero when the engine cannot drive.</param>
    /// <param name="reverse">Whether reverse is selected.</param>
    /// <param name="running">Whether the engine runs at all.</param>
    /// <param name="dt">The step, seconds.</param>
    internal float Step(float forwardSpeed, float wheelRadius, float throttle, bool reverse, bool running, float dt)
    {
        if (!running)
        {
            Rpm = 0f;
            Gear = reverse ? -1 : Math.Max(1, Gear);
            return 0f;
        }
        var wheelRpm = MathF.Abs(forwardSpeed) / wheelRadius * RadiansPerSecondToRpm;
        if (reverse) Gear = -1;
        else
        {
            if (Gear < 1) Gear = 1;
            Shift(wheelRpm);
        }
        var ratio = Ratio(Gear) * FinalDrive;
        var roadRpm = wheelRpm * ratio;
        var clutchRpm = IdleRpm + throttle * (PeakTorqueRpm * 0.6f - IdleRpm);
        var target = MathF.Max(roadRpm, clutchRpm);
        // The needle has some inertia; the drive below uses the road speed, not the needle.
        Rpm = Rpm <= 0 ? IdleRpm : Rpm + (target - Rpm) * (1f - MathF.Exp(-12f * dt));

        var limit = (reverse ? MaxReverseSpeed : MaxSpeed) / KmhPerMetrePerSecond;
        if (throttle <= 0f || (MathF.Abs(forwardSpeed) >= limit && MathF.Sign(forwardSpeed) == (reverse ? -1 : 1))) return 0f;
        var force = throttle * TorqueAt(MathF.Max(roadRpm, clutchRpm)) * ratio * Efficiency / wheelRadius;
        return reverse ? -force : force;
    }

    internal void Reset()
    {
        Gear = 1;
        Rpm = 0f;
    }

    void Shift(float wheelRpm)
    {
        while (Gear < gearRatios.Length && wheelRpm * Ratio(Gear) * FinalDrive > ShiftUpShare * MaxRpm) Gear++;
        while (Gear > 1 && wheelRpm * Ratio(Gear) * FinalDrive < ShiftDownShare * MaxRpm
               && wheelRpm * Ratio(Gear - 1) * FinalDrive < ShiftUpShare * MaxRpm * 0.95f) Gear--;
    }

    float Ratio(int gear) => gear < 0 ? ReverseRatio : gearRatios[Math.Clamp(gear, 1, gearRatios.Length) - 1];
}
