/*
 * Steps the tutorial cards from the first to the last and checks what each step leaves on screen,
 * above all the hand-over from the last card to the level's dialogue box. The first test builds a
 * bare panel and dialogue box through the Panel helper; most of the others take a whole HUD from
 * HudWorld with the tutorial unseen and move on by direct calls or by key presses run through
 * frames. One test stands apart and runs a presentation camera and a sign that turns to face a
 * camera in an empty world. Each test makes its own world and disposes of it, so none depends on
 * another's order.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Game.Hud;
using Hauler.Game.State;

namespace Hauler.Game.Tests.Hud;

public sealed class TutorialTests
{
    // A panel of three cards, the first showing, and a dialogue box, in a world saved in the given mode.
    static (World World, TutorialPanel Panel, GameObject Dialog, List<GameObject> Cards) Panel(string mode, Hauler.Game.Tests.State.SavedGame saved)
    {
        var world = saved.CreateWorld();
        // The mode must be in the preferences before the last card is stepped past, as it decides
        // whether the dialogue opens.
        world.Preferences.SetString(SaveKeys.Mode, mode);
        world.Scenes.Register("Level", _ => { });
        world.Scenes.Load("Level");
        var dialog = world.CreateObject("Dialog");
        var go = world.CreateObject("Go", dialog);
        // Go starts hidden, so finding it active later proves that opening the dialogue showed it.
        go.SetActive(false);
        var text = dialog.AddComponent(new Hauler.Engine.Ui.Text());
        dialog.AddComponent(new DialogTextWriter { dialogText = text, goBtn = go });
        dialog.SetActive(false);
        var root = world.CreateObject("TutorialPanel");
        var cards = Enumerable.Range(0, 3).Select(i => world.CreateObject("Card" + i, root)).ToList();
        // Only Card0 stays active, which is the state the first step has to move on from.
        cards[1].SetActive(false);
        cards[2].SetActive(false);
        var panel = root.AddComponent(new TutorialPanel { popups = cards, dialogPanel = dialog });
        return (world, panel, dialog, cards);
    }

    [Theory]
    [InlineData("Career", true)]
    [InlineData("Free", false)]
    public void Each_next_shows_the_following_card_and_the_last_closes_the_panel_with_the_first_line_in_career_only(string mode, bool dialogue)
    {
        using var saved = new Hauler.Game.Tests.State.SavedGame();
        var (world, panel, dialog, cards) = Panel(mode, saved);
        using var _ = world;

        // Three cards take three steps: Card0 to Card1, Card1 to Card2, then Card2 to a closed
        // panel.
        panel.ShowNextPopUp();
        Assert.Equal([false, true, false], cards.Select(c => c.ActiveSelf));
        panel.ShowNextPopUp();
        Assert.Equal([false, false, true], cards.Select(c => c.ActiveSelf));
        Assert.True(panel.GameObject.ActiveSelf);
        panel.ShowNextPopUp();

        Assert.False(cards[2].ActiveSelf);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(dialogue, dialog.ActiveSelf);
        // In Free mode the dialogue stays closed, so there is no line or button left to check.
        if (!dialogue) return;
        Assert.Equal(TutorialPanel.FirstLine, dialog.GetComponent<Hauler.Engine.Ui.Text>()!.Value);
        // No frame has run since the cards were stepped, so the line and its button have to appear
        // within the call itself.
        Assert.True(dialog.Find("Go")!.ActiveSelf);
    }

    [Fact]
    public void A_new_player_s_first_cards_say_to_press_engine_and_enter_and_esc_move_through_them_without_pausing()
    {
        using var w = new HudWorld(tutorialSeen: false, level: 1);
        void Press(Key key)
        {
            // The key is held for one frame and released for the next, so that pressing it again
            // counts as a new press.
            w.World.Input.SetKey(key, true);
            w.World.Frame(HudWorld.FrameSeconds);
            w.World.Input.SetKey(key, false);
            w.World.Frame(HudWorld.FrameSeconds);
        }
        var cards = w.Hud.tutoralPanel!;
        Assert.True(cards.ActiveSelf);
        Assert.Contains(cards.GetComponentsInChildren<Hauler.Engine.Ui.Text>(), t => t.Value.Contains("ENGINE", StringComparison.Ordinal));

        Press(Key.Enter);
        // Enter only moves on from the first card; the Escape after it closes the panel, so both
        // keys are shown to work.
        Assert.True(cards.ActiveSelf);
        Press(Key.Escape);

        Assert.False(cards.ActiveSelf);
        // A pause could show as the dialog or as stopped time, so both are checked.
        Assert.False(w.Hud.pauseDialog!.ActiveSelf);
        Assert.Equal(1f, w.World.Time.TimeScale);
        // With the cards gone the same key has to pause again, which rules out passing above
        // merely because Escape did nothing.
        Press(Key.Escape);
        Assert.True(w.Hud.pauseDialog.ActiveSelf || w.World.Time.TimeScale == 0f);
    }

    [Fact]
    public void Nothing_of_a_card_still_to_come_is_drawn_over_the_card_shown()
    {
        using var w = new HudWorld(tutorialSeen: false, level: 1);
        w.World.Frame(HudWorld.FrameSeconds);
        var panel = w.Hud.tutoralPanel!;
        // Single throws unless exactly one image under the panel bears this name, so a renamed or
        // doubled card fails here.
        var shown = panel.GetComponentsInChildren<Hauler.Engine.Ui.Image>().Single(i => i.GameObject.Name == "EngineCard");
        // Climbs the parents until it meets root; running off the top of the tree gives null and
        // so false.
        static bool Within(GameObject? o, GameObject root) => o is not null && (o == root || Within(o.Parent, root));

        var items = w.World.GetSystem<Hauler.Engine.Ui.UiSystem>().BuildDrawList();
        var face = items.Select((d, i) => (d, i)).Single(x => x.d.Source == shown);
        // Later items are drawn over earlier ones, so only those after the card's face can cover
        // it. The card's own children are let through, as its text and pictures belong on top of
        // it.
        var covering = items.Skip(face.i + 1)
            .Where(d => d.Source is { } source && !Within(source.GameObject, shown.GameObject) && d.Rect.Intersect(face.d.Rect).Width > 0)
            .Select(d => d.Source!.GameObject.Name);
        Assert.Empty(covering);
    }

    [Fact]
    public void A_presentation_camera_with_no_sway_glides_to_its_parent_s_origin_and_look_at_waits_for_a_camera()
    {
        using var world = new World();
        world.Scenes.Register("Menu", _ => { });
        world.Scenes.Load("Menu");
        var rig = world.CreateObject("Rig");
        // The rig stands away from the world's origin, so gliding to the wrong origin would leave
        // a local position far from zero.
        rig.Position = new Vector3(5, 0, 5);
        var eye = world.CreateObject("Eye", rig);
        eye.LocalPosition = new Vector3(3, 2, 1);
        eye.AddComponent(new CameraAnimation { speed = 1f });
        var sign = world.CreateObject("Sign");
        sign.Position = new Vector3(0, 0, 10);
        sign.AddComponent(new LookAt());
        // Taken while the world has no camera, to show that LookAt leaves the rotation alone until
        // there is one.
        var facing = sign.Rotation;

        // 300 frames of 0.02 make 6 seconds for the eye to cover about 3.7 units, the length of
        // (3, 2, 1).
        for (var i = 0; i < 300; i++) world.Frame(0.02f);
        Assert.InRange(eye.LocalPosition.Length(), 0, 0.01f);
        Assert.Equal(facing, sign.Rotation);

        var camera = world.CreateObject("Main Camera");
        camera.AddComponent(new Camera());
        // The sign gets 2.2 seconds to find the new camera by itself. A dot product above 0.999
        // means it faces the camera to within about 2.6 degrees.
        for (var i = 0; i < 110; i++) world.Frame(0.02f);
        Assert.True(Vector3.Dot(sign.Forward, Vector3.Normalize(camera.Position - sign.Position)) > 0.999f);
    }

    [Fact]
    public void After_the_first_run_cards_the_level_s_briefing_reads_as_it_does_after_a_restart()
    {
        const string Briefing = "Take the truck from the depot to the car dealer's loading bay.";
        using var hud = new HudWorld(tutorialSeen: false, level: 1);
        hud.Prefs.SetString(Hauler.Game.State.SaveKeys.Mode, "Career");
        hud.Hud.dialogues = [Briefing];
        var cards = hud.Hud.tutoralPanel!.GetComponent<TutorialPanel>()!;

        while (cards.GameObject.ActiveSelf) cards.ShowNextPopUp();
        var first = hud.Hud.dialogText!.Value;
        // Cleared so that ShowDialogue has to write the line again; text left over from the first
        // showing cannot pass the check.
        hud.Hud.dialogText.Value = "";
        hud.Hud.ShowDialogue();

        Assert.Equal(Briefing, first);
        Assert.Equal(first, hud.Hud.dialogText.Value);
    }

    [Fact]
    public void After_the_first_run_cards_enter_presses_the_briefing_s_go_as_it_does_without_them()
    {
        using var hud = new HudWorld(tutorialSeen: false, level: 1);
        hud.Prefs.SetString(SaveKeys.Mode, "Career");
        hud.Hud.dialogues = ["Take the truck to the bay."];
        // The briefing opens with the level, under the first card.
        hud.Hud.ShowDialogue();
        void Press(Key key)
        {
            hud.World.Input.SetKey(key, true);
            hud.World.Frame(HudWorld.FrameSeconds);
            hud.World.Input.SetKey(key, false);
            hud.World.Frame(HudWorld.FrameSeconds);
        }
        var cards = hud.Hud.tutoralPanel!;
        while (cards.ActiveSelf) Press(Key.Enter);
        Assert.True(hud.Hud.dialogBox!.ActiveSelf);

        // Press released Enter after the last card, so this is a fresh press and goes to the
        // briefing's button, closing the box.
        Press(Key.Enter);

        Assert.False(hud.Hud.dialogBox.ActiveSelf);
    }
}
