using System.Text;
using System.Text.Json;
using Hesker;
using Skerry;
using Skerry.Skia;

namespace Hesker.Headless;

/// <summary>
/// Every scene object as one JSON line, parents before children: its path of names, world position, local z and
/// whether it is active; for an actor also its facing, whether it moves and its animator's state; for the view
/// a camera's size, the window's touch and halves, and whether a prop plays its clip and sound; for an object with a
/// renderer, its box on the screen in the last frame and the share of its pixels that frame shows.
/// </summary>
internal static class ObjectsJson
{
    public static void Write(World world, IReadOnlyDictionary<SceneObject, ObjectVisibility> seen, TextWriter output)
    {
        IReadOnlyList<SceneObject> roots = world.RootObjects;
        for (int i = 0; i < roots.Count; i++) Write(roots[i], "", seen, output);
    }

    private static void Write(SceneObject obj, string parentPath, IReadOnlyDictionary<SceneObject, ObjectVisibility> seen, TextWriter output)
    {
        if (obj.IsDestroyed) return;
        string path = parentPath.Length == 0 ? obj.Name : parentPath + "/" + obj.Name;
        output.WriteLine(Line(obj, path, seen));
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Write(children[i].SceneObject, path, seen, output);
    }

    private static string Line(SceneObject obj, string path, IReadOnlyDictionary<SceneObject, ObjectVisibility> seen)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("path", path);
            System.Numerics.Vector3 p = obj.Transform.Position;
            json.WriteStartArray("position");
            WriteNumber(json, p.X);
            WriteNumber(json, p.Y);
            WriteNumber(json, p.Z);
            json.WriteEndArray();
            json.WritePropertyName("localZ");
            WriteNumber(json, obj.Transform.LocalPosition.Z);
            json.WriteBoolean("active", obj.ActiveInHierarchy);
            if (obj.GetComponent<Actor>() is { } actor) WriteActor(json, actor);
            WriteView(json, obj);
            if (obj.GetComponent<Renderer>() is not null) WriteSeen(json, seen.TryGetValue(obj, out ObjectVisibility v) ? v : null, obj.World.Screen.Height);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteActor(Utf8JsonWriter json, Actor actor)
    {
        json.WriteString("facing", actor.FacingDirection.ToString());
        json.WriteBoolean("moving", actor.IsMoving);
        string? state = actor.ActorAnimator?.CurrentState?.Name;
        if (state is null) json.WriteNull("state");
        else json.WriteString("state", state);
    }

    /// <summary>The view's own state: a camera's size, the window's touch, a half's motion, a prop's clip and sound.</summary>
    private static void WriteView(Utf8JsonWriter json, SceneObject obj)
    {
        if (obj.GetComponent<Camera>() is { } camera)
        {
            json.WritePropertyName("orthographicSize");
            WriteNumber(json, camera.OrthographicSize);
        }
        if (obj.GetComponent<HeskerMask>() is { } mask)
        {
            json.WriteBoolean("capturedTouch", mask.CapturedTouch);
            json.WriteString("dragDirection", mask.DragDirection.ToString());
            json.WriteString("touchedHalf", mask.TouchedMask is null ? "none" : mask.TouchedMask == mask.MaskLeft ? "left" : "right");
            json.WriteBoolean("panningToPoint", mask.PanningToPoint);
            json.WriteString("waypoint", mask.CurrWaypointName);
        }
        if (obj.GetComponent<MaskHalf>() is { } half)
        {
            json.WriteBoolean("dragged", half.IsBeingDragged);
            json.WriteBoolean("growing", half.IsGrowing);
            json.WriteBoolean("shrinking", half.IsShrinking);
        }
        // The clip player itself: a prop whose object never started has not taken its player yet.
        if (obj.GetComponent<Prop>() is not null && obj.GetComponent<ClipPlayer>() is { } clips) json.WriteBoolean("animating", clips.IsAnimating);
        if (obj.GetComponent<Prop>() is not null && obj.GetComponent<AudioSource>() is { } source && obj.GetComponent<Actor>() is null)
            json.WriteBoolean("playingAudio", source.IsPlaying);
    }

    /// <summary>
    /// Its box in the last frame, <c>[x, y, width, height]</c> in screen pixels from the bottom-left corner as input
    /// scripts give points (null when it drew nothing), and the share of its pixels the frame shows.
    /// </summary>
    private static void WriteSeen(Utf8JsonWriter json, ObjectVisibility? seen, int screenHeight)
    {
        if (seen is not { } v)
        {
            json.WriteNull("screenBox");
            json.WriteNumber("visible", 0);
            return;
        }
        json.WriteStartArray("screenBox");
        json.WriteNumberValue(v.Left);
        json.WriteNumberValue(screenHeight - v.Top - v.Height);
        json.WriteNumberValue(v.Width);
        json.WriteNumberValue(v.Height);
        json.WriteEndArray();
        json.WritePropertyName("visible");
        WriteNumber(json, v.Visible);
    }

    /// <summary>Rounded to a thousandth; a value that is not a finite number is null.</summary>
    private static void WriteNumber(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value)) json.WriteNumberValue(Math.Round((double)value, 3));
        else json.WriteNullValue();
    }
}
