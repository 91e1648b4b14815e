namespace GemMaze.Host.Ui;

/// <summary>
/// A pressable rectangle. Click listeners run in the order they were added: the scene data's
/// bindings first, then listeners components add at run time. A listener added during a click
/// takes part from the next click.
/// </summary>
public sealed class Button : Component
{
    private List<Action> clickListeners = new();
    private List<Action> pointerDownListeners = new();
    private List<Action> pointerUpListeners = new();

    public bool interactable { get; set; } = true;

    /// <summary>A key that presses this button (Escape for back and pause buttons).</summary>
    public Key Shortcut { get; set; }

    /// <summary>Another key that presses it (gamepad Start on the pause and resume buttons).</summary>
    public Key SecondShortcut { get; set; }

    /// <summary>A key that holds this button down while it is held (the run button).</summary>
    public Key HoldKey { get; set; }

    public bool Presses(Key key) => key != Key.None && (Shortcut == key || SecondShortcut == key);

    public int ClickListenerCount => clickListeners.Count;

    public void AddListener(Action onClick) => clickListeners.Add(onClick);

    public void RemoveAllListeners() => clickListeners.Clear();

    public void AddPointerDownListener(Action onDown) => pointerDownListeners.Add(onDown);

    public void AddPointerUpListener(Action onUp) => pointerUpListeners.Add(onUp);

    internal bool IsHeld { get; set; }

    internal void Click() => Run(clickListeners);

    internal void PointerDown()
    {
        IsHeld = true;
        Run(pointerDownListeners);
    }

    internal void PointerUp()
    {
        IsHeld = false;
        Run(pointerUpListeners);
    }

    protected override void OnCloned()
    {
        clickListeners = new List<Action>();
        pointerDownListeners = new List<Action>();
        pointerUpListeners = new List<Action>();
        IsHeld = false;
    }

    private static void Run(List<Action> listeners)
    {
        var count = listeners.Count;
        for (var i = 0; i < count && i < listeners.Count; i++)
        {
            listeners[i]();
        }
    }
}
