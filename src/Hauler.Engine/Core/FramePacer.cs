namespace Hauler.Engine.Core;

/// <summary>
/// Turns a host's uneven frame times into world frames of exactly <see cref="FrameSeconds"/>, as many
/// as the real time that passed holds (the rest waits for the next frame), so what the world does
/// never depends on how fast the host drew: a run played in a window is the run a headless replay
/// plays frame for frame. Time owed within <see cref="SnapSeconds"/> of a whole world frame counts as
/// one (borrowed from the next), so a display that shows every world frame does not stutter on its
/// timing's jitter, and the world keeps to the clock.
/// </summary>
public sealed class FramePacer
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>How far a drawn frame may be from a world frame and still count as one.</summary>
    public const float SnapSeconds = 0.002f;

    /// <summary>The most world frames one drawn frame runs at speed 1; a longer stall is let go.</summary>
    public const int MaxFrames = 6;

    double owed;

    /// <summary>How many world frames to run for a drawn frame of <paramref name="realSeconds"/>.</summary>
    /// <param name="realSeconds">The drawn frame's real time.</param>
    /// <param name="speed">World time per real time (see <see cref="World.HostSpeed"/>); the cap on frames grows with it.</param>
    public int Advance(float realSeconds, float speed = 1f)
    {
        if (!(realSeconds > 0) || !(speed > 0)) return 0;
        owed += realSeconds * speed;
        var cap = (int)MathF.Ceiling(MaxFrames * MathF.Max(1f, speed));
        var frames = (int)Math.Floor(owed / FrameSeconds);
        owed -= frames * (double)FrameSeconds;
        // Nearly a whole frame owed counts as one, and the little borrowed is paid back by the next.
        if (owed > FrameSeconds - SnapSeconds)
        {
            frames++;
            owed -= FrameSeconds;
        }
        if (frames <= cap) return frames;
        owed = 0;
        return cap;
    }
}
