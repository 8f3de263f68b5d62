namespace Hauler.Game.Ads;

/// <summary>Where the promotional pieces send the player: the store's details page, to which a game's package is appended.</summary>
public static class PromotionLinks
{
    public const string StoreDetailsLink = "https://store.hauler-game.example/details?id=";
}
