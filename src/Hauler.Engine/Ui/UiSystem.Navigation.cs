/*
 * Drives the UI from menu keys and shows each widget's visual state. HandleKeys offers a direction
 * to the focused widget first and moves the focus only if the widget declines it; tabbing and
 * confirming follow in the same pass. TabToNext and MoveSelection both scan the shared nodes,
 * accept only candidates that Reachable confirms with a hit test, and scroll the chosen one into
 * view. These searches depend on nodes matching the current layout, so HandleKeys rebuilds them
 * after widget code has run. ShowStates combines the focus with the pointer's hovered, pressed and
 * dragging fields.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Hauler.Engine.Core;
using Hauler.Engine.Input;

namespace Hauler.Engine.Ui;

public sealed partial class UiSystem
{
    void HandleKeys()
    {
        var actions = world.Actions;
        // Only one direction counts per pass; when several are pressed together, up wins over
        // down, then left, then right.
        var direction =
            actions.WasPressed(InputAction.MenuUp) ? MoveDirection.Up
            : actions.WasPressed(InputAction.MenuDown) ? MoveDirection.Down
            : actions.WasPressed(InputAction.MenuLeft) ? MoveDirection.Left
            : actions.WasPressed(InputAction.MenuRight) ? MoveDirection.Right
            : (MoveDirection?)null;
        var acted = false;
        if (direction is { } d && NavigationOpen())
        {
            FocusRingShown = true;
            // Move returns true when the widget used the key itself. If it throws and the host
            // handles hook errors, Call returns false and the focus moves on as if the key was
            // declined.
            var used = Selected is { IsInteractable: true } current && !Beneath(current.GameObject) && Call(current, (current, d), static s => s.current.Move(s.d));
            acted = used;
            if (!used) MoveSelection(d);
        }
        if (actions.WasPressed(InputAction.MenuNext) && NavigationOpen())
        {
            FocusRingShown = true;
            TabToNext();
        }
        // Selected is read again here, so a confirm pressed together with a direction acts on the
        // newly focused widget.
        if (actions.WasPressed(InputAction.Confirm) && Selected is { IsInteractable: true } submitted && !Beneath(submitted.GameObject))
        {
            FocusRingShown = true;
            acted |= Dispatch(submitted, submitted, static s => s.Submit());
        }
        // Widget code may have changed the UI, which would leave the nodes out of date for
        // whatever reads them next.
        if (acted) BuildNodes();
    }

    /// <summary>Whether any shown canvas takes keyboard navigation; while none does the keys drive the game instead.</summary>
    bool NavigationOpen()
    {
        // A canvas counts only if its own object has a node.
        foreach (var node in nodes)
            if (node.Canvas.KeyboardNavigation && node.Object == node.Canvas.GameObject) return true;
        return false;
    }

    /// <summary>Moves the focus to the next reachable widget in reading order (top to bottom, left to right), wrapping round.</summary>
    void TabToNext()
    {
        var current = Selected;
        // With nothing selected this is null, so no candidate can become next and the first in
        // reading order is chosen.
        var from = current?.GetComponent<UiRect>()?.Rect.Center;
        Selectable? first = null, next = null;
        Vector2 firstAt = default, nextAt = default;
        // The span reads the list's storage directly and avoids copying each node, so nodes must
        // not gain or lose entries during the loop.
        var span = CollectionsMarshal.AsSpan(nodes);
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var node = ref span[i];
            if (!node.Canvas.KeyboardNavigation) continue;
            var components = node.Object.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not Selectable candidate || candidate == current || !candidate.IsInteractable) continue;
                if (!Reachable(candidate, in node)) continue;
                var at = node.Screen.Center;
                // Centres at (300, 10) and (20, 12) share a row because they differ by 2 in Y, so
                // the one at X 20 reads first.
                if (first is null || ReadsBefore(at, firstAt)) (first, firstAt) = (candidate, at);
                // Keeps the earliest candidate that still reads after the current widget.
                if (from is { } f && ReadsBefore(f, at) && (next is null || ReadsBefore(at, nextAt))) (next, nextAt) = (candidate, at);
            }
        }
        // Falling back to first is the wrap-around. With no other reachable widget the focus stays
        // put.
        if ((next ?? first) is not { } chosen) return;
        Selected = chosen;
        RevealInScroll(chosen);
    }

    /// <summary>Reading order: rows a few pixels apart count as one row.</summary>
    static bool ReadsBefore(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) > 4 ? a.Y < b.Y : a.X < b.X;

    /// <summary>
    /// Moves the focus to the reachable widget that lies most nearly in <paramref name="direction"/>
    /// and closest (alignment over squared distance); with nothing selected, to the top-left-most one.
    /// </summary>
    void MoveSelection(MoveDirection direction)
    {
        var current = Selected;
        var from = current?.GetComponent<UiRect>()?.Rect.Center ?? Vector2.Zero;
        var axis = direction switch
        {
            MoveDirection.Up => -Vector2.UnitY,
            MoveDirection.Down => Vector2.UnitY,
            MoveDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        // A navigation row confines sideways moves to its own widgets. Up and down ignore rows,
        // and a widget outside any row may move sideways to one inside.
        var row = direction is MoveDirection.Left or MoveDirection.Right && current is not null ? RowOf(current.GameObject) : null;
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        var bestCenter = Vector2.Zero;
        var span = CollectionsMarshal.AsSpan(nodes);
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var node = ref span[i];
            if (!node.Canvas.KeyboardNavigation) continue;
            var components = node.Object.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not Selectable candidate || candidate == current || !candidate.IsInteractable) continue;
                if (row is not null && RowOf(candidate.GameObject) != row) continue;
                // Tested after the cheaper checks, because it runs a hit test over the nodes.
                if (!Reachable(candidate, in node)) continue;
                var center = node.Screen.Center;
                if (current is null)
                {
                    if (best is null || center.Y < bestCenter.Y || (center.Y == bestCenter.Y && center.X < bestCenter.X))
                    {
                        best = candidate;
                        bestCenter = center;
                    }
                    continue;
                }
                var offset = center - from;
                var along = Vector2.Dot(axis, offset);
                // Drops candidates level with or behind the current centre, which also keeps the
                // squared length below above zero.
                if (along <= 0) continue;
                // Moving right, an offset of (100, 0) scores 100 / 10000 = 0.01 and (60, 60)
                // scores 60 / 7200, about 0.0083, so the aligned widget wins although the other is
                // nearer.
                var score = along / offset.LengthSquared();
                // On a tie the candidate found earlier in draw order stays.
                if (score <= bestScore) continue;
                best = candidate;
                bestScore = score;
            }
        }
        // Nothing lies that way, so the focus stays; directional moves do not wrap.
        if (best is null) return;
        Selected = best;
        RevealInScroll(best);
    }

    /// <summary>
    /// Finds the nearest enabled row on the object or above it.
    /// </summary>
    static NavigationRow? RowOf(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.GetComponent<NavigationRow>() is { IsActiveAndEnabled: true } row) return row;
        return null;
    }

    /// <summary>A widget is reachable when a click at its centre would reach it (scroll clipping aside), so panels underneath, and everything beneath a modal layer, are skipped.</summary>
    bool Reachable(Selectable candidate, in UiNode node)
    {
        var center = node.Screen.Center;
        // An unclipped widget centred outside the window is refused. A clipped one passes, since
        // scrolling may bring it into view.
        if (!node.Clipped && !new Rect(0, 0, world.Screen.Width, world.Screen.Height).Contains(center)) return false;
        Resolve(HitTest(center, ignoreClip: true), out var widget, out _);
        // The hit may be a label inside the widget; Resolve climbs from it to the nearest widget,
        // which must be this candidate.
        return widget == candidate;
    }

    static void RevealInScroll(Selectable widget)
    {
        if (widget.GetComponent<UiRect>() is not { } rect) return;
        // The search starts at the parent and stops at the first scroll area that matches, so ones
        // further out are not moved.
        for (var o = widget.GameObject.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScrollContent>() is { IsActiveAndEnabled: true } scroll && scroll.Contains(widget.GameObject))
            {
                scroll.Reveal(rect);
                return;
            }
    }

    void ShowStates()
    {
        // Unscaled time keeps state transitions running when game time is slowed or stopped.
        var realDelta = world.Time.UnscaledDeltaTime;
        var held = world.Input.IsDown(Key.MouseLeft);
        var focus = Selected;
        foreach (var node in nodes)
        {
            var components = node.Object.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not Selectable { IsActiveAndEnabled: true } selectable) continue;
                // The first match wins, so a focused widget under the pointer shows as selected,
                // not highlighted. Dragging stands in for hovering because HandlePointer clears
                // hovered during a drag, and a dragged slider should still look pressed.
                var state =
                    !selectable.IsInteractable ? SelectionState.Disabled
                    : held && pressed == selectable && (hovered == selectable || dragging) ? SelectionState.Pressed
                    : focus == selectable ? SelectionState.Selected
                    : hovered == selectable ? SelectionState.Highlighted
                    : SelectionState.Normal;
                selectable.ShowState(state, realDelta);
            }
        }
    }
}
