/*
 * Answers GetUtcNow with the instant it was built with, however much real time passes.
 */
namespace Hauler.Engine.Tests.Storage;

public sealed class FixedTimeProvider(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
