using System.Text;
using System.Text.Json;
using Hesker;
using Skerry;

namespace Hesker.Headless;

/// <summary>
/// Every scene object as one JSON line, parents before children: its path of names, world position, local z and
/// whether it is active; for an actor also its facing, whether it moves and its animator's state; for the view
/// a camera's size, the window's touch and halves, and whether a prop plays its clip and sound.
/// </summary>
internal static class ObjectsJson
{
    public static void Write(World world, TextWriter output)
    {
        IReadOnlyList<SceneObject> roots = world.RootObjects;
        for (int i = 0; i < roots.Count; i++) Write(roots[i], "", output);
    }

    private static void Write(SceneObject obj, string parentPath, TextWriter output)
    {
        if (obj.IsDestroyed) return;
        string path = parentPath.Length == 0 ? obj.Name : parentPath + "/" + obj.Name;
        output.WriteLine(Line(obj, path));
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Write(children[i].SceneObject, path, output);
    }

    private static string Line(SceneObject obj, string path)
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

    /// <summary>Rounded to a thousandth; a value that is not a finite number is null.</summary>
    private static void WriteNumber(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value)) json.WriteNumberValue(Math.Round((double)value, 3));
        else json.WriteNullValue();
    }
}
