using System.Collections;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>
/// The career's level strip: the buttons of the unlocked levels open, the newest one centred and
/// focused; picking a level shows the play control, which starts "GamePlay" through the loading
/// screen one second later. The arrows beside the strip step along the open levels, and a locked
/// level (clicked, or reached with the arrows or the keys) says which level opens it.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    /// <summary>Game seconds the loading screen shows before the load starts.</summary>
    public const float LoadDelay = 1f;

    public GameObject? levelsHolder;
    public List<GameObject> levels = [];
    public LoadingScreen? loading;
    public GameObject? nextBtn;
    public ScrollRectSnap_CS? scrollRect;

    /// <summary>Whether a level has a best run to watch, and what watching it does; the menu sets both, and without them the control is hidden.</summary>
    public Func<int, bool>? hasBest;
    public Action<int>? watchBest;
    public GameObject? watchBestBtn;

    /// <summary>The record shown on each level's button.</summary>
    public List<LevelCard> cards = [];

    /// <summary>Real seconds the note on a locked level stays up.</summary>
    public const float NoteSeconds = 2.5f;

    /// <summary>Says why a level cannot be picked yet; hidden otherwise.</summary>
    public Text? lockedNote;

    double noteUntil;
    Selectable? focusBefore;

    int Unlocked => Math.Min(World.Preferences.GetInt(SaveKeys.UnlockedLevel), levels.Count);

    protected override void OnEnable()
    {
        World.GetSystem<UiSystem>().LockedClicked += OnLockedClicked;
        levels.Clear();
        if (levelsHolder is not null) levels.AddRange(levelsHolder.Children);
        if (World.Preferences.GetInt(SaveKeys.UnlockedLevel) <= 0) World.Preferences.SetInt(SaveKeys.UnlockedLevel, 1);
        SetLevels();
        foreach (var card in cards) card.Show(LevelRecords.Read(World.Preferences, card.Number));
    }

    protected override void OnDisable()
    {
        World.FindSystem<UiSystem>()?.LockedClicked -= OnLockedClicked;
        nextBtn?.SetActive(false);
        watchBestBtn?.SetActive(false);
        lockedNote?.GameObject.SetActive(false);
    }

    /// <summary>Watches the best run kept of the level picked.</summary>
    public void WatchBestBtn()
    {
        MenuSounds.Button();
        watchBest?.Invoke(World.Preferences.GetInt(SaveKeys.Level));
    }

    protected override void Update()
    {
        var focus = World.GetSystem<UiSystem>().Selected;
        // Right on the newest open level leaves the focus where it is (the strip keeps it): say why.
        if (Actions.WasPressed(Engine.Input.InputAction.MenuRight) && focus is not null && focus == focusBefore && IndexOf(focus) == Unlocked - 1) SayLocked();
        if (lockedNote is { GameObject.ActiveSelf: true } note && World.Time.RealTime >= noteUntil) note.GameObject.SetActive(false);
    }

    protected override void LateUpdate() => focusBefore = World.GetSystem<UiSystem>().Selected;

    /// <summary>The arrow before the strip: the open level before the one chosen.</summary>
    public void PreviousLevelBtn() => Step(-1);

    /// <summary>The arrow after the strip: the next level, or why it is not open yet.</summary>
    public void NextLevelBtn() => Step(1);

    void Step(int by)
    {
        MenuSounds.Button();
        var from = scrollRect?.minButtonNum ?? Math.Max(0, Unlocked - 1);
        var to = Math.Clamp(from + by, 0, levels.Count - 1);
        if (to >= Unlocked)
        {
            SayLocked();
            return;
        }
        levels[to].GetComponent<Button>()?.Select();
        if (scrollRect is not null) scrollRect.minButtonNum = to;
    }

    /// <summary>Shows "Finish level N first" under the strip, N the newest open level.</summary>
    public void SayLocked()
    {
        if (lockedNote is null) return;
        lockedNote.Value = $"Finish level {Unlocked.ToString(System.Globalization.CultureInfo.InvariantCulture)} first";
        lockedNote.GameObject.SetActive(true);
        noteUntil = World.Time.RealTime + NoteSeconds;
    }

    void OnLockedClicked(Selectable widget)
    {
        if (IndexOf(widget) >= 0) SayLocked();
    }

    int IndexOf(Selectable widget) => levels.IndexOf(widget.GameObject);

    /// <summary>Opens the buttons of the unlocked levels and centres the newest; a stored level past the last button opens them all.</summary>
    public void SetLevels()
    {
        var unlocked = Math.Min(World.Preferences.GetInt(SaveKeys.UnlockedLevel), levels.Count);
        for (var i = 0; i < unlocked; i++)
        {
            if (levels[i].GetComponent<Button>() is { } button) button.Interactable = true;
            if (levels[i].Children.Count > 1) levels[i].Children[1].SetActive(false);
        }
        if (unlocked <= 0) return;
        levels[unlocked - 1].GetComponent<Button>()?.Select();
        if (scrollRect is not null) scrollRect.minButtonNum = unlocked - 1;
    }

    public void LoadLevel(int no)
    {
        MenuSounds.Button();
        World.Preferences.SetInt(SaveKeys.Level, no);
        TutorialGame.Instance?.HandOff();
        if (scrollRect is not null) scrollRect.minButtonNum = no - 1;
        nextBtn?.SetActive(true);
        watchBestBtn?.SetActive(hasBest?.Invoke(no) == true);
        // From the keyboard, a second Enter plays the level picked.
        nextBtn?.GetComponent<Button>()?.Select();
    }

    public void LoadGamePlay()
    {
        MenuSounds.Button();
        StartSequence(nameof(ShowAdsOnGameplay), ShowAdsOnGameplay());
    }

    public void BackBtn()
    {
        MenuSounds.Back();
        GameObject.SetActive(false);
        UIViewController.Instance?.modeSelect?.SetActive(true);
    }

    public IEnumerator ShowAdsOnGameplay()
    {
        if (loading is null) yield break;
        loading.GameObject.SetActive(true);
        yield return Wait.Seconds(LoadDelay);
        loading.StartSequence(loading.LoadScene(ModeSelection.GamePlayScene));
    }
}
