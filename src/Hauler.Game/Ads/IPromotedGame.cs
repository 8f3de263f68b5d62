using Hauler.Engine.Rendering;

namespace Hauler.Game.Ads;

/// <summary>What a random promotional picture needs of a promoted game.</summary>
public interface IPromotedGame
{
    Picture NativeAD { get; }

    string ADPackageName { get; }
}
