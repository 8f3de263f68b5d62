namespace Hauler.Engine.Input;

/// <summary>The actions that are read at the same time, so two of one group must not share a key.</summary>
public enum ActionGroup
{
    Driving,
    Menu,

    /// <summary>Read in every scene: shares a key with no other action.</summary>
    Always,
}
