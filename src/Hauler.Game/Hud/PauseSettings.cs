using Hauler.Engine.Core;
using Hauler.Game.Frontend;

namespace Hauler.Game.Hud;

/// <summary>
/// The pause card's Settings: the same settings, keys-and-pad and display cards as the main menu's,
/// over the paused level. They are built the first time they are asked for, so a level that never
/// opens them loads no faster or slower for them. Back (Esc, B) closes the top-most card.
/// </summary>
public sealed class PauseSettings : Behaviour
{
    /// <summary>Where the cards are built: the dialogs' canvas, over the pause card.</summary>
    public GameObject? parent;

    SettingsView? settings;
    AccessSettingsView? access;

    /// <summary>Whether any of the cards is open.</summary>
    public bool IsOpen => settings is not null && (settings.Settings.GameObject.ActiveSelf || settings.Controls.Panel.GameObject.ActiveInHierarchy || access!.Access.GameObject.ActiveSelf);

    /// <summary>The pause card's Settings button.</summary>
    public void Open()
    {
        if (parent is null) return;
        if (settings is null)
        {
            var art = MenuArt.Draw();
            settings = SettingsView.Build(parent, art);
            access = AccessSettingsView.Build(parent, art);
            settings.Settings.accessPanel = access.Access.GameObject;
            access.Access.settingsPanel = settings.Settings.GameObject;
            access.Access.GameObject.SetActive(false);
            // Built shown, the card read the saved choices before its widgets were set: shown again, it reads them now.
            settings.Settings.GameObject.SetActive(false);
        }
        MenuSounds.Button();
        settings.Settings.GameObject.SetActive(true);
    }

    /// <summary>Back on the top-most open card: the keys card stops waiting for a key or closes, the others close.</summary>
    public void Back()
    {
        if (settings is null) return;
        if (settings.Controls.Panel.GameObject.ActiveInHierarchy) settings.Controls.Panel.BackBtn();
        else if (access!.Access.GameObject.ActiveSelf) access.Back.Click();
        else if (settings.Settings.GameObject.ActiveSelf) settings.Settings.OkBtn();
    }
}
