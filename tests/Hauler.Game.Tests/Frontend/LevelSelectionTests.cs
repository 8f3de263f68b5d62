/*
 * Plays the career level screen as a player would, with clicks, keys, the wheel and drags, and
 * checks which levels open, which card is centred and what is stored. Open walks the menu from its
 * first panel to the level strip, and the stored unlocked level seeded before that decides how
 * many cards are open. Buttons and minButtonNum count from 0, while the stored level and the texts
 * count from 1. The strip glides over several frames, so tests run the menu for a while before
 * they measure a position.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Frontend;
using Hauler.Game.State;

namespace Hauler.Game.Tests.Frontend;

/// <summary>
/// Shares the collection of the other menu tests, so xUnit does not run them side by side with
/// these.
/// </summary>
[Collection(MenuTestsInTurn.Name)]
public sealed class LevelSelectionTests
{
    /// <summary>
    /// Goes through garage and mode choice because each step opens the next panel, then runs one
    /// frame so the strip has started when a test uses it.
    /// </summary>
    static LevelSelectionView Open(MenuWorld menu)
    {
        menu.View.MainMenu.Menu.Play();
        menu.View.Garage.Garage.NextBtn();
        menu.View.Modes.CareerMode();
        menu.World.Frame(MenuWorld.FrameSeconds);
        return menu.View.Levels;
    }

    /// <summary>How far the strip's middle is from button <paramref name="index"/>, in window pixels.</summary>
    static float OffCentre(LevelSelectionView levels, int index) =>
        MathF.Abs(levels.Strip.center!.Rect.Center.X - levels.Buttons[index].GetComponent<UiRect>()!.Rect.Center.X);

    [Fact]
    public void A_locked_card_s_lock_leaves_its_name_to_be_read()
    {
        using var menu = new MenuWorld();
        var levels = Open(menu);
        menu.Run(1);

        // A fresh save opens level 1 alone, so index 2, level 3, is locked.
        var locked = levels.Buttons[2].GameObject;
        Assert.True(locked.Find("Lock")!.ActiveInHierarchy);
        var glyph = locked.Find("Lock/Glyph")!.GetComponent<UiRect>()!.Rect;
        var name = locked.Find("Face/Name")!.GetComponent<UiRect>()!.Rect;
        // Y grows downward, so the lock's bottom edge must not lie below the top of the name.
        Assert.True(glyph.Bottom <= name.Y, $"the lock at {glyph} covers the name at {name}");
    }

    /// <summary>
    /// Nothing stored and a stored 0 both open level 1. A stored 25 opens the ten cards there are.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(25, 10)]
    public void The_unlocked_levels_open_and_the_newest_is_focused_and_centred(int? stored, int open)
    {
        using var menu = new MenuWorld(prefs => { if (stored is { } s) prefs.SetInt(SaveKeys.UnlockedLevel, s); });
        var levels = Open(menu);
        menu.Run(3);

        // Missing or 0 is written back as 1, but 25 stays 25: the limit of ten applies to the
        // cards, not to the stored value.
        Assert.Equal(Math.Max(stored ?? 1, 1), menu.Prefs.GetInt(SaveKeys.UnlockedLevel));
        for (var i = 0; i < levels.Buttons.Length; i++)
        {
            Assert.Equal(i < open, levels.Buttons[i].Interactable);
            // The second child of a card is its lock, shown exactly when the button cannot be
            // used.
            Assert.Equal(i >= open, levels.Buttons[i].GameObject.Children[1].ActiveSelf);
        }
        Assert.Equal(levels.Buttons[open - 1], menu.Ui.Selected);
        Assert.Equal(open - 1, levels.Strip.minButtonNum);
        Assert.True(OffCentre(levels, open - 1) < 2f);
        // Focusing the newest level does not pick it, so Play stays hidden until a card is
        // clicked.
        Assert.False(levels.Play.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_card_shows_the_stars_earned_and_the_best_time_of_its_level()
    {
        using var menu = new MenuWorld(prefs =>
        {
            prefs.SetInt(SaveKeys.UnlockedLevel, 3);
            // 67.46 s reads 1:07.4, so tenths are cut off and not rounded up to 1:07.5. This run
            // is under the par of 90 and earns three stars; the next one, at 200 s, earns two.
            LevelRecords.Add(prefs, 1, new LevelRun(true, 67.46f, 0, 0), par: 90);
            LevelRecords.Add(prefs, 2, new LevelRun(true, 200f, 1, 0), par: 90);
        });
        var levels = Open(menu);
        var cards = levels.Levels.cards;

        Assert.Equal(["Best 1:07.4", "Best 3:20.0", LevelCard.NotYetDone], cards.Take(3).Select(c => c.Best.Value));
        // A star that was earned is drawn in plain white, so counting white ones gives the stars.
        int Lit(LevelCard card) => card.Stars.Count(s => s.Color == Engine.Rendering.Color.White);
        Assert.Equal([3, 2, 0], cards.Take(3).Select(Lit));
    }

    [Fact]
    public void Picking_level_2_stores_it_shows_Play_and_glides_there_and_leaving_hides_Play()
    {
        using var menu = new MenuWorld(prefs => prefs.SetInt(SaveKeys.UnlockedLevel, 3));
        var levels = Open(menu);
        menu.Run(3);

        // Index 1 is level 2, the number stored below.
        levels.Buttons[1].Click();
        Assert.Equal(2, menu.Prefs.GetInt(SaveKeys.Level));
        Assert.True(levels.Play.GameObject.ActiveSelf);
        var before = OffCentre(levels, 1);
        menu.World.Frame(MenuWorld.FrameSeconds);
        var after = OffCentre(levels, 1);
        // Each frame covers the same share of what is left: 5 × the frame time.
        Assert.Equal(before * (1 - 5 * MenuWorld.FrameSeconds), after, 1f);
        menu.Run(3);
        Assert.True(OffCentre(levels, 1) < 2f);

        levels.Levels.BackBtn();
        Assert.True(menu.View.Modes.GameObject.ActiveSelf);
        Assert.False(levels.Play.GameObject.ActiveSelf);
        // Going back hides Play but keeps the picked level stored.
        Assert.Equal(2, menu.Prefs.GetInt(SaveKeys.Level));
    }

    /// <summary>
    /// The nearer button wins at the halfway point: 0.4 of the spacing falls back to index 3, and
    /// 0.6 goes on to 4.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 3)]
    [InlineData(0.6f, 4)]
    public void A_drag_let_go_between_two_buttons_centres_the_nearer(float share, int expected)
    {
        using var menu = new MenuWorld(prefs => prefs.SetInt(SaveKeys.UnlockedLevel, 10));
        var levels = Open(menu);
        // Opening the screen centres the newest level, index 9, so the strip is first moved to the
        // button the drag starts from.
        levels.Strip.minButtonNum = 3;
        menu.Run(3);
        // The spacing is in layout units and the mouse in window pixels, and this factor converts
        // one to the other.
        var scale = levels.Buttons[0].GetComponent<UiRect>()!.ParentScale.X;

        // Drag the strip left by a share of the spacing, so the middle lies between buttons 3 and 4.
        var start = levels.Buttons[3].GetComponent<UiRect>()!.Rect.Center + new Vector2(0, 40);
        // The pointer rests here for a frame before the button goes down, so its jump to the start
        // is not part of the drag.
        menu.World.Input.SetMouse(start);
        menu.World.Frame(MenuWorld.FrameSeconds);
        menu.World.Input.SetKey(Key.MouseLeft, true);
        menu.World.Frame(MenuWorld.FrameSeconds);
        // Moves in ten equal steps, one a frame, so the strip sees a running drag and not one
        // leap.
        for (var step = 1; step <= 10; step++)
        {
            menu.World.Input.SetMouse(start - new Vector2(LevelSelectionView.Spacing * scale * share * step / 10, 0));
            menu.World.Frame(MenuWorld.FrameSeconds);
        }
        Assert.True(levels.Strip.dragging);
        menu.World.Input.SetKey(Key.MouseLeft, false);
        menu.World.Frame(MenuWorld.FrameSeconds);
        menu.Run(3);

        Assert.False(levels.Strip.dragging);
        Assert.Equal(expected, levels.Strip.minButtonNum);
        Assert.True(OffCentre(levels, expected) < 2f);
        // The press began on a card, yet a drag must not count as a click on it: no level is
        // stored.
        Assert.Equal(0, menu.Prefs.GetInt(SaveKeys.Level));
    }

    [Fact]
    public void The_arrow_keys_and_the_wheel_move_the_strip()
    {
        using var menu = new MenuWorld(prefs => prefs.SetInt(SaveKeys.UnlockedLevel, 5));
        var levels = Open(menu);
        menu.Run(2);

        Assert.False(menu.Ui.FocusRingShown);
        // Focus starts on the newest level, index 4, so two presses bring it to 2. The first also
        // turns on the focus ring.
        menu.Press(Key.Left);
        Assert.True(menu.Ui.FocusRingShown);
        menu.Press(Key.Left);
        Assert.Equal(levels.Buttons[2], menu.Ui.Selected);
        Assert.Equal(2, levels.Strip.minButtonNum);

        // Puts the pointer over the strip first; a wheel step of -1 then moves it one button on,
        // from 2 to 3.
        menu.World.Input.SetMouse(levels.Strip.center!.Rect.Center);
        menu.World.Input.AddWheel(-1);
        menu.World.Frame(MenuWorld.FrameSeconds);
        Assert.Equal(3, levels.Strip.minButtonNum);
        menu.Run(3);
        Assert.True(OffCentre(levels, 3) < 2f);
    }

    [Fact]
    public void Play_shows_the_loading_screen_at_once_and_loads_the_level_a_second_later()
    {
        using var menu = new MenuWorld();
        var levels = Open(menu);
        levels.Buttons[0].Click();

        levels.Play.Click();
        Assert.True(menu.View.Loading.GameObject.ActiveSelf);
        // Stops just short of the second: the loading screen is up, but the menu is still the
        // active scene.
        menu.Run(0.9f);
        Assert.Equal(MainMenu.SceneName, menu.ActiveScene);
        menu.RunUntilLoaded();

        Assert.Equal(ModeSelection.GamePlayScene, menu.ActiveScene);
        Assert.Equal(1, menu.Prefs.GetInt(SaveKeys.Level));
        Assert.Equal("Career", menu.Prefs.GetString(SaveKeys.Mode));
    }

    [Fact]
    public void A_locked_level_cannot_be_picked()
    {
        using var menu = new MenuWorld();
        var levels = Open(menu);

        // Clicks through the button itself, so a refusal comes from its locked state and not from
        // where the pointer is.
        levels.Buttons[4].Click();

        Assert.Equal(0, menu.Prefs.GetInt(SaveKeys.Level));
        Assert.False(levels.Play.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Gives null both when there is no note and when it is hidden, so a test can tell shown from
    /// not shown in one check.
    /// </summary>
    static string? Note(LevelSelectionView levels) => levels.Levels.lockedNote is { GameObject.ActiveSelf: true } note ? note.Value : null;

    [Fact]
    public void Right_moves_along_the_open_levels_and_on_the_newest_stays_and_says_which_level_opens_the_next()
    {
        using var menu = new MenuWorld(prefs => prefs.SetInt(SaveKeys.UnlockedLevel, 2));
        var levels = Open(menu);
        // The screen opens on the newest level, index 1, so the focus is moved back to leave one
        // open level to the right.
        levels.Buttons[0].Select();
        menu.Run(0.5f);

        menu.Press(Key.Right);
        // Kept now, because the second press must leave the focus on the same button but bring up
        // the note.
        var afterFirst = menu.Ui.Selected;
        var noteAfterFirst = Note(levels);
        menu.Press(Key.Right);

        Assert.Equal(levels.Buttons[1], afterFirst);
        Assert.Null(noteAfterFirst);
        Assert.Equal(levels.Buttons[1], menu.Ui.Selected);
        // The next card is level 3, and the note names the level before it, the newest open one.
        Assert.Equal("Finish level 2 first", Note(levels));
        menu.Run(LevelSelection.NoteSeconds + 0.1f);
        Assert.Null(Note(levels));
    }

    [Fact]
    public void A_click_on_a_locked_level_says_which_level_opens_it()
    {
        using var menu = new MenuWorld();
        var levels = Open(menu);
        menu.Run(3);
        // Read after three seconds, when the strip has stopped; a position taken during the glide
        // would miss the card.
        var at = levels.Buttons[1].GetComponent<UiRect>()!.Rect.Center;

        menu.World.Input.SetMouse(at);
        // A real mouse press on the card, unlike a call to Click, also covers finding the locked
        // card under the pointer.
        menu.Press(Key.MouseLeft);

        Assert.Equal("Finish level 1 first", Note(levels));
        Assert.Equal(0, menu.Prefs.GetInt(SaveKeys.Level));
    }

    [Fact]
    public void The_arrows_beside_the_strip_step_along_the_open_levels_and_the_chosen_card_is_marked()
    {
        using var menu = new MenuWorld(prefs => prefs.SetInt(SaveKeys.UnlockedLevel, 3));
        var levels = Open(menu);
        menu.Run(0.5f);
        bool[] Marks() => [.. levels.Strip.chosenMarks.Select(m => m.ActiveSelf)];

        levels.Levels.PreviousLevelBtn();
        menu.Run(0.1f);
        var afterPrevious = Marks();
        // From index 1 the first call reaches 2, the newest open level. The second has nowhere to
        // go, so it leaves the focus there and shows the note.
        levels.Levels.NextLevelBtn();
        levels.Levels.NextLevelBtn();
        menu.Run(0.1f);

        Assert.Equal([false, true, false, false, false, false, false, false, false, false], afterPrevious);
        Assert.Equal(levels.Buttons[2], menu.Ui.Selected);
        Assert.Equal(2, levels.Strip.minButtonNum);
        Assert.Equal("Finish level 3 first", Note(levels));
        // The refused step must not mark the locked card as well.
        Assert.Single(Marks(), m => m);
    }
}
