namespace Skerry;

/// <summary>A UI event handler: a press and release over the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
