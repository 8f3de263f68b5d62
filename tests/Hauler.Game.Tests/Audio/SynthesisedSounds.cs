using Hauler.Game.Audio;

namespace Hauler.Game.Tests.Audio;

/// <summary>The game's sounds, synthesised once for every test that needs them.</summary>
public sealed class SynthesisedSounds
{
    public GameSounds Sounds { get; } = GameSounds.Synthesise();
}
