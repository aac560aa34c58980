using Skerry;

namespace Hesker;

public sealed partial class StateMan
{
    private SaveGameStorageManager Store => SaveGameStorageManager.In(World);

    /// <summary>The bytes of the latest save or load, kept for a cloud save.</summary>
    public byte[]? DataForCloudSave => dataForCloudSave;

    /// <summary>
    /// Saves the story state, first asking the current room to write back what it keeps outside it. Nothing
    /// is written while saving is off, or while a save file exists that the live state did not come from.
    /// A failed write is logged and leaves the previous save whole.
    /// </summary>
    public void SaveState() => SaveState(askRoom: true);

    /// <summary>The save of a reset: the room is not asked, or it would write the old voyage into the new state.</summary>
    private void SaveFreshState() => SaveState(askRoom: false);

    private void SaveState(bool askRoom)
    {
        if (roomState is null || gameSettings is null) return;
        SaveGameStorageManager store;
        bool hasLocalData;
        try
        {
            store = Store;
            hasLocalData = store.HasLocalData();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"The save could not be written: {e.Message}");
            return;
        }
        if (!autoSaveEnabled) return;
        if (!LoadSuccessful && hasLocalData) return;
        if (askRoom && currentRoomObject is { IsDestroyed: false } room) TellRoom(room, onSaveState, static r => r.OnSaveState(), requireReceiver: false);
        WriteSave(store, hasLocalData);
    }

    private void WriteSave(SaveGameStorageManager store, bool hasLocalData)
    {
        object wasSuccessful = gameSettings![strLoadSuccessful];
        gameSettings[strLoadSuccessful] = false;
        try
        {
            byte[] bytes = Serialize(State);
            store.LocalSave(bytes);
            dataForCloudSave = bytes;
            gameSettings[strLoadSuccessful] = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The store writes whole files or nothing, so a previous save is intact and later saves may go on.
            gameSettings[strLoadSuccessful] = wasSuccessful;
            string kept = hasLocalData ? "the previous save is kept" : "there is no earlier save to keep";
            World.Log.Error($"The save could not be written; {kept}: {e.Message}");
        }
    }

    /// <summary>The story state as the bytes of a save.</summary>
    internal byte[] Serialize(Dictionary<string, Dictionary<string, object>> state)
    {
        // One stream kept for every save: it grows to the largest save once instead of at each.
        MemoryStream stream = saveBuffer ??= new MemoryStream(32 * 1024);
        stream.SetLength(0);
        (serializer ??= new StoryStateWriter()).Write(state, stream);
        return stream.ToArray();
    }

    /// <summary>Asks the store for the local save; the start-up goes on when it answers.</summary>
    public void LoadState()
    {
        try
        {
            Store.LocalLoad(HandleLocalLoadData);
        }
        catch (InvalidDataException e)
        {
            StartAfterDamagedSave(e.Message);
            OnLocalLoadComplete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StartWithoutSaving(e.Message);
            OnLocalLoadComplete();
        }
    }

    private void HandleLocalLoadData(byte[]? data)
    {
        if (data is null)
        {
            ResetGame(true);
            gameSettings![strLoadSuccessful] = true;
        }
        else if (HandleLoadedData(data) is string fault)
        {
            StartAfterDamagedSave(fault);
        }
        OnLocalLoadComplete();
    }

    /// <summary>
    /// Makes the saved bytes the live state and the bytes a cloud save sends; null when they were read, else what
    /// was wrong with them. Bytes that cannot be read are never sent.
    /// </summary>
    private string? HandleLoadedData(byte[] data)
    {
        Dictionary<string, Dictionary<string, object>> state;
        bool converted;
        var notes = new List<string>();
        try
        {
            state = StoryStateReader.Read(data, defaultRoomState, out converted, notes);
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
        int restored = StoryRepair.FillFromDefaults(state, defaultRoomState);
        if (converted) World.Log.Info("A save of the old layout was converted.");
        foreach (string note in notes) World.Log.Warning(note);
        if (restored > 0) World.Log.Warning($"The save lacked {restored} story keys or held them as the wrong type; they have their defaults.");
        roomState = state;
        dataForCloudSave = data;
        PointShortcuts();
        gameSettings![strLoadSuccessful] = true;
        return null;
    }

    /// <summary>
    /// The save cannot be read: it is moved aside with its bytes kept, and the game starts as a first run does.
    /// If it cannot even be moved, the game starts from the defaults and leaves the file alone.
    /// </summary>
    private void StartAfterDamagedSave(string fault)
    {
        string keptAs;
        try
        {
            keptAs = Store.SetAsideLocalData();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StartWithoutSaving($"{fault}; moving it aside failed too: {e.Message}");
            return;
        }
        World.Log.Error($"The save could not be read ({fault}); it was kept as '{keptAs}' and the game starts afresh.");
        ResetGame(true);
        gameSettings![strLoadSuccessful] = true;
    }

    /// <summary>Starts from the defaults without ever writing over the save that could not be read.</summary>
    private void StartWithoutSaving(string fault)
    {
        World.Log.Error($"The save could not be read ({fault}); the game starts from the beginning and will not save this run.");
        roomState = StoryDefaults.Copy(defaultRoomState);
        PointShortcuts();
    }

    // ----- cloud requests -----

    public void CloudSave(Action<bool> callback)
    {
        if (cloudSaveCompleteCallback is not null) return;
        cloudSaveCompleteCallback = callback;
        if (dataForCloudSave is null) HandleCloudSaveResult(true);
        else Store.CloudSave(dataForCloudSave, HandleCloudSaveResult);
    }

    public void CloudLoad(Action<bool> callback)
    {
        if (cloudLoadCompleteCallback is not null) return;
        cloudLoadCompleteCallback = callback;
        Store.CloudLoad(HandleCloudLoadData);
    }

    private void HandleCloudSaveResult(bool success)
    {
        if (success) dataForCloudSave = null;
        Action<bool>? callback = cloudSaveCompleteCallback;
        cloudSaveCompleteCallback = null;
        callback?.Invoke(success);
    }

    private void HandleCloudLoadData(byte[]? data)
    {
        bool result = false;
        if (data is null)
        {
            World.Log.Info("Cloud loaded data was null");
        }
        else if (HandleLoadedData(data) is string fault)
        {
            World.Log.Error($"The cloud save could not be read ({fault}); the local save is unchanged.");
        }
        else
        {
            Store.LocalSave(data);
            result = true;
        }
        Action<bool>? callback = cloudLoadCompleteCallback;
        cloudLoadCompleteCallback = null;
        callback?.Invoke(result);
    }
}
