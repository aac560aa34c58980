using System.Numerics;

namespace Skerry;

/// <summary>
/// Touches, mouse, keys, game pad, named buttons and axes as this frame reads them.
/// <para>
/// <b>Feeding (hosts).</b> A host calls the <c>Feed…</c> methods whenever its events arrive, from any thread;
/// they only queue the event. In step 4 of each frame the world takes the queue and applies it in order, so the
/// game reads one steady state for the whole frame. Positions are screen pixels from the bottom-left corner with
/// y up (a window with a top-left origin passes <c>height - y</c>); set <see cref="ScreenWidth"/> and
/// <see cref="ScreenHeight"/> to the drawable size on every resize. The desktop host turns the left mouse button
/// into touch 0 (<see cref="FeedTouchDown"/>, <see cref="FeedTouchMove"/>, <see cref="FeedTouchUp"/>) and passes
/// real touches through under their own finger ids; it also feeds <see cref="FeedMouseMove"/> and
/// <see cref="FeedMouseButton"/> for the pointer, <see cref="FeedKey"/> for keys,
/// <see cref="FeedGamepadButton"/> and <see cref="FeedGamepadAxis"/> for the game pad, and calls
/// <see cref="FeedReleaseAll"/> when the window loses focus.
/// </para>
/// <para>
/// <b>Frame rules.</b> A touch reads Began in the frame it went down, then Moved in frames it travelled,
/// Stationary in frames it did not, and Ended (or Canceled) in the frame it lifted; after that it is gone. A touch
/// that went down and up between two frames reads Began in one frame and Ended in the next. Keys and buttons
/// likewise: a press and release between two frames reads pressed (and held) in one frame, released in the next.
/// </para>
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;

    /// <summary>Touch events a finger may hold back for later frames; taps faster than frames beyond this are dropped.</summary>
    private const int MaximumDeferred = 32;

    private readonly object gate = new();
    private List<RawInputEvent> incoming = [];
    private List<RawInputEvent> working = [];
    private readonly List<RawInputEvent> deferred = [];
    private readonly List<TouchState> touches = [];
    private readonly Dictionary<int, TouchState> touchesByFinger = [];
    private readonly Stack<TouchState> spareTouches = new();
    private readonly SwitchStates keys = new(Enum.GetValues<Key>().Length);
    private readonly SwitchStates mouseButtons = new(MouseButtons);
    private readonly SwitchStates padButtons = new(Enum.GetValues<GamepadButton>().Length);
    private readonly SwitchStates namedButtons = new(8);
    private readonly Dictionary<string, int> namedSlots = new(StringComparer.Ordinal);
    private readonly float[] padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly HashSet<string> reportedButtons = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedAxes = new(StringComparer.Ordinal);
    private readonly Log? log;
    private bool droppedTouches;

    public InputState(Log? log = null, InputMap? map = null)
    {
        this.log = log;
        Map = map ?? new InputMap();
    }

    /// <summary>Screen size in pixels (headless: 1280 x 720). Script fractions and the UI use it.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>The table of named buttons and axes.</summary>
    public InputMap Map { get; set; }

    // ----- feeding (host side) -----

    /// <summary>A finger touched the screen. A second down for a finger already down counts as a move.</summary>
    public void FeedTouchDown(int fingerId, Vector2 position) => Enqueue(new RawInputEvent(RawInputKind.TouchDown, fingerId, Sanitize(position), 0f, true));

    /// <summary>A finger moved; ignored for a finger that is not down.</summary>
    public void FeedTouchMove(int fingerId, Vector2 position) => Enqueue(new RawInputEvent(RawInputKind.TouchMove, fingerId, Sanitize(position), 0f, true));

    /// <summary>A finger lifted at the position.</summary>
    public void FeedTouchUp(int fingerId, Vector2 position) => Enqueue(new RawInputEvent(RawInputKind.TouchUp, fingerId, Sanitize(position), 0f, false));

    /// <summary>The system took a touch away (a call, a gesture); it reads Canceled.</summary>
    public void FeedTouchCancel(int fingerId) => Enqueue(new RawInputEvent(RawInputKind.TouchCancel, fingerId, default, 0f, false));

    public void FeedMouseMove(Vector2 position) => Enqueue(new RawInputEvent(RawInputKind.MouseMove, 0, Sanitize(position), 0f, false));

    /// <summary>Mouse button 0 (left), 1 (right) or 2 (middle) went down or up.</summary>
    public void FeedMouseButton(int button, bool down) => Enqueue(new RawInputEvent(RawInputKind.MouseButton, button, default, 0f, down));

    public void FeedKey(Key key, bool down) => Enqueue(new RawInputEvent(RawInputKind.Key, (int)key, default, 0f, down));

    public void FeedGamepadButton(GamepadButton button, bool down) => Enqueue(new RawInputEvent(RawInputKind.GamepadButton, (int)button, default, 0f, down));

    /// <summary>A game-pad axis value: sticks -1 to 1 (right and up positive), triggers 0 to 1.</summary>
    public void FeedGamepadAxis(GamepadAxis axis, float value) =>
        Enqueue(new RawInputEvent(RawInputKind.GamepadAxis, (int)axis, default, float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f, false));

    /// <summary>Presses or releases a named button directly, whatever its bindings (scripts and tests).</summary>
    public void FeedButton(string name, bool down) => Enqueue(new RawInputEvent(RawInputKind.NamedButton, 0, default, 0f, down, name));

    /// <summary>Cancels every touch, releases every key and button and centres every axis (focus lost).</summary>
    public void FeedReleaseAll() => Enqueue(new RawInputEvent(RawInputKind.ReleaseAll, 0, default, 0f, false));

    private void Enqueue(RawInputEvent e)
    {
        lock (gate) incoming.Add(e);
    }

    private static Vector2 Sanitize(Vector2 p) => new(float.IsFinite(p.X) ? p.X : 0f, float.IsFinite(p.Y) ? p.Y : 0f);

    // ----- reading (game side) -----

    public int TouchCount => touches.Count;

    /// <summary>The touch at an index, in the order the fingers went down (0 is the first touch).</summary>
    public Touch GetTouch(int index) => touches[index].Snapshot;

    /// <summary>The first touch, when any finger is down or lifted this frame.</summary>
    public bool TryGetFirstTouch(out Touch touch)
    {
        touch = touches.Count > 0 ? touches[0].Snapshot : default;
        return touches.Count > 0;
    }

    public Vector2 MousePosition { get; private set; }

    public bool GetMouseButton(int button) => mouseButtons.Held(button);

    public bool GetMouseButtonDown(int button) => mouseButtons.Pressed(button);

    public bool GetMouseButtonUp(int button) => mouseButtons.Released(button);

    /// <summary>The key is down.</summary>
    public bool GetKey(Key key) => keys.Held((int)key);

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => keys.Pressed((int)key);

    /// <summary>The key went up this frame.</summary>
    public bool GetKeyUp(Key key) => keys.Released((int)key);

    public bool GetGamepadButton(GamepadButton button) => padButtons.Held((int)button);

    public bool GetGamepadButtonDown(GamepadButton button) => padButtons.Pressed((int)button);

    public bool GetGamepadButtonUp(GamepadButton button) => padButtons.Released((int)button);

    public float GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];

    /// <summary>The named button is held (any of its bindings, or a direct feed).</summary>
    public bool GetButton(string name) => ReadButton(name, ButtonRead.Held);

    /// <summary>The named button went down this frame.</summary>
    public bool GetButtonDown(string name) => ReadButton(name, ButtonRead.Pressed);

    /// <summary>The named button went up this frame and nothing holds it now.</summary>
    public bool GetButtonUp(string name) => ReadButton(name, ButtonRead.Released);

    /// <summary>The named axis, -1 to 1: the binding farthest from 0. Unknown names read 0 (logged once).</summary>
    public float GetAxis(string name)
    {
        if (!Map.TryGetAxis(name, out InputBinding[] bindings))
        {
            if (reportedAxes.Add(name)) log?.Error($"Input axis '{name}' is not set up.");
            return 0f;
        }
        float best = 0f;
        foreach (InputBinding b in bindings)
        {
            float v = AxisValue(b);
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return Math.Clamp(best, -1f, 1f);
    }

    private float AxisValue(InputBinding b) => b.Kind switch
    {
        InputBindingKind.Key => keys.Held((int)b.PositiveKey) ? b.Scale : 0f,
        InputBindingKind.KeyPair => (keys.Held((int)b.PositiveKey) ? 1f : 0f) - (keys.Held((int)b.NegativeKey) ? 1f : 0f),
        InputBindingKind.GamepadButton => padButtons.Held((int)b.PositiveButton) ? b.Scale : 0f,
        InputBindingKind.GamepadButtonPair => (padButtons.Held((int)b.PositiveButton) ? 1f : 0f) - (padButtons.Held((int)b.NegativeButton) ? 1f : 0f),
        _ => DeadZoned(padAxes[(int)b.Axis]) * b.Scale,
    };

    private float DeadZoned(float v) => MathF.Abs(v) < Map.DeadZone ? 0f : v;

    private enum ButtonRead
    {
        Held,
        Pressed,
        Released,
    }

    private bool ReadButton(string name, ButtonRead read)
    {
        bool known = Map.TryGetButton(name, out InputBinding[] bindings);
        bool direct = namedSlots.TryGetValue(name, out int slot);
        if (!known && !direct)
        {
            if (reportedButtons.Add(name)) log?.Error($"Input button '{name}' is not set up.");
            return false;
        }
        bool held = direct && namedButtons.Held(slot);
        bool pressed = direct && namedButtons.Pressed(slot);
        bool released = direct && namedButtons.Released(slot);
        if (known)
        {
            foreach (InputBinding b in bindings)
            {
                SwitchStates bank = b.Kind == InputBindingKind.Key ? keys : padButtons;
                int code = b.Kind == InputBindingKind.Key ? (int)b.PositiveKey : (int)b.PositiveButton;
                held |= bank.Held(code);
                pressed |= bank.Pressed(code);
                released |= bank.Released(code);
            }
        }
        return read switch
        {
            ButtonRead.Held => held,
            ButtonRead.Pressed => pressed,
            _ => released && !held,
        };
    }

    // ----- the frame -----

    /// <summary>Makes what the host fed since the last frame readable for this frame.</summary>
    internal void BeginFrame()
    {
        TakeQueue();
        AdvanceTouches();
        keys.BeginFrame();
        mouseButtons.BeginFrame();
        padButtons.BeginFrame();
        namedButtons.BeginFrame();
        for (int i = 0; i < working.Count; i++) Apply(working[i]);
        working.Clear();
    }

    /// <summary>Events held back from the last frame come first, then the newly fed ones.</summary>
    private void TakeQueue()
    {
        working.Clear();
        working.AddRange(deferred);
        deferred.Clear();
        lock (gate)
        {
            for (int i = 0; i < incoming.Count; i++) working.Add(incoming[i]);
            incoming.Clear();
        }
    }

    private void AdvanceTouches()
    {
        int kept = 0;
        for (int i = 0; i < touches.Count; i++)
        {
            TouchState t = touches[i];
            if (!t.IsOver)
            {
                touches[kept++] = t;
                continue;
            }
            touchesByFinger.Remove(t.FingerId);
            spareTouches.Push(t);
        }
        touches.RemoveRange(kept, touches.Count - kept);
        foreach (TouchState t in touches)
        {
            t.FrameStart = t.Position;
            t.Delta = Vector2.Zero;
            if (t.EndNextFrame is TouchPhase end)
            {
                t.Phase = end;
                t.Position = t.EndPosition;
                t.Delta = t.Position - t.FrameStart;
                t.EndNextFrame = null;
            }
            else
            {
                t.Phase = TouchPhase.Stationary;
            }
        }
    }

    private void Apply(RawInputEvent e)
    {
        switch (e.Kind)
        {
            case RawInputKind.TouchDown:
            case RawInputKind.TouchMove:
            case RawInputKind.TouchUp:
            case RawInputKind.TouchCancel:
                ApplyTouch(e);
                break;
            case RawInputKind.MouseMove:
                MousePosition = e.Position;
                break;
            case RawInputKind.MouseButton:
                Switch(mouseButtons, e.Code, e.Down);
                break;
            case RawInputKind.Key:
                Switch(keys, e.Code, e.Down);
                break;
            case RawInputKind.GamepadButton:
                Switch(padButtons, e.Code, e.Down);
                break;
            case RawInputKind.GamepadAxis:
                if ((uint)e.Code < (uint)padAxes.Length) padAxes[e.Code] = e.Value;
                break;
            case RawInputKind.NamedButton:
                if (e.Name is not null) Switch(namedButtons, NamedSlot(e.Name), e.Down);
                break;
            case RawInputKind.ReleaseAll:
                ReleaseEverything();
                break;
        }
    }

    private static void Switch(SwitchStates bank, int code, bool down)
    {
        if (down) bank.Press(code);
        else bank.Release(code);
    }

    private int NamedSlot(string name)
    {
        if (namedSlots.TryGetValue(name, out int slot)) return slot;
        slot = namedSlots.Count;
        namedSlots.Add(name, slot);
        namedButtons.Grow(slot + 1);
        return slot;
    }

    private void ReleaseEverything()
    {
        foreach (TouchState t in touches) End(t, TouchPhase.Canceled, t.Position);
        keys.ReleaseAll();
        mouseButtons.ReleaseAll();
        padButtons.ReleaseAll();
        namedButtons.ReleaseAll();
        Array.Clear(padAxes);
    }

    private void ApplyTouch(RawInputEvent e)
    {
        if (IsDeferred(e.Code))
        {
            Defer(e);
            return;
        }
        TouchState? t = FindTouch(e.Code);
        bool finishing = t is not null && (t.IsOver || t.EndNextFrame is not null);
        switch (e.Kind)
        {
            case RawInputKind.TouchDown when finishing:
                Defer(e);
                break;
            case RawInputKind.TouchDown when t is null:
                Begin(e.Code, e.Position);
                break;
            case RawInputKind.TouchDown:
            case RawInputKind.TouchMove:
                if (t is not null && !finishing) Move(t, e.Position);
                break;
            case RawInputKind.TouchUp:
                if (t is not null && !finishing) End(t, TouchPhase.Ended, e.Position);
                break;
            case RawInputKind.TouchCancel:
                if (t is not null && !finishing) End(t, TouchPhase.Canceled, t.Position);
                break;
        }
    }

    private void Defer(RawInputEvent e)
    {
        if (deferred.Count < MaximumDeferred) deferred.Add(e);
        else if (!droppedTouches)
        {
            droppedTouches = true;
            log?.Warning("Touches arrive faster than frames can show them; the excess is dropped.");
        }
    }

    /// <summary>A touch event waits for the next frame once an earlier event of the same finger had to wait.</summary>
    private bool IsDeferred(int fingerId)
    {
        for (int i = 0; i < deferred.Count; i++)
            if (deferred[i].Code == fingerId && deferred[i].Kind is RawInputKind.TouchDown or RawInputKind.TouchMove or RawInputKind.TouchUp or RawInputKind.TouchCancel)
                return true;
        return false;
    }

    private TouchState? FindTouch(int fingerId) => touchesByFinger.GetValueOrDefault(fingerId);

    private void Begin(int fingerId, Vector2 position)
    {
        TouchState t = spareTouches.Count > 0 ? spareTouches.Pop() : new TouchState();
        t.FingerId = fingerId;
        t.Phase = TouchPhase.Began;
        t.Position = position;
        t.FrameStart = position;
        t.Delta = Vector2.Zero;
        t.EndNextFrame = null;
        touches.Add(t);
        touchesByFinger.Add(fingerId, t);
    }

    private static void Move(TouchState t, Vector2 position)
    {
        if (position == t.Position) return;
        t.Position = position;
        if (t.Phase == TouchPhase.Began) return;
        t.Phase = TouchPhase.Moved;
        t.Delta = position - t.FrameStart;
    }

    private static void End(TouchState t, TouchPhase phase, Vector2 position)
    {
        if (t.IsOver || t.EndNextFrame is not null) return;
        if (t.Phase == TouchPhase.Began)
        {
            t.EndNextFrame = phase;
            t.EndPosition = position;
            return;
        }
        t.Phase = phase;
        t.Position = position;
        t.Delta = position - t.FrameStart;
    }
}
