using Skerry;

namespace Hesker;

/// <summary>
/// Where the save's bytes are kept. One store per run, kept across scene loads; the file store serves unless a
/// scene carries a store that registered itself first. A later copy destroys itself.
/// </summary>
public abstract class SaveGameStorageManager : Component
{
    public const string StoreObjectName = "SaveGameStorageManager";

    protected static SaveGameStorageManager? ms_instance;

    /// <summary>The live store of the engine object's world, made (a file store) when there is none.</summary>
    public static SaveGameStorageManager Instance =>
        InstanceIn(HeskerEngine.Manager?.World ?? throw new InvalidOperationException("There is no engine object to keep a store beside."));

    /// <summary>The live store of this world, made (a file store) when there is none.</summary>
    public static SaveGameStorageManager InstanceIn(World world)
    {
        SaveGameStorageManager? live = LiveIn(world);
        if (live is not null) return live;
        return world.CreateObject(StoreObjectName).AddComponent<FileSaveGameStorageManager>();
    }

    public virtual void CloudLoad(Action<byte[]?> callback)
    {
        World.Log.Error("Cloud load not supported on this platform");
        callback(null);
    }

    public virtual void CloudSave(byte[] data, Action<bool> callback) => World.Log.Error("Cloud save not supported on this platform");

    public abstract bool HasLocalData();

    /// <summary>Calls back with the saved bytes, or with null when there is no save. Throws when a save exists but cannot be read.</summary>
    public abstract void LocalLoad(Action<byte[]?> callback);

    /// <summary>Replaces the save with these bytes, whole or not at all.</summary>
    public abstract void LocalSave(byte[] data);

    /// <summary>
    /// Moves the save out of the way under a new name that no earlier one has, so that its bytes are kept while
    /// the game starts afresh; returns that name.
    /// </summary>
    public abstract string SetAsideLocalData();

    protected override void OnCreate()
    {
        if (LiveIn(World) is not null)
        {
            SceneObject.Destroy();
            return;
        }
        ms_instance = this;
        SceneObject.KeepAcrossLoads();
    }

    protected override void OnDestroy()
    {
        if (ms_instance == this) ms_instance = null;
    }

    private static SaveGameStorageManager? LiveIn(World world)
    {
        SaveGameStorageManager? store = ms_instance;
        return store is not null && !store.IsDestroyed && store.World == world ? store : null;
    }
}
