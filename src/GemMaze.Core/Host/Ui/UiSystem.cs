/*
 * Turns a frame's input into calls on buttons, sliders and joysticks. RunInputPhase takes the
 * pointer first, then the focus, hold keys and shortcuts, then queued script actions, and last the
 * hover; a shared pressUsed flag, passed by reference, lets the first click win. HitTest and
 * CanPress decide what can be reached, both from the draw order that BuildOrder refills from the
 * scene on each call. What the pointer holds is kept between frames in pointerButton, draggedStick
 * and draggedSlider, which must be let go when their objects are hidden, removed or unloaded.
 * FocusNavigator calls back into the same checks, so keys and clicks follow one rule.
 */
using System.Numerics;

namespace GemMaze.Host.Ui;

/// <summary>
/// Routes pointer, keyboard, gamepad and script presses to buttons. Every press goes through
/// one check: the button is shown, interactable, has an area, and is the topmost pressable
/// thing at its centre (so a panel above it blocks it). At most one press lands per frame.
/// </summary>
public sealed class UiSystem
{
    private readonly GameHost host;
    private readonly Queue<(Button Button, ScriptAction Action)> scripted = new();
    /// <summary>
    /// One list refilled by every HitTest, CanPress and DrawOrder call. DrawOrder hands out this
    /// very list, so a caller that tests rectangles while looping over it must copy it first.
    /// </summary>
    private readonly List<UiRect> order = new();
    private readonly List<(int Sort, int Index, SceneObject Root)> canvases = new();
    /// <summary>
    /// The button the pointer went down on, until release. It tells a hold by the pointer from one
    /// by a key or script, which IsHeld alone cannot.
    /// </summary>
    private Button? pointerButton;
    private Joystick? draggedStick;
    private Slider? draggedSlider;

    internal UiSystem(GameHost host)
    {
        this.host = host;
        Focus = new FocusNavigator(this);
    }

    /// <summary>Where the keyboard and gamepad focus rests, and whether its ring shows.</summary>
    public FocusNavigator Focus { get; }

    internal List<Joystick> Joysticks => host.Components.Joysticks;

    /// <summary>
    /// Press is a whole click and is limited to one a frame; Down and Up run only the pointer
    /// listeners and are not limited.
    /// </summary>
    private enum ScriptAction { Press, Down, Up }

    /// <summary>A button press from a script or test; it lands in the next input phase.</summary>
    public void QueuePress(Button button) => scripted.Enqueue((button, ScriptAction.Press));

    public void QueuePointerDown(Button button) => scripted.Enqueue((button, ScriptAction.Down));

    public void QueuePointerUp(Button button) => scripted.Enqueue((button, ScriptAction.Up));

    public bool HasQueuedInput => scripted.Count > 0;

    /// <summary>
    /// The button under the pointer after this frame's input. While the pointer is down, only the
    /// button it went down on counts, so dragging across others does not light them up.
    /// </summary>
    public Button? Hovered { get; private set; }

    /// <summary>How the button should look now.</summary>
    public ButtonFace FaceOf(Button button) => ButtonFaces.Of(button, Hovered, pointerButton);

    /// <summary>Whether the pointer rests on a button a click would press: the hand cursor.</summary>
    public bool PointsAtPressable =>
        Hovered is { } button && button.SceneObject.ActiveInHierarchy && FaceOf(button) is ButtonFace.Hovered or ButtonFace.Pressed;

    /// <summary>Whether a press on the button would land now, and if not, why.</summary>
    public string? WhyNotPressable(Button button)
    {
        if (button.IsRemoved || !button.SceneObject.ActiveInHierarchy)
        {
            return "hidden";
        }

        if (!button.Enabled || !button.interactable)
        {
            return "not interactable";
        }

        var rect = button.SceneObject.GetComponent<UiRect>();
        if (rect == null || !rect.ScreenRect.HasArea)
        {
            return "no area on screen";
        }

        var top = HitTest(rect.ScreenRect.Center);
        // The topmost rectangle may be the button's own or one nested inside it, such as a
        // blocking panel that is its child; anything else on top covers it.
        return top != null && IsWithin(top.SceneObject, button.SceneObject) ? null : $"covered by {top?.SceneObject.Name ?? "nothing"}";
    }

    public bool CanPress(Button button) => WhyNotPressable(button) == null;

    /// <summary>The same rule as a button's press: shown, interactable and with an area on screen.</summary>
    public static bool CanSlide(Slider slider) =>
        !slider.IsRemoved && slider.SceneObject.ActiveInHierarchy && slider.Enabled && slider.interactable
        && slider.SceneObject.GetComponent<UiRect>() is { } rect && rect.ScreenRect.HasArea;

    /// <summary>The topmost rectangle at a point that takes presses (a button, a joystick or a blocking panel).</summary>
    public UiRect? HitTest(Vector2 point)
    {
        // Rebuilt for each test because a listener run earlier in the phase may have shown, hidden
        // or removed objects.
        BuildOrder();
        // Backwards, since what is drawn last lies on top.
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var rect = order[i];
            var node = rect.SceneObject;
            // Only the presence of a component counts, so a button that is not interactable still
            // covers what lies beneath, while a plain label or picture lets the press through.
            var takesPointer = rect.BlocksPointer || node.GetComponent<Button>() != null || node.GetComponent<Joystick>() != null || node.GetComponent<Slider>() != null;
            if (takesPointer && rect.ScreenRect.Contains(point))
            {
                return rect;
            }
        }

        return null;
    }

    /// <summary>Shown rectangles in draw order: canvases by sort order, then depth first.</summary>
    public IReadOnlyList<UiRect> DrawOrder()
    {
        BuildOrder();
        return order;
    }

    internal void RunInputPhase()
    {
        var input = host.Input;
        var pressUsed = false;
        input.NoteDevice();
        // Before the pointer is read, so a button hidden since the last frame cannot be clicked by
        // this frame's release.
        ReleaseHiddenHold();

        if (input.PointerPressedThisFrame)
        {
            var hit = HitTest(input.PointerPosition);
            var stick = hit?.SceneObject.GetComponent<Joystick>();
            var slider = hit?.SceneObject.GetComponent<Slider>();
            var button = hit == null ? null : ButtonAt(hit);
            if (stick != null && stick.IsLive)
            {
                draggedStick = stick;
                stick.BeginDrag(input.PointerPosition);
            }
            else if (slider != null && CanSlide(slider))
            {
                draggedSlider = slider;
                // The value jumps to the pointer at once: on a track starting at x 100 and 200
                // wide, a press at x 150 gives 0.25. Later drags past either end stay at 0 or 1.
                slider.DragTo(input.PointerPosition);
            }
            else if (button != null && CanPress(button))
            {
                pointerButton = button;
                button.PointerDown();
            }
        }
        else if (input.PointerHeld)
        {
            draggedStick?.Drag(input.PointerPosition);
            if (draggedSlider != null)
            {
                // A slider that closes or shrinks away under the pointer lets go.
                if (CanSlide(draggedSlider))
                {
                    draggedSlider.DragTo(input.PointerPosition);
                }
                else
                {
                    draggedSlider = null;
                }
            }
        }
        else if (input.PointerReleasedThisFrame)
        {
            draggedStick?.EndDrag();
            draggedStick = null;
            draggedSlider = null;
            if (pointerButton != null)
            {
                // Kept in a local so the field is already empty when the listeners run, yet the
                // release can still be matched to its button.
                var released = pointerButton;
                pointerButton = null;
                released.PointerUp();
                // Tested after the up listeners, which may have changed the screen. PointerUp runs
                // wherever the pointer is let go, but the click needs it to be over the same
                // button, still pressable.
                var hit = HitTest(input.PointerPosition);
                if (hit != null && ButtonAt(hit) == released && CanPress(released))
                {
                    released.Click();
                    pressUsed = true;
                }
            }
        }

        // Ahead of the shortcuts, so Enter on a focused button uses up the press before another
        // button's Enter shortcut can take it.
        Focus.Step(input, host.Time.UnscaledDeltaTime, ref pressUsed);
        HandleKeys(input, ref pressUsed);
        HandleScripted(ref pressUsed);
        // After all presses, so the hover matches the screen they leave behind.
        TrackHover(input);
        input.EndFrame();
    }

    internal void OnRemovalRequested(SceneObject removed)
    {
        // Removing any ancestor counts, so closing a panel also lets go of what is held deep
        // inside it. The reference is only dropped here; no listener is called.
        if (pointerButton != null && IsWithin(pointerButton.SceneObject, removed))
        {
            pointerButton = null;
        }

        if (draggedStick != null && IsWithin(draggedStick.SceneObject, removed))
        {
            draggedStick = null;
        }

        if (draggedSlider != null && IsWithin(draggedSlider.SceneObject, removed))
        {
            draggedSlider = null;
        }

        if (Hovered != null && IsWithin(Hovered.SceneObject, removed))
        {
            Hovered = null;
        }

        Focus.OnRemovalRequested(removed);
    }

    internal void OnSceneUnloaded()
    {
        // Actions still waiting name buttons of the scene that is going away.
        scripted.Clear();
        pointerButton = null;
        draggedStick = null;
        draggedSlider = null;
        Hovered = null;
        Focus.Forget();
    }

    /// <summary>Whether a key presses a button that could be pressed now, so it is not free to move the focus.</summary>
    internal bool ShortcutTaken(Key key)
    {
        foreach (var button in host.Components.Buttons)
        {
            // The key is compared first because CanPress walks the whole interface.
            if (button.Presses(key) && CanPress(button))
            {
                return true;
            }
        }

        return false;
    }

    private void TrackHover(InputState input)
    {
        var hit = HitTest(input.PointerPosition);
        var under = hit == null ? null : ButtonAt(hit);
        // A pointer that went down on empty space has no pointerButton, so no button lights up
        // until it is released.
        Hovered = input.PointerHeld && under != pointerButton ? null : under;
    }

    private void HandleKeys(InputState input, ref bool pressUsed)
    {
        foreach (var button in host.Components.Buttons)
        {
            if (button.HoldKey == Key.None)
            {
                continue;
            }

            // Holds are handled before the pressUsed check, so they work in a frame that already
            // had a click. A button already held gets no second PointerDown.
            if (input.WasKeyPressed(button.HoldKey) && !button.IsHeld && CanPress(button))
            {
                button.PointerDown();
            }
            else if (input.WasKeyReleased(button.HoldKey) && button.IsHeld && button != pointerButton)
            {
                // A hold by the pointer is left alone; it ends when the pointer is released.
                button.PointerUp();
            }
        }

        if (pressUsed)
        {
            return;
        }

        Button? best = null;
        var bestRank = -1;
        BuildOrder();
        foreach (var button in host.Components.Buttons)
        {
            if (!(Pressed(input, button.Shortcut) || Pressed(input, button.SecondShortcut)) || !CanPress(button))
            {
                continue;
            }

            // CanPress has already proved that the rectangle exists. A higher index is drawn
            // later, so of two pressable buttons sharing a key, at ranks 4 and 9, the one at 9 is
            // clicked.
            var rank = order.IndexOf(button.SceneObject.GetComponent<UiRect>()!);
            if (rank > bestRank)
            {
                best = button;
                bestRank = rank;
            }
        }

        if (best != null)
        {
            best.Click();
            pressUsed = true;
        }
    }

    private void HandleScripted(ref bool pressUsed)
    {
        while (scripted.Count > 0)
        {
            // Only peeked at, so a Press that must wait keeps its place and holds back all behind
            // it. With Press A, Press B, Down C queued and no other press, the first frame clicks
            // A; the next clicks B and puts C down.
            var (button, action) = scripted.Peek();
            if (action == ScriptAction.Press && pressUsed)
            {
                return;
            }

            // Taken off before its listeners run, so they may queue more actions or clear the
            // queue.
            scripted.Dequeue();
            switch (action)
            {
                case ScriptAction.Press when CanPress(button):
                    button.Click();
                    pressUsed = true;
                    break;
                case ScriptAction.Press:
                    // A failed press leaves pressUsed unset, so the next queued Press can still
                    // land this frame.
                    host.Log.Error($"Press on {button.SceneObject.Name} did not land: {WhyNotPressable(button)}");
                    break;
                // A Down on a button that cannot be pressed, or an Up on one not held, matches no
                // case and is dropped without a log line.
                case ScriptAction.Down when CanPress(button):
                    button.PointerDown();
                    break;
                case ScriptAction.Up when button.IsHeld:
                    button.PointerUp();
                    break;
            }
        }
    }

    /// <summary>A button hidden while held still hears its release.</summary>
    private void ReleaseHiddenHold()
    {
        foreach (var button in host.Components.Buttons)
        {
            if (button.IsHeld && (button.IsRemoved || !button.SceneObject.ActiveInHierarchy))
            {
                if (button == pointerButton)
                {
                    // Cleared first, so the pointer's later release neither repeats PointerUp nor
                    // clicks.
                    pointerButton = null;
                }

                button.PointerUp();
            }
        }
    }

    private static bool Pressed(InputState input, Key key) => key != Key.None && input.WasKeyPressed(key);

    private static Button? ButtonAt(UiRect hit)
    {
        // Climbs from the hit object, so a press on a blocking panel or slider nested in a button
        // can count as that button's.
        for (var node = hit.SceneObject; node != null; node = node.Parent)
        {
            var button = node.GetComponent<Button>();
            if (button != null)
            {
                return button;
            }
        }

        return null;
    }

    internal static bool IsWithin(SceneObject node, SceneObject ancestor)
    {
        // A node counts as within itself.
        for (var n = node; n != null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private void BuildOrder()
    {
        order.Clear();
        canvases.Clear();
        var roots = host.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            // Only roots are looked at; a UiCanvas deeper down does not change the order.
            var canvas = roots[i].GetComponent<UiCanvas>();
            if (canvas != null && roots[i].ActiveSelf && !roots[i].RemovalRequested)
            {
                canvases.Add((canvas.SortOrder, i, roots[i]));
            }
        }

        // List.Sort does not keep equal items in place, so the root index settles ties: roots 0,
        // 1, 2 with sort orders 0, 5, 0 come out as 0, 2, 1.
        canvases.Sort(static (a, b) => a.Sort != b.Sort ? a.Sort.CompareTo(b.Sort) : a.Index.CompareTo(b.Index));
        foreach (var canvas in canvases)
        {
            Collect(canvas.Root);
        }
    }

    private void Collect(SceneObject node)
    {
        // An inactive or departing node hides its whole subtree.
        if (!node.ActiveSelf || node.RemovalRequested)
        {
            return;
        }

        var rect = node.GetComponent<UiRect>();
        if (rect != null)
        {
            // Added before its children, so they draw above it and HitTest meets them first: a
            // panel holding A then B gives panel, A, B.
            order.Add(rect);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i));
        }
    }
}
