using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Frontend;

/// <summary>Builds the loading overlay: a dark screen, a spinning tyre, a fill bar and the percentage.</summary>
public static class LoadingScreenView
{
    /// <summary>The screen's colour, which the window also shows while the game is still being built.</summary>
    public static readonly Color BackgroundColor = Color.FromHex("#14202E");

    /// <summary>Creates the overlay on its own top-most canvas in <paramref name="scene"/>, hidden until a caller shows it.</summary>
    public static LoadingScreen Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "LoadingScreen", sortOrder: 100);
        var root = canvas.GameObject;
        root.AddComponent(new ModalLayer());
        UiKit.Panel(root, "Background", BackgroundColor, 0);

        var tyre = root.World.CreateObject("Tyre", root).AddComponent(new Image { Picture = PictureArt.Tyre(), Color = Color.White });
        tyre.At(new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(170, 170));

        UiKit.Label(root, "Title", "Loading", 40, bold: true).At(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(600, 60));

        var track = UiKit.Panel(root, "BarTrack", Color.FromHex("#0A121C"), 14);
        track.At(new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(620, 28));
        var fill = UiKit.Panel(track.GameObject, "Fill", UiKit.AccentColor, 14);
        fill.GetComponent<UiRect>()!.Stretch(3);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;

        var percentage = UiKit.Label(root, "Percentage", "0%", 30, bold: true);
        percentage.At(new Vector2(0.5f, 0.79f), Vector2.Zero, new Vector2(300, 44));

        var screen = root.AddComponent(new LoadingScreen { percText = percentage, fillBar = fill, tyre = tyre.GameObject });
        root.SetActive(false);
        return screen;
    }
}
