namespace Hauler.Game.Tests.Frontend;

/// <summary>The menu tests run one after another: whether a daily reward is due is one flag for the whole process.</summary>
[CollectionDefinition(Name)]
public sealed class MenuTestsInTurn
{
    public const string Name = "Menu";
}
