using Hauler.Engine.Core;
using Hauler.Game.State;

namespace Hauler.Game.Hud;

/// <summary>
/// The first-run pop-ups, one card at a time: each next shows the following card; after the last the
/// panel closes and, in career mode, the dialogue box opens with the level's own briefing (the
/// same line a restart of the level shows), or the first instruction where the level has none.
/// </summary>
public sealed class TutorialPanel : Behaviour
{
    public const string FirstLine = "Drive truck to parking point. Follow the checkpoints to reach destination.";

    /// <summary>The cards in order; the scene shows the first.</summary>
    public List<GameObject> popups = [];

    /// <summary>The dialogue box, carrying a <see cref="DialogTextWriter"/>.</summary>
    public GameObject? dialogPanel;

    /// <summary>The card on show.</summary>
    public int count;

    public void ShowNextPopUp()
    {
        if (count >= 0 && count < popups.Count) popups[count].SetActive(false);
        count++;
        if (count < popups.Count)
        {
            popups[count].SetActive(true);
            return;
        }
        if (World.Preferences.GetString(SaveKeys.Mode) == "Career" && dialogPanel is not null)
        {
            dialogPanel.SetActive(true);
            dialogPanel.GetComponent<DialogTextWriter>()?.ShowDialogue(GameUIController.Instance?.LevelLine ?? FirstLine);
        }
        GameObject.SetActive(false);
    }
}
