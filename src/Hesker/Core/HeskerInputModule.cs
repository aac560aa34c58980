using Skerry;

namespace Hesker;

/// <summary>
/// The standard UI input module with a second submit button and switchable mouse input; touches are left to
/// the game's own routing.
/// </summary>
public class HeskerInputModule : StandaloneInputModule
{
    public string secondarySubmitButton = "";
    public bool allowMouseInput;

    public override void Process()
    {
        EventSystem? system = EventSystem;
        if (system is null) return;
        bool used = SendUpdateEventToSelectedObject();
        if (!used && system.SendNavigationEvents)
        {
            used = SendMoveEventToSelectedObject();
            if (!used) SendSubmitEventToSelectedObject();
        }
        if (allowMouseInput) ProcessMouseEvent(system);
    }

    /// <summary>Submit when the submit button or the second one went down, cancel when the cancel button did; true when used.</summary>
    public new bool SendSubmitEventToSelectedObject()
    {
        EventSystem? system = EventSystem;
        if (system?.CurrentSelected is null) return false;
        BaseEventData data = GetBaseEventData(system);
        bool submit = Input.GetButtonDown(SubmitButton) || (secondarySubmitButton.Length > 0 && Input.GetButtonDown(secondarySubmitButton));
        if (submit) UIEvents.Execute(system.CurrentSelected, data, UIEvents.Submit);
        if (Input.GetButtonDown(CancelButton)) UIEvents.Execute(system.CurrentSelected, data, UIEvents.Cancel);
        return data.Used;
    }
}
