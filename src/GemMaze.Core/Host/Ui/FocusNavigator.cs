using System.Numerics;

namespace GemMaze.Host.Ui;

/// <summary>
/// Keyboard and gamepad focus: which button (or slider) of the topmost screen or dialog (the last shown
/// panel that blocks the pointer) the arrows,
/// W A S D, the d-pad and the left stick have reached, and what Enter, Space and pad A press. The
/// focus only ever rests on what a click could reach, so a dialog holds it while it shows; a button
/// that loses it that way is remembered and gets it back when it can be reached again. A direction
/// key that presses a button of the screen (the shop's arrows) keeps doing that and does not move
/// the focus. While the play controls are on top the keys walk the hero instead.
/// </summary>
public sealed class FocusNavigator
{
    public const float RepeatDelaySeconds = 0.4f;
    public const float RepeatEverySeconds = 0.12f;

    // A stick pushed this far picks a direction; its larger axis wins.
    private const float StickThreshold = 0.5f;

    // How many earlier focuses are remembered for dialogs opened over dialogs.
    private const int HistoryDepth = 8;

    private static readonly (Key Key, Vector2 Direction)[] DirectionKeys =
    [
        (Key.Up, -Vector2.UnitY), (Key.W, -Vector2.UnitY),
        (Key.Down, Vector2.UnitY), (Key.S, Vector2.UnitY),
        (Key.Left, -Vector2.UnitX), (Key.A, -Vector2.UnitX),
        (Key.Right, Vector2.UnitX), (Key.D, Vector2.UnitX),
    ];

    private readonly UiSystem ui;
    private readonly List<UiRect> history = new();
    private readonly List<UiRect> candidates = new();
    private Vector2 heldDirection;
    private float heldSeconds;
    private float nextRepeat;
    private bool wasShown;

    // The topmost shown dialog (a panel that blocks the pointer); the focus stays inside it.
    private UiRect? scope;

    private readonly Predicate<UiRect> cannotFocus;

    internal FocusNavigator(UiSystem ui)
    {
        this.ui = ui;
        cannotFocus = rect => !IsFocusable(rect) || !CanFocus(rect);
    }

    /// <summary>Where the focus rests; null while nothing on top can take it or the play controls are.</summary>
    public UiRect? Focused { get; private set; }

    /// <summary>Whether the ring shows: the keyboard or a pad was used last, and something holds the focus.</summary>
    public bool Visible { get; private set; }

    /// <summary>Puts the focus on a rectangle that can take it now (a button or a slider on top); false if it cannot.</summary>
    public bool MoveTo(UiRect rect)
    {
        scope = TopmostDialog();
        if (!IsFocusable(rect) || !CanFocus(rect))
        {
            return false;
        }

        Focused = rect;
        return true;
    }

    /// <summary>Runs in the input phase before shortcuts; a press it makes counts as the frame's one press.</summary>
    internal void Step(InputState input, float unscaledSeconds, ref bool pressUsed)
    {
        // A mouse player pays nothing for the focus; it is put right at the next key or pad press.
        if (input.LastDevice == InputDevice.Mouse)
        {
            Visible = false;
            wasShown = false;
            heldDirection = Vector2.Zero;
            return;
        }

        if (PlayControlsOnTop())
        {
            Forget();
            return;
        }

        scope = TopmostDialog();
        Settle();
        Visible = Focused != null;
        if (Focused == null)
        {
            wasShown = true;
            return;
        }

        var direction = DirectionHeld(input);
        if (TakesStep(direction, unscaledSeconds) && wasShown)
        {
            if (Focused.SceneObject.GetComponent<Slider>() is { } slider && direction.Y == 0f && UiSystem.CanSlide(slider))
            {
                slider.Nudge(MathF.Sign(direction.X));
            }
            else
            {
                Step(direction);
            }
        }

        if (!pressUsed && wasShown && (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)))
        {
            // A locked level takes the press and does nothing, so no other button's shortcut fires instead.
            pressUsed = true;
            if (Focused.SceneObject.GetComponent<Button>() is { } button && ui.CanPress(button))
            {
                button.Click();
            }
        }

        wasShown = true;
    }

    internal void Forget()
    {
        Focused = null;
        Visible = false;
        history.Clear();
        heldDirection = Vector2.Zero;
    }

    internal void OnRemovalRequested(SceneObject removed)
    {
        // By hand, so a removal in play (a pickup's effect) makes no closure.
        for (var i = history.Count - 1; i >= 0; i--)
        {
            if (UiSystem.IsWithin(history[i].SceneObject, removed))
            {
                history.RemoveAt(i);
            }
        }

        if (Focused != null && UiSystem.IsWithin(Focused.SceneObject, removed))
        {
            Focused = null;
        }
    }

    /// <summary>Keeps the focus on something reachable: the last remembered one that is, else the screen's first.</summary>
    private void Settle()
    {
        if (Focused != null && CanFocus(Focused))
        {
            return;
        }

        if (Focused != null)
        {
            Remember(Focused);
            Focused = null;
        }

        for (var i = history.Count - 1; i >= 0; i--)
        {
            if (CanFocus(history[i]))
            {
                Focused = history[i];
                history.RemoveAt(i);
                return;
            }
        }

        Focused = FirstFocus();
    }

    private void Remember(UiRect rect)
    {
        history.Remove(rect);
        history.Add(rect);
        if (history.Count > HistoryDepth)
        {
            history.RemoveAt(0);
        }
    }

    /// <summary>
    /// The screen's own choice: the button Enter presses, else the last reachable one marked to take
    /// the focus first that can be pressed (the newest open level) or, if none can yet, that cannot (an
    /// advert's Close while it counts down), else the one nearest the top left.
    /// </summary>
    private UiRect? FirstFocus()
    {
        CollectCandidates();
        UiRect? marked = null;
        UiRect? markedShut = null;
        UiRect? topLeft = null;
        foreach (var rect in candidates)
        {
            var button = rect.SceneObject.GetComponent<Button>();
            if (button != null && (button.Shortcut == Key.Enter || button.SecondShortcut == Key.Enter) && ui.CanPress(button))
            {
                return rect;
            }

            if (rect.FocusFirst)
            {
                if (button == null || ui.CanPress(button))
                {
                    marked = rect;
                }
                else
                {
                    markedShut = rect;
                }
            }

            if (topLeft == null || ReadsBefore(rect.ScreenRect, topLeft.ScreenRect))
            {
                topLeft = rect;
            }
        }

        return marked ?? markedShut ?? topLeft;
    }

    private static bool ReadsBefore(RectF a, RectF b) => a.Y + a.Height / 2f < b.Y || (a.Y < b.Y + b.Height / 2f && a.X < b.X);

    private void Step(Vector2 direction)
    {
        CollectCandidates();
        var next = SpatialFocus.Nearest(Focused!.ScreenRect, direction, candidates, Focused);
        if (next != null)
        {
            Focused = next;
        }
    }

    /// <summary>True on the frame a direction is first held, then after the repeat delay at the repeat pace.</summary>
    private bool TakesStep(Vector2 direction, float unscaledSeconds)
    {
        if (direction == Vector2.Zero)
        {
            heldDirection = Vector2.Zero;
            return false;
        }

        if (direction != heldDirection)
        {
            heldDirection = direction;
            heldSeconds = 0f;
            nextRepeat = RepeatDelaySeconds;
            return true;
        }

        heldSeconds += unscaledSeconds;
        if (heldSeconds < nextRepeat)
        {
            return false;
        }

        nextRepeat += RepeatEverySeconds;
        return true;
    }

    private Vector2 DirectionHeld(InputState input)
    {
        foreach (var (key, direction) in DirectionKeys)
        {
            if (input.IsKeyHeld(key) && !ui.ShortcutTaken(key))
            {
                return direction;
            }
        }

        // Screen y runs down, the stick's up is positive.
        var stick = input.GamepadStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold)
        {
            return Vector2.Zero;
        }

        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, -MathF.Sign(stick.Y));
    }

    private UiRect? TopmostDialog()
    {
        var order = ui.DrawOrder();
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (order[i].BlocksPointer && order[i].Enabled && order[i].ScreenRect.HasArea)
            {
                return order[i];
            }
        }

        return null;
    }

    /// <summary>While a joystick is on screen and nothing covers it, the keys and the stick walk the hero.</summary>
    private bool PlayControlsOnTop()
    {
        var sticks = ui.Joysticks;
        for (var i = 0; i < sticks.Count; i++)
        {
            var stick = sticks[i];
            if (stick.IsRemoved || stick.SceneObject.GetComponent<UiRect>() is not { } rect)
            {
                continue;
            }

            var top = ui.HitTest(rect.ScreenRect.Center);
            if (top == null || top == rect)
            {
                return true;
            }
        }

        return false;
    }

    private void CollectCandidates()
    {
        // Copied first: each reachability check walks the draw order again.
        candidates.Clear();
        candidates.AddRange(ui.DrawOrder());
        candidates.RemoveAll(cannotFocus);
    }

    private static bool OnScreen(Vector2 point) =>
        point.X >= 0f && point.Y >= 0f && point.X < Platform.VirtualScreen.X && point.Y < Platform.VirtualScreen.Y;

    private static bool IsFocusable(UiRect rect) =>
        rect.Focusable && (rect.SceneObject.GetComponent<Button>() != null || rect.SceneObject.GetComponent<Slider>() != null);

    /// <summary>
    /// Shown, with an area, its centre on the screen (a page slid aside is not), inside the topmost
    /// dialog and on top at its centre; a button that cannot be pressed still can (a locked level).
    /// </summary>
    private bool CanFocus(UiRect rect)
    {
        var node = rect.SceneObject;
        if (rect.IsRemoved || !node.ActiveInHierarchy || !rect.ScreenRect.HasArea || !OnScreen(rect.ScreenRect.Center)
            || (scope != null && !UiSystem.IsWithin(node, scope.SceneObject)))
        {
            return false;
        }

        if (node.GetComponent<Slider>() is { } slider && !UiSystem.CanSlide(slider))
        {
            return false;
        }

        if (node.GetComponent<Button>() is { Enabled: false })
        {
            return false;
        }

        var top = ui.HitTest(rect.ScreenRect.Center);
        return top != null && UiSystem.IsWithin(top.SceneObject, node);
    }
}
