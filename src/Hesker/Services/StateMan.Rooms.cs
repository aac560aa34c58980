using System.Collections;
using Skerry;

namespace Hesker;

public sealed partial class StateMan
{
    private Routine? activation;

    public string? CurrentRoom => currentRoom;

    public string? NextRoom => nextRoom;

    public string? PreviousRoom => previousRoom;

    public SceneObject? CurrentRoomObject => currentRoomObject;

    public bool IsLoadingRoom => asyncLoad is not null;

    /// <summary>True when no load is pending or the pending one is ready to activate.</summary>
    public bool LoadComplete => asyncLoad is null || asyncLoad.IsReady;

    /// <summary>
    /// The usual way to leave a room: load the scene held back, then activate it once it is ready. A newer call
    /// replaces the activation of an older one, so only the latest load activates and the room is left once.
    /// </summary>
    public void LoadAndActivateRoom(string newRoom)
    {
        LoadRoom(newRoom, false);
        StopRoutine(activation);
        activation = StartRoutine(ActivateNextRoomWhenLoadComplete());
    }

    /// <summary>Begins loading a scene; a name the build lacks loads the title room instead.</summary>
    public void LoadRoom(string newRoom, bool activateImmediately)
    {
        if (asyncLoad is not null) asyncLoad.AllowActivation = false;
        string scene = World.Scenes.Contains(newRoom) ? newRoom : strMainMenu;
        asyncLoad = World.LoadSceneAsync(scene, activateImmediately);
        nextRoom = scene;
    }

    /// <summary>Waits until the pending load is ready and the frame has ended, then activates it; a load replaced meanwhile is left to its successor.</summary>
    public IEnumerator ActivateNextRoomWhenLoadComplete()
    {
        SceneLoad? load = asyncLoad;
        while (asyncLoad is not null && asyncLoad == load && !asyncLoad.IsReady) yield return null;
        yield return Wait.EndOfFrame;
        if (load is not null && asyncLoad != load) yield break;
        ActivateNextRoom();
    }

    /// <summary>Tells the current room it is being left, then lets the pending load replace the scene.</summary>
    public void ActivateNextRoom()
    {
        if (asyncLoad is null)
        {
            World.Log.Error("No room is being loaded, so there is none to activate.");
            return;
        }
        CallOnExit();
        asyncLoad.AllowActivation = true;
        asyncLoad = null;
    }

    public void CallOnExit()
    {
        if (currentRoomObject is { IsDestroyed: false } room) TellRoom(room, onExit, static r => r.OnExit(), requireReceiver: true);
    }

    /// <summary>
    /// Registers a room; started from the room's creation step. Playable rooms are recorded and saved at once;
    /// at the next physics step the room, if it started, is bound and told it has been entered.
    /// </summary>
    public IEnumerator SetCurrentRoom(SceneObject roomObject)
    {
        activeSceneName = World.ActiveSceneName;
        if (!RoomNames.IsUnsavedScene(activeSceneName)) RecordPlayableRoom(activeSceneName);
        yield return Wait.PhysicsStep;
        // A room that did not start has logged what it lacks; it is neither bound nor entered.
        if (roomObject.GetComponent<Room>() is { Started: false }) yield break;
        currentRoomObject = roomObject;
        currentRoom = RoomNames.RoomKey(roomObject.Name);
        TellRoom(roomObject, onEnter, static r => r.OnEnter(), requireReceiver: true);
    }

    /// <summary>Records the room being entered and saves. Whatever goes wrong with the save, the room is still entered.</summary>
    private void RecordPlayableRoom(string sceneName)
    {
        try
        {
            if (!GameInProgress) GameStarted();
            // A test scene is saved in but never becomes the room a restore returns to.
            if (RoomNames.KeyOf(sceneName) is not null) GameSettings[strCurrentRoom] = sceneName;
            SaveState();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Error($"Entering '{sceneName}' could not be saved; the room is entered all the same: {e.Message}");
        }
    }

    /// <summary>Records the room left last, by its room key.</summary>
    public void SetPreviousRoom(string? roomName) => previousRoom = roomName is null ? null : RoomNames.RoomKey(roomName);

    /// <summary>
    /// Tells a room object something: through its room component when it has one, else as a message by name,
    /// which logs a missing receiver when one is required. An inactive object hears nothing.
    /// </summary>
    private static void TellRoom(SceneObject roomObject, string message, Action<IRoom> call, bool requireReceiver)
    {
        if (!roomObject.ActiveInHierarchy) return;
        if (roomObject.GetComponent<IRoom>() is IRoom room) call(room);
        else roomObject.SendMessage(message, requireReceiver);
    }
}
