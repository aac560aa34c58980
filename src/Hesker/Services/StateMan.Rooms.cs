using System.Collections;
using Skerry;

namespace Hesker;

public sealed partial class StateMan
{
    public string? CurrentRoom => currentRoom;

    public string? NextRoom => nextRoom;

    public string? PreviousRoom => previousRoom;

    public SceneObject? CurrentRoomObject => currentRoomObject;

    public bool IsLoadingRoom => asyncLoad is not null;

    /// <summary>True when no load is pending or the pending one is ready to activate.</summary>
    public bool LoadComplete => asyncLoad is null || asyncLoad.Progress >= 0.9f;

    /// <summary>The usual way to leave a room: load the scene held back, then activate it once it is ready.</summary>
    public void LoadAndActivateRoom(string newRoom)
    {
        LoadRoom(newRoom, false);
        StartRoutine(ActivateNextRoomWhenLoadComplete());
    }

    /// <summary>Begins loading a scene; a name the build lacks loads the title room instead.</summary>
    public void LoadRoom(string newRoom, bool activateImmediately)
    {
        if (asyncLoad is not null) asyncLoad.AllowActivation = false;
        string scene = World.Scenes.Contains(newRoom) ? newRoom : strMainMenu;
        asyncLoad = World.LoadSceneAsync(scene, activateImmediately);
        nextRoom = scene;
    }

    public IEnumerator ActivateNextRoomWhenLoadComplete()
    {
        while (asyncLoad is not null && asyncLoad.Progress < 0.9f) yield return null;
        yield return Wait.EndOfFrame;
        ActivateNextRoom();
    }

    public IEnumerator ActivateNextRoomAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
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
        if (currentRoomObject is { IsDestroyed: false } room) room.SendMessage(onExit, requireReceiver: true);
    }

    /// <summary>
    /// Registers a room; started from the room's creation step. Playable rooms are recorded and saved at once;
    /// at the next physics step the room is bound and told it has been entered.
    /// </summary>
    public IEnumerator SetCurrentRoom(SceneObject roomObject)
    {
        activeSceneName = World.ActiveSceneName;
        if (activeSceneName is not (strMainMenu or strWarpZone or strLoadingScreen))
        {
            if (!GameInProgress) GameStarted();
            GameSettings[strCurrentRoom] = activeSceneName;
            SaveState();
        }
        yield return Wait.PhysicsStep;
        currentRoomObject = roomObject;
        currentRoom = RoomKey(roomObject.Name);
        roomObject.SendMessage(onEnter, requireReceiver: true);
    }

    /// <summary>Records the room left last, by its room key.</summary>
    public void SetPreviousRoom(string? roomName) =>
        previousRoom = roomName is not null && roomName.StartsWith(roomUnderscore, StringComparison.Ordinal) ? roomName[roomUnderscore.Length..] : roomName;

    private static string RoomKey(string objectName) =>
        objectName.Length > roomUnderscore.Length ? objectName[roomUnderscore.Length..] : "";
}
