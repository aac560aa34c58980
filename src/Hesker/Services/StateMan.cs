using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// Keeps everything the game remembers: the story state, a dictionary from section name to a dictionary of
/// story keys. Rooms meet here by reading and writing flags. It loads the last save on creation, saves on its
/// own timer and on request, moves the game from room to room and records finished voyages.
/// </summary>
public sealed partial class StateMan : Component
{
    public bool autoLoadLastSave = true;
    public bool autoSaveEnabled = true;
    public float autoSaveInterval = 60f;
    public bool notFirstAdventure;

    public const int adventureKey = 1204;
    public const string onEnter = "OnEnter";
    public const string onExit = "OnExit";
    public const string onSaveState = "OnSaveState";
    public const string roomUnderscore = RoomNames.Prefix;
    public const string strLoadSuccessful = StoryKeys.Setting.LoadSuccessful;
    public const string strGameInProgress = StoryKeys.Setting.GameInProgress;
    public const string strCurrentRoom = StoryKeys.Setting.CurrentRoom;
    public const string strNumAdventures = StoryKeys.Setting.NumAdventures;
    public const string strSettings = StoryKeys.Settings;
    public const string strShelfBooks = StoryKeys.ShelfBooks;
    public const string strVisitedPaths = StoryKeys.VisitedPaths;
    public const string strVisitedScenes = StoryKeys.VisitedScenes;
    public const string strMainMenu = RoomNames.MainMenuScene;
    public const string strLoadingScreen = RoomNames.LoadingScreenScene;
    public const string strWarpZone = RoomNames.WarpZoneScene;

    private SceneLoad? asyncLoad;
    private StoryStateWriter? serializer;
    private MemoryStream? saveBuffer;
    private readonly Dictionary<string, Dictionary<string, object>> defaultRoomState = StoryDefaults.Build();
    private Dictionary<string, Dictionary<string, object>>? roomState;
    private Dictionary<string, object>? gameSettings;
    private Dictionary<string, object>? shelfBooks;
    private Dictionary<string, object>? visitedPaths;
    private Dictionary<string, object>? visitedScenes;
    private SceneObject? currentRoomObject;
    private string? activeSceneName;
    private string? currentRoom;
    private string? nextRoom;
    private string? previousRoom;
    private byte[]? dataForCloudSave;
    private Action<bool>? cloudLoadCompleteCallback;
    private Action<bool>? cloudSaveCompleteCallback;

    /// <summary>True once the first load or fresh reset has finished.</summary>
    public bool InitialDataLoaded { get; private set; }

    /// <summary>The live story state, or null before the first load or reset.</summary>
    public Dictionary<string, Dictionary<string, object>>? RoomState => roomState;

    /// <summary>The defaults every reset copies from. Never hand out its sections for writing.</summary>
    internal Dictionary<string, Dictionary<string, object>> DefaultRoomState => defaultRoomState;

    private Dictionary<string, Dictionary<string, object>> State =>
        roomState ?? throw new InvalidOperationException("The story state has not been loaded yet.");

    // ----- reading and writing -----

    /// <summary>The value of a key; a missing section or key throws.</summary>
    public object GetValue(string room, string key) => State[room][key];

    /// <summary>Sets a key, adding it when absent; a missing section throws.</summary>
    public void SetValue(string room, string key, object value) => State[room][key] = value;

    /// <summary>The section of a room, by the room object's name, or null.</summary>
    public Dictionary<string, object>? GetRoomState(string roomName) => State.GetValueOrDefault(RoomNames.RoomKey(roomName));

    public void GameStarted() => GameSettings[strGameInProgress] = true;

    public Dictionary<string, object> GameSettings => gameSettings ?? throw NotLoaded();

    public Dictionary<string, object> ShelfBooks => shelfBooks ?? throw NotLoaded();

    public Dictionary<string, object> VisitedPaths => visitedPaths ?? throw NotLoaded();

    public Dictionary<string, object> VisitedScenes => visitedScenes ?? throw NotLoaded();

    public bool GameInProgress => GameSettings.TryGetValue(strGameInProgress, out object? value) && (bool)value;

    public bool HasSetLanguage => GameSettings.TryGetValue("hasSetLanguage", out object? value) && (bool)value;

    public string CurrentLanguage => (string)GameSettings["currentLanguage"];

    /// <summary>Whether the live state came from a completed load or reset and the last save did not fail.</summary>
    public bool LoadSuccessful => gameSettings is not null && gameSettings.TryGetValue(strLoadSuccessful, out object? value) && value is true;

    // ----- life -----

    protected override void OnCreate()
    {
        serializer = new StoryStateWriter();
        if (autoLoadLastSave)
        {
            LoadState();
        }
        else
        {
            ResetGame(true);
            OnLocalLoadComplete();
        }
    }

    protected override void OnApplicationPause(bool paused) => SaveState();

    protected override void OnApplicationQuit() => SaveState();

    private void OnLocalLoadComplete()
    {
        if (InitialDataLoaded) return;
        InitialDataLoaded = true;
        if (HeskerEngine.In(World) is { TestBuild: true } && notFirstAdventure) GameSettings[strNumAdventures] = 1;
        StartRoutine(AutoSave());
    }

    private IEnumerator AutoSave()
    {
        while (autoSaveEnabled)
        {
            if (!(autoSaveInterval > 0f))
            {
                World.Log.Error($"The autosave interval must be above 0 seconds, not {autoSaveInterval}; autosave is off.");
                yield break;
            }
            yield return Wait.Seconds(autoSaveInterval);
            SaveState();
        }
    }

    /// <summary>Points the four shortcuts at the sections of the live state.</summary>
    private void PointShortcuts()
    {
        Dictionary<string, Dictionary<string, object>> state = State;
        gameSettings = state[strSettings];
        shelfBooks = state[strShelfBooks];
        visitedPaths = state[strVisitedPaths];
        visitedScenes = state[strVisitedScenes];
    }

    private static InvalidOperationException NotLoaded() => new("The story state has not been loaded yet.");
}
