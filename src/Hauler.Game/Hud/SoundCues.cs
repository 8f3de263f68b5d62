using Hauler.Engine.Audio;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Engine.Vehicles;
using Hauler.Game.Audio;
using Hauler.Game.State;

namespace Hauler.Game.Hud;

/// <summary>
/// Gives each sound of a level a sight: a caption with an icon for the horn, a knock of the driven
/// vehicle, a coin, the checkpoint chime, a hit and the engine starting, shown for a moment, the
/// latest in place of the one before. It shows when the player asks for captions, and always when
/// there is no sound device, so nothing the game says by sound alone is lost.
/// </summary>
public sealed class SoundCues : Behaviour
{
    /// <summary>Real seconds a caption stays up.</summary>
    public const float ShownSeconds = 1.4f;

    public GameObject? panel;
    public Image? icon;
    public Text? caption;

    /// <summary>What each sound shows: its word and its picture.</summary>
    public Dictionary<AudioClips, (string Caption, Picture? Icon)> cues = [];

    /// <summary>What a knock of the driven vehicle shows.</summary>
    public (string Caption, Picture? Icon) knock;

    SoundController? heard;
    ImpactFeedback? knocked;
    int knocks;
    float shownFor;

    /// <summary>Whether captions show in this level: asked for, or no sound device to hear by.</summary>
    public bool IsOn => World.GetSystem<AudioSystem>().NoDevice || (World.HasPreferences && GameSettings.SoundCaptions.Read(World.Preferences));

    protected override void OnEnable()
    {
        heard = SoundController.instance;
        if (heard is not null) heard.EffectPlayed += Heard;
    }

    protected override void OnDisable()
    {
        if (heard is not null) heard.EffectPlayed -= Heard;
        heard = null;
    }

    protected override void Update()
    {
        WatchKnocks();
        if (panel is not { ActiveSelf: true }) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= ShownSeconds) panel.SetActive(false);
    }

    void Heard(AudioClips clip)
    {
        if (cues.TryGetValue(clip, out var cue)) Show(cue);
    }

    // Knocks are the vehicle's own sound; a change of vehicle starts its count afresh.
    void WatchKnocks()
    {
        var feedback = World.GetSystem<PlayerVehicles>().ActivePlayerVehicle?.GetComponent<ImpactFeedback>();
        if (feedback != knocked)
        {
            knocked = feedback;
            knocks = feedback?.Impacts ?? 0;
            return;
        }
        if (feedback is null || feedback.Impacts == knocks) return;
        knocks = feedback.Impacts;
        Show(knock);
    }

    void Show((string Caption, Picture? Icon) cue)
    {
        if (!IsOn || panel is null) return;
        if (caption is not null) caption.Value = cue.Caption;
        if (icon is not null) icon.Picture = cue.Icon;
        shownFor = 0;
        panel.SetActive(true);
    }
}
