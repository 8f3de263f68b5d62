/*
 * Lays out menu panels and the HUD at many window and UI sizes and gathers layout problems as
 * text. Each theory sizes the window, shows one panel at a time, runs the world long enough for it
 * to settle and calls Check, which reads the UI system's draw list and then the live controls
 * under that panel. Problems are collected over the whole case and asserted empty once at the end,
 * so a single failure lists everything wrong at that size. The HUD theory adds a pairwise check of
 * its own for parts that may show together.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.State;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Frontend;

/// <summary>
/// Every menu panel, the driving HUD and its dialogs laid out at four window sizes and every UI size
/// the settings offer: whatever they draw stays on the window, no text runs out of its box or over
/// other text, and at 1280×800 no letters are under 12 pixels high.
/// </summary>
[Collection(MenuTestsInTurn.Name)]
public sealed class UiScaleLayoutTests
{
    const float SmallestText = 12;
    /// <summary>
    /// Pixels of tolerance for rounding in layout, applied to the window edges and, tripled, to the
    /// top and bottom of text boxes.
    /// </summary>
    const float Slack = 1f;

    public static TheoryData<int, int, float> Windows()
    {
        var data = new TheoryData<int, int, float>();
        // Four sizes by six scales, 0.75 to 2, make 24 cases. A step of 0.25 is exact in binary
        // floating point, so the loop reaches 2 itself and does not stop short of it.
        foreach (var (w, h) in new[] { (1024, 768), (1280, 800), (1920, 1080), (2560, 1440) })
            for (var scale = 0.75f; scale <= 2f; scale += 0.25f) data.Add(w, h, scale);
        return data;
    }

    /// <summary>
    /// Climbs the parents from the object itself, so the root counts as being within itself.
    /// </summary>
    static bool Within(GameObject obj, GameObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    /// <summary>
    /// The draw list covers the whole world, so items are filtered down to those under root. With
    /// smallestText false, only the letter height is left unchecked.
    /// </summary>
    static List<string> Check(World world, string name, GameObject root, bool smallestText)
    {
        var problems = new List<string>();
        var screen = new Rect(0, 0, world.Screen.Width, world.Screen.Height);
        var items = world.GetSystem<UiSystem>().BuildDrawList();
        // Begin and end items nest like brackets. They are handled before the root filter below,
        // so clips belonging to other panels are still pushed and popped in pairs.
        var clips = new Stack<Rect>();
        var texts = new List<(Rect Rect, Text Source, string Line)>();
        foreach (var item in items)
        {
            switch (item.Kind)
            {
                case UiDrawKind.ClipBegin:
                    clips.Push(item.Rect);
                    continue;
                case UiDrawKind.ClipEnd:
                    clips.TryPop(out _);
                    continue;
            }
            if (item.Source is not { } source || !Within(source.GameObject, root)) continue;
            // Only the innermost clip is applied. What remains is the visible part, so a strip
            // scrolled past the window's edge is no problem as long as its clip lies inside.
            var rect = clips.TryPeek(out var clip) ? rect0(item.Rect).Intersect(clip) : item.Rect;
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            // A card's soft shadow may bleed off the edge; nothing is cut off by that.
            var shadow = source.GameObject.Name.EndsWith("Shadow", StringComparison.Ordinal);
            if (!shadow && (rect.X < -Slack || rect.Y < -Slack || rect.Right > screen.Right + Slack || rect.Bottom > screen.Bottom + Slack))
                problems.Add($"{name}: {Path(source.GameObject)} at {rect} leaves the window");
            if (item.Kind != UiDrawKind.Text || source is not Text text) continue;
            if (smallestText && item.FontSize < SmallestText - 0.01f)
                problems.Add($"{name}: \"{item.Text}\" ({Path(source.GameObject)}) is {item.FontSize:0.0} px high");
            var box = text.GetComponent<UiRect>()!.Rect;
            // Uses the unclipped rect, so text too long for its box is reported even where a clip
            // would hide the excess. Height gets 3 pixels of slack against 1 for width.
            if (item.Rect.X < box.X - Slack || item.Rect.Right > box.Right + Slack || item.Rect.Y < box.Y - Slack * 3 || item.Rect.Bottom > box.Bottom + Slack * 3)
                problems.Add($"{name}: \"{item.Text}\" ({Path(source.GameObject)}) {item.Rect} runs out of its box {box}");
            // Text inside a clip is left out of the overlap check, because its full rect may reach
            // under neighbours where nothing is drawn.
            if (!clips.TryPeek(out _)) texts.Add((item.Rect, text, item.Text ?? ""));
        }
        for (var i = 0; i < texts.Count; i++)
            for (var j = i + 1; j < texts.Count; j++)
            {
                // One Text can give several draw items, and those are not compared with each
                // other.
                if (texts[i].Source == texts[j].Source) continue;
                var overlap = texts[i].Rect.Intersect(texts[j].Rect);
                // Both sides must exceed 2 pixels. An overlap 40 wide but 1.5 high, such as line
                // boxes that just touch, passes.
                if (overlap.Width > 2 && overlap.Height > 2)
                    problems.Add($"{name}: \"{texts[i].Line}\" ({Path(texts[i].Source.GameObject)}) overlaps \"{texts[j].Line}\" ({Path(texts[j].Source.GameObject)})");
            }
        // The controls a player aims at never lie on one another; those on a scrolling strip slide under its arrows by design.
        var controls = FindControls(root);
        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
            {
                // A control nested in another is meant to lie on it, so only unrelated pairs are
                // compared.
                if (Within(controls[i].GameObject, controls[j].GameObject) || Within(controls[j].GameObject, controls[i].GameObject)) continue;
                var overlap = controls[i].GetComponent<UiRect>()!.Rect.Intersect(controls[j].GetComponent<UiRect>()!.Rect);
                if (overlap.Width > 2 && overlap.Height > 2)
                    problems.Add($"{name}: the control {Path(controls[i].GameObject)} lies on {Path(controls[j].GameObject)}");
            }
        return problems;

        static Rect rect0(Rect r) => r;
    }

    /// <summary>
    /// Depth-first walk that drops a whole branch at an inactive object or at one that clips its
    /// children. A found control does not end the walk, so controls nested in it are collected too.
    /// </summary>
    static List<Selectable> FindControls(GameObject root)
    {
        var found = new List<Selectable>();
        void Walk(GameObject obj)
        {
            if (!obj.ActiveSelf) return;
            if (obj.GetComponent<UiRect>() is { ClipChildren: true }) return;
            if (obj.GetComponent<Selectable>() is { IsActiveAndEnabled: true } control) found.Add(control);
            foreach (var child in obj.Children) Walk(child);
        }
        Walk(root);
        return found;
    }

    /// <summary>
    /// Names the object from just below the canvas down, such as Panel/Card/Title, to keep the
    /// problem texts short.
    /// </summary>
    static string Path(GameObject obj) => obj.Parent is { } parent && parent.GetComponent<Canvas>() is null ? Path(parent) + "/" + obj.Name : obj.Name;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_menu_panel_fits_the_window_with_its_text_readable(int width, int height, float scale)
    {
        using var menu = new MenuWorld();
        menu.World.Screen.Resize(width, height);
        menu.World.Screen.UiScale = scale;
        var view = menu.View;
        var main = view.MainMenu.Menu.GameObject;
        (string Name, GameObject Panel)[] panels =
        [
            ("garage", view.Garage.Garage.GameObject), ("modes", view.Modes.GameObject), ("levels", view.Levels.Levels.GameObject),
            ("settings", view.Settings.Settings.GameObject), ("controls", view.Settings.Controls.Panel.GameObject), ("access", view.Access.Access.GameObject),
            ("daily", view.Daily.Panel), ("shop", view.CoinShop.GameObject), ("exit", view.ExitPanel),
        ];
        var problems = new List<string>();
        menu.Run(0.2f);
        problems.AddRange(Check(menu.World, "main menu", main, width == 1280));
        foreach (var (name, panel) in panels)
        {
            // Panels are switched on directly, without the menu's own navigation, and off again
            // before the next, so each is checked without the earlier ones. The run in between
            // gives opening movements time to end.
            panel.SetActive(true);
            menu.Run(0.6f);
            problems.AddRange(Check(menu.World, name, panel, width == 1280));
            panel.SetActive(false);
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems.Distinct()));
    }

    /// <summary>
    /// Loaded once on first use and shared by all cases, since reading the level files for each of
    /// them would repeat the same work.
    /// </summary>
    static readonly Lazy<Hauler.Game.Content.Levels.LevelContent> Shipped = new(() => Hauler.Game.Content.Levels.LevelFiles.Load(Hauler.Game.Content.Map.Build.TownScene.DefaultContentRoot));

    static readonly string[] HudParts =
    [
        "DamagePanel", "Readouts", "AdvanceNotice", "Warning", "DialogBox", "TrafficSignal", "Minimap", "CoinsPicked", "SoundCaption",
        "PauseButton", "HornButton", "EngineButton", "FuelButton",
    ];

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_hud_and_its_dialogs_fit_the_window_with_their_text_readable(int width, int height, float scale)
    {
        // Captions are switched on in the preferences before the world is built, as SoundCaption
        // is one of the parts that must be showing below.
        using var w = new LevelWorld(level: 3, content: Shipped.Value, prefs: p => GameSettings.SoundCaptions.Write(p.Store, true));
        w.World.Screen.Resize(width, height);
        w.World.Screen.UiScale = scale;
        var hud = w.Hud;
        // These calls bring up the parts that appear only on an event, so the crowded case is the
        // one measured. The horn comes a frame later, and another frame runs before anything is
        // read.
        hud.ShowDialogue("Take the truck from the depot to the car dealer's loading bay.");
        hud.AdvncNoticeMsg(1);
        hud.advanceNotice!.SetActive(true);
        hud.RedLightCrossed();
        hud.TrafficSignalOn();
        hud.CoinPicked(10);
        w.Frame();
        hud.Horn();
        hud.carDamageCount[0].SetActive(true);
        w.Frame();
        var problems = Check(w.World, "hud", hud.uiCanvas!.GameObject, width == 1280);
        // The HUD's panels that may show at once never lie on one another.
        var parts = HudParts.Select(name => (name, (w.World.AllObjects().SingleOrDefault(o => o.Name == name && o.ActiveInHierarchy) ?? throw new InvalidOperationException($"The HUD shows no {name}.")).GetComponent<UiRect>()!.Rect)).ToList();
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
            {
                var overlap = parts[i].Rect.Intersect(parts[j].Rect);
                if (overlap.Width > 1 && overlap.Height > 1) problems.Add($"hud: {parts[i].name} {parts[i].Rect} lies on {parts[j].name} {parts[j].Rect}");
            }
        // Dialogs open over the running HUD, but Check is given the dialog as root, so covering
        // the HUD is not reported.
        foreach (var (name, dialog) in new[] { ("pause", hud.pauseDialog!), ("complete", hud.levelCompleteDialog!), ("fail", hud.levelFailDialog!), ("tutorial", hud.tutoralPanel!), ("parked", hud.carParkedPanel!) })
        {
            dialog.SetActive(true);
            w.Run(0.6f);
            problems.AddRange(Check(w.World, name, dialog, width == 1280));
            dialog.SetActive(false);
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems.Distinct()));
    }
}
