namespace Hauler.Game.Tests.Frontend;

/// <summary>A UTC clock the test moves by hand.</summary>
public sealed class MenuClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2026, 3, 14, 9, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Now;

    public void Advance(TimeSpan span) => Now += span;
}
