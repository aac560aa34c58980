using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.WhaleInterior;

namespace Hesker;

/// <summary>
/// The whale's belly: a dark wet hall with a fire, three nymphs behind it, a pile of barrels and a hatch in the
/// roof. Before the nymphs have talked the window does not lead the men; afterwards Hasty carries a torch and the
/// window snaps between the barrels and the fire. The men leave up through the hatch or doze off with the nymphs.
/// </summary>
public partial class WhaleInterior : Room
{
    public const string BarrelsWaypoint = "Barrels";
    public const string FireWaypoint = "Fire";
    public const string PutBackClip = "Barrels-PutBack";
    public const string BobClip = "Barrels-Bob";

    // Parts set by the scene.
    public Vector2[] walkPathPoints = [];
    public Nymph leftBackNymph = null!;
    public Nymph rightBackNymph = null!;
    public Nymph frontNymph = null!;
    public Cod[] foregroundCod = [];
    public Vector2 foregroundCodXBoundaries;
    public Cod[] backgroundCod = [];
    public Vector2 backgroundCodXBoundaries;
    public Prop water = null!;
    public HeskerGroup waterDrops = null!;
    public Prop floorOverlay = null!;
    public Prop maskBlink = null!;
    public Barrels barrels = null!;
    public TouchListener barrelReturn = null!;
    public Fire fire = null!;
    public Hatch hatch = null!;
    public Color normalWaterColor = Color.White;
    public Color narrativeWaterColor = Color.White;
    public readonly Sound sfxWhaleAmbience = new(ClipNames.sfxWhaleAmbience);
    public readonly Sound mxWhaleAttack = new(ClipNames.mxWhaleAttack);
    public readonly Sound mxSetSailForAdventure_Full = new(ClipNames.mxSetSailForAdventure_Full);
    public readonly Sound mxWhaleInterior = new(ClipNames.mxWhaleInterior);
    public readonly Sound mxWhaleHatch = new(ClipNames.mxWhaleHatch);
    public readonly Sound sfxTorch = new(ClipNames.sfxTorch);

    // Set by code.
    // Only while Hasty carries the torch in this room.
    public AudioSource? torch;
    public float camCloseSizeMultiplier = 2.154f;
    public float codMinXModifier = -150f;
    public float codMaxXModifier = 150f;
    public Vector2[] heskerHatchWaypoints = [new(-232.704f, -350f), new(232.704f, -350f), new(0f, -350f)];
    public Vector2[] initialHeskerWaypoints = [new(617f, -241f), new(998f, -162f), new(1236f, -344f)];
    public Vector2 firePoofMaskPosition;
    public Vector2 firePoofMaskScale = new(0.25f, 0.25f);
    public Vector2 maskHighWaypoint = new(0f, 263f);
    public float waterOpacity = 0.5f;

    private bool approachingHatch;
    private bool facingLeft;
    private bool facingLight;
    private bool inNymphWaitNarrative;
    private MaskHalf maskLeft = null!;
    private MaskHalf maskRight = null!;

    public bool InWaitNarrative => inNymphWaitNarrative;

    public bool ApproachingHatch => approachingHatch;

    private bool MovedHeskerMen => Flag(Keys.MovedHeskerMen);

    private bool TalkedToNymphs => Flag(Keys.TalkedToNymphs);

    private bool CarryingBarrels => Flag(Keys.PickedUpBarrels);

    private bool HasTorch => torch is { IsDestroyed: false };

    protected override void NeedParts(RoomParts parts)
    {
        base.NeedParts(parts);
        parts.Need(leftBackNymph).Need(rightBackNymph).Need(frontNymph).Need(water).Need(waterDrops).Need(floorOverlay).Need(maskBlink)
            .Need(barrels).Need(barrelReturn).Need(fire).Need(hatch);
    }

    // ----- start and entry -----

    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        Tap(barrels, OnTouch_Barrels);
        Tap(barrelReturn, OnTouch_BarrelReturn);
        if (foregroundCod.Length > 0) Tap(foregroundCod[0], OnTouch_ForegroundCod);
        Tap(leftBackNymph, OnTouch_Nymphs);
        Tap(rightBackNymph, OnTouch_Nymphs);
        Tap(frontNymph, OnTouch_Nymphs);
        Tap(hatch, OnTouch_Hatch);
        // The fire stands right of the view's middle at its waypoint, the men beside it: the flare is where it stands.
        firePoofMaskPosition = new Vector2(fire.X - CameraWaypointX(FireWaypoint), 0.5f * fire.LocalPosition.Y);
        RandomizeCodStartPositions();
        maskLeft = heskerMask.MaskLeft;
        maskRight = heskerMask.MaskRight;
        heskerMen.MoveSpeed = camera.MoveSpeed;
        heskerMen.SetWalkPath(walkPathPoints);
        heskerMen.SetFootsteps(footsteps);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        // The fire binds its own poof when it starts; here the room decides when it may poof.
        Tap(fire, OnTouch_Fire);
        if (TalkedToNymphs)
        {
            GiveHastyZurozTorch();
            torch = stateMan.PreviousRoom == RoomNames.WhaleHatch
                ? Torch.FindTorchAudio(heskerMen, sfxTorch) ?? AddTorchAudio()
                : AddTorchAudio();
            heskerMask.DisableWaypointSnapping();
        }
        else
        {
            heskerMask.controllingHeskerMen = false;
        }
        if (CarryingBarrels) StartRoutine(PickUpBarrels());
        if (!stateMan.FirstAdventure) SetFlag(Keys.MovedHeskerMen);
        StartRoutine(SwayWater());
        switch (stateMan.PreviousRoom)
        {
            case RoomNames.FishingVillage:
                StartRoutine(Scene_WhaleIntro());
                break;
            case RoomNames.WhaleHatch:
                EnterFromHatch();
                break;
            default:
                StartRoutine(EnterFromMainMenu());
                break;
        }
    }

    /// <summary>Anywhere but up through the hatch, the torch goes out here: Hasty outlives the room, his sound must not.</summary>
    public override void OnExit()
    {
        string? next = stateMan.NextRoom;
        base.OnExit();
        if (!heskerMask.IsVisible) heskerMask.Show();
        if (next != RoomNames.WhaleHatchScene) DestroyTorch();
        camera.ignoreBounds = false;
    }

    /// <summary>Back down through the hatch: the men under it, the hatch shutting behind them.</summary>
    public void EnterFromHatch()
    {
        camera.SetPosition(Vector2.Zero);
        heskerMen.SetPositions(heskerHatchWaypoints, false, false);
        hatch.OpenState();
        PlayFireSound();
        StartRoutine(hatch.Close());
        EnableInput();
    }

    /// <summary>A saved game resumes here (or a tool loaded the room): the men where the story left them, the whale's music.</summary>
    public IEnumerator EnterFromMainMenu()
    {
        if (MovedHeskerMen)
        {
            PositionMenAroundFire();
            if (HasTorch) StartRoutine(heskerMen.HastyZuroz.FadeInSound(torch!, 2f));
            else if (stateMan.NumAdventures >= 2)
            {
                GiveHastyZurozTorch();
                if (AddTorchAudio() is { } lit) StartRoutine(heskerMen.HastyZuroz.FadeInSound(lit, 2f));
            }
        }
        else
        {
            PlaceMenAtArrivalPositions();
        }
        StartWhaleMusic(defaultFadeTime);
        StartRoutine(FadeInFireSound(defaultFadeTime));
        StartRoutine(mxMan.FadeIn(sfxWhaleAmbience, 0.25f, defaultFadeTime));
        heskerMask.EnableWaypointSnapping();
        EnableInput();
        yield return null;
    }

    // ----- music and the fire's sound -----

    /// <summary>
    /// Both whale stems start together, the belly's fading in and the hatch room's silent, so that the two rooms
    /// can cross-fade between them in step. Stems already playing (back from the hatch) are left alone.
    /// </summary>
    public void StartWhaleMusic(float fadeTime) =>
        StartRoutine(new MusicSet(mxWhaleInterior, mxWhaleHatch).FadeIn(mxMan, mxWhaleInterior, mxMan.DefaultVolume, fadeTime));

    private void PlayFireSound()
    {
        if (fire.AudioSource is { } burn && !burn.IsPlaying) burn.Play();
    }

    private IEnumerator FadeInFireSound(float fadeTime)
    {
        if (fire.AudioSource is not { } burn) yield break;
        yield return fire.FadeInSound(burn, fadeTime);
    }

    // ----- the men -----

    public void PlaceMenAtArrivalPositions()
    {
        heskerMen.WalkOnPath = false;
        heskerMen.SetPositions(initialHeskerWaypoints, false, false);
        heskerMen.LeftHeskerMan.FaceDirection(Actor.Facing.Right);
        heskerMen.CenterHeskerMan.FaceDirection(Actor.Facing.Left);
        heskerMen.RightHeskerMan.FaceDirection(Actor.Facing.Left);
        heskerMen.WalkOnPath = true;
    }

    /// <summary>Hasty nearest the fire, Rarodu behind him, Brave last: one man to a point.</summary>
    public void PositionMenAroundFire()
    {
        if (FirePoints() is not { Length: >= 3 } points) return;
        heskerMen.BraveZuroz.SetPosition(points[0]);
        heskerMen.RaroduZuroz.SetPosition(points[1]);
        heskerMen.HastyZuroz.SetPosition(points[2]);
    }

    private Vector2[]? FirePoints() =>
        heskerMask.HeskerWaypoints is { } table && table.TryGetValue(FireWaypoint, out Vector2[]? points) ? points : null;

    private float CameraWaypointX(string name) =>
        heskerMask.CameraWaypoints is { } table && table.TryGetValue(name, out Vector2 point) ? point.X : 0f;

    // ----- the torch -----

    public void GiveHastyZurozTorch()
    {
        Torch.GiveHastyZurozTorch(heskerMen, heskerMask);
    }

    public AudioSource AddTorchAudio()
    {
        torch = Torch.AddTorchAudio(heskerMen, sfxTorch);
        return torch;
    }

    public void DestroyTorch()
    {
        Torch.DestroyTorch(heskerMen, torch, sfxTorch);
        torch = null;
    }

    // ----- steering, each frame -----

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!inputMan.InputActive) return;
        if (!HasTorch && !TalkedToNymphs) SteerBeforeTheTalk();
        else if (inNymphWaitNarrative)
        {
            if (maskLeft.NearMax) StartRoutine(ExitWaitNarrative());
        }
        else SteerBetweenWaypoints();
    }

    /// <summary>The first phase: the men turn towards the light and the window brings them to the fire, but does not lead them.</summary>
    private void SteerBeforeTheTalk()
    {
        float fireX = CameraWaypointX(FireWaypoint);
        bool farLeft = camera.X <= fireX + maskLeft.MaxPosition.X;
        if (MovedHeskerMen)
        {
            if (!maskLeft.NearMax)
            {
                if (facingLeft)
                {
                    facingLeft = false;
                    StartRoutine(heskerMen.FaceRight(true, false));
                }
                return;
            }
            if (!facingLeft)
            {
                facingLeft = true;
                StartRoutine(heskerMen.FaceLeft(true, false));
            }
            if (farLeft) StartRoutine(MoveToFire());
            return;
        }
        if (!facingLight && RightManUnderLeftHalf()) StartRoutine(FaceLight());
        else if (maskLeft.NearMax && farLeft) StartRoutine(ApproachFire());
    }

    private bool RightManUnderLeftHalf()
    {
        if (camera.MainCamera is not { } main || uiCamera.Camera is not { } ui) return false;
        Vector3 screen = main.WorldToScreenPoint(heskerMen.RightHeskerMan.Position);
        Vector3 world = ui.ScreenToWorldPoint(screen);
        return maskLeft.ContainsPoint(new Vector2(world.X, world.Y));
    }

    /// <summary>
    /// The second phase: the window snaps to a waypoint once the camera comes within reach of it, and lets go of
    /// snapping while it travels between the two; a release in between sends men and camera under the open half.
    /// </summary>
    private void SteerBetweenWaypoints()
    {
        float barrelsX = CameraWaypointX(BarrelsWaypoint), fireX = CameraWaypointX(FireWaypoint);
        Vector2 direction = camera.MoveDirection;
        if (direction.X < 0f)
        {
            float edge = camera.X + maskRight.MaxPosition.X, reach = camera.X + 1.5f * maskLeft.MaxPosition.X;
            if (heskerMask.IsSnapping && fireX > edge && barrelsX <= reach) FreeDrag(maskLeft);
            else if (!heskerMask.IsSnapping && barrelsX > reach) heskerMask.EnableWaypointSnapping();
        }
        else if (direction.X > 0f)
        {
            float edge = camera.X + maskLeft.MaxPosition.X, reach = camera.X + 1.5f * maskRight.MaxPosition.X;
            if (heskerMask.IsSnapping && barrelsX < edge && fireX >= reach) FreeDrag(maskRight);
            else if (!heskerMask.IsSnapping && fireX < reach) heskerMask.EnableWaypointSnapping();
        }
    }

    private void FreeDrag(MaskHalf half)
    {
        heskerMask.DisableWaypointSnapping();
        if (inputMan.IsBeingTouched || !heskerMen.MovingToPoint) return;
        Vector3 centre = half.CenterPoint;
        StartRoutine(heskerMen.WalkTo(centre.X, heskerMask.randomizeHeskerMen, true, true));
        StartRoutine(heskerMask.PanCameraTo(new Vector2(centre.X, centre.Y), true));
    }

    public IEnumerator FaceLight()
    {
        facingLight = true;
        heskerMen.RightHeskerMan.FaceDirection(Actor.Facing.Right);
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen(0.7333f));
        heskerMen.CenterHeskerMan.FaceDirection(Actor.Facing.Right);
    }

    public IEnumerator ApproachFire()
    {
        inputMan.DisableInput();
        SetFlag(Keys.MovedHeskerMen);
        heskerMask.controllingHeskerMen = heskerMask.snapHeskerMenToWaypoints = true;
        yield return heskerMask.MoveToWaypoint(FireWaypoint, HeskerMen.Order.HastyRaroduBrave);
        heskerMask.controllingHeskerMen = heskerMask.snapHeskerMenToWaypoints = false;
        EnableInput();
    }

    public IEnumerator MoveToFire()
    {
        inputMan.DisableInput();
        facingLeft = false;
        StartRoutine(heskerMen.FaceRight(true, false));
        yield return heskerMask.MoveToWaypoint(FireWaypoint);
        EnableInput();
    }

    // ----- taps -----

    private void OnTouch_Barrels()
    {
        if (CarryingBarrels) return;
        if (!Flag(Keys.DiscussedBarrels)) StartRoutine(Scene_BarrelNarrative());
        else if (heskerMask.AtWaypoint(BarrelsWaypoint)) StartRoutine(PickUpBarrels());
        else
        {
            heskerMask.EnableWaypointSnapping();
            barrels.PlayAnimation(BobClip);
            StartRoutine(heskerMask.MoveToWaypoint(BarrelsWaypoint, PickUpBarrels()));
            heskerMask.DisableWaypointSnapping();
        }
    }

    private void OnTouch_BarrelReturn()
    {
        if (!CarryingBarrels) return;
        if (heskerMask.AtWaypoint(BarrelsWaypoint)) StartRoutine(DropBarrels());
        else
        {
            heskerMask.EnableWaypointSnapping();
            StartRoutine(heskerMask.MoveToWaypoint(BarrelsWaypoint, DropBarrels()));
            heskerMask.DisableWaypointSnapping();
        }
    }

    private void OnTouch_Fire()
    {
        if (fire.BeingTouched || inNymphWaitNarrative) return;
        if (!TalkedToNymphs && !heskerMask.AtWaypoint(FireWaypoint)) return;
        StartRoutine(TalkedToNymphs ? fire.Poof() : ScaleMaskDuringFirePoof());
    }

    private void OnTouch_ForegroundCod()
    {
        if (foregroundCod.Length > 0 && foregroundCod[0].IsBobbing) StartRoutine(MoveForegroundCod(foregroundCod[0]));
    }

    private void OnTouch_Nymphs()
    {
        if (!MovedHeskerMen || inNymphWaitNarrative) return;
        IEnumerator scene = TalkedToNymphs
            ? CarryingBarrels
                ? (PathSeen(StoryKeys.Path.TalkedToNymphsAboutBarrels) ? Scene_BarrelNymphNarrativeReprise() : Scene_BarrelNymphNarrative())
                : StartWaitNarrative()
            : stateMan.FirstAdventure ? Scene_NymphsIntroNarrative() : Scene_NymphsIntroReplayNarrative();
        if (heskerMask.AtWaypoint(FireWaypoint)) StartRoutine(scene);
        else StartRoutine(heskerMask.MoveToWaypoint(FireWaypoint, scene));
    }

    private void OnTouch_Hatch()
    {
        if (hatch.IsOpen || !TalkedToNymphs || approachingHatch) return;
        approachingHatch = true;
        StartRoutine(hatch.Open());
        StartRoutine(heskerMen.WalkTo(heskerHatchWaypoints, HeskerMen.Order.None, EnterHatch(), StopApproachingHatch(), true, false));
        StartRoutine(heskerMask.PanCameraTo(Vector2.Zero, true));
    }

    // ----- the cod and the water -----

    public void RandomizeCodStartPositions()
    {
        SeededRandom random = World.Random;
        if (foregroundCod.Length > 0)
            foregroundCod[0].X = 0.5f * foregroundCodXBoundaries.X + random.Range(codMinXModifier, codMaxXModifier);
        RandomlyFlipCod(foregroundCod);
        if (backgroundCod.Length > 0)
            backgroundCod[0].X = 0.75f * backgroundCodXBoundaries.X + random.Range(codMinXModifier, codMaxXModifier);
        if (backgroundCod.Length > 1) backgroundCod[1].X = random.Range(codMinXModifier, codMaxXModifier);
        RandomlyFlipCod(backgroundCod);
    }

    public void RandomlyFlipCod(Cod[] codGroup)
    {
        foreach (Cod cod in codGroup)
            if (World.Random.Range(0, 2) == 1) cod.Flip();
    }

    /// <summary>A tapped cod darts to the end of the pool it faces, turning first if it is within a stroke of it.</summary>
    public IEnumerator MoveForegroundCod(Cod cod)
    {
        float left = foregroundCodXBoundaries.X, right = foregroundCodXBoundaries.Y;
        bool facingRight = cod.LocalScale.X < 0f;
        if ((facingRight && cod.X > right - cod.StrokeDistance) || (!facingRight && cod.X < left - cod.StrokeDistance)) cod.Flip();
        float destX = cod.LocalScale.X < 0f ? right : left;
        yield return cod.ScurryTo(new Vector2(destX, cod.Y));
    }

    /// <summary>The pool rocks with the whale: each swing the other way and at least as far as the last, half a degree at most.</summary>
    public IEnumerator SwayWater()
    {
        SeededRandom random = World.Random;
        float swing = random.Range(-0.25f, 0.25f);
        water.LocalRotation = new Vector3(0f, 0f, swing);
        while (true)
        {
            float next = NextWaterSwing(swing, random.Value);
            yield return water.RotateBy(next, random.Range(2f, 3f), heskerCurves.easeInOut);
            swing = next;
        }
    }

    /// <summary>The next swing from the last one: the other sign, at least its size, at most half a degree.</summary>
    public static float NextWaterSwing(float swing, float draw) =>
        swing >= 0f ? MathUtil.Lerp(-swing, -0.5f, draw) : MathUtil.Lerp(-swing, 0.5f, draw);

    // ----- narrative looks -----

    public override IEnumerator EnterNarrative()
    {
        StartRoutine(water.FadeOut(defaultFadeTime));
        StartRoutine(waterDrops.FadeOut(defaultFadeTime));
        yield return base.EnterNarrative();
    }

    public override IEnumerator ExitNarrative()
    {
        StartRoutine(water.FadeIn(waterOpacity, defaultFadeTime));
        StartRoutine(waterDrops.FadeIn(defaultFadeTime));
        yield return base.ExitNarrative();
    }
}
