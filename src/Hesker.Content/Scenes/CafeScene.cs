/*
 * Builds the café in one call to Build: the root object gets the CoffeeShop component, and the
 * later steps create the objects and sounds and store them in that component's fields. The private
 * helpers each make one kind of object and return the component the café keeps. Static arrays hold
 * the places, and some are handed to the café as they are. Depth orders the scene from the room at
 * 400 through the counter at 20 to the interface pieces at -2, -3 and -4, where smaller is nearer.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.ScenePictures;

namespace Hesker.Content;

/// <summary>
/// The café: the stove and the bookcase on the left, the jars shelf and the sea window in the middle, the
/// counter with the espresso machine and the captain on the right, the door at the far end. Two views wide:
/// the counter's view shows the right end, the stove lies out of sight to the left.
/// Palette: walls #e9d3b0 #d9bd93, wood #8a5a3b #5e3b27, ink #3a2a22, teal #2f6f73, red #b5544a, gold #e8b04a.
/// </summary>
public static class CafeScene
{
    /// <summary>
    /// Centred on zero, the café reaches from -2300 to 2300. A view 2731 wide centred on 934 ends
    /// at 2299.5, so both camera places stop just inside the room's edge.
    /// </summary>
    public const float Width = 4600f;
    /// <summary>
    /// FloorRise is derived from this height, so changing it moves the map and the café's
    /// conclusion points as well as the men.
    /// </summary>
    public const float MenY = -180f;
    public static readonly Color MaskColor = new(0x3a / 255f, 0x2a / 255f, 0x22 / 255f);
    public const string StoveWaypoint = "Stove";
    public static readonly Vector2 StoveCamera = new(-934f, 0f);
    /// <summary>
    /// Waypoints hands this array out without copying it; readonly guards the reference and not the
    /// elements, so writing to one would alter the places for later builds too.
    /// </summary>
    public static readonly Vector2[] StoveMen = [new(-1000f, MenY), new(-730f, MenY), new(-460f, MenY)];
    public static readonly Vector2 CounterCamera = new(934f, 0f);
    public static readonly Vector2[] CounterMen = [new(230f, MenY), new(500f, MenY), new(770f, MenY)];
    public static readonly Vector2 CaptainStart = new(965.5f, -5f);
    public static readonly Vector2 DoorPosition = new(1600f, 15f);
    /// <summary>The cups come out by the espresso machine and slide along the counter to the men's places.</summary>
    public static readonly Vector2 CupStart = new(1080f, -70f);
    /// <summary>
    /// The length of this array also sets how many cups are made.
    /// </summary>
    public static readonly Vector2[] CupPlaces = [new(430f, -70f), new(620f, -70f), new(810f, -70f)];
    public static readonly Vector2[] BookPlaces = [new(-770f, -40f), new(-705f, -40f), new(-640f, -40f)];

    /// <summary>
    /// The café component has to exist before the steps that fill its fields, and the tray before
    /// the cups, which take its transform as their parent.
    /// </summary>
    public static void Build(World world)
    {
        StoryRooms.EnsureView(world);
        SceneObject root = world.CreateObject(RoomNames.ObjectName(RoomNames.CoffeeShop));
        root.AddComponent<BoxCollider>().Size = new Vector2(Width, 1536f);
        Picture(world, "Room", "cafe/room", new Vector3(0, 0, 400));

        CoffeeShop cafe = root.AddComponent<CoffeeShop>().WithManagers();
        cafe.heskerMenTemplate = HeskerMenTemplate.Create();
        // The middle place at the counter, (500, -180), agrees with the counter waypoint given to
        // the camera below, so men and camera start in the same view.
        cafe.initialHeskerPosition = new Vector3(CounterMen[1], 0f);
        cafe.maskColor = MaskColor;
        cafe.maskType = HeskerMask.MaskType.Rorbu;
        cafe.roomWaypoints = Waypoints();
        cafe.initialCameraWaypoint = CoffeeShop.CounterWaypoint;
        // These points come with the component and are shifted, not replaced: one at -384 lands at
        // -384 + 204 = -180, which is MenY.
        Raise(cafe.conclusionArrival);
        Raise(cafe.conclusionHeskerWaypoints);
        cafe.oldZurozConclusionWaypoint.Y += FloorRise;

        cafe.stools = Picture(world, "Stools", "cafe/stools", new Vector3(500f, -310f, 60f)).AddComponent<Prop>();
        cafe.oldZuroz = Tappable<OldZuroz>(world, "OldZuroz", "cafe/captain", new Vector3(CaptainStart, 30f), new Vector2(320f, 620f));
        cafe.oldZuroz.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        SceneObject counter = Picture(world, "Counter", "cafe/counter", new Vector3(850f, -160f, 20f));
        counter.AddComponent<AudioSource>().Clip = world.Sounds.Get("sfxEspressoMachine");
        cafe.espressoMachine = counter.AddComponent<Prop>();
        // The door swings by narrowing to a quarter while its centre moves 120 to the right. For a
        // width of 320 the right edge stays put: 1600 + 160 = 1760 at the start, 1720 + 40 = 1760
        // at the end. A change to the width or the final scale needs a new shift.
        cafe.door = Tappable<Prop>(world, "Door", "cafe/door", new Vector3(DoorPosition, 350f), new Vector2(320f, 990f), new AnimationClip("Door-Open")
            .AddLinear("", ClipProperty.ScaleX, (0f, 1f), (0.4f, 0.25f))
            .AddLinear("", ClipProperty.PositionX, (0f, DoorPosition.X), (0.4f, DoorPosition.X + 120f)));
        // A touch area with no picture of its own, lying between the room at 400 and the books at
        // 380 to 378.
        cafe.touchBookshelf = Area(world, "Bookcase", new Vector3(-825f, 15f, 390f), new Vector2(470f, 990f));
        cafe.books = [.. BookPlaces.Select((p, i) => Book(world, i, p))];
        SceneObject tray = world.CreateObject("Espresso Tray");
        tray.Transform.Position = new Vector3(0f, 0f, 15f);
        cafe.espressoTray = tray.AddComponent<Prop>();
        // Only the index of each place is used here: the cups all start at CupStart, and the
        // places reach the café separately as cupWaypoints.
        cafe.cups = [.. CupPlaces.Select((p, i) => Cup(world, cafe.espressoTray.Transform, i))];
        cafe.cupWaypoints = CupPlaces;
        cafe.espressoTray.SceneObject.SetActive(false);
        cafe.mapLowerWaypoint.Y += FloorRise;
        // The height works out at -638 + 204 = -434, raised by the same amount as the map's lower
        // waypoint. At depth -4 the map lies in front of the white overlay.
        SceneObject map = Picture(world, "Map", "cafe/map", new Vector3(0f, -638f + FloorRise, -4f));
        map.Layer = InputMan.uiLayer;
        map.AddComponent<AudioSource>();
        cafe.map = map.AddComponent<Prop>();
        cafe.whiteOverlay = WhiteOverlay(world);
        cafe.bookshelf = Shelf(world);

        cafe.sfxAwkwardCough = world.Sounds.Get("sfxAwkwardCough");
        cafe.sfxDoorClose = world.Sounds.Get("sfxDoorClose");
        cafe.sfxMapUnroll = world.Sounds.Get("sfxMapUnroll");
        cafe.sfxMapRollUp = world.Sounds.Get("sfxMapRollUp");
        cafe.mxCoffeeShop = world.Sounds.Get("mxCoffeeShop");
        cafe.mxCoffeeShopReprise = world.Sounds.Get("mxCoffeeShopReprise");
        // The same ink as MaskColor, written out again, so changing one leaves the other as it is.
        cafe.textColor = new Color(0x3a / 255f, 0x2a / 255f, 0x22 / 255f);
        root.AddComponent<AudioSource>();
    }

    /// <summary>The café's floor lies this much higher than the room's default places assume.</summary>
    public const float FloorRise = MenY + 384f;

    private static void Raise(Vector2[] points)
    {
        // Writes into the caller's array, so a second call on the same points would raise them by
        // 408 instead of 204.
        for (int i = 0; i < points.Length; i++) points[i].Y += FloorRise;
    }

    /// <summary>
    /// The three lists are matched by index: 0 is the stove, 1 the counter. A new waypoint needs an
    /// entry at the same index in each.
    /// </summary>
    public static HeskerWaypoints.RoomWaypoints Waypoints() => new()
    {
        names = [StoveWaypoint, CoffeeShop.CounterWaypoint],
        cameraWaypoints = [StoveCamera, CounterCamera],
        heskerMenWaypoints = [new HeskerWaypoints.HeskerMenWaypoints { waypoints = StoveMen }, new HeskerWaypoints.HeskerMenWaypoints { waypoints = CounterMen }],
    };

    /// <summary>
    /// Makes a picture that can be touched and heard, with T as the component returned. Without a
    /// clip the object gets no ClipPlayer, as with the captain.
    /// </summary>
    private static T Tappable<T>(World world, string name, string picture, Vector3 at, Vector2 size, AnimationClip? clip = null) where T : Prop, new()
    {
        SceneObject obj = Picture(world, name, picture, at);
        if (clip is not null) AddClip(obj, clip);
        obj.AddComponent<BoxCollider>().Size = size;
        obj.AddComponent<TouchListener>();
        obj.AddComponent<AudioSource>();
        return obj.AddComponent<T>();
    }

    private static void AddClip(SceneObject obj, AnimationClip clip)
    {
        ClipPlayer player = obj.AddComponent<ClipPlayer>();
        // Keeps the clip from running as soon as the scene starts; it waits until something plays
        // it.
        player.PlayAutomatically = false;
        player.AddClip(clip);
        player.DefaultClip = clip;
    }

    private static TouchListener Area(World world, string name, Vector3 at, Vector2 size)
    {
        SceneObject obj = world.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj.AddComponent<TouchListener>();
    }

    /// <summary>A book on the bookcase: its clip tips it 25 degrees to the left about its foot.</summary>
    private static Book Book(World world, int i, Vector2 at)
    {
        SceneObject obj = world.CreateObject("Book " + (i + 1));
        // The object's origin is the book's foot, 100 below the listed place, and the picture and
        // touch box are moved up 100 to make up for it, so the rotation turns about the foot. The
        // boxes are 70 wide but 65 apart, so neighbours overlap by 5; the depth falling by 1 a
        // book sets which is nearer.
        obj.Transform.Position = new Vector3(at.X, at.Y - 100f, 380f - i);
        SceneObject picture = Picture(world, "Spine", $"cafe/book-{i + 1}", new Vector3(0f, 100f, 0f), obj.Transform);
        picture.Layer = obj.Layer;
        obj.AddComponent<BoxCollider>().Size = new Vector2(70f, 210f);
        obj.GetComponent<BoxCollider>()!.Offset = new Vector2(0f, 100f);
        obj.AddComponent<TouchListener>();
        AddClip(obj, new AnimationClip("Book-Rotate").AddLinear("", ClipProperty.Rotation, (0f, 0f), (0.35f, 25f)));
        obj.AddComponent<AudioSource>();
        Book book = obj.AddComponent<Book>();
        book.sfxBookRotate = [world.Sounds.Get("sfxBookRotate1"), world.Sounds.Get("sfxBookRotate2"), world.Sounds.Get("sfxBookRotate3")];
        return book;
    }

    private static EspressoCup Cup(World world, Transform tray, int i)
    {
        // The cups share one starting spot, so each lies 0.1 nearer than the one before: under the
        // tray at 15 they stand at 14.9, 14.8 and 14.7.
        SceneObject obj = Picture(world, "Cup " + (i + 1), "cafe/cup", new Vector3(CupStart, -0.1f - 0.1f * i), tray);
        obj.AddComponent<AudioSource>().Clip = world.Sounds.Get("sfxCupSlide");
        EspressoCup cup = obj.AddComponent<EspressoCup>();
        cup.steamTop = Picture(world, "Steam", "cafe/steam", new Vector3(0f, 80f, -0.1f), obj.Transform).AddComponent<HeskerObject>();
        return cup;
    }

    /// <summary>A white cover over the whole view, in the UI layer; the café makes it transparent at its start.</summary>
    private static Prop WhiteOverlay(World world)
    {
        SceneObject obj = Picture(world, "White Overlay", "cafe/white", new Vector3(0f, 0f, -3f));
        obj.Layer = InputMan.uiLayer;
        obj.Transform.LocalScale = new Vector3(40f, 20f, 1f);
        return obj.AddComponent<Prop>();
    }

    /// <summary>The close-up of the shelf: twelve spines in a row, each with its code and three icon places.</summary>
    private static Bookshelf Shelf(World world)
    {
        SceneObject obj = Picture(world, "Bookshelf", "cafe/shelf", new Vector3(0f, 0f, -2f));
        obj.Layer = InputMan.uiLayer;
        Bookshelf shelf = obj.AddComponent<Bookshelf>();
        shelf.books = [.. Enumerable.Range(0, StateMan.ShelfSize).Select(k => ShelfBook(world, obj.Transform, k))];
        return shelf;
    }

    private static ShelfBook ShelfBook(World world, Transform shelf, int k)
    {
        // Twelve spines 190 apart run from -1045 to -1045 + 11 * 190 = 1045, centred on the shelf;
        // another shelf size needs another start. Numbers are padded to two digits, as in
        // cafe/spine-01.
        SceneObject obj = Picture(world, "Shelf Book " + (k + 1), $"cafe/spine-{k + 1:00}", new Vector3(-1045f + k * 190f, -130f, -0.2f), shelf);
        obj.Layer = InputMan.uiLayer;
        ShelfBook book = obj.AddComponent<ShelfBook>();
        SceneObject code = world.CreateObject("Code", obj.Transform);
        code.Layer = InputMan.uiLayer;
        // The code sits above the three icons at 90, -40 and -170. Each level is 0.2 nearer than
        // its parent, so text and icons reach -2.4, still behind the white overlay at -3.
        code.Transform.LocalPosition = new Vector3(0f, 230f, -0.2f);
        book.txtCode = code.AddComponent<TextRenderer>();
        book.txtCode.FontSize = 38f;
        book.txtCode.Alignment = TextAlignment.Center;
        book.txtCode.Color = new Color(0.96f, 0.92f, 0.84f);
        book.branchIconOne = Icon(world, obj.Transform, 90f);
        book.branchIconTwo = Icon(world, obj.Transform, -40f);
        book.sjoormIcon = Icon(world, obj.Transform, -170f);
        return book;
    }

    /// <summary>
    /// The renderer is returned with no picture set; whoever holds the ShelfBook has to give it
    /// one.
    /// </summary>
    private static VectorRenderer Icon(World world, Transform book, float y)
    {
        SceneObject obj = world.CreateObject("Icon", book);
        obj.Layer = InputMan.uiLayer;
        obj.Transform.LocalPosition = new Vector3(0f, y, -0.2f);
        obj.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        return obj.AddComponent<VectorRenderer>();
    }
}
