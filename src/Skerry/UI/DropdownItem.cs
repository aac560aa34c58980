namespace Skerry;

/// <summary>One entry of a dropdown's open list; a click or submit on it chooses it.</summary>
public sealed class DropdownItem : Component, IPointerClickHandler, ISubmitHandler
{
    public Dropdown? Dropdown { get; internal set; }

    public int Index { get; internal set; }

    /// <summary>The entry's text and font (a text component of the entry's object when it has one).</summary>
    public IUIText Label { get; internal set; } = new UILabel();

    /// <summary>The entry's toggle: on for the entry of the current value.</summary>
    public bool IsOn { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Choose(eventData);

    public void OnSubmit(BaseEventData eventData) => Choose(eventData);

    private void Choose(BaseEventData eventData)
    {
        if (Dropdown is null || !Dropdown.IsInteractable) return;
        eventData.Use();
        Dropdown.Choose(Index);
    }
}
