namespace Skerry;

/// <summary>
/// A named, keyframed animation: curves on transform and renderer properties, stepped picture tracks and events,
/// each bound to the animated object or a descendant by a path of names ("" for the object itself).
/// Clips are definitions: many players and animators can share one.
/// </summary>
public sealed class AnimationClip
{
    private const int MaximumPassesPerStep = 64;

    private readonly List<ClipCurveTrack> curves = [];
    private readonly List<ClipPictureTrack> pictures = [];
    private readonly List<AnimationEvent> events = [];
    private float? length;

    public AnimationClip(string name, ClipWrap wrap = ClipWrap.Once, float? length = null)
    {
        Name = name;
        Wrap = wrap;
        if (length is not null) Length = length.Value;
    }

    public string Name { get; }

    /// <summary>The wrap mode that new playback states of this clip start with.</summary>
    public ClipWrap Wrap { get; set; }

    /// <summary>Seconds; unless set, the time of the latest key or event.</summary>
    public float Length
    {
        get => length ?? LatestTime();
        set => length = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public IReadOnlyList<ClipCurveTrack> Curves => curves;

    public IReadOnlyList<ClipPictureTrack> PictureTracks => pictures;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddCurve(string path, ClipProperty property, Curve curve)
    {
        curves.Add(new ClipCurveTrack(path ?? "", property, curve));
        return this;
    }

    /// <summary>Adds a curve through the points, straight from each to the next.</summary>
    public AnimationClip AddLinear(string path, ClipProperty property, params (float Time, float Value)[] points) =>
        AddCurve(path, property, LinearCurve(points));

    public AnimationClip AddPictures(string path, params PictureKey[] keys)
    {
        pictures.Add(new ClipPictureTrack(path, keys));
        return this;
    }

    public AnimationClip AddEvent(float time, string methodName) => AddEvent(new AnimationEvent(time, methodName));

    public AnimationClip AddEvent(float time, string methodName, float argument) => AddEvent(new AnimationEvent(time, methodName, argument));

    public AnimationClip AddEvent(float time, string methodName, int argument) => AddEvent(new AnimationEvent(time, methodName, argument));

    public AnimationClip AddEvent(float time, string methodName, string argument) => AddEvent(new AnimationEvent(time, methodName, argument));

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > animationEvent.Time) at--;
        events.Insert(at, animationEvent);
        return this;
    }

    /// <summary>A curve that runs straight between successive points.</summary>
    public static Curve LinearCurve(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float slopeIn = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            float slopeOut = i < points.Length - 1 ? Slope(points[i], points[i + 1]) : 0f;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, slopeIn, slopeOut);
        }
        return new Curve(keys);
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;

    private float LatestTime()
    {
        float latest = 0f;
        foreach (ClipCurveTrack track in curves)
            if (track.Curve.Length > 0) latest = MathF.Max(latest, track.Curve.Keys[^1].Time);
        foreach (ClipPictureTrack track in pictures)
            if (track.Keys.Count > 0) latest = MathF.Max(latest, track.Keys[^1].Time);
        foreach (AnimationEvent e in events) latest = MathF.Max(latest, e.Time);
        return latest;
    }

    /// <summary>Maps a running time (which grows past the length while looping) to a time within the clip.</summary>
    internal float LocalTime(float time, ClipWrap wrap)
    {
        float clipLength = Length;
        if (clipLength <= 0f) return 0f;
        if (wrap == ClipWrap.Once) return Math.Clamp(time, 0f, clipLength);
        float local = time % clipLength;
        return local < 0f ? local + clipLength : local;
    }

    /// <summary>Writes the pose at a time within the clip through a binding.</summary>
    internal void Apply(ClipBinding binding, float localTime)
    {
        for (int i = 0; i < curves.Count; i++)
        {
            ClipCurveTrack track = curves[i];
            if (track.Property == ClipProperty.Visible)
            {
                Renderer? renderer = binding.Renderers[i];
                if (renderer is not null && !renderer.IsDestroyed) renderer.Enabled = SteppedValue(track.Curve, localTime) >= 0.5f;
                continue;
            }
            float value = track.Curve.Evaluate(localTime);
            if (!float.IsFinite(value)) continue;
            if (track.Property <= ClipProperty.ScaleZ) ApplyTransform(binding.Transforms[i], track.Property, value);
            else ApplyColor(binding.Renderers[i], track.Property, value);
        }
        for (int i = 0; i < pictures.Count; i++)
        {
            VectorRenderer? renderer = binding.Pictures[i];
            if (renderer is not null && !renderer.IsDestroyed) renderer.Picture = pictures[i].Evaluate(localTime);
        }
    }

    private static float SteppedValue(Curve curve, float time)
    {
        IReadOnlyList<Keyframe> keys = curve.Keys;
        if (keys.Count == 0) return 0f;
        int found = 0;
        for (int i = 1; i < keys.Count && keys[i].Time <= time; i++) found = i;
        return keys[found].Value;
    }

    private static void ApplyTransform(Transform? transform, ClipProperty property, float value)
    {
        if (transform is null || transform.SceneObject.IsDestroyed) return;
        switch (property)
        {
            case ClipProperty.PositionX: transform.LocalPosition = transform.LocalPosition with { X = value }; break;
            case ClipProperty.PositionY: transform.LocalPosition = transform.LocalPosition with { Y = value }; break;
            case ClipProperty.PositionZ: transform.LocalPosition = transform.LocalPosition with { Z = value }; break;
            case ClipProperty.Rotation: transform.LocalRotation = value; break;
            case ClipProperty.ScaleX: transform.LocalScale = transform.LocalScale with { X = value }; break;
            case ClipProperty.ScaleY: transform.LocalScale = transform.LocalScale with { Y = value }; break;
            default: transform.LocalScale = transform.LocalScale with { Z = value }; break;
        }
    }

    private static void ApplyColor(Renderer? renderer, ClipProperty property, float value)
    {
        if (renderer is null || renderer.IsDestroyed) return;
        Color c = renderer.Color;
        renderer.Color = property switch
        {
            ClipProperty.ColorR => c with { R = value },
            ClipProperty.ColorG => c with { G = value },
            ClipProperty.ColorB => c with { B = value },
            _ => c with { A = value },
        };
    }

    /// <summary>
    /// Fires the events that playback passes going from running time <paramref name="from"/> to <paramref name="to"/>:
    /// forwards those in (from, to], backwards those in [to, from); the start is included on the first step of a
    /// play. A looping clip fires each event once per pass. Stops as soon as <paramref name="guard"/> says a
    /// handler changed the playback.
    /// </summary>
    internal void FireEvents(SceneObject target, float from, float to, bool includeFrom, ClipWrap wrap, IEventGuard guard, int generation)
    {
        if (events.Count == 0 || target.IsDestroyed) return;
        float clipLength = Length;
        if (wrap == ClipWrap.Once || clipLength <= 0f)
        {
            FirePass(target, 0f, from, to, includeFrom, guard, generation);
            return;
        }
        int firstPass = (int)MathF.Floor(from / clipLength), lastPass = (int)MathF.Floor(to / clipLength);
        int direction = to >= from ? 1 : -1;
        int passes = Math.Min(Math.Abs(lastPass - firstPass), MaximumPassesPerStep);
        for (int k = 0; k <= passes; k++)
        {
            if (!FirePass(target, (firstPass + k * direction) * clipLength, from, to, includeFrom, guard, generation)) return;
        }
    }

    private bool FirePass(SceneObject target, float offset, float from, float to, bool includeFrom, IEventGuard guard, int generation)
    {
        if (to >= from)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = offset + events[i].Time;
                if (at > to) break;
                if (at > from || (includeFrom && at == from))
                    if (!Fire(target, events[i], guard, generation)) return false;
            }
        }
        else
        {
            for (int i = events.Count - 1; i >= 0; i--)
            {
                float at = offset + events[i].Time;
                if (at < to) break;
                if (at < from || (includeFrom && at == from))
                    if (!Fire(target, events[i], guard, generation)) return false;
            }
        }
        return true;
    }

    private static bool Fire(SceneObject target, AnimationEvent e, IEventGuard guard, int generation)
    {
        target.SendMessage(e.MethodName, e.Argument, requireReceiver: true);
        return guard.Continues(generation) && !target.IsDestroyed;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Wrap})";
}
