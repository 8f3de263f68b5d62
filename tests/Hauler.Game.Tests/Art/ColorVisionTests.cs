/*
 * Builds level 2 with a stored colour-vision setting and measures the colours it shows through
 * ColorBlindness. Each theory takes its eye and setting from Eyes, brings the HUD or the world
 * into the states to compare, and collects a colour for each. AllApart then requires every pair to
 * reach the ΔE threshold. Further assertions check a cue that does not depend on colour, such as
 * height, symbol, icon or arrow.
 */
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;
using Hauler.Game.Art;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Map.Build;
using Hauler.Game.Level;
using Hauler.Game.State;
using Hauler.Game.Tests.Level;

namespace Hauler.Game.Tests.Art;

/// <summary>
/// Level 2 of the shipped career (its junction, its signal and its gates) with the HUD, seen through
/// a simulation of each kind of colour blindness under the colour-vision setting made for it: every
/// pair of states stays plainly apart in colour, and also by position or shape.
/// </summary>
public sealed class ColorVisionTests
{
    // ΔE 30 is a plain difference at a glance; the standard palette's live and next gates come to 20 for a protan eye.
    const float Apart = 30;

    /// <summary>
    /// The red-green palette has to work for two kinds of eye, so it appears twice; the blue-yellow
    /// one is tried only with the tritan eye.
    /// </summary>
    public static TheoryData<Dichromacy, ColorVision> Eyes => new()
    {
        { Dichromacy.Protan, ColorVision.RedGreen },
        { Dichromacy.Deutan, ColorVision.RedGreen },
        { Dichromacy.Tritan, ColorVision.BlueYellow },
    };

    /// <summary>
    /// The setting goes in as the enum's name under the game's own preference key, so the level
    /// takes it up by reading its preferences and not by a call from the test.
    /// </summary>
    static LevelWorld Level2(ColorVision vision) =>
        new(level: 2, content: LevelFiles.Load(TownScene.DefaultContentRoot), prefs: p => p.Store.SetString(GameSettings.ColorVision.Key, vision.ToString()));

    /// <summary>
    /// Starting j at i + 1 compares each pair once and no state with itself: three states give the
    /// pairs 0-1, 0-2 and 1-2.
    /// </summary>
    static void AllApart(Dichromacy eye, string what, params (string State, Color Seen)[] states)
    {
        for (var i = 0; i < states.Length; i++)
            for (var j = i + 1; j < states.Length; j++)
            {
                var apart = ColorBlindness.Apart(states[i].Seen, states[j].Seen, eye);
                Assert.True(apart >= Apart, $"{what}: {states[i].State} and {states[j].State} are only ΔE {apart:0.0} apart for a {eye} eye");
            }
    }

    [Theory]
    [MemberData(nameof(Eyes))]
    public void The_hud_signal_keeps_its_three_lamps_apart_by_colour_by_place_and_by_symbol(Dichromacy eye, ColorVision vision)
    {
        using var w = Level2(vision);
        var hud = w.Hud;
        hud.TrafficSignalOn();
        var lamps = new List<(string State, Color Seen, float Y, bool[] Symbol)>();
        foreach (var (state, light) in new (string, Action)[] { ("red", hud.RedLightOn), ("yellow", hud.YellowLightOn), ("green", hud.GreenLightOn) })
        {
            // The frame after the call lets the change reach the draw list. Single then also
            // proves that exactly one lamp picture is showing, since none or two would throw.
            light();
            w.Frame();
            var drawn = w.World.GetSystem<UiSystem>().BuildDrawList()
                .Single(d => d.Source is Image { GameObject.Parent.Name: "TrafficSignal" } && d.Picture is not null && d.Source.GameObject.ActiveSelf);
            // Ink is left out of the mean because a dark symbol would pull the lamp's colour
            // towards black; the mask keeps those same pixels for the symbol comparison below.
            lamps.Add((state, ColorBlindness.Seen(drawn.Picture!, drawn.Color, withoutInk: true), drawn.Rect.Center.Y, ColorBlindness.InkMask(drawn.Picture!)));
        }

        AllApart(eye, "HUD lamps", [.. lamps.Select(l => (l.State, l.Seen))]);
        // In UI coordinates a smaller Y is higher, the reverse of the junction's world
        // coordinates.
        Assert.True(lamps[0].Y < lamps[1].Y && lamps[1].Y < lamps[2].Y, "The lamps are not red on top, green at the bottom");
        for (var i = 0; i < 3; i++)
            for (var j = i + 1; j < 3; j++)
            {
                var (a, b) = (lamps[i].Symbol, lamps[j].Symbol);
                // Counts the pixels inked in just one of the two masks, while inked counts those
                // in either. Symbols of 40 and 50 pixels sharing 20 give 50 of 70, which passes as
                // 50 > 35. Two lamps without symbols give 0 > 0 and fail.
                var differ = a.Zip(b).Count(p => p.First != p.Second);
                var inked = a.Zip(b).Count(p => p.First || p.Second);
                Assert.True(differ > inked / 2, $"The {lamps[i].State} and {lamps[j].State} lamps' symbols share too much: {differ} of {inked} ink pixels differ");
            }
    }

    [Theory]
    [MemberData(nameof(Eyes))]
    public void The_good_and_the_bad_banner_differ_in_colour_and_in_their_tick_or_cross(Dichromacy eye, ColorVision vision)
    {
        using var w = Level2(vision);
        // The three banners use the same widgets, so Shown has to run after each event and before
        // the next, or the earlier look is lost.
        var hud = w.Hud;
        (Color Frame, Color Box, Picture? Verdict) Shown()
        {
            w.Frame();
            return (ColorBlindness.Seen(hud.frame!.Picture!, hud.frame.Color), ColorBlindness.Seen(hud.textBox!.Picture!, hud.textBox.Color), hud.verdictIcon!.Picture);
        }
        hud.GreenLightCrossed();
        var good = Shown();
        hud.RedLightCrossed();
        var bad = Shown();
        hud.ObstacleHit("Watch Out, Don't Hit");
        var hit = Shown();

        AllApart(eye, "Banner frames", ("good", good.Frame), ("bad", bad.Frame));
        // Without this, a missing kept icon and an empty verdict would count as equal in the next
        // assertion.
        Assert.NotNull(good.Verdict);
        Assert.Equal([hud.keptIcon, hud.brokenIcon, hud.cautionIcon], new[] { good.Verdict, bad.Verdict, hit.Verdict });
        // The comparison above would also hold if one picture served all three verdicts, so they
        // must differ from one another.
        Assert.Distinct([hud.keptIcon, hud.brokenIcon, hud.cautionIcon]);
    }

    [Theory]
    [MemberData(nameof(Eyes))]
    public void The_live_gate_and_the_next_one_differ_in_colour_and_only_the_live_one_has_its_arrow(Dichromacy eye, ColorVision vision)
    {
        using var w = Level2(vision);
        // The chain shows when the car's last leg starts.
        w.World.AllObjects().Single(o => o.Name == "CheckPoints").SetActive(true);
        w.Frame(2);
        var gates = w.World.AllObjects().Where(o => o.GetComponent<CheckPoint>() is not null && o.ActiveInHierarchy).ToList();
        // An enabled collider marks the live gate. The two Single calls together require exactly
        // two active gates, one live and one not.
        var live = gates.Single(g => g.GetComponent<Hauler.Engine.Physics.BoxCollider>()!.Enabled);
        var next = gates.Single(g => g != live);
        Color Look(GameObject gate) => gate.GetComponent<MeshRenderer>()!.Material.Color;
        // Both gates must have the marker child; only its renderer's Visible flag tells them
        // apart.
        bool Arrow(GameObject gate) => gate.Find("LiveMarker")!.GetComponent<MeshRenderer>()!.Visible;

        AllApart(eye, "Gates", ("live", Look(live)), ("next", Look(next)));
        Assert.True(Arrow(live));
        Assert.False(Arrow(next));
    }

    [Theory]
    [MemberData(nameof(Eyes))]
    public void The_junction_lights_its_lamps_apart_in_colour_red_on_top_and_green_at_the_bottom(Dichromacy eye, ColorVision vision)
    {
        using var w = Level2(vision);
        var signal = w.World.FindFirst<TownLights>()!.signals[0];
        var seen = new Dictionary<SignalLamp, (Color Color, float Y)>();
        // Samples every quarter second for at most 12.5 s and stops early once the three lamps
        // have been seen.
        for (var i = 0; i < 50 && seen.Count < 3; i++)
        {
            w.Run(0.25f);
            // Lit can be null, and such a sample has no lamp to read.
            if (signal.Lit is not { } lit) continue;
            var lamp = signal.Lamp(lit);
            seen[lit] = (lamp.GetComponent<MeshRenderer>()!.Material.Color, lamp.Position.Y);
        }

        // Checked before the lookups, so a lamp that did not light in time fails as a wrong count
        // and not as a missing key.
        Assert.Equal(3, seen.Count);
        AllApart(eye, "Junction lamps", [.. seen.Select(s => (s.Key.ToString(), s.Value.Color))]);
        Assert.True(seen[SignalLamp.Red].Y > seen[SignalLamp.Yellow].Y && seen[SignalLamp.Yellow].Y > seen[SignalLamp.Green].Y);
    }
}
