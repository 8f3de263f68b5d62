using System.Numerics;
using Hauler.Engine.Core;

namespace Hauler.Engine.Rendering;

/// <summary>The world's light and atmosphere: one sun, ambient light, exponential-squared fog and the sky.</summary>
public sealed class RenderSettings : IWorldSystem<RenderSettings>
{
    public static RenderSettings Create(World world) => new(world);

    /// <summary>900: holds state and takes no hooks.</summary>
    public int Rank => 900;

    Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, 0.35f));
    float drawDistanceScale = 1;

    public RenderSettings(World world) => ArgumentNullException.ThrowIfNull(world);

    /// <summary>The direction sunlight travels (pointing down from the sun); kept unit length.</summary>
    public Vector3 SunDirection
    {
        get => sunDirection;
        set => sunDirection = value.LengthSquared() > 1e-8f ? Vector3.Normalize(value) : throw new ArgumentException("The sun needs a direction.", nameof(value));
    }

    public Color SunColor { get; set; } = new(1f, 0.95f, 0.85f);

    /// <summary>Light that reaches every surface, sunlit or not.</summary>
    public Color Ambient { get; set; } = new(0.42f, 0.46f, 0.55f);

    public Color FogColor { get; set; } = new(0.78f, 0.86f, 0.93f);

    /// <summary>Per metre; visibility falls to about a third at 1 / density metres.</summary>
    public float FogDensity { get; set; } = 0.006f;

    /// <summary>
    /// How far detail reaches, as a multiple of the draw distances the scenery was given for its usual
    /// haze: a view through thinner haze sees farther, so it stretches them.
    /// </summary>
    public float DrawDistanceScale
    {
        get => drawDistanceScale;
        set => drawDistanceScale = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Draw distances stretch by a positive, finite factor.");
    }

    /// <summary>The sky straight up; it fades into the fog colour at the horizon.</summary>
    public Color SkyColor { get; set; } = new(0.38f, 0.62f, 0.9f);
}
