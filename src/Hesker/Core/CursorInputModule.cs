using Skerry;

namespace Hesker;

/// <summary>
/// The UI pointer of the console-style edition: it points where the software cursor is and clicks when
/// "Interact" is released. In every other edition it hands over to the standard module and removes itself.
/// </summary>
public class CursorInputModule : PointerInputModule
{
    public const string InteractButton = "Interact";
    public const int CursorPointerId = 0;

    public EventSystem? eventSystem;
    public StandaloneInputModule? standaloneInputModule;
    private PointerEventData? pointer;
    public SceneObject? lastSelectedObject;

    /// <summary>The cursor's pointer record, made on the first update.</summary>
    public PointerEventData? CursorPointer => pointer;

    protected override void OnStart()
    {
        if (HeskerEngine.Manager is { AndroidConsole: true })
        {
            if (standaloneInputModule is not null) standaloneInputModule.Enabled = false;
            base.OnStart();
            return;
        }
        if (standaloneInputModule is not null) standaloneInputModule.Enabled = true;
        World.Destroy(this);
    }

    public override void Process()
    {
        EventSystem? system = eventSystem ?? EventSystem;
        if (system is null) return;
        PointerEventData data = pointer = GetPointerData(system, CursorPointerId);
        UpdatePointer(data, HeskerCursor.InputPosition);
        data.PressPosition = data.Position;
        HandlePointerExitAndEnter(data, data.CurrentRaycast);

        if (Input.GetButtonUp(InteractButton))
        {
            if (Click(system, data)) return;
        }
        else if (data.CurrentRaycast is { } hover)
        {
            Hover(system, data, hover);
            return;
        }
        else
        {
            ExitLastSelected(data);
            data.ClickCount = 0;
            data.EligibleForClick = false;
        }
        data.PointerPress = null;
        data.RawPointerPress = null;
    }

    /// <summary>A click on what lies under the cursor; false, with the selection cleared, when nothing does.</summary>
    private bool Click(EventSystem system, PointerEventData data)
    {
        data.PressPosition = data.Position;
        data.ClickTime = World.Time.UnscaledTime;
        data.PressRaycast = data.CurrentRaycast;
        data.ClickCount = 1;
        data.EligibleForClick = true;
        if (data.CurrentRaycast is not { } hit)
        {
            ExitLastSelected(data);
            system.SetSelected(null);
            return false;
        }
        system.SetSelected(hit);
        data.PointerPress = UIEvents.ExecuteHierarchy(hit, data, UIEvents.PointerClick);
        data.RawPointerPress = hit;
        return true;
    }

    /// <summary>The cursor rests on an object: a new one is selected and hears enter, the old one exit.</summary>
    private void Hover(EventSystem system, PointerEventData data, SceneObject hover)
    {
        if (hover == lastSelectedObject) return;
        if (lastSelectedObject is not null) UIEvents.Execute(lastSelectedObject, data, UIEvents.PointerExit);
        system.SetSelected(hover);
        lastSelectedObject = hover;
        UIEvents.Execute(hover, data, UIEvents.PointerEnter);
    }

    private void ExitLastSelected(PointerEventData data)
    {
        if (lastSelectedObject is null) return;
        UIEvents.Execute(lastSelectedObject, data, UIEvents.PointerExit);
        lastSelectedObject = null;
    }
}
