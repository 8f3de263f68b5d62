namespace Hauler.Desktop.Tests.Support;

/// <summary>The window tests, run one at a time on one virtual display.</summary>
[CollectionDefinition(Name)]
public sealed class SharedDisplay : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Display";
}
