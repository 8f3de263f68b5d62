using Hauler.Engine.Core;

namespace Hauler.Game.Hud;

/// <summary>Opens a career level with its own line of the HUD's dialogues, on the level's first frame.</summary>
public sealed class LevelOpening : Behaviour
{
    protected override void Start() => GameUIController.Instance?.ShowDialogue();
}
