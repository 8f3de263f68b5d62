using System.Numerics;
using System.Runtime.InteropServices;
using Hauler.Engine.Core;

namespace Hauler.Engine.Ui;

public sealed partial class UiSystem
{
    Selectable? hovered;
    Selectable? pressed;
    Selectable? pressedLocked;

    /// <summary>Raised when a click lands on a widget that is shown but locked (not interactable), so the game can say why.</summary>
    public event Action<Selectable>? LockedClicked;
    IUiDragHandler? drag;
    bool dragging;
    Vector2 pressOrigin;
    Vector2 lastPointer;

    /// <summary>Whether the pointer was over a UI element that catches it, as of this frame's UI update.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The interactable widget under the pointer, as of this frame's UI update.</summary>
    public Selectable? Hovered => hovered;

    /// <summary>Raised as the pointer clicks a control, just before the control acts: a run recorder notes which.</summary>
    public event Action<Selectable>? PointerClicked;

    /// <summary>The interactable widget a click at <paramref name="point"/> would reach now; null when something else catches it or nothing does.</summary>
    public Selectable? WidgetAt(Vector2 point)
    {
        BuildNodes();
        Resolve(HitTest(point, ignoreClip: false), out var widget, out _);
        return widget;
    }

    /// <summary>Reacts to this frame's pointer; true when it ran game code (which may have changed the UI).</summary>
    bool HandlePointer()
    {
        var input = world.Input;
        var pointer = input.MousePosition;
        var hit = HitTest(pointer, ignoreClip: false);
        IsPointerOverUi = hit >= 0 || modalFloor >= 0;
        Resolve(hit, out var overWidget, out var overDrag, out var overLocked);
        var wheelTarget = input.Wheel != 0 && hit >= 0 ? ScrollAt(nodes[hit].Object, nodes[hit].Canvas.GameObject) : null;
        var focusable = hit >= 0 && nodes[hit].Canvas.KeyboardNavigation;
        if (drag is { IsActiveAndEnabled: false })
        {
            drag = null;
            dragging = false;
        }
        if (pressed is { IsInteractable: false }) pressed = null;
        hovered = dragging ? null : overWidget;

        var acted = false;
        if (input.WasPressed(Key.MouseLeft))
        {
            pressed = overWidget;
            pressedLocked = overLocked;
            drag = overDrag;
            dragging = false;
            pressOrigin = lastPointer = pointer;
            Selected = focusable ? overWidget : null;
            FocusRingShown = false;
            if (drag is { DragsOnPress: true } pressDrag)
            {
                dragging = true;
                acted |= Dispatch(pressDrag, (pressDrag, pointer), static s => s.pressDrag.BeginPointerDrag(s.pointer));
            }
        }
        else if (input.IsDown(Key.MouseLeft))
        {
            if (drag is { } held)
            {
                if (!dragging && Vector2.Distance(pointer, pressOrigin) >= DragThreshold)
                {
                    dragging = true;
                    hovered = null;
                    if (pressed != held) pressed = null;
                    // The content follows the pointer from here; the way to the threshold only decided it was a drag.
                    lastPointer = pointer;
                    acted |= Dispatch(held, (held, pointer), static s => s.held.BeginPointerDrag(s.pointer));
                }
                var delta = pointer - lastPointer;
                if (dragging && delta != Vector2.Zero) acted |= Dispatch(held, (held, pointer, delta), static s => s.held.PointerDrag(s.pointer, s.delta));
            }
            lastPointer = pointer;
        }
        else
        {
            if (input.WasReleased(Key.MouseLeft))
            {
                if (dragging && drag is { } released) acted |= Dispatch(released, released, static r => r.EndPointerDrag());
                else if (pressed is { } clicked && clicked == overWidget)
                {
                    PointerClicked?.Invoke(clicked);
                    acted |= Dispatch(clicked, clicked, static c => c.PointerClick());
                }
                else if (pressedLocked is { } locked && locked == overLocked && LockedClicked is { } announce)
                    acted |= Dispatch(locked, (announce, locked), static s => s.announce(s.locked));
            }
            pressedLocked = null;
            pressed = null;
            drag = null;
            dragging = false;
        }
        if (wheelTarget is not null && !dragging)
        {
            acted |= Dispatch(wheelTarget, (wheelTarget, input.Wheel), static s => s.wheelTarget.Wheel(s.Wheel));
        }
        return acted;
    }

    /// <summary>The top-most node that catches the pointer at <paramref name="point"/>, or −1; a modal layer catches everything beneath it.</summary>
    int HitTest(Vector2 point, bool ignoreClip)
    {
        var span = CollectionsMarshal.AsSpan(nodes);
        for (var i = span.Length - 1; i >= Math.Max(modalFloor, 0); i--)
        {
            ref readonly var node = ref span[i];
            if (!node.BlocksRaycasts || !node.Screen.Contains(point)) continue;
            if (node.Clipped && !ignoreClip && !node.Clip.Contains(point)) continue;
            if (CatchesPointer(node.Object)) return i;
        }
        return -1;
    }

    static bool CatchesPointer(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { RaycastTarget: true, IsActiveAndEnabled: true }:
                case Selectable { IsActiveAndEnabled: true }:
                case ScrollContent { IsActiveAndEnabled: true }:
                    return true;
            }
        }
        return false;
    }

    void Resolve(int hit, out Selectable? widget, out IUiDragHandler? dragHandler) => Resolve(hit, out widget, out dragHandler, out _);

    /// <summary>
    /// What a pointer on the hit node works: the nearest widget at or above it (none if that widget is
    /// not interactable, so a locked button swallows the click, and it is <paramref name="locked"/>), and the nearest drag handler.
    /// </summary>
    void Resolve(int hit, out Selectable? widget, out IUiDragHandler? dragHandler, out Selectable? locked)
    {
        widget = null;
        dragHandler = null;
        locked = null;
        if (hit < 0) return;
        var root = nodes[hit].Canvas.GameObject;
        var widgetSeen = false;
        for (var obj = nodes[hit].Object; obj is not null; obj = obj.Parent)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!widgetSeen && component is Selectable { IsActiveAndEnabled: true } selectable)
                {
                    widgetSeen = true;
                    if (!selectable.IsInteractable)
                    {
                        locked = selectable;
                        continue;
                    }
                    widget = selectable;
                    if (selectable is IUiDragHandler handler) dragHandler ??= handler;
                }
                else if (dragHandler is null && component is ScrollContent { IsActiveAndEnabled: true } scroll && UiInteraction.GroupsAllow(obj))
                    dragHandler = scroll;
            }
            if (obj == root) break;
        }
    }

    static ScrollContent? ScrollAt(GameObject obj, GameObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollContent>() is { IsActiveAndEnabled: true } scroll && UiInteraction.GroupsAllow(o)) return scroll;
            if (o == root) break;
        }
        return null;
    }

    /// <summary>Runs widget or game code; with a host error handler an exception is reported against the widget, as for behaviour hooks.</summary>
    bool Dispatch<TState>(object owner, TState state, Action<TState> action)
    {
        Call(owner, (state, action), static s =>
        {
            s.action(s.state);
            return true;
        });
        return true;
    }

    /// <summary>Like <see cref="Dispatch{TState}"/> for code with a result; false when it failed.</summary>
    bool Call<TState>(object owner, TState state, Func<TState, bool> function)
    {
        if (world.HookErrors is null) return function(state);
        try
        {
            return function(state);
        }
        catch (Exception e)
        {
            world.ReportHookError((Behaviour)owner, e);
            return false;
        }
    }
}
