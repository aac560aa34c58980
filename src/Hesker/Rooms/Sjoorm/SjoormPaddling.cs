using System.Collections;
using System.Numerics;
using Skerry;
using Arrival = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker;

/// <summary>
/// How the men paddle by looking in the sjoorm's waters: who turns and strokes depends on what carried them (all
/// three on barrels, the steady one alone with a paddle on the raft, rowboat and tree, nobody on the rock), and the
/// horizon is a row of mountains and a row of clouds that wrap around until they are let run out of view.
/// </summary>
public sealed class SjoormPaddling : IPaddlingCrew
{
    public static readonly AnimatorBool BarrelStroke = MenParameters.Walk;
    public static readonly AnimatorBool RaftStroke = MenParameters.IsPaddlingRaft;
    public static readonly AnimatorBool BoatStroke = MenParameters.IsPaddlingBoat;
    public static readonly AnimatorBool TreeStroke = MenParameters.IsPaddlingTree;
    public const float MountainsSpeed = 100f;
    public const float CloudsSpeed = 65f;

    private readonly Room room;

    public SjoormPaddling(Room room, Prop mountains, Prop[] mountainsLayers, Prop clouds, Prop[] cloudsLayers)
    {
        this.room = room;
        Paddle = new PaddleByLooking(room, this);
        Mountains = new WrappingRow(mountains, mountainsLayers, MountainsSpeed);
        Clouds = new WrappingRow(clouds, cloudsLayers, CloudsSpeed);
    }

    public PaddleByLooking Paddle { get; }

    public WrappingRow Mountains { get; }

    public WrappingRow Clouds { get; }

    /// <summary>The fog has begun: the look ends.</summary>
    public bool EnteringFog { get; set; }

    /// <summary>The horizon is being let run out; it no longer wraps around.</summary>
    public bool EndingMountainMovement { get; private set; }

    // the horizon's running out while it runs; none before
    public Routine? ieEndMountainMovement;

    public float TurnThreshold => room.initialCameraPosition.X;

    public bool StopLooking => EnteringFog;

    public bool MayStartPaddling(PaddleByLooking paddle) => !paddle.HaveStartedPaddling;

    private bool Arrived(string key) =>
        room.roomState is { } state && state.TryGetValue(key, out object? v) && v is true;

    public bool OnBarrels => Arrived(Arrival.AboveBarrels) || Arrived(Arrival.AboveBarrelsFromMaelstrom);

    /// <summary>The steady man's stroke on the vehicle he paddles alone, or null when he has none.</summary>
    public AnimatorBool? VehicleStroke()
    {
        if (Arrived(Arrival.AboveRaft)) return RaftStroke;
        if (Arrived(Arrival.AboveRowboat)) return BoatStroke;
        if (Arrived(Arrival.AboveTree)) return TreeStroke;
        return null;
    }

    private HeskerMen Men => room.heskerMen;

    private Actor Steady => Men.RaroduZuroz;
    private Actor Brave => Men.BraveZuroz;
    private Actor Hasty => Men.HastyZuroz;

    private static void Face(Actor man, Actor.Facing side) => man.FaceDirection(side);

    private static void Stroke(Actor man, AnimatorBool stroke, bool on, bool now) => man.SetAnimatorBool(stroke, on, now);

    public IEnumerator StartStrokes(PaddleByLooking paddle)
    {
        if (OnBarrels)
        {
            foreach (Actor man in new[] { Hasty, Steady, Brave })
            {
                if (man != Hasty) yield return Wait.Seconds(paddle.Pause());
                Face(man, Actor.Facing.Right);
                Stroke(man, BarrelStroke, true, false);
            }
            yield break;
        }
        if (VehicleStroke() is { } stroke)
        {
            Stroke(Steady, stroke, true, false);
            yield return Wait.Seconds(paddle.Pause());
            Face(Hasty, Actor.Facing.Right);
            yield return Wait.Seconds(paddle.Pause());
            Face(Brave, Actor.Facing.Right);
            yield break;
        }
        if (Arrived(Arrival.AboveRock))
        {
            Face(Steady, Actor.Facing.Right);
            yield return Wait.Seconds(paddle.Pause());
            Face(Brave, Actor.Facing.Right);
            yield break;
        }
        Face(Hasty, Actor.Facing.Right);
        yield return Wait.Seconds(paddle.Pause());
        Face(Steady, Actor.Facing.Right);
        yield return Wait.Seconds(paddle.Pause());
        Face(Brave, Actor.Facing.Right);
    }

    public IEnumerator TurnLeft(PaddleByLooking paddle)
    {
        if (OnBarrels)
        {
            foreach (Actor man in new[] { Brave, Steady, Hasty })
            {
                if (man != Brave) yield return Wait.Seconds(paddle.Pause());
                Face(man, Actor.Facing.Left);
                Stroke(man, BarrelStroke, false, true);
            }
            yield break;
        }
        Face(Men.LeftHeskerMan, Actor.Facing.Left);
        yield return Wait.Seconds(paddle.Pause());
        if (Arrived(Arrival.AboveRock))
        {
            Face(Men.CenterHeskerMan, Actor.Facing.Left);
            yield break;
        }
        if (VehicleStroke() is { } stroke)
        {
            Stroke(Steady, stroke, false, true);
            yield return Wait.Seconds(paddle.Pause());
        }
        Face(Men.RightHeskerMan, Actor.Facing.Left);
    }

    public IEnumerator TurnRight(PaddleByLooking paddle)
    {
        if (OnBarrels)
        {
            foreach (Actor man in new[] { Hasty, Steady, Brave })
            {
                if (man != Hasty) yield return Wait.Seconds(paddle.Pause());
                Face(man, Actor.Facing.Right);
                if (paddle.HaveStartedPaddling) Stroke(man, BarrelStroke, true, true);
            }
            yield break;
        }
        Face(Men.LeftHeskerMan, Actor.Facing.Right);
        yield return Wait.Seconds(paddle.Pause());
        if (paddle.HaveStartedPaddling)
        {
            if (Arrived(Arrival.AboveRaft)) Stroke(Steady, RaftStroke, true, true);
            else if (Arrived(Arrival.AboveRock)) Face(Men.CenterHeskerMan, Actor.Facing.Right);
            else if (VehicleStroke() is { } stroke) Stroke(Steady, stroke, true, true);
            yield return Wait.Seconds(paddle.Pause());
        }
        Face(Men.RightHeskerMan, Actor.Facing.Right);
    }

    public void BeginHorizon()
    {
        Mountains.Measure();
        Clouds.Measure();
    }

    public void ScrollHorizon(float dt)
    {
        if (!EndingMountainMovement)
        {
            float left = room.camera.LeftViewportBound.X, right = room.camera.RightViewportBound.X;
            Mountains.Wrap(left, right);
            Clouds.Wrap(left, right);
        }
        Mountains.Scroll(dt);
        Clouds.Scroll(dt);
    }

    /// <summary>Lets the horizon run out: no more wrapping; once the last mountain showing has left the window the drift stops and the mountains go.</summary>
    public IEnumerator EndMountainMovement()
    {
        EndingMountainMovement = true;
        Prop furthestRight = FurthestRightMountain();
        while (ShowsInWindow(furthestRight)) yield return null;
        Paddle.StopHorizon();
        Mountains.Group.Disable();
    }

    /// <summary>Hides the mountain layers the window does not show and returns the rightmost one that it does (the first among equals), else layer 0.</summary>
    public Prop FurthestRightMountain()
    {
        Prop? best = null;
        foreach (Prop layer in Mountains.Layers)
        {
            if (!ShowsInWindow(layer))
            {
                layer.Hide();
                continue;
            }
            if (best is null || layer.X > best.X) best = layer;
        }
        return best ?? Mountains.Layers[0];
    }

    /// <summary>Whether the layer's left edge, right edge or position lies inside the drag window on screen.</summary>
    public bool ShowsInWindow(HeskerObject layer)
    {
        if (room.camera.MainCamera is not { } cam) return false;
        HeskerMask mask = room.heskerMask;
        return Shows(mask, cam, layer.LeftBound) || Shows(mask, cam, layer.RightBound) || Shows(mask, cam, layer.Position);
    }

    private static bool Shows(HeskerMask mask, Camera cam, Vector3 point)
    {
        Vector3 s = cam.WorldToScreenPoint(point);
        return mask.ContainsPoint(new Vector2(s.X, s.Y));
    }

    /// <summary>Five layers side by side in a group that drifts left and comes back mirrored from the right once it has passed the view.</summary>
    public sealed class WrappingRow(Prop group, Prop[] layers, float speed)
    {
        public Prop Group { get; } = group;

        public Prop[] Layers { get; } = layers;

        public float Speed { get; } = speed;

        public float HalfWidth { get; private set; }

        public void Measure()
        {
            HalfWidth = (Layers[^1].RightBound.X - Layers[0].LeftBound.X) / 2f;
        }

        /// <summary>The layer at the row's back edge as it drifts left; none while the row is squashed flat.</summary>
        public Prop? Trailing => Group.LocalScale.X > 0f ? Layers[^1] : Group.LocalScale.X < 0f ? Layers[0] : null;

        public void Wrap(float viewLeft, float viewRight)
        {
            if (Trailing is not { } trailing) return;
            if (trailing.RightBound.X >= viewLeft) return;
            Vector3 s = Group.LocalScale;
            Group.LocalScale = new Vector3(-s.X, s.Y, s.Z);
            Group.X = viewRight + HalfWidth;
        }

        public void Scroll(float dt)
        {
            Group.X -= Speed * dt;
        }
    }
}
