/*
 * Passes storage calls to one helper, built on first use from the world's preferences, and turns
 * undecodable text into an invalid data error.
 */
namespace Hesker;

/// <summary>Keeps the save in the preferences store, as Base64 text.</summary>
public class PrefsSaveGameStorageManager : SaveGameStorageManager
{
    private PrefsSaveHelper? helper;

    private PrefsSaveHelper Helper => helper ??= new PrefsSaveHelper(World.Preferences);

    public override bool HasLocalData() => Helper.HasData();

    public override void LocalLoad(Action<byte[]?> callback)
    {
        byte[]? data;
        try
        {
            data = Helper.Load();
        }
        catch (FormatException e)
        {
            throw new InvalidDataException("The saved text is not Base64.", e);
        }
        // Called outside the try, so a FormatException from the callback itself isn't mistaken for
        // bad saved text.
        callback(data);
    }

    public override void LocalSave(byte[] data) => Helper.Save(data);

    public override string SetAsideLocalData() => Helper.SetAside();
}
