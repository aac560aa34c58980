using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The café's palette, places and depths. Two views wide: the counter's view shows the right end, the stove lies
/// out of sight to the left. Pictures: walls #e9d3b0 #d9bd93, wood #8a5a3b #5e3b27, ink #3a2a22, teal #2f6f73,
/// red #b5544a, gold #e8b04a.
/// </summary>
public static class CoffeeShopLayout
{
    /// <summary>The window's cover and the lines' ink.</summary>
    public static readonly Color Ink = Hex("#3a2a22");
    /// <summary>The lines over the dark shelf's close-up, and the codes on the spines' cream labels.</summary>
    public static readonly Color ShelfTextColor = Hex("#f4ead7");
    public static readonly Color ShelfCodeColor = Ink;

    /// <summary>The height of the label on a shelf spine, from its centre, where its code is written.</summary>
    public const float SpineLabelY = 198f;

    public const float Width = 4600f;
    public const float MenY = -180f;

    /// <summary>The café's floor lies this much higher than the room's default places assume.</summary>
    public const float FloorRise = MenY + 384f;
    public const string StoveWaypoint = "Stove";
    /// <summary>The window's views stand a little low, so the men's feet clear the window's lower edge.</summary>
    public const float ViewY = -40f;
    public static readonly Vector2 StoveCamera = new(-934f, ViewY);
    public static readonly Vector2[] StoveMen = [new(-1000f, MenY), new(-730f, MenY), new(-460f, MenY)];
    public static readonly Vector2 CounterCamera = new(934f, ViewY);
    /// <summary>The men's places at the counter: the right-hand one clear of the captain where he turns to them.</summary>
    public static readonly Vector2[] CounterMen = [new(170f, MenY), new(440f, MenY), new(710f, MenY)];
    public static readonly Vector2[] DoorMen = [new(1150f, MenY), new(1300f, MenY), new(1450f, MenY)];
    public static readonly Vector2 CaptainStart = new(965.5f, MenY);
    public static readonly Vector2 DoorPosition = new(1600f, -50f);
    public static readonly Vector2 DoorSize = new(300f, 680f);

    /// <summary>
    /// The back wall meets the floor this much above the men's feet: the door's threshold, where the men step
    /// through the frame, and the shore path outside lie that far back.
    /// </summary>
    public const float WallBaseRise = 90f;

    /// <summary>The door frame the men pass, and their places on the shore side of the door, west to east.</summary>
    public static readonly Vector2 DoorFrame = new(DoorPosition.X, MenY + WallBaseRise);
    public static readonly Vector2[] OutsideMen = [new(2116f, MenY + WallBaseRise), new(2500f, MenY + WallBaseRise), new(2884f, MenY + WallBaseRise)];

    /// <summary>The counter and the bar stools stand on the men's floor line; the stools between the men's places.</summary>
    public static readonly Vector2 CounterPosition = new(850f, MenY - 150f);
    public static readonly Vector2 StoolsPosition = new(635f, MenY - 210f);

    /// <summary>In the close-up of the counter the cups come in from the right and stop before the three men's places.</summary>
    public static readonly Vector2 CupStart = new(1500f, -330f);
    public static readonly Vector2[] CupPlaces = [new(-560f, -330f), new(0f, -330f), new(560f, -330f)];
    public const float CupScale = 2.6f;
    /// <summary>The feet of the three books that tip, on the bookcase's middle shelf; the bookcase's tappable box.</summary>
    public static readonly Vector2[] BookPlaces = [new(-770f, -167f), new(-712f, -167f), new(-654f, -167f)];
    public static readonly Vector2 BookSize = new(60f, 150f);
    public static readonly Vector2 BookcaseCentre = new(-825f, -70f);
    public static readonly Vector2 BookcaseSize = new(450f, 640f);
    public static readonly Vector2 FirePlace = new(-1409.3f, -170f + FloorRise);

    /// <summary>Where the fire stands in the stove's mouth, and its size there.</summary>
    public static readonly Vector2 HearthFoot = new(-1410f, -210f);
    public const float FireScale = 1.4f;

    /// <summary>Where the men sit on the stools round the fire, west to east.</summary>
    public static readonly float[] SeatX = [-1732.5f, -1445.5f, -1061.5f];

    /// <summary>
    /// Depths, far to near: the shore seen through the doorway, the men outside, the room, the fire and its stove
    /// rim, the window's light, the bookcase and its books, the door, the captain behind the counter, the counter,
    /// the stools, the seated men; the men inside stand at 100.
    /// </summary>
    public const float ShoreZ = 800f;
    public const float OutsideZ = 750f;
    public const float RoomZ = 700f;
    public const float FireZ = 690f;
    public const float StoveOutlineZ = 685f;
    public const float OverlayZ = 640f;
    public const float WindowLightZ = 600f;
    public const float BookcaseZ = 390f;
    public const float BooksZ = 380f;
    public const float DoorZ = 350f;
    public const float CaptainZ = 170f;
    public const float CounterZ = 150f;
    public const float StoolsZ = 140f;
    public const float SeatedMenZ = 110f;

    /// <summary>On the interface, near to far: the map, the white cover, the espresso close-up, the shelf close-up.</summary>
    public const float MapZ = -4f;
    public const float WhiteOverlayZ = -3f;
    public const float EspressoTrayZ = -2.5f;
    public const float ShelfZ = -2f;
}
