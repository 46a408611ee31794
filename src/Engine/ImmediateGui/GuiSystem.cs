using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// The immediate-mode GUI of one engine. After the frame's LateUpdates (and after the canvases have queued their
/// draws) it turns the frame's input into events, runs every GUI handler through a layout pass and the event for
/// each, then a repaint, and queues the repaint's draws into the screen overlay, so they show over the canvases.
/// Tests drive it with <see cref="ProcessEvent"/> and read <see cref="DrawList"/>.
/// </summary>
public sealed class GuiSystem
{
    private static readonly KeyCode[] s_editKeys =
    [
        KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow,
        KeyCode.Home, KeyCode.End, KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Tab, KeyCode.Escape,
    ];

    private static readonly KeyCode[] s_shortcutKeys = [KeyCode.A, KeyCode.C, KeyCode.X, KeyCode.V];

    private const double MultiClickSeconds = 0.3;
    private const float MultiClickPixels = 4f;

    private static GuiSystem? s_detached;

    private readonly EngineLoop? _engine;
    private readonly Dictionary<IGuiHandler, HandlerRecord> _records = new(ReferenceEqualityComparer.Instance);
    private readonly List<IGuiHandler> _extra = new();
    private readonly List<IGuiHandler> _found = new();
    private readonly List<HandlerRecord> _order = new();
    private readonly List<IGuiHandler> _gone = new();
    private readonly List<GuiEvent> _events = new();
    private readonly GuiEvent _layoutEvent = new(GuiEventType.Layout);
    private readonly GuiEvent _repaintEvent = new(GuiEventType.Repaint);
    private readonly GuiRenderer _renderer = new();
    private int _nextSlot = 1;
    private Vector2? _lastMouse;
    private Vector2 _lastPress;
    private double _lastPressTime = double.NegativeInfinity;
    private int _clickCount;

    private GuiSystem(EngineLoop? engine)
    {
        _engine = engine;
        State = new GuiState(this);
        if (engine is not null)
        {
            // The canvases queue their draws in this phase; made first, their handler runs before ours.
            _ = UISystem.For(engine);
            engine.AddPhaseHandler(FrameHandler.ImmediateGui, RunFrame);
        }
    }

    public static GuiSystem Current => EngineLoop.Current is { } engine ? For(engine) : s_detached ??= new GuiSystem(null);

    public static GuiSystem For(EngineLoop engine) => engine.Services.Get(static e => new GuiSystem(e));

    /// <summary>The input events come from; null for the UI system's input.</summary>
    public InputSystem? Input { get; set; }

    public GuiSkin Skin { get; set; } = GuiSkin.CreateDefault();

    /// <summary>Measures texts for layout; replace it for deterministic tests.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new FontTextMeasurer();

    /// <summary>What the last repaint drew, back to front.</summary>
    public GuiDrawList DrawList { get; } = new();

    /// <summary>The screen in pixels; by default the render world's screen.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var screen = RenderWorld.Current.Screen;
            return ScreenSizeOverride ?? new Vector2(screen.Width, screen.Height);
        }
    }

    public Vector2? ScreenSizeOverride { get; set; }

    /// <summary>The control that holds the pointer (a pressed button, a dragged slider); 0 for none.</summary>
    public int HotControl { get; set; }

    /// <summary>The control that takes keys; 0 for none.</summary>
    public int KeyboardControl { get; set; }

    internal string? PendingFocusName { get; set; }

    internal GuiState State { get; }

    internal GuiTextEdit TextEdit { get; } = new();

    /// <summary>Set when the focus moved by tab: the control taking it selects its whole text.</summary>
    internal bool SelectAllOnFocus { get; set; }

    /// <summary>Adds a handler that is not a behaviour (behaviours implementing <see cref="IGuiHandler"/> are found by themselves).</summary>
    public void Add(IGuiHandler handler)
    {
        if (!_extra.Contains(handler))
        {
            _extra.Add(handler);
        }
    }

    public void Remove(IGuiHandler handler) => _extra.Remove(handler);

    /// <summary>Runs a layout pass and then <paramref name="e"/> through every handler, front to back for input.</summary>
    public void ProcessEvent(GuiEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        RefreshHandlers();
        RunPass(_layoutEvent, GuiEventType.Layout);
        var type = e.Type;
        RunPass(e, type);
        if (type == GuiEventType.KeyDown && e.Type == GuiEventType.KeyDown && e.KeyCode == KeyCode.Tab && !e.ShortcutModifier)
        {
            MoveKeyboardFocus(e.Shift ? -1 : 1);
            e.Use();
        }
    }

    /// <summary>
    /// Moves the keyboard focus to the next (or with <paramref name="step"/> -1 the previous) control that takes it,
    /// in the order the last pass met them, wrapping around; the newly focused text is selected whole.
    /// </summary>
    public void MoveKeyboardFocus(int step)
    {
        var controls = State.KeyboardControls;
        if (controls.Count == 0)
        {
            return;
        }
        var at = controls.IndexOf(KeyboardControl);
        var next = at < 0 ? (step > 0 ? 0 : controls.Count - 1) : ((at + step) % controls.Count + controls.Count) % controls.Count;
        KeyboardControl = controls[next];
        PendingFocusName = null;
        TextEdit.ControlId = 0;
        SelectAllOnFocus = true;
    }

    /// <summary>Layout and repaint: rebuilds <see cref="DrawList"/>.</summary>
    public void Repaint()
    {
        DrawList.Clear();
        ProcessEvent(_repaintEvent);
        DrawList.Sort();
    }

    /// <summary>One frame: the input's events, a repaint, and the draws queued into the overlay.</summary>
    public void RunFrame()
    {
        RefreshHandlers();
        if (_order.Count == 0)
        {
            DrawList.Clear();
            return;
        }
        var input = Input ?? (_engine is not null ? UISystem.For(_engine).Input : null);
        if (input is not null)
        {
            foreach (var e in EventsFrom(input))
            {
                ProcessEvent(e);
            }
        }
        Repaint();
        _renderer.Submit(DrawList, RenderWorld.Current.Overlay, ScreenSize.Y);
    }

    private List<GuiEvent> EventsFrom(InputSystem input)
    {
        var events = _events;
        events.Clear();
        var height = ScreenSize.Y;
        Vector2? pointer = null;
        bool down = false, up = false, held = false;
        if (input.MousePresent)
        {
            pointer = new Vector2(input.MousePosition.X, height - input.MousePosition.Y);
            down = input.GetMouseButtonDown(0);
            up = input.GetMouseButtonUp(0);
            held = input.GetMouseButton(0);
        }
        else if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            pointer = new Vector2(touch.Position.X, height - touch.Position.Y);
            down = touch.Phase == TouchPhase.Began;
            up = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !up;
        }
        if (pointer is { } p)
        {
            if (down)
            {
                events.Add(GuiEvent.Mouse(GuiEventType.MouseDown, p, 0, CountClick(p)));
            }
            else if (held && _lastMouse is { } last && last != p)
            {
                events.Add(new GuiEvent(GuiEventType.MouseDrag) { ScreenMousePosition = p, Delta = p - last });
            }
            if (up)
            {
                events.Add(GuiEvent.Mouse(GuiEventType.MouseUp, p));
            }
            if (input.MouseScrollDelta != Vector2.Zero)
            {
                events.Add(GuiEvent.Scroll(p, -input.MouseScrollDelta));
            }
        }
        _lastMouse = pointer;
        var shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        var alt = input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt) || input.GetKey(KeyCode.AltGr);
        var control = !alt && (input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl));
        var command = input.GetKey(KeyCode.LeftCommand) || input.GetKey(KeyCode.RightCommand);
        var at = pointer ?? Vector2.Zero;
        foreach (var key in s_editKeys)
        {
            if (input.GetKeyDown(key))
            {
                events.Add(new GuiEvent(GuiEventType.KeyDown) { KeyCode = key, Shift = shift, Control = control, Command = command, ScreenMousePosition = at });
            }
        }
        if (control || command)
        {
            foreach (var key in s_shortcutKeys)
            {
                if (input.GetKeyDown(key))
                {
                    events.Add(new GuiEvent(GuiEventType.KeyDown) { KeyCode = key, Shift = shift, Control = control, Command = command, ScreenMousePosition = at });
                }
            }
            // A shortcut's letter is not typed.
            return events;
        }
        foreach (var c in input.InputString)
        {
            if (c >= ' ' && c != '\x7f')
            {
                events.Add(new GuiEvent(GuiEventType.KeyDown) { Character = c, Shift = shift, ScreenMousePosition = at });
            }
        }
        return events;
    }

    /// <summary>Counts a press at <paramref name="p"/>: one more than the last when quick and close to it, else 1.</summary>
    private int CountClick(Vector2 p)
    {
        var now = _engine?.Time.UnscaledTimeSinceStart ?? 0.0;
        var quick = now - _lastPressTime < MultiClickSeconds;
        _clickCount = quick && Vector2.DistanceSquared(p, _lastPress) <= MultiClickPixels * MultiClickPixels ? _clickCount + 1 : 1;
        _lastPress = p;
        _lastPressTime = now;
        return _clickCount;
    }

    private void RefreshHandlers()
    {
        _found.Clear();
        _engine?.Behaviours.CollectStarted(_found);
        _found.AddRange(_extra);
        foreach (var r in _records.Values)
        {
            r.SeenThisFrame = false;
        }
        _order.Clear();
        foreach (var h in _found)
        {
            if (!_records.TryGetValue(h, out var record))
            {
                record = new HandlerRecord(h, _nextSlot++);
                _records[h] = record;
            }
            if (!record.SeenThisFrame)
            {
                record.SeenThisFrame = true;
                _order.Add(record);
            }
        }
        if (_records.Count > _order.Count)
        {
            _gone.Clear();
            foreach (var (handler, record) in _records)
            {
                if (!record.SeenThisFrame)
                {
                    _gone.Add(handler);
                }
            }
            foreach (var gone in _gone)
            {
                _records.Remove(gone);
            }
            _gone.Clear();
        }
        // Front (lowest depth) first; ties keep enabling order. Insertion sort: stable, few handlers, mostly ordered.
        for (var i = 1; i < _order.Count; i++)
        {
            var record = _order[i];
            var j = i - 1;
            while (j >= 0 && _order[j].Depth > record.Depth)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = record;
        }
    }

    private void RunPass(GuiEvent e, GuiEventType type)
    {
        e.Begin(type);
        var layout = type == GuiEventType.Layout;
        var repaint = type == GuiEventType.Repaint;
        var guiScreen = ScreenSize;
        State.BeginNamesPass();
        foreach (var record in _order)
        {
            State.BeginHandler(record, e, guiScreen);
            try
            {
                record.Handler.OnGUI();
                if (layout)
                {
                    State.LayOutTopLevel();
                }
            }
            catch (Exception ex)
            {
                EngineLog.LogException(ex);
            }
            if (repaint)
            {
                record.Depth = State.FrontDepth == int.MaxValue ? State.Depth : State.FrontDepth;
            }
            State.EndHandler();
        }
        if (!layout)
        {
            State.EndNamesPass();
        }
    }
}
