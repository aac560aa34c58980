using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The tap on the boat and the departure: the men check the boat and stay, or sail out in three legs past the
/// gulls until the whale comes up under them and the screen fills with the brown of its belly.
/// </summary>
public partial class FishingVillage
{
    public const float CamDepartureSizePercentage = 1.63f;
    public const string WhaleAttackClip = "Whale-Attack";

    /// <summary>Depth of the boat and the flock once the whale comes up: behind the whale and its swell, in front of the sea.</summary>
    public const float DepartureBoatZ = 110f;

    /// <summary>The men aboard, for a boat of scale 1: their scale, where the group stands from the boat's origin, and
    /// their depth from it (between the sails and the hull).</summary>
    public const float MenAboardScale = 0.288f, MenAboardDepth = -2f;
    public static readonly Vector2 MenAboardOffset = new(-32f, 56f);

    public static readonly Color WhaleBrown = new(0.5f, 0.431f, 0.349f, 1f);
    public static readonly Vector2 CamBoatCheckPosition = new(79f, -256f);

    /// <summary>The check's wash stands in front of the boat's sails and behind the men on the quay, so its lines read over the sail.</summary>
    public const float BoatCheckOverlayZ = 8f;
    public static readonly Vector2[] BoatDepartureWaypoints = [new(1625f, -313f), new(3250f, -130.75f), new(4000f, -130.75f)];
    public static readonly Vector2[] BoatDepartureCameraWaypoints = [new(1625f, 0f), new(3250f, 0f), new(4640f, 0f)];

    public Template whaleTemplate = null!;
    // Made only when the men may sail this visit.
    public Whale? whale;

    /// <summary>The ink of the lines read against the day sky out at sea.</summary>
    public Color skyLinesColor = new(0.114f, 0.165f, 0.2f, 1f);
    public SeaWater dockWaves = null!;
    public SeaWater water = null!;

    public enum BoatTap
    {
        BoatCheck,
        SetSail,
    }

    /// <summary>Sails when the voyage allows it: first voyage only after the old captain's talk, the second once the whale has been seen.</summary>
    public static BoatTap ChooseBoatTap(int numAdventures, bool talkedToOldZuroz, bool whaleVisited) => numAdventures switch
    {
        0 => talkedToOldZuroz ? BoatTap.SetSail : BoatTap.BoatCheck,
        1 => whaleVisited ? BoatTap.SetSail : BoatTap.BoatCheck,
        _ => BoatTap.SetSail,
    };

    /// <summary>The whale waits out at sea whenever the men may sail this visit.</summary>
    private void MakeDepartureProps() => whale = Instantiate<Whale>(whaleTemplate);

    /// <summary>The scenes turn input off first, so a second tap starts nothing.</summary>
    public void OnTouch_Boat(TouchInfo touch)
    {
        if (!inputMan.InputActive) return;
        bool whaleVisited = FlagOf(StoryKeys.VisitedScenes, StoryKeys.Scene.Whale);
        if (ChooseBoatTap(stateMan.NumAdventures, hasTalkedToOldZuroz, whaleVisited) == BoatTap.SetSail) StartRoutine(Scene_WhaleAttack(approachBoat: true));
        else StartRoutine(Scene_BoatCheckNarrative());
    }

    /// <summary>The men go down to the boat while the window frames it: wide for sailing, close for a look.</summary>
    public IEnumerator ApproachBoat(bool setupForWhaleAttack)
    {
        StartRoutine(WalkHeskerMenDownDock());
        heskerMask.CancelPreviousWaypointMove();
        StartRoutine(setupForWhaleAttack
            ? heskerMask.PanAndZoomCameraTo(CamWidePosition, camera.NormalZoomSize, 2.5f)
            : heskerMask.PanAndZoomCameraTo(CamBoatCheckPosition, CloseZoomSize, 2.5f));
        while (camera.IsMoving || heskerMen.IsMoving) yield return null;
    }

    /// <summary>The men look the boat over; on the first voyage they climb back to the quay, on the second they sail straight after.</summary>
    public IEnumerator Scene_BoatCheckNarrative()
    {
        inputMan.DisableInput();
        bool first = stateMan.FirstAdventure;
        yield return boat.RaiseSails();
        yield return Wait.Seconds(0.1f);
        yield return ApproachBoat(false);

        Routine look = StartRoutine(BoatToNarrativeLook(narrative: true));
        SkyLinesLook(true);
        float overlayZ = dxOverlay.Z;
        dxOverlay.Z = BoatCheckOverlayZ;
        yield return EnterNarrative();
        yield return look;
        if (first)
        {
            Actor leftmost = heskerMen.LeftHeskerMan;
            leftmost.FaceDirection(Actor.Facing.Right, true);
            yield return SayScene(LineCodes.FishingVillage.Scenes.BoatCheckNarrative);
            leftmost.FaceDirection(Actor.Facing.Left, true);
        }
        else
        {
            yield return SayScene(first ? LineCodes.FishingVillage.Scenes.BoatCheckNarrative : LineCodes.FishingVillage.Scenes.BoatCheckReplay);
        }
        SkyLinesLook(false);
        look = StartRoutine(BoatToNarrativeLook(narrative: false));
        yield return ExitNarrative();
        dxOverlay.Z = overlayZ;
        yield return look;

        if (!first)
        {
            StartRoutine(Scene_WhaleAttack(approachBoat: false));
            yield break;
        }
        yield return boat.LowerSails();
        yield return Wait.Seconds(0.1f);
        yield return WalkHeskerMenUpDock();
        EnableInput();
    }

    /// <summary>The boat's water, details and the dock's waves fade to the dialogue look, or back, together; done when all are.</summary>
    private IEnumerator BoatToNarrativeLook(bool narrative)
    {
        var fades = new List<Routine>();
        if (boat.Water is { } patch) fades.Add(StartRoutine(patch.TransitionToColor(narrative ? boat.DefaultNarrativeWaterColor : boat.DefaultWaterColor, defaultFadeTime)));
        fades.Add(StartRoutine(narrative ? boat.FadeOutDetails(defaultFadeTime) : boat.FadeInDetails(defaultFadeTime)));
        fades.Add(StartRoutine(narrative ? dockWaves.FadeOut(defaultFadeTime, true) : dockWaves.FadeIn(defaultFadeTime)));
        while (fades.Exists(f => f.IsRunning)) yield return null;
    }

    /// <summary>The boat sails out in three legs, the whale comes up under it, the screen fills with its brown and its belly loads.</summary>
    public IEnumerator Scene_WhaleAttack(bool approachBoat)
    {
        inputMan.DisableInput();
        bool first = stateMan.FirstAdventure;
        camera.ignoreBounds = true;
        seagullFlock?.Enable();
        yield return BoardTheBoat(approachBoat);

        musician.StopSound();
        StartRoutine(mxMan.CrossFade(mxFishingVillage, first ? mxSetSailForAdventure : mxSetSailForAdventureFull, mxMan.DefaultVolume, false, 1f));
        yield return Wait.Seconds(0.5f);
        yield return SailOut(first ? 6f : 5.2f);
        if (first) yield return TheBirds();

        yield return WhaleAttack(first);
        yield return IntoTheWhale();
    }

    /// <summary>The men go aboard: down the dock now, or already below after the boat check.</summary>
    private IEnumerator BoardTheBoat(bool approachBoat)
    {
        if (approachBoat)
        {
            yield return boat.RaiseSails();
            yield return Wait.Seconds(0.1f);
            yield return ApproachBoat(true);
            yield return Wait.Seconds(0.3f);
            PutMenAboard();
            yield return Wait.Seconds(0.1f);
            yield break;
        }
        StartRoutine(camera.PanAndZoomTo(CamWidePosition, camera.NormalZoomSize, 2.5f));
        yield return Wait.Seconds(0.3f);
        PutMenAboard();
        yield return Wait.Seconds(0.1f);
        while (camera.IsMoving) yield return null;
    }

    /// <summary>The men step into the boat and stand in it, at its scale, until the room is left.</summary>
    private void PutMenAboard()
    {
        heskerMen.Reset();
        StartRoutine(KeepMenAboard(heskerMen));
    }

    private IEnumerator KeepMenAboard(HeskerMen men)
    {
        while (true)
        {
            float scale = boat.LossyScale.X;
            men.LocalScale = new Vector3(MenAboardScale * scale, MenAboardScale * scale, 1f);
            men.Position = new Vector3(boat.X + MenAboardOffset.X * scale, boat.Y + MenAboardOffset.Y * scale, boat.Z + MenAboardDepth);
            yield return null;
        }
    }

    /// <summary>Three legs, the camera keeping up with the boat and pulling back on the second.</summary>
    private IEnumerator SailOut(float legTime)
    {
        boat.Show();
        for (int leg = 0; leg < BoatDepartureWaypoints.Length; leg++)
        {
            Vector2 to = BoatDepartureCameraWaypoints[leg];
            StartRoutine(leg == 1 ? camera.PanAndZoomTo(to, camera.NormalZoomSize * CamDepartureSizePercentage, legTime) : camera.PanTo(to, legTime));
            yield return boat.MoveTo(BoatDepartureWaypoints[leg], legTime);
        }
    }

    /// <summary>On the first voyage the men stop to watch the gulls fly home, then sail on a little.</summary>
    private IEnumerator TheBirds()
    {
        if (boat.Water is { } patch) StartRoutine(patch.FadeOut(defaultFadeTime));
        StartRoutine(boat.FadeOutDetails(defaultFadeTime));
        SkyLinesLook(true);
        yield return EnterNarrative();
        yield return camera.PanTo(new Vector2(camera.X, -257f));
        yield return SayScene(LineCodes.FishingVillage.Scenes.TheBirds);
        SkyLinesLook(false);
        boat.DisableWaveAnimation();
        StartRoutine(boat.MoveTo(new Vector2(boat.X + 50f, boat.Y), 2.9f));
        if (boat.Water is { } patchAgain) StartRoutine(patchAgain.FadeIn(1f, defaultFadeTime));
        StartRoutine(boat.FadeInDetails(defaultFadeTime));
        yield return ExitNarrative();
    }

    /// <summary>The whale comes up in front of the boat and the flock, the boat drifts back into its jaws and the view lunges in.</summary>
    private IEnumerator WhaleAttack(bool first)
    {
        SetDepth(seagullFlock, DepartureBoatZ);
        SetDepth(boat, DepartureBoatZ);
        boat.Water?.Disable();
        whale?.PlayAnimation(WhaleAttackClip);
        yield return Wait.Seconds(0.4f);
        if (first) mxMan.Play(mxWhaleAttack, false);
        yield return Wait.Seconds(1.5f);
        boat.DisableWaveAnimation();
        StartRoutine(boat.MoveTo(new Vector2(boat.X - 75f, boat.Y), 2.8f));
        yield return Wait.Seconds(2.5f);
        StartRoutine(camera.PanAndZoomTo(new Vector2(4140f, camera.Y), camera.NormalZoomSize, 0.3f));
        yield return Wait.Seconds(0.2333f);
        if (seagullFlock is not null) StartRoutine(seagullFlock.FadeOutSound(0.0667f, false));
        yield return heskerMask.FadeInFullScreenColor(WhaleBrown, 0.0667f);
    }

    /// <summary>The men's lines over the day sky or the boat's sail: dark ink on the light wash with the window's cover turned white; off again after.</summary>
    private void SkyLinesLook(bool on)
    {
        DarkInkOnLightWash(on ? skyLinesColor : null);
        StartRoutine(heskerMask.TransitionMaskColor(on ? Color.White : heskerMask.InitialMaskColor, defaultFadeTime, false));
    }

    private static void SetDepth(Component? prop, float z)
    {
        if (prop is null) return;
        Vector3 p = prop.Transform.Position;
        prop.Transform.Position = new Vector3(p.X, p.Y, z);
    }

    /// <summary>The village falls silent and its stems come off their channels; the belly loads once the whale's roar has ended.</summary>
    private IEnumerator IntoTheWhale()
    {
        camera.ignoreBounds = false;
        yield return mxMan.FadeOut(sfxVillageAmbience, 2f, true, true);
        new MusicSet(mxFishingVillage, mxRorbu, mxFlute, mxSetSailForAdventure).Empty(mxMan);
        while (whale is { IsPlayingAudio: true }) yield return null;
        LeaveBy(RoomExits.Boat);
    }
}
