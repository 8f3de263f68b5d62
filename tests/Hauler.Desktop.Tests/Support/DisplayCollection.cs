/*
 * Ties the collection named Display to one shared DisplayFixture.
 */
namespace Hauler.Desktop.Tests.Support;

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Display";
}
