/*
 * Appends one word per event to a list in the order of arrival, so a test can check the latest
 * entry or search them all. The probe never clears the list itself.
 */
using Skerry;

namespace Hesker.Tests;

/// <summary>A UI control that records the events it hears.</summary>
internal sealed class UIProbe : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, ISubmitHandler, ISelectHandler
{
    public readonly List<string> heard = [];

    public void OnPointerClick(PointerEventData eventData) => heard.Add("click");

    public void OnPointerEnter(PointerEventData eventData) => heard.Add("enter");

    public void OnPointerExit(PointerEventData eventData) => heard.Add("exit");

    public void OnSubmit(BaseEventData eventData) => heard.Add("submit");

    public void OnSelect(BaseEventData eventData) => heard.Add("select");
}
