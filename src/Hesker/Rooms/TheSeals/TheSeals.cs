using System.Collections;
using System.Numerics;
using Skerry;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

/// <summary>
/// The seals under the sea: the men sink as the kraken leaves, two seals sing a spell over them and they become
/// seals. Through the spell the player swims them along by holding the window open, until they surface at a rock
/// or, once the spell weakens, break it by opening the view wide.
/// </summary>
public partial class TheSeals : Room
{
    // ----- scene -----
    public Prop kraken = null!;
    public SceneObject fakeHeskerMen = null!;
    public Actor fakeRaroduZuroz = null!;
    public Actor fakeBraveZuroz = null!;
    public Actor fakeHastyZuroz = null!;
    public Seal sealOne = null!;
    public Seal sealTwo = null!;
    public Prop spell = null!;
    public SceneObject fakeHeskerSeals = null!;
    public Prop raroduSealProp = null!;
    public Prop braveSealProp = null!;
    public Prop hastySealProp = null!;
    public MaskUnderwater maskUnderwater = null!;
    public Prop waterOverlay = null!;
    public Prop surfaceLines = null!;
    public Bubbles bubbles = null!;
    public Color surfaceBGColor = new(0.3f, 0.6f, 0.66f);
    public Color midBGColor = new(0.12f, 0.35f, 0.42f);
    public Color darkBGColor = new(0.03f, 0.1f, 0.16f);
    public Color darkHeskerMenColor = new(0.02f, 0.07f, 0.11f);
    public Color waterOverlayDeeperColor = new(0.02f, 0.08f, 0.14f, 0.6f);
    public Color menSilhouetteColor = new(0.05f, 0.15f, 0.2f);
    public readonly Sound sfxUnderwaterAmbience = new(ClipNames.sfxUnderwaterAmbience);
    public readonly Sound sfxSpellAmbience = new(ClipNames.sfxSpellAmbience);
    public readonly Sound sfxExpandedSpellAmbience = new(ClipNames.sfxExpandedSpellAmbience);
    public readonly Sound sfxTransformation = new(ClipNames.sfxTransformation);
    public readonly Sound sfxSjoormUnderwaterAmbience = new(ClipNames.sfxSjoormUnderwaterAmbience);
    public readonly Sound mxDeepUnderwater = new(ClipNames.mxDeepUnderwater);
    public readonly Sound mxSealSongAndSwimmingLoop = new(ClipNames.mxSealSongAndSwimmingLoop);
    public readonly Sound mxSelkieSwimmingLoop = new(ClipNames.mxSelkieSwimmingLoop);
    public readonly Sound mxSpellBreak = new(ClipNames.mxSpellBreak);
    public readonly Sound mxSurfaceTransform = new(ClipNames.mxSurfaceTransform);
    public readonly Sound mxUnderwater = new(ClipNames.mxUnderwater);

    // ----- state -----
    private Actor raroduZuroz = null!;
    private Actor braveZuroz = null!;
    private Actor hastyZuroz = null!;
    private Actor leftHeskerMan = null!;
    private Actor centerHeskerMan = null!;
    private Actor rightHeskerMan = null!;
    private bool hasPreviouslyVisitedSeals;
    private bool haveTransformedIntoSeals;
    private readonly bool[] bobbingBrothersSeal = new bool[3];
    private readonly bool[] rotatedBrothersSeal = new bool[3];
    private bool sealSongHasFinished;
    private bool sealsHaveMoved;
    private bool spellCanBeBroken;
    private bool willSurface;
    private bool ending;
    public float brothersSealRotationAmount = 15f;

    /// <summary>The seal-men's swimming speed before each man's share of it: about the view's pan, so they keep up with it.</summary>
    public float sealSwimSpeed = 500f;
    private float cameraUpperBound;
    private float cameraLowerBound;
    private float centerX;
    public float cameraZoomTime = 4f;
    public float defaultAmbienceVolume = MaskUnderwater.defaultAmbienceVolume;
    private float lowerPad;
    private float upperPad;
    private float prevScreenCenter = -1f;
    private float swimTotal;
    private readonly WorkerHandle ieShimmerSurfaceLines = new();
    private readonly WorkerHandle ieWatchCameraWhileSwimming = new();
    private readonly WorkerHandle ieWatchSealSong = new();
    public Vector2 cameraUnderwaterWaypoint = new(0f, -1024f);
    public Vector2[] heskerSealTransformationWaypoints = [new(321.5f, -1170f), new(0f, -896f), new(-310.5f, -1060f)];
    private Vector2[] heskerSpellCenterDefaultWaypoints = [];
    private Vector2[] heskerSpellCenterWaypoints = [];

    // ----- what tests and tools read -----

    public bool HaveTransformedIntoSeals => haveTransformedIntoSeals;

    public bool SpellCanBeBroken => spellCanBeBroken;

    public bool WillSurface => willSurface;

    /// <summary>An ending has begun: input is off and the room only plays out.</summary>
    public bool Ending => ending;

    /// <summary>How far the seal-men have swum with the window held open.</summary>
    public float SwimTotal => swimTotal;

    public bool SwimWatcherRunning => ieWatchCameraWhileSwimming.IsRunning;

    public float UpperPad => upperPad;

    public float LowerPad => lowerPad;

    public IReadOnlyList<Vector2> SpellCenterWaypoints => heskerSpellCenterWaypoints;

    /// <summary>The size the view opens to for the spell to break.</summary>
    public float CameraWideSize => NormalZoomSize / 0.4f;

    /// <summary>Size units a second: a full zoom between the normal and the wide size takes <see cref="cameraZoomTime"/>.</summary>
    public float CameraZoomSpeed => (NormalZoomSize / 0.4f - NormalZoomSize) / cameraZoomTime;

    private float NormalZoomSize => camera.NormalZoomSize;

    protected override void NeedParts(RoomParts parts) => parts
        .Need(kraken).Need(fakeHeskerMen).Need(fakeRaroduZuroz).Need(fakeBraveZuroz).Need(fakeHastyZuroz)
        .Need(sealOne).Need(sealTwo).Need(spell).Need(fakeHeskerSeals).Need(raroduSealProp).Need(braveSealProp)
        .Need(hastySealProp).Need(maskUnderwater).Need(waterOverlay).Need(surfaceLines).Need(bubbles)
        .Need(kraken?.AudioSource).Need(spell?.AudioSource);

    // ----- life -----

    /// <summary>The spell's formation, the pads, the men, the intro's props put away and the whole view shown.</summary>
    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        float y = cameraUnderwaterWaypoint.Y;
        heskerSpellCenterDefaultWaypoints = [new(-314.5f, y - 145f), new(2.5f, y + 129f), new(325.5f, y - 35f)];
        heskerSpellCenterWaypoints = [.. heskerSpellCenterDefaultWaypoints];
        upperPad = World.Random.Range(300, 401);
        lowerPad = World.Random.Range(300, 401);
        raroduZuroz = heskerMen.RaroduZuroz;
        braveZuroz = heskerMen.BraveZuroz;
        hastyZuroz = heskerMen.HastyZuroz;
        heskerMen.SetFootsteps(footsteps);
        heskerMen.KeepFromStacking = false;
        kraken.Disable();
        sealOne.Disable();
        sealTwo.Disable();
        spell.Disable();
        fakeHeskerSeals.SetActive(false);
        heskerMask.Hide();
        heskerMask.disableLeftDrag = true;
        heskerMask.moveMenWhenPrimaryAtMax = true;
    }

    /// <summary>Seal-men at once when the intro is marked done, else the intro; the deep's hush unless the kraken began it.</summary>
    public override void OnEnter()
    {
        base.OnEnter();
        hasPreviouslyVisitedSeals = PathSeen(Paths.SealsSurface)
            || PathSeen(Paths.SealsSpellBreak);
        if (Flag(StoryKeys.IntroComplete)) StartAsSeals();
        else StartRoutine(Scene_SealsIntro());
        if (stateMan.PreviousRoom != RoomNames.TheKraken)
            StartRoutine(mxMan.FadeIn(sfxUnderwaterAmbience, 0.5f, defaultFadeTime, true));
    }

    private void StartAsSeals()
    {
        HeskerMen men = heskerMen;
        fakeHeskerMen.SetActive(false);
        camera.RendererColor = darkBGColor;
        camera.Position2D = cameraUnderwaterWaypoint;
        StartRoutine(men.SetAnimatorBoolStaggered(MenParameters.InWater, true, StaggerTime, true));
        StartRoutine(men.SetAnimatorBoolStaggered(MenParameters.IsSeal, true, StaggerTime, true));
        men.LocalScale = Vector3.One;
        PlaceMenAt(heskerSealTransformationWaypoints);
        haveTransformedIntoSeals = true;
        BobAll(staggered: true);
        mxMan.Play(sfxSpellAmbience, defaultAmbienceVolume, true);
        mxMan.Play(sfxExpandedSpellAmbience, 0f, true);
        mxMan.Play(mxSelkieSwimmingLoop, true);
        SpellControlSetup();
    }

    public override void OnExit()
    {
        base.OnExit();
        heskerMask.RemoveDelegates();
    }

    /// <summary>Every still seal-man bobs.</summary>
    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (!haveTransformedIntoSeals) return;
        KeepSwimmersInView();
        for (int i = 0; i < bobbingBrothersSeal.Length; i++)
        {
            Actor man = ManAt(i);
            if (!man.IsMoving && !bobbingBrothersSeal[i]) StartRoutine(BobHeskerSeal(man, i, false));
        }
    }

    // ----- helpers -----

    /// <summary>The stagger of the men's animators, man to man.</summary>
    public const float StaggerTime = 0.1333f;

    /// <summary>Rarodu, Brave and Hasty on the points given, in that order.</summary>
    private void PlaceMenAt(Vector2[] points)
    {
        raroduZuroz.Position2D = points[0];
        braveZuroz.Position2D = points[1];
        hastyZuroz.Position2D = points[2];
    }

    private void BobAll(bool staggered)
    {
        StartRoutine(BobHeskerSeal(raroduZuroz, 0, staggered));
        StartRoutine(BobHeskerSeal(braveZuroz, 1, staggered));
        StartRoutine(BobHeskerSeal(hastyZuroz, 2, staggered));
    }

    /// <summary>The bob's cycle: one unit a step, every second frame, returning to its start.</summary>
    private static readonly int[] BobSteps = [-1, -1, -1, 1, 1, 1, 1, -1];

    /// <summary>
    /// A seal-man bobs while he is still. A staggered start skips the cycle's first steps (Brave one, Rarodu two),
    /// so the three never bob in step; a man who moves stops at the end of his cycle.
    /// </summary>
    public IEnumerator BobHeskerSeal(Actor actor, int index, bool startBobStaggered)
    {
        bobbingBrothersSeal[index] = true;
        if (actor.IsMoving)
        {
            bobbingBrothersSeal[index] = false;
            yield break;
        }
        int first = startBobStaggered ? 2 - index : 0;
        while (true)
        {
            for (int step = first; step < BobSteps.Length; step++)
            {
                yield return null;
                yield return null;
                actor.Position2D += new Vector2(0f, BobSteps[step]);
            }
            first = 0;
            if (actor.IsMoving)
            {
                bobbingBrothersSeal[index] = false;
                yield break;
            }
        }
    }

    private Curve EaseIn => heskerCurves.EaseIn;

    private Curve EaseOut => heskerCurves.EaseOut;

    private Curve EaseInOut => heskerCurves.EaseInOut;

    private float Pause() => heskerMen.PauseBetweenHeskerMen();
}
