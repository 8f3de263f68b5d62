using System.Collections;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.State;

namespace Hauler.Game.Frontend;

/// <summary>
/// The career's level strip: the buttons of the unlocked levels open, the newest one centred and
/// focused; picking a level shows the play control, which starts "GamePlay" through the loading
/// screen one second later.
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

    /// <summary>The record shown on each level's button.</summary>
    public List<LevelCard> cards = [];

    protected override void OnEnable()
    {
        levels.Clear();
        if (levelsHolder is not null) levels.AddRange(levelsHolder.Children);
        if (World.Preferences.GetInt(SaveKeys.UnlockedLevel) <= 0) World.Preferences.SetInt(SaveKeys.UnlockedLevel, 1);
        SetLevels();
        foreach (var card in cards) card.Show(LevelRecords.Read(World.Preferences, card.Number));
    }

    protected override void OnDisable() => nextBtn?.SetActive(false);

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
