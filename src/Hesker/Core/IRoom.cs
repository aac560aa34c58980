namespace Hesker;

/// <summary>
/// What the state manager tells a room. Rooms implement it; a room object without it still gets the same
/// calls as messages by name.
/// </summary>
public interface IRoom
{
    /// <summary>The room has become the current room.</summary>
    void OnEnter();

    /// <summary>The next scene is about to replace this room's.</summary>
    void OnExit();

    /// <summary>A save is about to be written: a room with data of its own writes it into the story state.</summary>
    void OnSaveState();
}
