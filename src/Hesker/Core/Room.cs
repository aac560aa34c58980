using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The root object of every scene and the base of every location. On creation it gathers the managers and
/// registers with the state manager; before its first frame it sets up the view, the men and the dialogue in a
/// fixed order and fetches its section of the story state; the state manager then tells it when it is entered
/// and left. A room missing a manager or a part it names does not start (<see cref="Started"/>), so what a room
/// does from <see cref="OnRoomStart"/> and <see cref="OnEnter"/> on finds them all there. Room classes override
/// <see cref="OnRoomStart"/>, <see cref="OnEnter"/> and <see cref="OnExit"/>, calling the base first.
/// </summary>
public partial class Room : Prop, IRoom
{
    public const float DefaultCameraSize = 768f;
    public const string HeskerMenObjectName = "actor_HeskerMen";

    public HeskerCamera camera = null!;
    public bool hasDialogue = true;
    public bool hasHeskerMen = true;
    public Template? heskerMenTemplate;
    public HeskerMen heskerMen = null!;
    public Vector3 initialHeskerPosition = Vector3.Zero;
    public Vector3 initialHeskerScale = Vector3.One;
    public HeskerWaypoints.RoomWaypoints? roomWaypoints;
    public float initialCameraSize = DefaultCameraSize;
    public Vector2 initialCameraPosition = Vector2.Zero;
    public string initialCameraWaypoint = "";
    public Color maskColor = Color.White;
    public Color textColor = Color.White;
    public Template? heskerEngineTemplate;
    public HeskerEngine heskerEngine = null!;
    public Template? mxManTemplate;
    public MXMan mxMan = null!;
    public Template? sfxManTemplate;
    public SFXMan sfxMan = null!;
    public Prop dxOverlay = null!;
    public HeskerMask.MaskType maskType = HeskerMask.MaskType.Cave;
    public AudioClip[] footsteps = [];
    public HeskerParallax? heskerParallax;
    public HeskerMask heskerMask = null!;
    public Dictionary<string, object>? roomState;
    public DXMan dxMan = null!;
    public HeskerCurves heskerCurves = null!;
    public InputMan inputMan = null!;
    public StateMan stateMan = null!;
    public UICamera uiCamera = null!;
    public string roomName = "";
    private RoomExit? leavingBy;
    private string? leavingTo;
    public Vector3 roomLeftBound;
    public Vector3 roomRightBound;

    // ----- creation -----

    protected override void OnCreate()
    {
        InducedCollections.CollectSoon();
        base.OnCreate();
        roomName = RoomNames.RoomKey(Name);
        FindOrCreateManagers();
        heskerParallax = GetComponent<HeskerParallax>();
        TakeRoomBounds();
        // A room without a state manager is reported by its start check and never entered.
        if (stateMan is not null) StartRoutine(stateMan.SetCurrentRoom(SceneObject));
    }

    /// <summary>The music and sound managers and the engine object: the live ones, else new ones from the room's templates.</summary>
    private void FindOrCreateManagers()
    {
        mxMan = World.Services.Get<MXMan>() ?? Make<MXMan>(mxManTemplate)!;
        sfxMan = World.Services.Get<SFXMan>() ?? Make<SFXMan>(sfxManTemplate)!;
        heskerEngine = World.Services.Get<HeskerEngine>() ?? Make<HeskerEngine>(heskerEngineTemplate)!;
        // Without an engine the curves, input and story stay unset too, and the start check names them all.
        if (heskerEngine is null) return;
        heskerCurves = heskerEngine.Curves;
        inputMan = heskerEngine.GetComponent<InputMan>()!;
        stateMan = heskerEngine.StateManager;
    }

    private T? Make<T>(Template? template) where T : class
    {
        if (template is null) return null;
        return World.Instantiate(template).GetComponent<T>();
    }

    /// <summary>The corners of the room's box are the camera's bounds; the box itself takes no part in touch or physics.</summary>
    private void TakeRoomBounds()
    {
        if (GetComponent<BoxCollider>() is not { } box)
        {
            World.Log.Error($"Room '{Name}' has no box collider to mark its extent; its bounds are its position.");
            roomLeftBound = roomRightBound = Position;
            return;
        }
        Bounds bounds = box.Bounds;
        roomLeftBound = bounds.Min;
        roomRightBound = bounds.Max;
        box.Enabled = false;
    }

    // ----- start -----

    protected override void OnStart()
    {
        base.OnStart();
        FindViewManagers();
        CheckParts();
        if (!Started) return;
        SetUpCamera();
        SetUpMask();
        SetUpInput();
        SetUpHeskerMen();
        PlaceCamera();
        SetUpDialogue();
        roomState = stateMan.GetRoomState(Name);
        OnRoomStart();
    }

    /// <summary>
    /// The room's own set-up, after the base's, once every manager and every part it names is there: rooms
    /// override it in place of <see cref="OnStart"/> and need no guards.
    /// </summary>
    protected virtual void OnRoomStart()
    {
    }

    /// <summary>The cameras, the drag window and the dialogue manager of the view the scene made.</summary>
    private void FindViewManagers()
    {
        camera = HeskerCamera.In(World)!;
        uiCamera = UICamera.In(World)!;
        heskerMask = HeskerMask.In(World)!;
        dxMan = DXMan.In(World)!;
    }

    /// <summary>The world camera: reset, and sized to the room's camera size times its scale factor.</summary>
    private void SetUpCamera()
    {
        camera.Reset();
        initialCameraSize *= camera.ScaleFactor;
        camera.OrthographicSize = initialCameraSize;
    }

    /// <summary>The drag window: reset, given the room's shape and colour (unless the shape is None), and shown.</summary>
    private void SetUpMask()
    {
        heskerMask.Reset();
        if (maskType != HeskerMask.MaskType.None)
        {
            heskerMask.SetShape(maskType);
            heskerMask.SetColor(maskColor, setInitialColor: true, preserveAlpha: false);
        }
        heskerMask.Show();
    }

    /// <summary>The input manager's set-up with both cameras and the window, once per run.</summary>
    private void SetUpInput()
    {
        if (!inputMan.SetupComplete) inputMan.Setup(camera.MainCamera, uiCamera.Camera, heskerMask);
    }

    /// <summary>
    /// The men: the surviving group or a new one from the template, reset, scaled and placed, and handed to the
    /// window; a room without men destroys a surviving group.
    /// </summary>
    private void SetUpHeskerMen()
    {
        HeskerMen? surviving = HeskerMen.In(World);
        if (!hasHeskerMen)
        {
            surviving?.SceneObject.Destroy();
            return;
        }
        heskerMen = surviving ?? MakeHeskerMen()!;
        heskerMen.Reset();
        heskerMen.LocalScale = initialHeskerScale;
        heskerMen.Position = initialHeskerPosition;
        HandMenToMask();
    }

    private HeskerMen? MakeHeskerMen()
    {
        if (heskerMenTemplate is null) return null;
        SceneObject men = World.Instantiate(heskerMenTemplate);
        men.Name = HeskerMenObjectName;
        return men.GetComponent<HeskerMen>();
    }

    /// <summary>The window leads the men, their marching order shuffled by drags.</summary>
    private void HandMenToMask() => heskerMask.SetHeskerMen(heskerMen, randomize: true);

    /// <summary>The camera at the room's first waypoint, or straight at its initial position in a room without waypoints.</summary>
    private void PlaceCamera()
    {
        if (roomWaypoints is not { NumWaypoints: > 0 })
        {
            heskerMask.ResetWaypointStatus();
            camera.Position2D = initialCameraPosition;
            return;
        }
        heskerMask.InitializeWaypoints(roomWaypoints);
        heskerMask.PlaceCameraAtWaypoint(initialCameraWaypoint);
    }

    /// <summary>The dialogue manager: reset, and given the room's text colour and dialogue file.</summary>
    private void SetUpDialogue()
    {
        dxMan.Reset();
        if (!hasDialogue) return;
        dxMan.SetColor(textColor);
        dxMan.LoadDXFile(RoomInfo.Of(roomName)?.DialogueFile ?? roomName);
    }

    // ----- entering and leaving -----

    /// <summary>The room has become current: input off, the window takes touches that hit nothing, camera bounds and parallax set.</summary>
    public virtual void OnEnter()
    {
        DisableInput();
        MakeMaskTheFallbackReceiver();
        SetCameraBounds();
        StartParallax();
    }

    /// <summary>
    /// The next scene is about to activate: input off, this room recorded as the previous one, its routines stopped
    /// and its sounds ended but those its exit hands on.
    /// </summary>
    public virtual void OnExit()
    {
        DisableInput();
        stateMan.SetPreviousRoom(Name);
        StopAllRoutines();
        EndSounds();
    }

    /// <summary>Rooms with data of their own write it into the story state here, before every save.</summary>
    public virtual void OnSaveState()
    {
    }

    private void DisableInput() => inputMan.DisableInput();

    /// <summary>The drag window's touch listener becomes the receiver of touches that hit nothing.</summary>
    private void MakeMaskTheFallbackReceiver()
    {
        inputMan.playerActor = heskerMask.TouchListener;
    }

    private void SetCameraBounds() => camera.SetBounds(roomLeftBound, roomRightBound);

    private void StartParallax() => heskerParallax?.StartParallax();

    /// <summary>Turns touch input on; rooms call it when their opening lets the player play.</summary>
    protected void EnableInput() => inputMan.EnableInput();

    // ----- narrative -----

    /// <summary>Fades the narrative overlay in over the room's fade time and waits for it.</summary>
    public virtual IEnumerator EnterNarrative()
    {
        yield return dxOverlay.FadeIn(defaultFadeTime);
    }

    /// <summary>Fades the narrative overlay out over the room's fade time and waits for it.</summary>
    public virtual IEnumerator ExitNarrative()
    {
        yield return dxOverlay.FadeOut(defaultFadeTime);
    }

    /// <summary>The lines in dark ink on the light wash, for talks over a light sky; or back to the room's own text and wash.</summary>
    protected void DarkInkOnLightWash(Color? ink)
    {
        dxMan.SetColor(ink ?? textColor);
        if (dxOverlay.GetComponent<NarrativeOverlay>() is { } overlay)
            dxOverlay.SetColor(ink is null ? overlay.WashFor(textColor, maskColor) : overlay.lightWash, preserveAlpha: true);
    }

    // ----- loading -----

    public IEnumerator LoadRoom(string newRoom) => LoadRoom(newRoom, null);

    /// <summary>Loads a room held back, waits while the pause menu is open, runs the routine given, then activates the room.</summary>
    public IEnumerator LoadRoom(string newRoom, IEnumerator? executeBeforeLoad)
    {
        stateMan.LoadRoom(newRoom, false);
        while (PauseMenu.ActiveIn(World)) yield return null;
        if (executeBeforeLoad is not null) yield return executeBeforeLoad;
        yield return stateMan.ActivateNextRoomWhenLoadComplete();
    }
}
