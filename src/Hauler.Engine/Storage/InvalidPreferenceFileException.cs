namespace Hauler.Engine.Storage;

/// <summary>Raised while reading a preferences file whose content is not a valid set of preferences.</summary>
internal sealed class InvalidPreferenceFileException(string problem) : Exception(problem);
