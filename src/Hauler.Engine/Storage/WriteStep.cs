namespace Hauler.Engine.Storage;

/// <summary>The points of a preference write at which tests interrupt it.</summary>
internal enum WriteStep
{
    TemporaryCreated,
    PartlyWritten,
    FlushedToDisk,
    Replacing,
}
