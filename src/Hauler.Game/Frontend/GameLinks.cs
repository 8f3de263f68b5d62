namespace Hauler.Game.Frontend;

/// <summary>The game's own addresses, each set once: every control that opens one of them reads it here.</summary>
public static class GameLinks
{
    /// <summary>The game's page: Rate and More lead here (a desktop game has no phone store page).</summary>
    public const string GamePage = "https://hauler-game.example/";

    /// <summary>The privacy policy: the first-start panel and the main menu's Privacy open it.</summary>
    public const string PrivacyPolicy = "https://hauler-game.example/privacy";
}
