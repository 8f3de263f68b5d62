namespace Hauler.Game.Art;

/// <summary>The colour-vision setting: which pairs of state colours the game keeps apart for the player.</summary>
public enum ColorVision
{
    /// <summary>The game's own colours.</summary>
    Off,

    /// <summary>For red-green colour blindness (protan and deutan): go and good turn blue, stop and bad a dark vermilion.</summary>
    RedGreen,

    /// <summary>For blue-yellow colour blindness (tritan): go and good turn a bluish green, stop and bad a crimson, next a pink.</summary>
    BlueYellow,
}
