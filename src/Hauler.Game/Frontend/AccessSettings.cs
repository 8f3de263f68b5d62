using System.Globalization;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Art;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>
/// The display and accessibility card, opened from the settings card: the colour-vision palette,
/// the UI size, the window (windowed, fullscreen or borderless), vsync and the frame cap, reduce
/// motion, sound captions, the text speed and the game speed. Each change is stored and applied at
/// once; what a level is built with (colours, captions, calm) reaches the next level.
/// </summary>
public sealed class AccessSettings : Behaviour
{
    /// <summary>One per <see cref="ColorVision"/>, in its order.</summary>
    public List<Toggle> colorVision = [];

    /// <summary>Steps of 25%: 3 is 75%, 8 is 200%.</summary>
    public Slider? uiScale;
    public Text? uiScaleText;

    /// <summary>Windowed, fullscreen, borderless.</summary>
    public List<Toggle> windowMode = [];

    /// <summary>One per <see cref="GameSettings.FrameCaps"/>, in its order.</summary>
    public List<Toggle> frameCap = [];

    public Toggle? vsync;
    public Toggle? reduceMotion;
    public Toggle? soundCaptions;

    /// <summary>One per choice of <see cref="GameSettings.TextSpeed"/>, in its order.</summary>
    public List<Toggle> textSpeed = [];

    /// <summary>Steps of 10%: 6 is 60%, 10 is 100%.</summary>
    public Slider? gameSpeed;
    public Text? gameSpeedText;

    public const float GameSpeedStep = 0.1f;

    /// <summary>The settings card this card lies over, shown again when it closes.</summary>
    public GameObject? settingsPanel;

    public const float UiScaleStep = 0.25f;

    protected override void OnEnable()
    {
        var prefs = World.Preferences;
        Show(colorVision, (int)GameSettings.Vision(prefs));
        var scale = GameSettings.UiScale.Read(prefs);
        uiScale?.SetValueWithoutNotify(MathF.Round(scale / UiScaleStep));
        ShowUiScale(scale);
        ShowWindowMode();
        var cap = (int)GameSettings.FrameCap.Read(prefs);
        var capIndex = -1;
        for (var i = 0; i < GameSettings.FrameCaps.Count; i++)
            if (GameSettings.FrameCaps[i] == cap) capIndex = i;
        Show(frameCap, capIndex);
        vsync?.SetIsOnWithoutNotify(GameSettings.VSync.Read(prefs));
        reduceMotion?.SetIsOnWithoutNotify(GameSettings.ReduceMotion.Read(prefs));
        soundCaptions?.SetIsOnWithoutNotify(GameSettings.SoundCaptions.Read(prefs));
        var pace = GameSettings.TextSpeed.Read(prefs);
        Show(textSpeed, pace is null ? 0 : GameSettings.TextSpeed.Choices.ToList().IndexOf(pace));
        var speed = GameSettings.GameSpeed.Read(prefs);
        gameSpeed?.SetValueWithoutNotify(MathF.Round(speed / GameSpeedStep));
        ShowPercent(gameSpeedText, speed);
    }

    // F11 may switch the window while the card is open.
    protected override void Update() => ShowWindowMode();

    public void ColorVisionChoice(int index)
    {
        MenuSounds.Button();
        GameSettings.ColorVision.Write(World.Preferences, ((ColorVision)index).ToString());
        Show(colorVision, index);
    }

    public void UiScaleSlider()
    {
        if (uiScale is null) return;
        var scale = uiScale.Value * UiScaleStep;
        GameSettings.UiScale.Write(World.Preferences, scale);
        Applied();
        ShowUiScale(scale);
    }

    /// <summary>0 windowed, 1 fullscreen (the monitor's own), 2 borderless (a window over the whole monitor).</summary>
    public void WindowModeChoice(int index)
    {
        MenuSounds.Button();
        var prefs = World.Preferences;
        GameSettings.Fullscreen.Write(prefs, index != 0);
        if (index != 0) GameSettings.ExclusiveFullscreen.Write(prefs, index == 1);
        Applied();
        World.Screen.RequestFullscreen(index != 0);
        Show(windowMode, index);
    }

    public void FrameCapChoice(int index)
    {
        MenuSounds.Button();
        GameSettings.FrameCap.Write(World.Preferences, GameSettings.FrameCaps[index]);
        Applied();
        Show(frameCap, index);
    }

    public void VSyncToggle()
    {
        if (vsync is null) return;
        MenuSounds.Button();
        GameSettings.VSync.Write(World.Preferences, vsync.IsOn);
        Applied();
    }

    public void ReduceMotionToggle()
    {
        if (reduceMotion is null) return;
        MenuSounds.Button();
        GameSettings.ReduceMotion.Write(World.Preferences, reduceMotion.IsOn);
        Applied();
    }

    public void SoundCaptionsToggle()
    {
        if (soundCaptions is null) return;
        MenuSounds.Button();
        GameSettings.SoundCaptions.Write(World.Preferences, soundCaptions.IsOn);
    }

    public void TextSpeedChoice(int index)
    {
        MenuSounds.Button();
        GameSettings.TextSpeed.Write(World.Preferences, GameSettings.TextSpeed.Choices[index]);
        Show(textSpeed, index);
    }

    public void GameSpeedSlider()
    {
        if (gameSpeed is null) return;
        var speed = gameSpeed.Value * GameSpeedStep;
        GameSettings.GameSpeed.Write(World.Preferences, speed);
        Applied();
        ShowPercent(gameSpeedText, speed);
    }

    public void BackBtn()
    {
        MenuSounds.Back();
        GameObject.SetActive(false);
        settingsPanel?.SetActive(true);
    }

    void Applied() => DesktopChoices.Apply(World, World.Preferences);

    void ShowUiScale(float scale) => ShowPercent(uiScaleText, scale);

    static void ShowPercent(Text? text, float factor)
    {
        if (text is not null) text.Value = (factor * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    void ShowWindowMode()
    {
        var screen = World.Screen;
        var full = screen.FullscreenRequest ?? screen.IsFullscreen;
        Show(windowMode, !full ? 0 : screen.ExclusiveFullscreen ? 1 : 2);
    }

    static void Show(List<Toggle> choices, int index)
    {
        for (var i = 0; i < choices.Count; i++) choices[i].SetIsOnWithoutNotify(i == index);
    }
}
