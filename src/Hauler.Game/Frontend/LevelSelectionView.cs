/*
 * Lays out level selection under a given parent and returns handles to the parts that other code
 * drives. Build makes the LevelSelection behaviour first, because the controls take its methods as
 * their click handlers, then fills in that behaviour's references as each part comes into being.
 * LevelButton and ChosenMark make one card and one outline per picture, in the same order, so
 * index i means level i + 1 in the buttons, cards and chosen marks. Nothing here reacts to input
 * itself: clicks go to LevelSelection, drags to ScrollRectSnap_CS.
 */
using System.Globalization;
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Frontend;

/// <summary>
/// Builds level selection: a strip of level buttons (number, a picture of the level's route, a lock
/// mark as second child) that drags, scrolls and snaps its chosen button to the middle, the play
/// control that shows once a level is picked, and Back.
/// </summary>
public sealed class LevelSelectionView
{
    /// <summary>Reference pixels between the centres of two neighbouring level buttons.</summary>
    public const float Spacing = 236;

    /// <summary>
    /// Narrower than Spacing, so neighbouring cards stand 236 - 204 = 32 pixels apart.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(204, 290);

    const float ArrowSize = 76;

    public required LevelSelection Levels { get; init; }
    public required ScrollRectSnap_CS Strip { get; init; }
    public required ScrollContent Scroll { get; init; }
    /// <summary>
    /// In level order: index 0 holds level 1.
    /// </summary>
    public required Button[] Buttons { get; init; }
    public required Button Play { get; init; }
    public required Button Back { get; init; }
    /// <summary>
    /// Child of the first level's button, so it travels with the strip; inactive when Build
    /// returns, as is the highlight.
    /// </summary>
    public required GameObject FirstLevelHand { get; init; }
    public required GameObject FirstLevelHighlight { get; init; }
    public required GameObject PlayHand { get; init; }

    /// <param name="parent">The menu's canvas.</param>
    /// <param name="art">The front end's pictures.</param>
    /// <param name="loading">The loading screen that starts the level.</param>
    /// <param name="pictures">One picture per level, in level order; its count is the number of buttons.</param>
    /// <param name="names">The levels' names, in level order; a level without one shows none.</param>
    public static LevelSelectionView Build(GameObject parent, MenuArt art, LoadingScreen loading, IReadOnlyList<Picture?> pictures, IReadOnlyList<string>? names = null)
    {
        // Checked before any object is created, so a null list leaves no half-built panel under
        // the parent.
        ArgumentNullException.ThrowIfNull(pictures);
        var world = parent.World;
        var panel = UiKit.Group(parent, "LevelSelection").GameObject;
        var levels = panel.AddComponent(new LevelSelection { loading = loading });
        UiKit.Panel(panel, "Backdrop", Color.FromHex("#14202EB8"), 0).RaycastTarget = false;
        // Must come before the hint label further down, which finds the "Title" child made here by
        // its name.
        var back = MenuWidgets.Header(panel, art, "Select Level", levels.BackBtn);

        var view = world.CreateObject("Strip", panel).AddComponent(new UiRect());
        view.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        view.AnchoredPosition = new Vector2(0, -10);
        // Zero extra width on anchors 0 to 1 makes the strip as wide as the panel; the 40 added to
        // the card height leaves 20 above and below for the chosen outline.
        view.SizeDelta = new Vector2(0, ButtonSize.Y + 40);
        var content = world.CreateObject("Content", view.GameObject).AddComponent(new UiRect());
        content.GameObject.AddComponent(new NavigationRow());
        // The width runs from the first button's centre to the last one's: three levels give 236 *
        // 2 = 472. The minimum of 1 keeps a strip of one level, or none, from having zero width.
        content.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(Spacing * Math.Max(1, pictures.Count - 1), ButtonSize.Y));
        // With its left edge at the strip's middle, the content shows level 1 centred at offset 0;
        // level 3 is centred at offset -472.
        content.Pivot = new Vector2(0, 0.5f);
        var center = world.CreateObject("Center", view.GameObject).AddComponent(new UiRect()).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(4, 4));

        var buttons = new Button[pictures.Count];
        var chosenMarks = new List<GameObject>();
        // Set only on the pass for level 1, so code that uses the hand or the glow needs at least
        // one picture in the list.
        GameObject? firstHand = null, firstGlow = null;
        for (var i = 0; i < pictures.Count; i++)
        {
            // A fresh variable on each pass. The click handler captures it; capturing i instead
            // would give every button the loop's final value.
            var number = i + 1;
            var name = names is not null && i < names.Count ? names[i] : "";
            (buttons[i], var card) = LevelButton(content.GameObject, art, number, name, pictures[i], i * Spacing, () => levels.LoadLevel(number));
            levels.cards.Add(card);
            // Added after LevelButton has returned, so the lock mark stays the button's second
            // child.
            chosenMarks.Add(ChosenMark(buttons[i].GameObject));
            if (i == 0)
            {
                // Clear fill, so just the outline shows and the card stays readable; it takes no
                // pointer, which leaves the click to the button.
                var glow = UiKit.Panel(buttons[i].GameObject, "TutorialHighlight", Color.Clear, 26);
                glow.OutlineWidth = 6;
                glow.OutlineColor = UiKit.AccentColor;
                glow.RaycastTarget = false;
                glow.GameObject.SetActive(false);
                firstGlow = glow.GameObject;
                firstHand = MenuWidgets.Hand(buttons[i].GameObject, art, new Vector2(1, 1), new Vector2(-6, -4));
            }
        }
        levels.levelsHolder = content.GameObject;

        var snap = panel.AddComponent(new ScrollRectSnap_CS { panel = content, bttn = buttons, center = center, chosenMarks = chosenMarks });
        // Unclamped, because the content has to travel far enough to either side for the first and
        // last cards to reach the middle.
        var scroll = view.GameObject.AddComponent(new ScrollContent { Content = content, Horizontal = true, Vertical = false, Clamped = false, WheelStep = 0 });
        // The scroll moves the content while the snap settles it, so the snap has to hear when a
        // drag starts and ends.
        scroll.BeginDrag += snap.StartDrag;
        scroll.EndDrag += snap.EndDrag;
        levels.scrollRect = snap;

        var play = UiKit.WideButton(panel, "Play", art.Play, "PLAY", levels.LoadGamePlay, MenuWidgets.PlayColor, 40).At(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(320, 90));
        levels.nextBtn = play.GameObject;
        play.GameObject.SetActive(false);
        // Centred 330 right of Play: half widths of 160 and 125 leave 45 pixels between the two.
        var watch = UiKit.WideButton(panel, "WatchBest", null, "WATCH BEST", levels.WatchBestBtn, UiKit.ButtonColor, 26).At(new Vector2(0.5f, 1), new Vector2(330, -40), new Vector2(250, 70));
        levels.watchBestBtn = watch.GameObject;
        watch.GameObject.SetActive(false);
        var playHand = MenuWidgets.Hand(panel, art, new Vector2(0.5f, 1), new Vector2(180, -4));
        // Both arrows share the strip's -10 vertical offset, which keeps them level with the
        // cards' middle.
        UiKit.RoundButton(panel, "PreviousLevel", art.Left, new Vector2(0, 0.5f), new Vector2(24, -10), ArrowSize, UiKit.ButtonColor, levels.PreviousLevelBtn);
        UiKit.RoundButton(panel, "NextLevel", art.Right, new Vector2(1, 0.5f), new Vector2(-24, -10), ArrowSize, UiKit.ButtonColor, levels.NextLevelBtn);
        var note = UiKit.Label(panel, "LockedNote", "", 28, UiKit.AccentColor, bold: true).At(new Vector2(0.5f, 1), new Vector2(0, -178), new Vector2(700, 40));
        note.GameObject.SetActive(false);
        levels.lockedNote = note;
        // Hangs under the title, so it moves down with it when the banner strip pushes the title down;
        // close under it, so pushed down it still ends above the chosen card's outline.
        var hint = UiKit.Label(panel.Find("Title")!, "Hint", "Drag, scroll or use the arrows to choose", 20, Color.White.WithAlpha(0.7f)).At(new Vector2(0.5f, 1), new Vector2(0, 2), new Vector2(700, 24));
        // Anchored to the title's bottom edge with its own top as pivot, so the text hangs 2
        // pixels below the title.
        hint.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        return new LevelSelectionView
        {
            Levels = levels,
            Strip = snap,
            Scroll = scroll,
            Buttons = buttons,
            Play = play,
            Back = back,
            FirstLevelHand = firstHand!,
            FirstLevelHighlight = firstGlow!,
            PlayHand = playHand,
        };
    }

    // The chosen card stands out at any window size: an accent outline round it, whichever way it was chosen.
    static GameObject ChosenMark(GameObject button)
    {
        var mark = UiKit.Panel(button, "Chosen", Color.Clear, 30);
        // A negative inset reaches 8 pixels past the card on each side, 220 by 306 in total, which
        // still fits the 32 pixel gap between cards.
        mark.GetComponent<UiRect>()!.Stretch(-8);
        mark.OutlineWidth = 7;
        mark.OutlineColor = UiKit.AccentColor;
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    static (Button, LevelCard) LevelButton(GameObject content, MenuArt art, int number, string name, Picture? picture, float x, Action onClick)
    {
        var obj = content.World.CreateObject("Level" + number.ToString(CultureInfo.InvariantCulture), content);
        var background = obj.AddComponent(new Image { Color = Color.White, CornerRadius = 26 });
        background.At(new Vector2(0, 0.5f), new Vector2(x, 0), ButtonSize);
        // With a centred pivot, x gives the card's middle, as the content's width and the snapping
        // offsets expect.
        background.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f);
        // Cards start out locked: the button is not interactable and the lock mark below is left
        // showing, so opening a level means changing both.
        var button = obj.AddComponent(new Button { TargetGraphic = background, Interactable = false });
        button.OnClick.Add(onClick);

        var face = UiKit.Group(obj, "Face").GameObject;
        // Measured down from the top of the 290 high card: route 14 to 142, name 146 to 176, stars
        // 180 to 218, best result 252 to 278. Changing one height means moving those after it.
        var frame = UiKit.Panel(face, "Route", Color.FromHex("#3F7D4E"), 16).At(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(176, 128));
        frame.RaycastTarget = false;
        // A level without a picture keeps the plain green frame.
        if (picture is not null) UiKit.Icon(frame.GameObject, "Picture", picture).Inset(6, 6, 6, 6);
        var badge = UiKit.Panel(face, "NumberBadge", UiKit.InkColor, 22).At(Vector2.Zero, new Vector2(6, 4), new Vector2(44, 44));
        badge.RaycastTarget = false;
        UiKit.Label(badge.GameObject, "Number", number.ToString(CultureInfo.InvariantCulture), 28, Color.White, bold: true).Inset(0, 0, 0, 0);
        var title = UiKit.Label(face, "Name", name, 22, UiKit.InkColor, bold: true).At(new Vector2(0.5f, 0), new Vector2(0, 146), new Vector2(188, 30));
        title.BestFit = true;
        title.MinFontSize = 14;
        var stars = new List<Image>();
        for (var s = 0; s < 3; s++)
        {
            // Offsets of -42, 0 and 42 centre the row, with 4 pixels between stars 38 wide.
            var star = UiKit.Icon(face, "Star" + s.ToString(CultureInfo.InvariantCulture), art.Star).At(new Vector2(0.5f, 0), new Vector2((s - 1) * 42, 180), new Vector2(38));
            star.RaycastTarget = false;
            stars.Add(star);
        }
        var best = UiKit.Label(face, "Best", LevelCard.NotYetDone, 18, UiKit.MutedInkColor, bold: true).At(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(188, 26));
        best.BestFit = true;
        best.MinFontSize = 12;

        // Made after the face, as the second child. Its glyph sits 67 above the card's middle, at
        // 145 - 67 = 78, which is the route frame's centre (14 + 64).
        var lockMark = UiKit.Panel(obj, "Lock", Color.FromHex("#1E2A3AB0"), 26);
        lockMark.RaycastTarget = false;
        // Over the route picture, so the locked level's name still reads beneath it.
        UiKit.Icon(lockMark.GameObject, "Glyph", art.Lock).At(new Vector2(0.5f), new Vector2(0, -67), new Vector2(84));
        return (button, new LevelCard { Number = number, Stars = stars, Best = best });
    }
}
