namespace Skerry;

/// <summary>A UI event handler: the pointer came over the object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
