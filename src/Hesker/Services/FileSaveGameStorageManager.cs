namespace Hesker;

/// <summary>Keeps the save as one file in the application's private files folder, written atomically.</summary>
public class FileSaveGameStorageManager : SaveGameStorageManager
{
    public const string kSaveGameFilename = "/heskerSave.hesker";
    private const int MostSetAsideNames = 10_000;

    protected string m_saveGamePath = "";

    /// <summary>The full path of the save file.</summary>
    public string SaveGamePath => m_saveGamePath;

    public override bool HasLocalData() => World.Files.Exists(kSaveGameFilename);

    public override void LocalLoad(Action<byte[]?> callback) => callback(World.Files.ReadAllBytes(kSaveGameFilename, StoryStateReader.MostSaveBytes));

    public override void LocalSave(byte[] data) => World.Files.WriteAtomic(kSaveGameFilename, data);

    public override string SetAsideLocalData()
    {
        for (int n = 1; n <= MostSetAsideNames; n++)
        {
            string name = $"{kSaveGameFilename}.damaged-{n}";
            if (World.Files.Exists(name)) continue;
            try
            {
                World.Files.Move(kSaveGameFilename, name);
                return World.Files.PathOf(name);
            }
            catch (IOException) when (World.Files.Exists(name))
            {
                // Taken between the look and the move: try the next name.
            }
        }
        throw new IOException("No free name is left to keep the damaged save under.");
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (SceneObject.IsDestroyed) return;
        m_saveGamePath = World.Files.PathOf(kSaveGameFilename);
        World.Files.RemoveStaleTemporaryFiles(kSaveGameFilename);
    }
}
