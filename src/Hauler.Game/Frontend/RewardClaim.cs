using Hauler.Engine.Core;

namespace Hauler.Game.Frontend;

/// <summary>Whether the daily reward can be claimed now, kept for each world across its scenes (the menu's panels come and go with their scene).</summary>
public sealed class RewardClaim : IWorldSystem<RewardClaim>
{
    public static RewardClaim Create(World world) => new(world);

    public RewardClaim(World world) => ArgumentNullException.ThrowIfNull(world);

    public bool CanClaim { get; set; }
}
