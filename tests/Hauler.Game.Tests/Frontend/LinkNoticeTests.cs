/*
 * Checks the links the main menu opens, using a MenuWorld whose frames are run by hand. One test
 * follows a LinkNotice from hidden, through three link presses, to its timed close. The other
 * compares the link fields of the menu and the settings with GameLinks and BootScene.
 */
using Hauler.Game.Frontend;

namespace Hauler.Game.Tests.Frontend;

/// <summary>Links the game opens: its own addresses, and a notice with the address when nothing opens it.</summary>
[Collection(MenuTestsInTurn.Name)]
public sealed class LinkNoticeTests
{
    [Fact]
    public void Rate_More_and_Privacy_with_no_browser_to_open_them_show_the_address_to_copy()
    {
        using var menu = new MenuWorld();
        var drawnBefore = menu.Ui.BuildDrawList().Count;
        var notice = LinkNotice.Build(menu.World);
        menu.Run(0.1f);
        // Hidden, nothing of it is drawn: not its card, not the card's shadow.
        Assert.Equal(drawnBefore, menu.Ui.BuildDrawList().Count);
        var shown = new List<string>();
        var main = menu.View.MainMenu.Menu;

        // The order matters, because the addresses gathered here are compared as a list; the first
        // two are equal since rating and more games share one page.
        foreach (var open in new Action[] { main.RateUs, main.MoreGames, main.PrivacyPolicy })
        {
            open();
            menu.Run(0.1f);
            Assert.True(notice.card!.ActiveSelf);
            shown.Add(notice.address!.Value);
        }

        Assert.Equal([GameLinks.GamePage, GameLinks.GamePage, GameLinks.PrivacyPolicy], shown);
        // The last press was already 0.1 s ago, so a full run of Seconds carries the notice past
        // its time.
        menu.Run(LinkNotice.Seconds);
        Assert.False(notice.card!.ActiveSelf);
    }

    [Fact]
    public void The_game_names_one_privacy_address_and_no_phone_store()
    {
        using var menu = new MenuWorld();
        var main = menu.View.MainMenu.Menu;
        string[] links = [main.menuRateLink, main.moreGamesLink, main.privacyPolicyLink, menu.View.Settings.Settings.gameStoreLink];

        Assert.Equal(BootScene.PrivacyPolicyLink, main.privacyPolicyLink);
        Assert.All(links, link => Assert.StartsWith(GameLinks.GamePage, link, StringComparison.Ordinal));
    }
}
