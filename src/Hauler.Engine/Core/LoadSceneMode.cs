namespace Hauler.Engine.Core;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene; persistent objects stay.</summary>
    Single,

    /// <summary>Adds the scene beside those already loaded.</summary>
    Additive,
}
