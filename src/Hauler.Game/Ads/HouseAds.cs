/*
 * Supplies a fixed set of advertisements for the game itself, each pairing a headline and a line
 * of text with a picture from PictureArt and two colours.
 */
using Hauler.Engine.Ads;
using Hauler.Engine.Rendering;
using Hauler.Game.Art;

namespace Hauler.Game.Ads;

/// <summary>The ads the offline ad network serves: the game's own, for its trucks, levels and rewards.</summary>
public static class HouseAds
{
    public const string AppName = "Hauler";

    /// <summary>
    /// Builds a new list on each call. The ten levels and seven days named in the texts are plain
    /// literals, so they must be edited by hand if those numbers change.
    /// </summary>
    public static IReadOnlyList<HouseCreative> Creatives() =>
    [
        new("New trucks in the garage", "Unlock the next transporter with coins or a video.", PictureArt.Transporter(512), Color.FromHex("#FFB627"), Color.FromHex("#1E2A3A")),
        new("Ten career levels", "Load, haul, unload and park: can you finish all ten?", PictureArt.TrafficLight(384), Color.FromHex("#1E2A3A"), Color.White),
        new("Stop at every sign", "A clean delivery pays its full reward.", PictureArt.StopSign(384), Color.FromHex("#2F80ED"), Color.White),
        new("Come back tomorrow", "Seven days of daily rewards, more coins each day.", PictureArt.Star(384), Color.FromHex("#27AE60"), Color.White),
    ];
}
