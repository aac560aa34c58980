using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The sea map as the village rooms use it: a square of parchment with the voyage's icons, drawn far below the
/// rooms by its own camera into a texture shown on a quad at the map's place, with the rolled edge of the paper.
/// </summary>
public static class MapTemplate
{
    public const string ObjectName = "Map";
    public const int MapLayer = 15;
    public const float Size = 768f;
    public const int TextureSize = 768;

    /// <summary>Where the parchment lies, out of sight of every other camera.</summary>
    public static readonly Vector3 StagePosition = new(0f, -40000f, 0f);

    /// <summary>The icons, their pictures and their places on the parchment from its centre, along the route from the village.</summary>
    private static readonly (string Name, string Picture, Vector2 At)[] Icons =
    [
        ("whale", PictureNames.Map.Whale, new(-210f, 40f)), ("draug", PictureNames.Map.Draug, new(-60f, 210f)),
        ("kraken", PictureNames.Map.Kraken, new(-40f, 120f)), ("troll", PictureNames.Map.Troll, new(-120f, 250f)),
        ("fossegrim", PictureNames.Map.Fossegrim, new(150f, 40f)), ("leviathan", PictureNames.Map.Leviathan, new(210f, -60f)),
        ("maelstrom", PictureNames.Map.Maelstrom, new(120f, -120f)), ("mermaids", PictureNames.Map.Mermaids, new(40f, 20f)),
        ("selkies", PictureNames.Map.Selkies, new(250f, 80f)), ("wisps", PictureNames.Map.Wisps, new(60f, -40f)),
        ("sjoormAbove", PictureNames.Map.SjoormAbove, new(300f, -200f)), ("sjoormBelow", PictureNames.Map.SjoormBelow, new(260f, -280f)),
    ];

    /// <summary>
    /// The map drawn with the interface at the depth given: the quad showing the parchment and the rolled edge are
    /// interface objects; the parchment stays on its own stage.
    /// </summary>
    public static Map OnTheInterface(Map map, float depth)
    {
        map.SceneObject.Layer = InputMan.uiLayer;
        if (map.mapQuad is not null) map.mapQuad.SceneObject.Layer = InputMan.uiLayer;
        if (map.mapEdge is not null) map.mapEdge.SceneObject.Layer = InputMan.uiLayer;
        map.Z = depth;
        return map;
    }

    public static Map Create(World world, Transform? parent = null)
    {
        SceneObject root = world.CreateObject(ObjectName, parent);
        SceneObject stage = world.CreateObject("MapStage", root.Transform);
        stage.Transform.Position = StagePosition;
        SceneObject paper = world.CreateObject("MapPicture", stage.Transform);
        paper.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        paper.AddComponent<VectorRenderer>().Picture = PictureNames.Map.MapName;
        var icons = new Dictionary<string, HeskerObject>();
        foreach ((string name, string picture, Vector2 at) in Icons)
        {
            SceneObject icon = world.CreateObject(name + "Icon", stage.Transform);
            icon.Transform.LocalPosition = new Vector3(at, 0.5f);
            icon.AddComponent<VectorRenderer>().Picture = picture;
            icons[name] = icon.AddComponent<HeskerObject>();
        }

        SceneObject cameraObject = world.CreateObject("MapCamera", stage.Transform);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = Size / 2f;
        camera.CullingMask = LayerMask.Of(MapLayer);
        camera.BackgroundColor = Color.Clear;
        // Into its texture from the frame it is made in: a camera without one draws onto the screen.
        var texture = new RenderTexture(TextureSize, TextureSize);
        camera.TargetTexture = texture;
        stage.SetLayerRecursively(MapLayer);

        SceneObject quadObject = world.CreateObject("MapQuad", root.Transform);
        TextureQuad quad = quadObject.AddComponent<TextureQuad>();
        quad.Texture = texture;
        quad.Size = new Vector2(Size, Size);
        SceneObject edgeObject = world.CreateObject("MapEdge", root.Transform);
        edgeObject.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        edgeObject.AddComponent<VectorRenderer>().Picture = PictureNames.Map.Edge;
        Prop edge = edgeObject.AddComponent<Prop>();

        root.AddComponent<AudioSource>();
        Map map = root.AddComponent<Map>();
        map.whaleIcon = icons["whale"];
        map.draugIcon = icons["draug"];
        map.krakenIcon = icons["kraken"];
        map.trollIcon = icons["troll"];
        map.fossegrimIcon = icons["fossegrim"];
        map.leviathanIcon = icons["leviathan"];
        map.maelstromIcon = icons["maelstrom"];
        map.mermaidsIcon = icons["mermaids"];
        map.selkiesIcon = icons["selkies"];
        map.wispsIcon = icons["wisps"];
        map.sjoormAboveIcon = icons["sjoormAbove"];
        map.sjoormBelowIcon = icons["sjoormBelow"];
        map.mapCamera = camera;
        map.mapCameraTransform = cameraObject.Transform;
        map.renderTexture = texture;
        map.mapQuad = quadObject.Transform;
        map.mapRenderer = quad;
        map.mapEdge = edge;
        map.sfxMapUnroll = world.Sounds.Get(ClipNames.sfxMapUnroll);
        map.sfxMapRollUp = world.Sounds.Get(ClipNames.sfxMapRollUp);
        foreach (HeskerObject icon in icons.Values) icon.Hide();
        // Rolled up until it is unrolled: the roller shows only as the map opens.
        edge.Hide();
        return map;
    }
}
