using Hauler.Engine.Core;

namespace Hauler.Testing;

/// <summary>How the test fixtures move a world's time on: whole frames, the fixed step unless told.</summary>
public static class WorldTime
{
    /// <summary>Runs <paramref name="count"/> frames of <paramref name="frameSeconds"/> each.</summary>
    public static void Frames(this World world, int count, float frameSeconds = Clock.FixedDeltaTime)
    {
        ArgumentNullException.ThrowIfNull(world);
        for (var i = 0; i < count; i++) world.Frame(frameSeconds);
    }

    /// <summary>Runs whole frames of <paramref name="frameSeconds"/> adding up to <paramref name="seconds"/>, to the nearest frame.</summary>
    public static void Advance(this World world, float seconds, float frameSeconds = Clock.FixedDeltaTime) =>
        world.Frames((int)MathF.Round(seconds / frameSeconds), frameSeconds);
}
