using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The café: the stove and the bookcase on the left, the jars shelf and the sea window in the middle, the
/// counter with the espresso machine and the captain on the right, the door at the east end. Two views wide:
/// the counter's view shows the right end, the stove lies out of sight to the left.
/// Depth, far to near: the shore seen through the doorway (800), the men outside (750), the room (700), the fire
/// and its stove rim, the door (350), the books, the captain behind the counter, the counter, the stools, the
/// seated men, the men inside (100).
/// Palette: walls #e9d3b0 #d9bd93, wood #8a5a3b #5e3b27, ink #3a2a22, teal #2f6f73, red #b5544a, gold #e8b04a.
/// </summary>
public static class CafeScene
{
    public const float Width = 4600f;
    public const float MenY = -180f;
    public const float OutsideZ = 750f;
    public static readonly Color MaskColor = new(0x3a / 255f, 0x2a / 255f, 0x22 / 255f);
    public const string StoveWaypoint = "Stove";
    public static readonly Vector2 StoveCamera = new(-934f, 0f);
    public static readonly Vector2[] StoveMen = [new(-1000f, MenY), new(-730f, MenY), new(-460f, MenY)];
    public static readonly Vector2 CounterCamera = new(934f, 0f);
    public static readonly Vector2[] CounterMen = [new(230f, MenY), new(500f, MenY), new(770f, MenY)];
    public static readonly Vector2[] DoorMen = [new(1150f, MenY), new(1300f, MenY), new(1450f, MenY)];
    public static readonly Vector2 CaptainStart = new(965.5f, MenY);
    public static readonly Vector2 DoorPosition = new(1600f, 15f);

    /// <summary>The door frame the men pass, and their places on the shore side of the door, west to east.</summary>
    public static readonly Vector2 DoorFrame = new(DoorPosition.X, MenY);
    public static readonly Vector2[] OutsideMen = [new(2116f, MenY), new(2500f, MenY), new(2884f, MenY)];

    /// <summary>In the close-up of the counter the cups come in from the right and stop before the three men's places.</summary>
    public static readonly Vector2 CupStart = new(1500f, -330f);
    public static readonly Vector2[] CupPlaces = [new(-560f, -330f), new(0f, -330f), new(560f, -330f)];
    public const float CupScale = 2.6f;
    public static readonly Vector2[] BookPlaces = [new(-770f, -40f), new(-705f, -40f), new(-640f, -40f)];
    public static readonly Vector2 FirePlace = new(-1409.3f, -170f + FloorRise);

    /// <summary>Where the fire stands in the stove's mouth, and its size there.</summary>
    public static readonly Vector2 HearthFoot = new(-1410f, -210f);
    public const float FireScale = 1.4f;

    public static void Build(World world)
    {
        RoomScene.EnsureView(world);
        SceneObject root = world.CreateObject(RoomNames.ObjectName(RoomNames.CoffeeShop));
        root.AddComponent<BoxCollider>().Size = new Vector2(Width, 1536f);
        Picture(world, "Shore", "cafe/outside", new Vector3(1900f, 0f, 800f));
        Picture(world, "Room", "cafe/room", new Vector3(0, 0, 700));

        CoffeeShop cafe = root.AddComponent<CoffeeShop>().WithManagers();
        cafe.dxOverlay!.Z = 640f;
        cafe.heskerMenTemplate = HeskerMenTemplate.Create();
        cafe.initialHeskerPosition = new Vector3(OutsideMen[1], OutsideZ);
        cafe.maskColor = MaskColor;
        cafe.maskType = HeskerMask.MaskType.Rorbu;
        cafe.roomWaypoints = Waypoints();
        cafe.initialCameraWaypoint = DoorWalkRoom.DoorWaypoint;
        cafe.footsteps = world.Sounds.Get(GameSounds.WoodFootsteps);
        cafe.doorFrameWaypoint = DoorFrame;
        cafe.outsideHeskerWaypoints = OutsideMen;
        RaiseToTheFloor(cafe);

        cafe.fire = Fire(world);
        cafe.stoveOutline = Picture(world, "Stove Outline", "cafe/stove-outline", new Vector3(-1410f, -10f, 685f));
        cafe.stoveOutline.SetActive(false);
        cafe.rightWindowShading = Picture(world, "Window Light", "cafe/window-light", new Vector3(450f, 0f, 600f)).AddComponent<Prop>();
        cafe.stools = Picture(world, "Stools", "cafe/stools", new Vector3(500f, -310f, 140f)).AddComponent<Prop>();
        cafe.oldZuroz = CafeCaptain.Create(world, new Vector3(CaptainStart, 170f));
        SceneObject counter = Picture(world, "Counter", "cafe/counter", new Vector3(850f, -160f, 150f));
        counter.AddComponent<AudioSource>().Clip = world.Sounds.Get("sfxEspressoMachine");
        cafe.espressoMachine = counter.AddComponent<Prop>();
        cafe.door = Door(world);
        cafe.touchBookshelf = Area(world, "Bookcase", new Vector3(-825f, 15f, 390f), new Vector2(470f, 990f));
        cafe.books = [.. BookPlaces.Select((p, i) => Book(world, i, p))];
        SeatedMen(world, cafe);
        Espresso(world, cafe);
        // The map over everything on the screen, the white cover included.
        cafe.mapPrefab = new Template(MapTemplate.ObjectName, static w => MapTemplate.OnTheInterface(MapTemplate.Create(w), -4f).SceneObject);
        cafe.whiteOverlay = WhiteOverlay(world, "White Overlay", -3f);
        cafe.bookshelf = Shelf(world);

        cafe.sfxAwkwardCough = world.Sounds.Get("sfxAwkwardCough");
        cafe.sfxBeachAmbience = world.Sounds.Get("sfxBeachAmbience");
        cafe.mxCoffeeShop = world.Sounds.Get("mxCoffeeShop");
        cafe.mxCoffeeShopReprise = world.Sounds.Get("mxCoffeeShopReprise");
        cafe.mxFishingVillage = world.Sounds.Get("mxFishingVillage");
        cafe.mxFlute = world.Sounds.Get("mxFlute");
        cafe.mxRorbu = world.Sounds.Get("mxRorbu");
        cafe.textColor = new Color(0x3a / 255f, 0x2a / 255f, 0x22 / 255f);
        root.AddComponent<AudioSource>();
    }

    /// <summary>The café's floor lies this much higher than the room's default places assume.</summary>
    public const float FloorRise = MenY + 384f;

    /// <summary>Every place the men and the captain stand on, raised to this café's floor (x kept).</summary>
    private static void RaiseToTheFloor(CoffeeShop cafe)
    {
        Raise(cafe.conclusionArrival);
        Raise(cafe.conclusionHeskerWaypoints);
        Raise(cafe.fireWaypoints);
        cafe.oldZurozConclusionWaypoint.Y += FloorRise;
        cafe.braveStandsUp.Y += FloorRise;
        cafe.hastyStandsUp.Y += FloorRise;
        cafe.fireTalkPosition = FirePlace;
    }

    private static void Raise(Vector2[] points)
    {
        for (int i = 0; i < points.Length; i++) points[i].Y += FloorRise;
    }

    /// <summary>West to east, as the window's drags read them; the door's camera place is the counter's.</summary>
    public static HeskerWaypoints.RoomWaypoints Waypoints() => new()
    {
        names = [StoveWaypoint, CoffeeShop.CounterWaypoint, DoorWalkRoom.DoorWaypoint],
        cameraWaypoints = [StoveCamera, CounterCamera, CounterCamera],
        heskerMenWaypoints =
        [
            new HeskerWaypoints.HeskerMenWaypoints { waypoints = StoveMen },
            new HeskerWaypoints.HeskerMenWaypoints { waypoints = CounterMen },
            new HeskerWaypoints.HeskerMenWaypoints { waypoints = DoorMen },
        ],
    };

    /// <summary>The fire on the stove's hearth; its burning sound runs from the start.</summary>
    private static Fire Fire(World world)
    {
        Fire fire = SmallProps.Fire(world, "Fire", HearthFoot, FireScale, volume: 0.3f, z: 690f);
        fire.GetComponent<AudioSource>()!.PlayOnAwake = true;
        return fire;
    }

    private static Door Door(World world)
    {
        SceneObject obj = Picture(world, "Door", "cafe/door", new Vector3(DoorPosition, 350f));
        obj.AddComponent<BoxCollider>().Size = new Vector2(320f, 990f);
        obj.AddComponent<TouchListener>();
        obj.AddComponent<AudioSource>();
        Door door = obj.AddComponent<Door>();
        door.opensRight = true;
        door.openDistance = 330f;
        door.destination = RoomNames.FishingVillageScene;
        door.sfxOpen = world.Sounds.Get("sfxOpen");
        door.sfxClose = world.Sounds.Get("sfxClose");
        return door;
    }

    /// <summary>The three men on low stools round the fire, and the two stools Brave and Hasty leave empty.</summary>
    private static void SeatedMen(World world, CoffeeShop cafe)
    {
        SceneObject seated = world.CreateObject("Men On Stools");
        seated.Transform.Position = new Vector3(0f, 0f, 110f);
        float y = MenY;
        cafe.braveZurozOnStool = Picture(world, "Brave Seated", "cafe/brave-seated", new Vector3(-1732.5f, y, 0f), seated.Transform);
        Picture(world, "Rarodu Seated", "cafe/rarodu-seated", new Vector3(-1445.5f, y, 0.5f), seated.Transform);
        cafe.hastyZurozOnStool = Picture(world, "Hasty Seated", "cafe/hasty-seated", new Vector3(-1061.5f, y, 1f), seated.Transform);
        cafe.menOnStools = seated;
        seated.SetActive(false);
        cafe.braveStool = Picture(world, "Brave Stool", "cafe/fire-stool", new Vector3(-1732.5f, y, 111f));
        cafe.hastyStool = Picture(world, "Hasty Stool", "cafe/fire-stool", new Vector3(-1061.5f, y, 112f));
        cafe.braveStool.SetActive(false);
        cafe.hastyStool.SetActive(false);
    }

    /// <summary>The close-up of the counter on white: the tray's three cups, a white cover that lifts off them.</summary>
    private static void Espresso(World world, CoffeeShop cafe)
    {
        SceneObject tray = Picture(world, "Espresso Tray", "cafe/counter-close", new Vector3(0f, 0f, -2.5f));
        tray.Layer = InputMan.uiLayer;
        cafe.espressoTray = tray.AddComponent<Prop>();
        cafe.cups = [.. CupPlaces.Select((_, i) => Cup(world, tray.Transform, i))];
        cafe.cupWaypoints = CupPlaces;
        cafe.cupsOverlay = WhiteOverlay(world, "Cups Overlay", -0.5f, tray.Transform);
        tray.SetActive(false);
    }

    private static void AddClip(SceneObject obj, AnimationClip clip, bool play = false)
    {
        ClipPlayer player = obj.AddComponent<ClipPlayer>();
        player.PlayAutomatically = play;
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
        SceneObject obj = Picture(world, "Cup " + (i + 1), "cafe/cup", new Vector3(CupStart, -0.1f - 0.1f * i), tray);
        obj.Layer = InputMan.uiLayer;
        obj.Transform.LocalScale = new Vector3(CupScale, CupScale, 1f);
        obj.AddComponent<AudioSource>().Clip = world.Sounds.Get("sfxCupSlide");
        EspressoCup cup = obj.AddComponent<EspressoCup>();
        SceneObject steam = Picture(world, "Steam", "cafe/steam", new Vector3(0f, 80f, -0.05f), obj.Transform);
        steam.Layer = InputMan.uiLayer;
        cup.steamTop = steam.AddComponent<HeskerObject>();
        return cup;
    }

    /// <summary>A white cover over the whole view, in the UI layer.</summary>
    private static Prop WhiteOverlay(World world, string name, float z, Transform? parent = null)
    {
        SceneObject obj = Picture(world, name, "cafe/white", new Vector3(0f, 0f, z), parent);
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
        SceneObject obj = Picture(world, "Shelf Book " + (k + 1), $"cafe/spine-{k + 1:00}", new Vector3(-1045f + k * 190f, -130f, -0.2f), shelf);
        obj.Layer = InputMan.uiLayer;
        ShelfBook book = obj.AddComponent<ShelfBook>();
        SceneObject code = world.CreateObject("Code", obj.Transform);
        code.Layer = InputMan.uiLayer;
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

    private static VectorRenderer Icon(World world, Transform book, float y)
    {
        SceneObject obj = world.CreateObject("Icon", book);
        obj.Layer = InputMan.uiLayer;
        obj.Transform.LocalPosition = new Vector3(0f, y, -0.2f);
        obj.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        return obj.AddComponent<VectorRenderer>();
    }
}
