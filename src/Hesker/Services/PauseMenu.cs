using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// The game's one menu during play, kept across scene loads. The pause key opens it over a room: time stops,
/// audio pauses, touches go to its buttons through the UI camera. Closing restores time, audio and input, or
/// leaves for the village or the title. While it is open (<see cref="menuActive"/>) the player may not act.
/// </summary>
public sealed partial class PauseMenu : Prop
{
    public const string PauseButton = "Pause";

    public bool playStationBuild;
    public bool hideRateButton;
    public Prop? whiteOverlay;
    public Dropdown? languageDropdown;
    public UIProp? languageDropdownArrow;
    public Prop? resumeButton;
    public TextProp? resumeLabel;
    public Prop? backToVillageButton;
    public TextProp? backToVillageLabel;
    public Prop? rateButton;
    public TextProp? rateLabel;
    public Prop? resetButton;
    public TextProp? resetLabel;
    public Prop? resetOverlay;
    public TextRenderer? resetWarning;
    public Prop? yesButton;
    public Prop? noButton;
    public Prop? waves;
    public SceneObject[] menuObjects = [];
    public SceneObject[] menuButtons = [];
    public bool androidConsole;
    public bool hasSetDropdownFonts;
    public bool ignoreFirstTouch;
    public bool inResetWarning;
    public float buttonFadeTime = 0.1333f;
    public float buttonXSpacing = 150.25f;
    public float grammaticalPauseTime;
    public float menuFadeTime = 0.5f;
    public string currentRoom = "";
    public string creditsRoom = RoomNames.Credits;
    public string mainMenuRoom = RoomNames.MainMenu;
    public HeskerDX.DXScript? dxScript;

    public Color dropdownDisabledColor;

    private InputMan? inputMan;
    private MXMan? mxMan;
    private SFXMan? sfxMan;
    private StateMan? stateMan;
    // The view's UI camera, taken at the menu's start.
    private UICamera uiCamera = null!;
    private bool isActive;
    private bool isMenuFading;
    private bool isRestoring;
    private bool isInLogoParade;

    /// <summary>What opening took from the room, given back on closing.</summary>
    private Camera? roomInputCamera;
    private int roomLayerMask;
    private float roomTimeScale = 1f;

    // ----- the one instance and its flags -----

    /// <summary>The menu of this world, or null.</summary>
    public static PauseMenu? In(World world) => world.Services.Get<PauseMenu>();

    /// <summary>Whether the menu of this world is open (its fades and a restore of a saved game included).</summary>
    public static bool ActiveIn(World world) => In(world)?.isActive ?? false;

    /// <summary>Set by the title room while its logos play: the pause key is ignored meanwhile.</summary>
    public bool InLogoParade
    {
        get => isInLogoParade;
        set => isInLogoParade = value;
    }

    public bool IsActive => isActive;

    /// <summary>A saved game is being restored: the pause key is ignored meanwhile.</summary>
    public bool IsRestoringSavedGame
    {
        get => isRestoring;
        set => isRestoring = value;
    }

    public bool IsMenuFading => isMenuFading;

    public bool InResetWarning => inResetWarning;

    /// <summary>Whether the language list is open.</summary>
    public bool InDropdown => languageDropdown is { IsExpanded: true };

    private HeskerEngine? Engine => HeskerEngine.In(World);

    // ----- life -----

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!World.Services.Claim(this)) return;
        if (languageDropdown is not null) dropdownDisabledColor = languageDropdown.Colors.Disabled;
        if (resetWarning is not null) warningColor = resetWarning.Color;
        IgnoreTimeScale = true;
        SpaceLabels();
    }

    /// <summary>The first three labels move right by the spacing; each button stands at its label's x.</summary>
    private void SpaceLabels()
    {
        foreach ((Prop? button, TextProp? label) in new[] { (resumeButton, resumeLabel), (backToVillageButton, backToVillageLabel), (rateButton, rateLabel) })
        {
            if (button is null || label is null) continue;
            label.LocalX += buttonXSpacing;
            button.LocalX = label.LocalX;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (IsDestroyed) return;
        TakeServices();
        WireButtons();
        uiCamera.ResolutionUpdate();
        ResolutionUpdate();
        ToggleObjects(false);
        DisableLanguageDropdown();
        StartLanguage();
        if (hideRateButton) HideRateButton();
    }

    private void TakeServices()
    {
        HeskerEngine? engine = Engine;
        androidConsole = engine?.androidConsole ?? false;
        inputMan = engine?.GetComponent<InputMan>();
        roomLayerMask = inputMan?.defaultLayerMask ?? 0;
        stateMan = engine?.StateManager;
        mxMan = MXMan.In(World);
        sfxMan = SFXMan.In(World);
        uiCamera = UICamera.Of(World);
    }

    private void WireButtons()
    {
        Tap(resumeButton, OnTouch_ResumeButton);
        Tap(backToVillageButton, OnTouch_BackToVillageButton);
        Tap(rateButton, OnTouch_RateButton);
        Tap(resetButton, OnTouch_ResetButton);
        Tap(noButton, OnTouch_NoButton);
        Tap(yesButton, OnTouch_YesButton);
        Tap(languageDropdown, OnTouch_LanguageDropdown);
    }

    /// <summary>Without a store page the resume and village buttons close up around the middle.</summary>
    private void HideRateButton()
    {
        rateButton?.SceneObject.SetActive(false);
        rateLabel?.SceneObject.SetActive(false);
        if (resumeButton is null || backToVillageButton is null) return;
        float x = resumeButton.LocalX / 2f;
        resumeButton.LocalX = x;
        if (resumeLabel is not null) resumeLabel.LocalX = x;
        backToVillageButton.LocalX = -x;
        if (backToVillageLabel is not null) backToVillageLabel.LocalX = -x;
    }

    /// <summary>The waves sit at the foot of the screen.</summary>
    public void ResolutionUpdate()
    {
        if (waves is null) return;
        if (HeskerEngine.IsIPhoneX)
        {
            waves.LocalUniformScale = 1.19f;
            waves.LocalY = -828f;
            return;
        }
        waves.LocalY = -17f - uiCamera.OrthographicSize;
    }

    /// <summary>Shows or hides every object of the menu but the store page when the edition has none.</summary>
    public void ToggleObjects(bool show)
    {
        foreach (SceneObject obj in menuObjects.Concat(menuButtons))
        {
            if (hideRateButton && (obj == rateButton?.SceneObject || obj == rateLabel?.SceneObject)) continue;
            obj.SetActive(show);
        }
    }

    // ----- the pause key -----

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!PauseKeyReleased() || isMenuFading) return;
        if (isActive)
        {
            // The reset warning is answered by its own buttons: the menu closing under it would leave it running.
            if (androidConsole || inResetWarning) return;
            languageDropdown?.Hide();
            StartRoutine(FadeOutPauseMenu(false, false, false));
            return;
        }
        if (isRestoring || inResetWarning || isInLogoParade || stateMan is null || stateMan.IsLoadingRoom || !ValidRoom()) return;
        // A test build's key loading a room fades out first: a menu opened meanwhile would come through the load.
        if (Engine?.GetComponent<HeskerDebug>() is { IsLoading: true }) return;
        StartRoutine(FadeInPauseMenu());
    }

    /// <summary>The "Pause" button's release (a world whose input map has none has no pause key), or the Menu key's on the console-style edition.</summary>
    private bool PauseKeyReleased() =>
        (World.Input.Map.HasButton(PauseButton) && World.Input.GetButtonUp(PauseButton)) || (androidConsole && World.Input.GetKeyUp(Key.Menu));

    /// <summary>The pause key works everywhere but the title and the warp zone (everywhere with the debug tools on).</summary>
    public bool ValidRoom()
    {
        currentRoom = stateMan?.CurrentRoom ?? "";
        if (Engine is { debugActive: true }) return true;
        return currentRoom != mainMenuRoom && currentRoom != RoomNames.WarpZone;
    }

    /// <summary>Not on the first voyage, nor in the village, its houses or the credits.</summary>
    public bool CanReturnToVillage()
    {
        if (stateMan is null || stateMan.FirstAdventure) return false;
        string room = stateMan.CurrentRoom ?? "";
        return room != creditsRoom && room is not (RoomNames.Bakery or RoomNames.Blacksmithery or RoomNames.ChickenShed or RoomNames.CoffeeShop or RoomNames.FishingVillage);
    }

    private bool GameInProgress => stateMan is { GameInProgress: true };

    // ----- opening and closing -----

    public IEnumerator FadeInPauseMenu()
    {
        inputMan?.DisableMenuInput();
        RouteTouchesToMenu();
        roomTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        mxMan?.Pause();
        sfxMan?.Pause();
        isActive = true;
        isMenuFading = true;
        yield return FadeOverlay(1f);
        ShowMenu();
        yield return FadeOverlay(0f);
        inputMan?.EnableMenuInput();
        isMenuFading = false;
    }

    private void RouteTouchesToMenu()
    {
        if (inputMan is null) return;
        roomInputCamera = inputMan.inputCamera;
        roomLayerMask = inputMan.layerMask;
        inputMan.inputCamera = uiCamera.Camera;
        inputMan.layerMask = inputMan.UILayerMask;
    }

    private IEnumerator FadeOverlay(float alpha)
    {
        if (whiteOverlay is null) yield break;
        if (alpha > 0f)
        {
            if (!whiteOverlay.SceneObject.ActiveSelf) whiteOverlay.Alpha = 0f;
            whiteOverlay.SceneObject.SetActive(true);
        }
        yield return StartRoutine(whiteOverlay.FadeTo(alpha, menuFadeTime));
    }

    private void ShowMenu()
    {
        ToggleObjects(true);
        SetAlpha(resumeButton, 1f);
        float villageAlpha = CanReturnToVillage() ? 1f : 0.25f;
        SetAlpha(backToVillageButton, villageAlpha);
        SetAlpha(backToVillageLabel, villageAlpha);
        float resetAlpha = GameInProgress ? 1f : 0.25f;
        SetAlpha(resetButton, resetAlpha);
        SetAlpha(resetLabel, resetAlpha);
        HideResetWarning();
        if (DXMan.In(World) is not { CanSetLanguage: false }) EnableLanguageDropdown();
        else DisableLanguageDropdown();
    }

    private void HideResetWarning()
    {
        StopRoutine(warningRoutine);
        warningRoutine = null;
        if (resetWarning is not null) resetWarning.Color = warningColor;
        resetWarning?.SceneObject.SetActive(false);
        resetOverlay?.SceneObject.SetActive(false);
        yesButton?.SceneObject.SetActive(false);
        noButton?.SceneObject.SetActive(false);
    }

    private static void SetAlpha(Prop? prop, float alpha)
    {
        if (prop is not null) prop.Alpha = alpha;
    }

    public IEnumerator FadeOutPauseMenu(bool backToVillage, bool reloadGame, bool hardReset)
    {
        isMenuFading = true;
        inResetWarning = false;
        StopRoutine(warningRoutine);
        inputMan?.DisableMenuInput();
        KeepDropdownBrightWhileFading();
        yield return FadeOverlay(1f);
        ToggleObjects(false);
        HideResetWarning();
        RouteTouchesToRoom(leaving: backToVillage || reloadGame || isRestoring);
        languageDropdown?.Hide();
        World.Time.TimeScale = roomTimeScale;
        mxMan?.UnPause();
        sfxMan?.UnPause();
        if (backToVillage) yield return StartRoutine(LeaveForVillage());
        else if (reloadGame) yield return StartRoutine(LeaveForTitle(hardReset));
        else if (isRestoring)
        {
            mxMan?.EmptyAllChannels();
            yield return StartRoutine(CoReturnToSavedRoom());
        }
        else
        {
            yield return FadeOverlay(0f);
        }
        hasSetDropdownFonts = false;
        isMenuFading = false;
        isActive = false;
        inputMan?.RestoreRoomInput();
        RestoreDropdownDisabledColor();
    }

    /// <summary>The list is made untouchable for the fade without dimming: its disabled colour is white meanwhile.</summary>
    private void KeepDropdownBrightWhileFading()
    {
        if (languageDropdown is null) return;
        if (languageDropdown.Interactable) languageDropdown.Colors = languageDropdown.Colors with { Disabled = Color.White };
        languageDropdown.Interactable = false;
    }

    private void RestoreDropdownDisabledColor()
    {
        if (languageDropdown is { Colors.Disabled.A: > DisabledDropdownAlpha })
            languageDropdown.Colors = languageDropdown.Colors with { Disabled = dropdownDisabledColor };
    }

    /// <summary>Touches go back through the room's own camera and mask; a room left for another starts from the default mask.</summary>
    private void RouteTouchesToRoom(bool leaving)
    {
        if (inputMan is null) return;
        bool cameraGone = roomInputCamera is null || roomInputCamera.IsDestroyed;
        inputMan.inputCamera = cameraGone ? HeskerCamera.In(World)?.MainCamera ?? Camera.Main(World) : roomInputCamera;
        inputMan.layerMask = leaving ? inputMan.defaultLayerMask : roomLayerMask;
        roomInputCamera = null;
    }

    /// <summary>A new voyage from the village: the soft reset, the village loaded under the white, the men shown.</summary>
    private IEnumerator LeaveForVillage()
    {
        mxMan?.EmptyAllChannels();
        stateMan?.ResetGame(false);
        yield return LoadUnderOverlay(RoomNames.FishingVillageScene);
        HeskerMen.In(World)?.Show();
        yield return FadeOverlay(0f);
    }

    /// <summary>The title loaded under the white; with a hard reset the whole game starts anew but its language.</summary>
    private IEnumerator LeaveForTitle(bool hardReset)
    {
        mxMan?.EmptyAllChannels();
        if (hardReset) stateMan?.ResetGame(true);
        yield return LoadUnderOverlay(RoomNames.MainMenuScene);
        yield return null;
        yield return null;
        yield return FadeOverlay(0f);
    }

    private IEnumerator LoadUnderOverlay(string scene)
    {
        if (stateMan is null) yield break;
        stateMan.LoadRoom(scene, false);
        yield return StartRoutine(stateMan.ActivateNextRoomWhenLoadComplete());
    }

    /// <summary>Test builds: closes the menu, then the debug tool loads the warp zone.</summary>
    public IEnumerator EnterWarpZone()
    {
        yield return StartRoutine(FadeOutPauseMenu(false, false, false));
        if (Engine?.GetComponent<HeskerDebug>() is { } debug) yield return debug.StartRoutine(debug.EnterWarpZone());
    }

    // ----- continuing a saved game -----

    /// <summary>Called by the title room to continue a saved game.</summary>
    public void ReturnToSavedRoom() => StartRoutine(CoReturnToSavedRoom());

    /// <summary>Loads the room the game was saved in under the white; a saved room that is no playable room gives the village.</summary>
    public IEnumerator CoReturnToSavedRoom()
    {
        isActive = true;
        isMenuFading = true;
        if (whiteOverlay is not null)
        {
            whiteOverlay.SceneObject.SetActive(true);
            whiteOverlay.Alpha = 1f;
        }
        yield return LoadUnderOverlay(SavedRoomScene());
        if (whiteOverlay is not null) yield return StartRoutine(whiteOverlay.FadeTo(0f, 1f));
        isActive = false;
        isMenuFading = false;
        isRestoring = false;
        inputMan?.RestoreRoomInput();
    }

    /// <summary>The scene stored as the current room when it is a room of the story, else the fishing village.</summary>
    public string SavedRoomScene()
    {
        string? saved = stateMan?.RoomState?.GetValueOrDefault(StoryKeys.Settings)?.GetValueOrDefault(StoryKeys.Setting.CurrentRoom) as string;
        if (saved is not null && RoomNames.KeyOf(saved) is not null && !RoomNames.IsUnsavedScene(saved)) return saved;
        // A game played only in test scenes still holds the fresh game's title.
        if (saved == RoomNames.MainMenuScene) return RoomNames.FishingVillageScene;
        World.Log.Warning($"The saved room '{saved}' is no room of the story; the game continues in the village.");
        return RoomNames.FishingVillageScene;
    }
}
