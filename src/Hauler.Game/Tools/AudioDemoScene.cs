/*
 * Builds the sound check in one pass: effect buttons in a grid, music buttons in a column beside
 * it, volume sliders below and the button into town. Buttons and sliders look up
 * SoundController.instance when used, not when built, so without a controller they do nothing. The
 * town button goes through the AudioDemo component on the canvas, which needs its loading screen
 * set at the end of Build.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;
using Hauler.Game.Audio;
using Hauler.Game.Frontend;

namespace Hauler.Game.Tools;

/// <summary>
/// A sound check: a button for every effect, the music loops, both volume sliders, and a button that
/// drives into town through the loading screen.
/// </summary>
public static class AudioDemoScene
{
    public const string Name = "AudioDemo";

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.ClearColor = Color.FromHex("#22344A");
        scene.World.GetSystem<RenderSettings>().SkyColor = Color.FromHex("#22344A");

        var canvas = UiKit.Canvas(scene, "AudioDemoCanvas");
        var root = canvas.GameObject;
        var demo = root.AddComponent(new AudioDemo());
        UiKit.Label(root, "Title", "Sound check", 46, UiKit.AccentColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(700, 60));

        // Leaves out the two clips that the music column plays through GamePlayMusic instead.
        var effects = Enum.GetValues<AudioClips>().Where(c => c is not (AudioClips.birdsAmbience or AudioClips.gamePlay)).ToArray();
        for (var i = 0; i < effects.Length; i++)
        {
            // A copy for each pass: a lambda that captured i would read its final value, past the
            // end of the array, when clicked.
            var clip = effects[i];
            // Fills rows of four: i = 5 gives column 1, row 1, placed at (310, 180).
            var (column, row) = (i % 4, i / 4);
            UiKit.Button(root, "Play " + clip, clip.ToString(), () => SoundController.instance?.PlayOneShot(clip), fontSize: 20)
                .At(Vector2.Zero, new Vector2(80 + column * 230, 110 + row * 70), new Vector2(210, 54));
        }

        var music = new (string Caption, Action Play)[]
        {
            ("Menu music", () => SoundController.instance?.PlayMusic()),
            ("Gameplay music", () => SoundController.instance?.GamePlayMusic(AudioClips.gamePlay, 0.4f)),
            ("Birds", () => SoundController.instance?.GamePlayMusic(AudioClips.birdsAmbience, 1f)),
            ("Stop music", () => SoundController.instance?.StopMusic()),
        };
        // Play is passed as a value here, so no lambda captures i and no copy is needed.
        for (var i = 0; i < music.Length; i++)
            UiKit.Button(root, music[i].Caption, music[i].Caption, music[i].Play, Color.FromHex("#8E5BD8"), 22)
                .At(Vector2.Zero, new Vector2(1020, 110 + i * 70), new Vector2(210, 54));

        UiKit.Label(root, "MusicLabel", "Music", 24, alignment: TextAlignment.Left).At(Vector2.Zero, new Vector2(80, 500), new Vector2(120, 36));
        UiKit.Slider(root, "MusicSlider", 1f, v => SoundController.instance?.SetMusicVolume(v)).At(Vector2.Zero, new Vector2(200, 508), new Vector2(300, 20));
        UiKit.Label(root, "EffectsLabel", "Effects", 24, alignment: TextAlignment.Left).At(Vector2.Zero, new Vector2(560, 500), new Vector2(120, 36));
        UiKit.Slider(root, "EffectsSlider", 1f, v => SoundController.instance?.SetSFXVolume(v)).At(Vector2.Zero, new Vector2(680, 508), new Vector2(300, 20));

        UiKit.Button(root, "LoadTown", "Drive into town", demo.LoadTownBtn, UiKit.AccentColor.WithAlpha(1), 28)
            .At(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(400, 70));
        // Can follow the button's creation because LoadTownBtn reads the field on click; while it
        // is null, a click only plays the button sound.
        demo.loading = LoadingScreenView.Build(scene);
    }
}
