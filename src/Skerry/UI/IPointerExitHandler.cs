namespace Skerry;

/// <summary>A UI event handler: the pointer left the object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
