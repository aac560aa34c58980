using Skerry;

namespace Hesker;

/// <summary>
/// Where the save's bytes are kept. One store per run, kept across scene loads; the file store serves unless a
/// scene carries a store that registered itself first. A later copy destroys itself.
/// </summary>
public abstract class SaveGameStorageManager : Component
{
    public const string StoreObjectName = "SaveGameStorageManager";

    /// <summary>The live store of this world, made (a file store) when there is none.</summary>
    public static SaveGameStorageManager In(World world) =>
        world.Services.Get<SaveGameStorageManager>() ?? world.CreateObject(StoreObjectName).AddComponent<FileSaveGameStorageManager>();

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

    protected override void OnCreate() => World.Services.Claim(this);
}
