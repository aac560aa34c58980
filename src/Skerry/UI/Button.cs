namespace Skerry;

/// <summary>A UI button: a click or a submit while interactable runs <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Press(eventData);

    public void OnSubmit(BaseEventData eventData) => Press(eventData);

    private void Press(BaseEventData eventData)
    {
        if (!IsInteractable) return;
        eventData.Use();
        OnClick.Invoke();
    }
}
