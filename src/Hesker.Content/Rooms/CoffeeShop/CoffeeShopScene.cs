/*
 * Builds the café as objects in the world and hands the pieces its script works with to the
 * CoffeeShop component through its fields. Build is the entry: it makes the room with its men,
 * window, waypoints and door, shifts the room's standing places to this floor, then calls one
 * helper after another, most of which return the component to keep. Props shown later, such as the
 * seated men and the espresso tray, are made here and switched off. Places and sizes come mostly
 * from CoffeeShopLayout, and a smaller z is nearer the view.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.CoffeeShopLayout;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The café: the stove and the bookcase on the left, the jars shelf and the sea window in the middle, the
/// counter with the espresso machine and the captain on the right, the door at the east end.
/// </summary>
public static class CoffeeShopScene
{
    public static void Build(World world)
    {
        // The men's starting place and the door's outside places both come from OutsideMen, so a
        // change to that array moves the two together.
        RoomScene<CoffeeShop> scene = RoomScene.Create<CoffeeShop>(world, RoomNames.CoffeeShop, Width)
            .Overlay(OverlayZ)
            .Men(new Vector3(OutsideMen[1], OutsideZ))
            .Window(HeskerMask.MaskType.Rorbu, Ink)
            .Text(Ink)
            .Footsteps(Ground.Wood)
            .Waypoints(Waypoints(), DoorWalkRoom.DoorWaypoint)
            .Door(Door(world), DoorFrame, OutsideMen);
        scene.Root.AddComponent<AudioSource>();
        Picture(world, "Shore", PictureNames.Cafe.Outside, new Vector3(1900f, 0f, ShoreZ));
        Picture(world, "Room", PictureNames.Cafe.Room, new Vector3(0, 0, RoomZ));

        CoffeeShop cafe = scene.Room;
        // The raise adds to the places the room already holds, so it must run once per room: a
        // second call would lift them by FloorRise again.
        RaiseToTheFloor(cafe);

        cafe.fire = Fire(world);
        cafe.stoveOutline = Picture(world, "Stove Outline", PictureNames.Cafe.StoveOutline, new Vector3(-1410f, -10f, StoveOutlineZ));
        cafe.stoveOutline.SetActive(false);
        cafe.rightWindowShading = Picture(world, "Window Light", PictureNames.Cafe.WindowLight, new Vector3(450f, 0f, WindowLightZ)).AddComponent<Prop>();
        cafe.stools = Picture(world, "Stools", PictureNames.Cafe.Stools, new Vector3(StoolsPosition, StoolsZ)).AddComponent<Prop>();
        cafe.oldZuroz = CoffeeShopCaptain.Create(world, new Vector3(CaptainStart, CaptainZ));
        SceneObject counter = Picture(world, "Counter", PictureNames.Cafe.Counter, new Vector3(CounterPosition, CounterZ));
        counter.AddComponent<AudioSource>().Clip = world.Sounds.Get(ClipNames.sfxEspressoMachine);
        cafe.espressoMachine = counter.AddComponent<Prop>();
        cafe.touchBookshelf = Area(world, "Bookcase", new Vector3(BookcaseCentre, BookcaseZ), BookcaseSize);
        // The index picks the book's name, picture and depth, so BookPlaces may have no more
        // entries than PictureNames.Cafe.Book.
        cafe.books = [.. BookPlaces.Select((p, i) => Book(world, i, p))];
        SeatedMen(world, cafe);
        Espresso(world, cafe);
        // The map over everything on the screen, the white cover included.
        cafe.mapPrefab = new Template(MapTemplate.ObjectName, static w => MapTemplate.OnTheInterface(MapTemplate.Create(w), MapZ).SceneObject);
        cafe.whiteOverlay = WhiteOverlay(world, "White Overlay", WhiteOverlayZ);
        cafe.bookshelf = Shelf(world);
        // This colour goes to the room itself; the codes on the spines take ShelfCodeColor in
        // ShelfBook.
        cafe.shelfTextColor = ShelfTextColor;

    }

    /// <summary>Every place the men and the captain stand on, raised to this café's floor (x kept).</summary>
    private static void RaiseToTheFloor(CoffeeShop cafe)
    {
        Raise(cafe.conclusionArrival);
        Raise(cafe.conclusionHeskerWaypoints);
        Raise(cafe.fireWaypoints);
        cafe.oldZurozConclusionWaypoint.Y += FloorRise;
        cafe.braveStandsUp.Y += FloorRise;
        cafe.hastyStandsUp.Y += FloorRise;
        // Replaced, not raised: FirePlace is used as it stands, without FloorRise.
        cafe.fireTalkPosition = FirePlace;
    }

    private static void Raise(Vector2[] points)
    {
        // Vector2 is a struct, so the loop writes through the index to change the array's own
        // elements; a copy taken out of the array would leave the places where they were.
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
        Fire fire = SmallProps.Fire(world, "Fire", HearthFoot, FireScale, volume: 0.3f, z: FireZ);
        // The fire must come with an AudioSource, or this line throws.
        fire.GetComponent<AudioSource>()!.PlayOnAwake = true;
        return fire;
    }

    private static Door Door(World world)
    {
        Door door = Door<Door>(world, "Door", PictureNames.Cafe.Door, new Vector3(DoorPosition, DoorZ), DoorSize, RoomNames.FishingVillageScene, DoorSounds.Sliding);
        door.opensRight = true;
        door.openDistance = 330f;
        return door;
    }

    /// <summary>The three men on low stools round the fire, and the two stools Brave and Hasty leave empty.</summary>
    private static void SeatedMen(World world, CoffeeShop cafe)
    {
        // An empty parent for the three men, so that one SetActive on it shows or hides the group.
        // It carries the depth, and the men's own z of 0, 0.5 and 1 are steps behind it: Brave
        // nearest, Hasty farthest.
        SceneObject seated = world.CreateObject("Men On Stools");
        seated.Transform.Position = new Vector3(0f, 0f, SeatedMenZ);
        float y = MenY;
        cafe.braveZurozOnStool = Picture(world, "Brave Seated", PictureNames.Cafe.BraveSeated, new Vector3(SeatX[0], y, 0f), seated.Transform);
        // No field keeps Rarodu's picture, so he comes and goes with the group, while Brave and
        // Hasty can also be switched one by one.
        Picture(world, "Rarodu Seated", PictureNames.Cafe.RaroduSeated, new Vector3(SeatX[1], y, 0.5f), seated.Transform);
        cafe.hastyZurozOnStool = Picture(world, "Hasty Seated", PictureNames.Cafe.HastySeated, new Vector3(SeatX[2], y, 1f), seated.Transform);
        cafe.menOnStools = seated;
        seated.SetActive(false);
        // The empty stools stand outside the group, at the same x and y as the men who leave them,
        // so they can show whether or not the group does. Having no parent, they need SeatedMenZ
        // in their own depth.
        cafe.braveStool = Picture(world, "Brave Stool", PictureNames.Cafe.FireStool, new Vector3(SeatX[0], y, SeatedMenZ + 1f));
        cafe.hastyStool = Picture(world, "Hasty Stool", PictureNames.Cafe.FireStool, new Vector3(SeatX[2], y, SeatedMenZ + 2f));
        cafe.braveStool.SetActive(false);
        cafe.hastyStool.SetActive(false);
    }

    /// <summary>The close-up of the counter before its back wall: the tray's three cups, a white cover that lifts off them.</summary>
    private static void Espresso(World world, CoffeeShop cafe)
    {
        SceneObject tray = Picture(world, "Espresso Tray", PictureNames.Cafe.CounterClose, new Vector3(0f, 0f, EspressoTrayZ));
        tray.Layer = InputMan.uiLayer;
        cafe.espressoTray = tray.AddComponent<Prop>();
        // Only the number of places counts here: each cup starts at CupStart, and the places
        // themselves go to the room as cupWaypoints, in the same order as the cups.
        cafe.cups = [.. CupPlaces.Select((_, i) => Cup(world, tray.Transform, i))];
        cafe.cupWaypoints = CupPlaces;
        // The depth is relative to the tray and must stay in front of the last cup's steam. With
        // three cups that steam lies at -0.3 - 0.05 = -0.35, so -0.5 covers it; a fifth cup would
        // lie at -0.5 itself, level with the cover.
        cafe.cupsOverlay = WhiteOverlay(world, "Cups Overlay", -0.5f, tray.Transform);
        tray.SetActive(false);
    }

    /// <summary>
    /// A tap area with no picture of its own: the collider gives its extent, centred on the given
    /// place, for something already drawn in the room's picture.
    /// </summary>
    private static TouchListener Area(World world, string name, Vector3 at, Vector2 size)
    {
        SceneObject obj = world.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj.AddComponent<TouchListener>();
    }

    /// <summary>A book standing on the bookcase's shelf at its foot: its clip tips it 25 degrees to the left about that foot.</summary>
    private static Book Book(World world, int i, Vector2 foot)
    {
        SceneObject obj = world.CreateObject("Book " + (i + 1));
        // Each book lies one unit nearer than the one before it, so overlapping books have a fixed
        // order, also while one is tipped.
        obj.Transform.Position = new Vector3(foot, BooksZ - i);
        // The object's origin stays at the foot and the picture sits half a height above it. The
        // clip turns the object, so the spine swings about its foot; with the picture at the
        // origin it would turn about its middle.
        Vector2 centre = new(0f, BookSize.Y / 2f);
        SceneObject picture = Picture(world, "Spine", PictureNames.Cafe.Book[i], new Vector3(centre, 0f), obj.Transform);
        picture.Layer = obj.Layer;
        // The tap box takes the same size and centre as the spine. The empty path in the clip
        // means this object itself, which carries the picture along.
        Book book = obj.Tappable<Book>(BookSize, centre,
            new AnimationClip("Book-Rotate").AddLinear("", ClipProperty.Rotation, (0f, 0f), (0.35f, 25f)));
        book.sfxBookRotate = world.Sounds.Get(ClipNames.sfxBookRotate);
        return book;
    }

    private static EspressoCup Cup(World world, Transform tray, int i)
    {
        // Cups lie at -0.1, -0.2 and -0.3 before the tray, and each one's steam 0.05 nearer than
        // its cup, so it stays behind the next cup.
        SceneObject obj = Picture(world, "Cup " + (i + 1), PictureNames.Cafe.Cup, new Vector3(CupStart, -0.1f - 0.1f * i), tray);
        obj.Layer = InputMan.uiLayer;
        obj.Transform.LocalScale = new Vector3(CupScale, CupScale, 1f);
        obj.AddComponent<AudioSource>().Clip = world.Sounds.Get(ClipNames.sfxCupSlide);
        EspressoCup cup = obj.AddComponent<EspressoCup>();
        SceneObject steam = Picture(world, "Steam", PictureNames.Cafe.Steam, new Vector3(0f, 80f, -0.05f), obj.Transform);
        steam.Layer = InputMan.uiLayer;
        cup.steamTop = steam.AddComponent<HeskerObject>();
        return cup;
    }

    /// <summary>A white cover over the whole view, in the UI layer.</summary>
    private static Prop WhiteOverlay(World world, string name, float z, Transform? parent = null)
    {
        // Without a parent z is a depth in the world; with one it is measured from the parent, as
        // for the tray's cover.
        SceneObject obj = Picture(world, name, PictureNames.Cafe.White, new Vector3(0f, 0f, z), parent);
        obj.Layer = InputMan.uiLayer;
        obj.Transform.LocalScale = new Vector3(40f, 20f, 1f);
        return obj.AddComponent<Prop>();
    }

    /// <summary>The close-up of the shelf: twelve spines in a row, each with its code and three icon places.</summary>
    private static Bookshelf Shelf(World world)
    {
        SceneObject obj = Picture(world, "Bookshelf", PictureNames.Cafe.Shelf, new Vector3(0f, 0f, ShelfZ));
        obj.Layer = InputMan.uiLayer;
        Bookshelf shelf = obj.AddComponent<Bookshelf>();
        // Books are made in shelf order, so index k is the same book in shelf.books and in
        // PictureNames.Cafe.Spine, which needs at least ShelfSize entries.
        shelf.books = [.. Enumerable.Range(0, StateMan.ShelfSize).Select(k => ShelfBook(world, obj.Transform, k))];
        return shelf;
    }

    private static ShelfBook ShelfBook(World world, Transform shelf, int k)
    {
        // The row is centred on the shelf: book 0 stands at -1045 and book 11 at -1045 + 11 * 190
        // = 1045. Another ShelfSize needs a new start or step to stay centred.
        SceneObject obj = Picture(world, "Shelf Book " + (k + 1), PictureNames.Cafe.Spine[k], new Vector3(-1045f + k * 190f, -130f, -0.2f), shelf);
        obj.Layer = InputMan.uiLayer;
        ShelfBook book = obj.AddComponent<ShelfBook>();
        SceneObject code = world.CreateObject("Code", obj.Transform);
        code.Layer = InputMan.uiLayer;
        code.Transform.LocalPosition = new Vector3(0f, SpineLabelY, -0.2f);
        // Only the look of the label is set here; its text is left for the code that fills the
        // shelf.
        book.txtCode = code.AddComponent<TextRenderer>();
        book.txtCode.Font = DialogueBox.NormalFonts[0];
        book.txtCode.FontSize = 40f;
        book.txtCode.Alignment = TextAlignment.Center;
        book.txtCode.Color = ShelfCodeColor;
        // The three icons stand 130 apart down the spine, at 90, -40 and -170.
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
        // The renderer gets no picture here, so the place stays blank until one is assigned
        // through the book's icon fields.
        return obj.AddComponent<VectorRenderer>();
    }
}
