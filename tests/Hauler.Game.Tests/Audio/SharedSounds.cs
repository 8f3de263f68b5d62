namespace Hauler.Game.Tests.Audio;

/// <summary>The tests that share one synthesis of the game's sounds.</summary>
[CollectionDefinition(Name)]
public sealed class SharedSounds : ICollectionFixture<SynthesisedSounds>
{
    public const string Name = "Game sounds";
}
