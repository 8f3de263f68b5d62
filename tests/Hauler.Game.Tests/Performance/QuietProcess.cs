namespace Hauler.Game.Tests.Performance;

/// <summary>
/// Tests that count this thread's allocations run with no other test beside them: a lock another
/// test's world holds at the same moment (the physics engine's shared workers, say) makes the runtime
/// allocate on this thread, which a steady frame never does on its own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuietProcess
{
    public const string Name = "Quiet game process";
}
