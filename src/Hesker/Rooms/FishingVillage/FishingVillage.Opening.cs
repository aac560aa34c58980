using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.FishingVillage;

namespace Hesker;

/// <summary>
/// The opening of a new game: on the window's colour the bottle is revealed and uncorked, the sea map slides out
/// and unrolls under the first lines, a little boat sails off the map into the village, and the men climb the dock.
/// </summary>
public partial class FishingVillage
{
    public static readonly Vector2 CamNarrativePosition = new(-1810f, -459.5f);
    public static readonly Vector2 CamWidePosition = Vector2.Zero;
    public static readonly Vector3 MapBoatPosition = new(0f, -60f, -3f);

    public Template bottleTemplate = null!;
    public Template mapTemplate = null!;
    public Template texDXGradientTemplate = null!;
    // The bottle, the map and the gradient are made only for the opening.
    public Bottle? bottle;
    public Map? map;
    public SceneObject? texDXGradient;
    public readonly Sound mxBottle = new(ClipNames.mxBottle);
    public readonly Sound mxMapNarrative = new(ClipNames.mxMapNarrative);
    public readonly Sound mxMapToVillage = new(ClipNames.mxMapToVillage);

    private bool bottleMusicFinished;
    // None until the bottle's music is watched for.
    private Routine? coWatchBottleMusic;
    private float originalBoatZ;
    private bool inMapNarrative;

    /// <summary>The map theme has taken over from the bottle theme (or started at once without it).</summary>
    public bool BottleMusicFinished => bottleMusicFinished;

    public bool InMapNarrative => inMapNarrative;

    /// <summary>Hands the bottle theme from the title over to the map theme on its last sample.</summary>
    public IEnumerator WatchBottleMusic()
    {
        yield return MusicHandOff.Watch(this, mxMan, mxBottle, mxMapNarrative, () => bottleMusicFinished = true);
    }

    /// <summary>Makes the bottle, the map and the gradient of the opening from their templates.</summary>
    private void MakeOpeningProps()
    {
        bottle = Instantiate<Bottle>(bottleTemplate);
        map = Instantiate<Map>(mapTemplate);
        texDXGradient = World.Instantiate(texDXGradientTemplate);
    }

    private T? Instantiate<T>(Template template) where T : Component => World.Instantiate(template).GetComponent<T>();

    public IEnumerator Scene_MapNarrative()
    {
        inMapNarrative = true;
        StartOpeningMusic();
        HideForOpening();
        PutBoatOnMap();
        yield return TheMapOutOfTheBottle();
        yield return TheVoyageOnTheMap();
        yield return TheBoatIntoTheHarbour();
        yield return TheMenOntoTheDock();
    }

    /// <summary>The first line, the bottle revealed and uncorked, and the map drawn out of it and unrolled.</summary>
    private IEnumerator TheMapOutOfTheBottle()
    {
        yield return Say(LineCodes.FishingVillage.MAPN_0001);
        if (bottle is not null)
        {
            bottle.Enable();
            yield return bottle.Reveal(1f);
            yield return Wait.Seconds(0.25f);
            yield return bottle.Uncork();
            yield return Wait.Seconds(0.25f);
            yield return bottle.ExtractMap();
        }
        if (map is not null) yield return map.Unroll();
        bottle?.Disable();
        yield return Wait.Seconds(2f);
    }

    /// <summary>The map lowered under the lines of the voyage, raised and rolled up with the boat on it, and the last line left standing.</summary>
    private IEnumerator TheVoyageOnTheMap()
    {
        if (map is not null) yield return map.MoveTo(new Vector2(map.X, Map.LoweredY), 0.75f);
        foreach (string line in new[] { LineCodes.FishingVillage.MAPN_0002, LineCodes.FishingVillage.MAPN_0003, LineCodes.FishingVillage.MAPN_0004 }) yield return Say(line);
        if (map is not null) yield return map.MoveTo(new Vector2(map.X, 0f), 0.75f);
        boat.Enable();
        if (map is not null)
        {
            yield return map.RollUp();
            map.Disable();
        }
        yield return Say(LineCodes.FishingVillage.MAPN_0005, lastLine: true, clearLine: false);
        yield return Wait.Seconds(0.4f);
    }

    /// <summary>
    /// The music hands over to the village as the boat sails off the map into the harbour, lowers its sails and the
    /// men appear aboard, either side of the ladder's line, so that none comes down it while another climbs.
    /// </summary>
    private IEnumerator TheBoatIntoTheHarbour()
    {
        MusicToVillage();
        yield return SailOffTheMap();
        yield return SailIntoTheVillage();
        yield return Wait.Seconds(0.7f);
        yield return boat.LowerSails();
        yield return Wait.Seconds(0.3f);
        heskerMen.Position2D = DockUpperWaypoint - new Vector2(heskerMen.MinDistanceBetweenActors / 2f, 0f);
        heskerMen.Enable();
        yield return Wait.Seconds(0.25f);
    }

    /// <summary>The opening's themes emptied, the village tune, the men up the dock, and the opening recorded and saved.</summary>
    private IEnumerator TheMenOntoTheDock()
    {
        foreach (AudioClip? clip in new[] { mxBottle, mxMapNarrative, mxMapToVillage })
            if (clip is not null) mxMan.EmptyChannel(clip);
        StartMusic();
        yield return WalkHeskerMenUpDock();

        camera.ignoreBounds = false;
        SetFlag(Keys.DidMapNarrative);
        stateMan.SaveState();
        inMapNarrative = false;
        EnableInput();
    }

    /// <summary>After the title the bottle theme plays on and hands over to the map theme; from anywhere else the map theme starts at once.</summary>
    private void StartOpeningMusic()
    {
        if (stateMan.PreviousRoom != RoomNames.MainMenu)
        {
            mxMan.Play(mxMapNarrative, true);
            bottleMusicFinished = true;
            return;
        }
        coWatchBottleMusic = StartRoutine(WatchBottleMusic());
        mxMan.Load(mxMapNarrative, true);
    }

    /// <summary>Everything waits behind the window's colour; the camera stands off the room's bounds.</summary>
    private void HideForOpening()
    {
        bottle?.Disable();
        heskerMen.Disable();
        heskerMask.FillScreenWithColor();
        texDXGradient?.SetActive(false);
        camera.ignoreBounds = true;
        camera.Position2D = CamNarrativePosition;
    }

    /// <summary>The boat as a small picture on the map, drawn with the interface, its water white and its details hidden.</summary>
    private void PutBoatOnMap()
    {
        originalBoatZ = boat.Transform.Position.Z;
        boat.SceneObject.SetLayerRecursively(InputMan.uiLayer);
        boat.Transform.Position = MapBoatPosition;
        if (boat.Water is { } water)
        {
            water.SetColor(Color.White);
            water.Alpha = 0.5f;
        }
        boat.HideDetails();
        boat.Disable();
    }

    /// <summary>The theme that is sounding cross-fades into the bridge to the village; an unfinished hand-off is called off.</summary>
    private void MusicToVillage()
    {
        AudioClip? from = mxMapNarrative;
        if (!bottleMusicFinished)
        {
            coWatchBottleMusic?.Stop();
            coWatchBottleMusic = null;
            mxMan.Stop(mxMapNarrative, freeChannel: false);
            from = mxBottle;
        }
        if (from is not null) StartRoutine(mxMan.CrossFade(from, mxMapToVillage, mxMan.DefaultVolume, false, 0.5f));
    }

    /// <summary>The boat's bow waves start, it sails a little off the map while the last line slides away with the gradient behind it.</summary>
    private IEnumerator SailOffTheMap()
    {
        boat.ForceWaveAnimation();
        StartRoutine(boat.MoveTo(new Vector2(boat.X + 100f, boat.Y), 0.5f));
        yield return Wait.Seconds(0.1f);
        texDXGradient?.SetActive(true);
        yield return dxMan.MoveTo(new Vector2(-2400f, dxMan.Y - 313f), 4f);
        texDXGradient?.SetActive(false);
        dxMan.Clear();
    }

    /// <summary>The village comes into view round the boat, which then passes from the interface into the world and sails to the dock.</summary>
    private IEnumerator SailIntoTheVillage()
    {
        boat.AutoWaveAnimation();
        StartRoutine(boat.FadeInDetails(4f));
        if (boat.Water is { } water) StartRoutine(water.TransitionToColor(boat.DefaultWaterColor, 4f));
        StartRoutine(boat.MoveTo(new Vector2(0f, -313f), 4f));
        StartRoutine(heskerMask.FadeOutFullScreenColor(4f));
        StartRoutine(mxMan.FadeIn(sfxVillageAmbience, 0.3f, 4f, true));
        StartRoutine(camera.PanTo(new Vector2(-958f, 0f), 4f));
        yield return camera.WaitForMoveToFinish();

        BoatIntoTheWorld();
        Curve curve = heskerCurves.EaseOutLinearStart;
        StartRoutine(boat.MoveTo(new Vector2(30f, -313f), 4.25f, curve));
        StartRoutine(camera.PanTo(CamWidePosition, 4.25f, curve));
        yield return camera.WaitForMoveToFinish();
    }

    /// <summary>The boat keeps its place on screen as it moves from the interface camera's view into the world camera's.</summary>
    private void BoatIntoTheWorld()
    {
        if (uiCamera.Camera is not { } ui || Camera.Main(World) is not { } main) return;
        Vector3 screen = ui.WorldToScreenPoint(boat.Transform.Position);
        Vector3 world = main.ScreenToWorldPoint(screen);
        boat.SceneObject.SetLayerRecursively(0);
        boat.Transform.Position = new Vector3(world.X, world.Y, originalBoatZ);
    }
}
