/*
 * Reads the visible texts of the HUD and the first-run cards while the input device and the
 * bindings change. Texts are found by the names of their objects and parents, so renaming or
 * moving those objects breaks the lookups. The long test takes all its readings first and compares
 * most of them at the end.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Input;
using Hauler.Engine.Ui;

namespace Hauler.Game.Tests.Hud;

/// <summary>The HUD's key hints, the first-run cards and the key card name the player's own keys, and the pad's buttons once a pad is used.</summary>
public sealed class KeyNamesTests
{
    /// <summary>
    /// Inactive objects are searched too, and exactly one text may match, so a path must be long
    /// enough to be unique.
    /// </summary>
    static string TextOf(HudWorld hud, params string[] path)
    {
        var found = hud.World.FindAll<Text>(includeInactive: true).Where(t => Ends(t.GameObject, path)).ToList();
        return Assert.Single(found).Value;
    }

    /// <summary>
    /// Compares names from the last one upwards through the parents. The path HornButton, KeyHint,
    /// Text fits a Text under a KeyHint under a HornButton, whatever lies above that; running out
    /// of parents first is a mismatch.
    /// </summary>
    static bool Ends(GameObject? obj, string[] path)
    {
        for (var i = path.Length - 1; i >= 0; i--)
        {
            if (obj is null || obj.Name != path[i]) return false;
            obj = obj.Parent;
        }
        return true;
    }

    [Fact]
    public void Enter_moves_the_first_run_cards_on_when_the_focus_was_left_on_a_control_beneath_them()
    {
        using var hud = new HudWorld(tutorialSeen: false);
        hud.Run(0.1f);
        var tutorial = hud.World.FindFirst<Hauler.Game.Hud.TutorialPanel>()!;
        // As the level's briefing does when it opens after the cards: its Go takes the focus beneath them.
        hud.World.GetSystem<UiSystem>().Selected = hud.View.PauseButton;

        // The key stays down for several frames, yet the count must be 1: one press moves on one
        // card, however long it is held.
        hud.World.Input.SetKey(Key.Enter, true);
        hud.Run(0.05f);

        Assert.Equal(1, tutorial.count);
        Assert.False(hud.World.Time.TimeScale == 0, "the pause beneath was not pressed");
    }

    [Fact]
    public void The_cards_and_hints_show_the_bound_keys_then_the_pads_buttons_after_a_pad_press_and_follow_a_rebinding()
    {
        using var hud = new HudWorld(tutorialSeen: false);
        var input = hud.World.Input;
        void Tap(Key key)
        {
            input.SetKey(key, true);
            hud.Run(0.05f);
            input.SetKey(key, false);
            hud.Run(0.05f);
        }
        hud.Run(0.1f);
        (string Engine, string Next, string Horn) Card() => (TextOf(hud, "EngineCard", "Text"), TextOf(hud, "EngineCard", "Keys"), TextOf(hud, "HornButton", "KeyHint", "Text"));
        (string Indicators, string Steer, string Pause) KeyCard() => (TextOf(hud, "KeyIndicators", "Text"), TextOf(hud, "KeySteer", "Text"), TextOf(hud, "KeyPause", "Text"));

        // The object name KeyHint alone does not say which button a chip belongs to, so the
        // parent's name picks the horn's.
        var hornChip = hud.View.Hud.GameObject.World.FindAll<Image>(includeInactive: true).Single(i => i.GameObject.Name == "KeyHint" && i.GameObject.Parent!.Name == "HornButton");
        // Card reads the texts afresh at each call, so this keeps the keyboard wording before the
        // pad is touched.
        var keys = Card();
        var keyChip = hornChip.Color;
        input.SetGamepadConnected("Sony Interactive Entertainment Wireless Controller");
        Tap(Key.GamepadRightStick);
        var pad = Card();
        // The square button as the pad paints it.
        Assert.Equal(new Hauler.Engine.Rendering.Color(0xD9 / 255f, 0x6A / 255f, 0xB8 / 255f), hornChip.Color);
        Assert.NotEqual(keyChip, hornChip.Color);
        // No press follows the rebinding, so the card must pick up the new name by itself within a
        // few frames.
        hud.World.Actions.Bindings.Bind(InputAction.Engine, BindingDevice.Gamepad, 0, Key.GamepadLeftStick);
        hud.Run(0.05f);
        var rebound = Card().Engine;
        Tap(Key.K);
        var backOnKeys = Card().Engine;
        hud.World.FindFirst<Hauler.Game.Hud.TutorialPanel>()!.ShowNextPopUp();
        hud.Run(0.05f);
        var keyCard = KeyCard();
        Tap(Key.GamepadRightStick);
        var padCard = KeyCard();

        Assert.Equal(("Your truck waits with its engine off. Press I, or click ENGINE, to start it; press it again to stop.", "Enter or Esc: next", "H"), keys);
        Assert.Equal(("Your truck waits with its engine off. Press Triangle, or click ENGINE, to start it; press it again to stop.", "Cross or Circle: next", "Square"), pad);
        Assert.Contains("Press L3,", rebound, StringComparison.Ordinal);
        Assert.Contains("Press I,", backOnKeys, StringComparison.Ordinal);
        Assert.Equal(("Q  E", "A  D", "Esc"), keyCard);
        Assert.Equal(("L1  R1", "L-stick ←  L-stick →", "Options"), padCard);
    }
}
