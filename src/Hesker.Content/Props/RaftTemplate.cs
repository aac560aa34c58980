using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The fossegrim's raft seen from the side, lashed logs with a paddle laid along them, drawn by tools/content/udrost.py
/// in the interface camera's units: 1000 wide and 260 high about its object, its deck's top 27 above the object.
/// The men stand on it at scale 0.6 with their origins 207 above the object (so their feet meet the deck).
/// </summary>
public static class RaftTemplate
{
    public const string ObjectName = "Raft";
    public static readonly Vector2 PictureSize = new(1000f, 260f);
    public const float DeckTop = 27f;
    public const float MenScale = 0.6f;
    public const float MenY = 207f;
    public static readonly Vector2 TouchSize = new(900f, 220f);

    /// <summary>The raft on the interface's layer, with a touch box and a sound source.</summary>
    public static Template Create() => new(ObjectName, Build);

    private static SceneObject Build(World world)
    {
        SceneObject obj = SceneKit.Picture(world, ObjectName, PictureNames.Raft.RaftName, Vector3.Zero);
        obj.Layer = InputMan.uiLayer;
        obj.Tappable<Prop>(TouchSize);
        return obj;
    }
}
