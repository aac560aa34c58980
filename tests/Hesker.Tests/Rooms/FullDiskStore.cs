namespace Hesker.Tests;

/// <summary>A store on a full disk: there is no save, and every write fails.</summary>
internal sealed class FullDiskStore : SaveGameStorageManager
{
    public override bool HasLocalData() => false;

    public override void LocalLoad(Action<byte[]?> callback) => callback(null);

    public override void LocalSave(byte[] data) => throw new IOException("No space left on device");

    public override string SetAsideLocalData() => throw new IOException("No space left on device");
}
