using System.Numerics;

namespace Skerry;

/// <summary>
/// The standard UI input module: update, move, submit and cancel events for the selected object from the named
/// buttons and axes, then touches (each finger a pointer) or, with no touch down, the mouse. Switch it off by
/// disabling it; switch parts off with <see cref="ProcessTouches"/> and <see cref="ProcessMouse"/>.
/// </summary>
public class StandaloneInputModule : PointerInputModule
{
    private AxisEventData? axisData;
    private bool moveHeld;

    public string SubmitButton { get; set; } = "Submit";

    public string CancelButton { get; set; } = "Cancel";

    public string HorizontalAxis { get; set; } = "Horizontal";

    public string VerticalAxis { get; set; } = "Vertical";

    public bool ProcessTouches { get; set; } = true;

    public bool ProcessMouse { get; set; } = true;

    public override void Process()
    {
        EventSystem? system = EventSystem;
        if (system is null) return;
        bool used = SendUpdateEventToSelectedObject();
        if (system.SendNavigationEvents)
        {
            if (!used) used = SendMoveEventToSelectedObject();
            if (!used) SendSubmitEventToSelectedObject();
        }
        if (ProcessTouches && ProcessTouchEvents(system)) return;
        if (ProcessMouse) ProcessMouseEvent(system);
    }

    /// <summary>The update event to the selected object; true when a handler used it.</summary>
    protected bool SendUpdateEventToSelectedObject()
    {
        EventSystem? system = EventSystem;
        if (system?.CurrentSelected is null) return false;
        BaseEventData data = GetBaseEventData(system);
        UIEvents.Execute(system.CurrentSelected, data, UIEvents.UpdateSelected);
        return data.Used;
    }

    /// <summary>A move when the navigation axes leave the centre (no repeat while held); true when used.</summary>
    protected bool SendMoveEventToSelectedObject()
    {
        EventSystem? system = EventSystem;
        var move = new Vector2(Input.GetAxis(HorizontalAxis), Input.GetAxis(VerticalAxis));
        bool held = MathF.Abs(move.X) >= 0.5f || MathF.Abs(move.Y) >= 0.5f;
        bool fresh = held && !moveHeld;
        moveHeld = held;
        if (!fresh || system?.CurrentSelected is null) return false;
        axisData ??= new AxisEventData(system);
        axisData.Reset();
        axisData.MoveVector = move;
        axisData.MoveDirection = MathF.Abs(move.X) > MathF.Abs(move.Y)
            ? (move.X > 0 ? MoveDirection.Right : MoveDirection.Left)
            : (move.Y > 0 ? MoveDirection.Up : MoveDirection.Down);
        UIEvents.Execute(system.CurrentSelected, axisData, UIEvents.Move);
        return axisData.Used;
    }

    /// <summary>Submit or cancel to the selected object when their buttons went down; true when used.</summary>
    protected virtual bool SendSubmitEventToSelectedObject()
    {
        EventSystem? system = EventSystem;
        if (system?.CurrentSelected is null) return false;
        BaseEventData data = GetBaseEventData(system);
        if (Input.GetButtonDown(SubmitButton)) UIEvents.Execute(system.CurrentSelected, data, UIEvents.Submit);
        if (Input.GetButtonDown(CancelButton)) UIEvents.Execute(system.CurrentSelected, data, UIEvents.Cancel);
        return data.Used;
    }

    /// <summary>Every touch as a pointer of its finger id; false when no finger is down.</summary>
    protected bool ProcessTouchEvents(EventSystem system)
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            PointerEventData pointer = GetPointerData(system, touch.FingerId);
            UpdatePointer(pointer, touch.Position);
            HandlePointerExitAndEnter(pointer, pointer.CurrentRaycast);
            if (touch.Phase == TouchPhase.Began) PressPointer(pointer);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                ReleasePointer(pointer, click: touch.Phase == TouchPhase.Ended);
                HandlePointerExitAndEnter(pointer, null);
            }
        }
        return Input.TouchCount > 0;
    }

    /// <summary>The mouse as a pointer: hover, then the left button's press and release.</summary>
    protected void ProcessMouseEvent(EventSystem system)
    {
        PointerEventData pointer = GetPointerData(system, MousePointerId);
        UpdatePointer(pointer, Input.MousePosition);
        HandlePointerExitAndEnter(pointer, pointer.CurrentRaycast);
        if (Input.GetMouseButtonDown(0)) PressPointer(pointer);
        if (Input.GetMouseButtonUp(0)) ReleasePointer(pointer);
    }
}
