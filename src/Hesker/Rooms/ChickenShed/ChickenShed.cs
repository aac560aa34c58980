using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The village chicken shed: five hens over two rows of straw, the eggs and chicks of earlier visits, and a cow
/// whose first tap starts a short talk with Brave. Every third counted flutter of any hen lays an egg (see
/// <see cref="HenCounts"/>). The window stays fully open and cannot be dragged. The eggs,
/// the chicks and the egg slots are written into the story on leaving and before every save.
/// </summary>
public partial class ChickenShed : DoorWalkRoom
{
    public const float BackRowY = -534f;
    public const float FrontRowY = -569f;
    public const float BackRowZ = 500f;
    public const float FrontRowZ = 60f;
    public const float RowStepZ = 10f;
    public const string CowNarrative = LineCodes.ChickenShed.Scenes.CowNarrative;
    public const string CowAltNarrative = LineCodes.ChickenShed.Scenes.CowAltNarrative;
    public const float CowFlickLead = 0.667f;
    public static readonly float[] Zones = [-985f, -655f, -325f, 5f, 325f];

    public Template chickenPrefab = null!;
    public Template chickPrefab = null!;
    public Cow cow = null!;
    public Prop hayBales = null!;
    public float xModifierMin = -100f;
    public float xModifierMax = 100f;
    public List<float> chickenXZones = [.. Zones];
    public List<float> chickXZones = [];
    public List<Vector3> chickenPositions = [];
    public Chicken[] chickens = [];
    public Actor braveZuroz = null!;
    public Vector2 braveZurozCowWaypoint = new(449f, 0f);

    private bool inCowNarrative;

    /// <summary>The talk the cow's first tap picked.</summary>
    public string? ChosenCowScene { get; private set; }

    public bool InCowNarrative => inCowNarrative;

    /// <summary>The counts, the egg slots and the live eggs and chicks every hen of this world shares.</summary>
    private HenCounts Shared => HenCounts.In(World);

    protected override void NeedParts(RoomParts parts)
    {
        base.NeedParts(parts);
        parts.Need(chickenPrefab).Need(chickPrefab).Need(cow).Need(hayBales);
        if (door is ShedDoor shed) parts.Need(shed.leftDoor).Need(shed.rightDoor);
    }

    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        Chick.LoadCounts(World, stateMan.VisitedPaths);
        InstantiateChickens();
        if (Shared.numEggs > 0) InstantiateEggs();
        if (Shared.numChicks > 0) InstantiateChicks();
        Tap(cow, OnTouch_Cow);
        heskerMask.canDrag = false;
        braveZuroz = heskerMen.braveZuroz;
        if (heskerMask.HeskerWaypoints is { } points && points.TryGetValue(DoorWaypoint, out Vector2[]? door) && door.Length > 0)
            braveZurozCowWaypoint.Y = door[0].Y;
    }

    /// <summary>One hen in every zone, in a shuffled order, each on a random row; later hens of a row stand deeper.</summary>
    public void InstantiateChickens()
    {
        chickXZones = [.. chickenXZones];
        int count = chickenXZones.Count;
        chickens = new Chicken[count];
        float zBack = BackRowZ, zFront = FrontRowZ;
        for (int i = 0; i < count; i++)
        {
            int pick = World.Random.Range(0, chickenXZones.Count);
            float x = chickenXZones[pick];
            chickenXZones.RemoveAt(pick);
            bool backRow = World.Random.Range(0, 2) == 1;
            float r = World.Random.Range(xModifierMin, xModifierMax);
            Vector3 position = backRow ? new Vector3(x + r, BackRowY, zBack) : new Vector3(x + r, FrontRowY, zFront);
            if (backRow) zBack += RowStepZ;
            else zFront += RowStepZ;
            chickens[i] = World.Instantiate(chickenPrefab, position).GetComponent<Chicken>()!;
            chickens[i].SceneObject.Name = $"Chicken {i + 1}";
            chickens[i].onFlutterCounted = OnFlutterCounted;
            chickenPositions.Add(position);
        }
    }

    /// <summary>The eggs come back at their slots, without the sound of landing.</summary>
    public void InstantiateEggs()
    {
        Vector3[] slots = Shared.eggPositions;
        for (int k = 0; k < Shared.numEggs; k++)
            World.Instantiate(chickPrefab, slots[k]).GetComponent<Chick>()!.playDropSound = false;
    }

    /// <summary>Each chick comes back at a zone of its own, in front of one of the hens' rows.</summary>
    public void InstantiateChicks()
    {
        for (int n = 0; n < Shared.numChicks && chickenPositions.Count > 0 && chickXZones.Count > 0; n++)
        {
            int index = World.Random.Range(0, Math.Min(chickenPositions.Count, chickXZones.Count));
            Vector3 hen = chickenPositions[index];
            chickenPositions.RemoveAt(index);
            float x = chickXZones[index];
            chickXZones.RemoveAt(index);
            float r = World.Random.Range(xModifierMin, xModifierMax);
            var position = new Vector3(x + r, hen.Y - HenCounts.EggYOffset, hen.Z - HenCounts.EggZOffset);
            World.Instantiate(chickPrefab, position).GetComponent<Chick>()!.SetHatched();
        }
    }

    private void OnFlutterCounted(Chicken hen)
    {
        if (Shared.CountFlutter()) LayEgg(hen);
    }

    /// <summary>Lays an egg under the hen, a little in front of it, into the next egg slot.</summary>
    public void LayEgg(Chicken hen)
    {
        World.Instantiate(chickPrefab, Shared.LayEgg(new Vector3(hen.X, hen.Y, hen.LocalZ)));
    }

    /// <summary>The window snaps fully open before the men come in.</summary>
    protected override void OnEnterBeforeWalk() => heskerMask.SetToMax();

    /// <summary>The view stays where it is as the men walk out: they leave the whole open shed.</summary>
    protected override bool PansToDoor => false;

    /// <summary>In at their places the outer two turn to the room: the right-hand man to the left, the left-hand man to the right.</summary>
    protected override void ReachedInside(Actor actor, int index)
    {
        if (index == 2) actor.FaceDirection(Actor.Facing.Left);
        else if (index == 0) actor.FaceDirection(Actor.Facing.Right);
    }

    public override void OnExit()
    {
        base.OnExit();
        SaveShedState();
    }

    public override void OnSaveState() => SaveShedState();

    /// <summary>The eggs, the chicks and all five egg slots into "VisitedPaths".</summary>
    public void SaveShedState()
    {
        Chick.SaveCounts(World, stateMan.VisitedPaths);
    }

    // ----- the cow -----

    public void OnTouch_Cow(TouchInfo touch)
    {
        if (inCowNarrative) return;
        if (PathSeen(StoryKeys.Path.TalkedToCow)) cow.Flick();
        else StartRoutine(Scene_CowNarrative());
    }

    /// <summary>
    /// The cow flicks an ear, Brave walks over to it, the talk, and Brave walks back to his place. The men keep their
    /// depth: the bales that come up over the hens stand in front of their feet.
    /// </summary>
    public IEnumerator Scene_CowNarrative()
    {
        inCowNarrative = true;
        inputMan.DisableInput();
        cow.Flick();
        yield return Wait.Seconds(CowFlickLead);
        StartRoutine(EnterNarrative());
        Vector2 bravePlace = braveZuroz.Position2D;
        yield return braveZuroz.WalkTo(braveZurozCowWaypoint);

        ChosenCowScene = TalkedToOldZuroz || !stateMan.FirstAdventure ? CowAltNarrative : CowNarrative;
        yield return SayScene(ChosenCowScene);

        SeePath(StoryKeys.Path.TalkedToCow);
        StartRoutine(braveZuroz.WalkTo(bravePlace));
        yield return ExitNarrative();
        yield return braveZuroz.WaitForMoveToFinish();
        inCowNarrative = false;
        EnableInput();
    }

    // ----- the narrative's look -----

    /// <summary>
    /// The flock falls quiet and the hay bales come up in front of the hens; the window turns white for the talk as
    /// in the village's other houses, so the lines stand on white.
    /// </summary>
    public override IEnumerator EnterNarrative()
    {
        foreach (Prop bird in SoundingFlock()) StartRoutine(bird.FadeOutSound(defaultFadeTime));
        StartRoutine(hayBales.FadeIn(defaultFadeTime));
        yield return base.EnterNarrative();
    }

    public override IEnumerator ExitNarrative()
    {
        foreach (Prop bird in SoundingFlock()) StartRoutine(bird.FadeInSound(defaultFadeTime));
        StartRoutine(hayBales.FadeOut(defaultFadeTime));
        yield return base.ExitNarrative();
    }

    /// <summary>The hens that still exist, then every egg and chick, each with a sound source.</summary>
    private List<Prop> SoundingFlock() =>
        [.. chickens.Where(static h => h is not null && !h.IsDestroyed && h.AudioSource is not null),
         .. Shared.chicks.Where(static c => c.AudioSource is not null)];
}
