namespace Skerry;

/// <summary>A UI event handler: a navigation move while the object is selected.</summary>
public interface IMoveHandler
{
    void OnMove(AxisEventData eventData);
}
