using Hauler.Engine.Rendering;
using Hauler.Game.Art;

namespace Hauler.Game.Ads;

/// <summary>
/// What the game's own promotions show: a picture for each of the maker's games and a title card in
/// its colour, in the order of <see cref="Promotions.Games"/>. Drawn once for the strip and the
/// rectangle alike, each picture on a worker of its own.
/// </summary>
public sealed record PromotionPictures(IReadOnlyList<Picture> Games, IReadOnlyList<Picture> TitleCards)
{
    public static PromotionPictures Draw()
    {
        Task<Picture>[] games = [Later(() => PictureArt.Car(384)), Later(() => PictureArt.Caution(256)), Later(() => PictureArt.TrafficLight(256))];
        var titles = Promotions.Games.Select(g => Later(() => TitleCard(g.Colour))).ToArray();
        return new PromotionPictures(Results(games), Results(titles));
    }

    static Picture TitleCard(string colour) =>
        PictureArt.RoundedPanel("Title " + colour, 220, 80, 14, Color.FromHex(colour), UiKit.AccentColor, 3);

    static Task<Picture> Later(Func<Picture> draw) => Task.Run(draw);

    static Picture[] Results(Task<Picture>[] drawing) => Array.ConvertAll(drawing, d => d.GetAwaiter().GetResult());
}
