using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

public partial class TheKraken
{
    /// <summary>The left side is in danger: a slap is coming there, or the left tentacle is free and slapping, or the right one is busy.</summary>
    public bool LeftThreatened =>
        willSlapLeft || Busy(kraken.RightTentacle) || (kraken.IsSlappingLeft && !Busy(kraken.LeftTentacle));

    public bool RightThreatened =>
        willSlapRight || Busy(kraken.LeftTentacle) || (kraken.IsSlappingRight && !Busy(kraken.RightTentacle));

    private float EvasionPause() => heskerMen.PauseBetweenHeskerMen(0.5f);

    public void ResetZones()
    {
        emptyZones.Clear();
        foreach (BattleZone zone in AllZones) zone.SetEmpty();
    }

    private BattleZone[] AllZones => [topZone, farLeftZone, leftZone, rightZone, farRightZone];

    public void RefreshEmptyZones()
    {
        emptyZones.Clear();
        foreach (BattleZone zone in new[] { farLeftZone, leftZone, rightZone, farRightZone, topZone })
            if (!zone.IsOccupied) emptyZones.Add(zone);
    }

    public void DetermineZoneOccupants()
    {
        topZoneOccupier = topZone.IsOccupied ? topZone.Occupier : null;
        farLeftZoneOccupier = farLeftZone.IsOccupied ? farLeftZone.Occupier : null;
        leftZoneOccupier = leftZone.IsOccupied ? leftZone.Occupier : null;
        rightZoneOccupier = rightZone.IsOccupied ? rightZone.Occupier : null;
        farRightZoneOccupier = farRightZone.IsOccupied ? farRightZone.Occupier : null;
    }

    public BattleZone? GetEmptyZone()
    {
        if (emptyZones.Count == 0) return null;
        int index = World.Random.Range(0, emptyZones.Count);
        emptyZone = emptyZones[index];
        emptyZones.RemoveAt(index);
        return emptyZone;
    }

    /// <summary>A man who may move (Brave, or one of the others while not being captured).</summary>
    private bool MayMove(Actor? man) =>
        man is not null && (man == braveZuroz || (man == raroduZuroz && !raroduZurozBeingCaptured) || (man == hastyZuroz && !hastyZurozBeingCaptured));

    /// <summary>
    /// Sends the man of a zone to another: an empty one if there is one, else the safe side, swapping with whoever
    /// stands there; a man only shifting about (not in the slap's way) swaps with no one and stays where he is.
    /// </summary>
    public void MoveActorToEmptyZone(BattleZone departingZone, bool inTheWay = true)
    {
        Actor? man = departingZone.Occupier;
        if (!MayMove(man)) return;
        bool leftThreat = LeftThreatened;
        bool rightThreat = RightThreatened;
        if (emptyZones.Count > 0)
        {
            swapZones = false;
            destZone = GetEmptyZone();
        }
        else if (!inTheWay)
        {
            return;
        }
        else
        {
            if (leftThreat)
                destZone = Busy(kraken.RightTentacle) || World.Random.Range(0, 2) == 1 ? rightZone : farRightZone;
            else if (rightThreat)
                destZone = Busy(kraken.LeftTentacle) || World.Random.Range(0, 2) == 1 ? leftZone : farLeftZone;
            if (destZone is { IsOccupied: true } taken)
            {
                swapZones = true;
                swapZoneActor = taken.Occupier;
            }
            else
            {
                swapZones = false;
            }
        }
        // a zone whose man cannot make way is no place to go: the two would stand on one another
        if (destZone is null || (swapZones && !(MayMove(swapZoneActor) && swapZoneActor != man))) return;
        BattleZone dest = destZone;
        Vector2 point;
        if (dest == leftZone && (willSlapLeft || kraken.IsSlappingLeft || kraken.IsBeingHeldLeft)) point = dest.RandomPointToRight;
        else if (dest == rightZone && (willSlapRight || kraken.IsSlappingRight || kraken.IsBeingHeldRight)) point = dest.RandomPointToLeft;
        else point = dest.RandomPoint;
        WalkAndTurn(man!, point, leftThreat, rightThreat);
        dest.SetOccupied(man!);
        if (swapZones && MayMove(swapZoneActor) && swapZoneActor != man)
        {
            WalkAndTurn(swapZoneActor!, departingZone.RandomPoint, leftThreat, rightThreat);
            departingZone.SetOccupied(swapZoneActor!);
        }
        else
        {
            departingZone.SetEmpty();
            emptyZones.Add(departingZone);
        }
    }

    private void WalkAndTurn(Actor man, Vector2 point, bool faceLeft, bool faceRight)
    {
        man.StartRoutine(man.WalkTo(point, TurnOnArrival(man, faceLeft, faceRight)));
    }

    private static IEnumerator TurnOnArrival(Actor man, bool faceLeft, bool faceRight)
    {
        if (faceLeft) man.FaceDirection(Actor.Facing.Left, false);
        else if (faceRight) man.FaceDirection(Actor.Facing.Right, false);
        yield break;
    }

    /// <summary>The men step out of the way of the coming slap, the far man first, then the near one; the others may shift too.</summary>
    public IEnumerator EvadeTentacle()
    {
        RefreshEmptyZones();
        DetermineZoneOccupants();
        if (kraken.HasGrabbedLeft) emptyZones.Remove(farLeftZone);
        else if (kraken.HasGrabbedRight) emptyZones.Remove(farRightZone);

        Side side = ThreatenedSide();
        if (side != Side.None) yield return EvadeSide(side == Side.Left);
        MaybeShiftTopMan();
        yield return EvacuateZones();
        RefreshEmptyZones();
        yield return null;
    }

    /// <summary>The side a slap is coming from: the one about to be slapped, else one slapping with a free arm.</summary>
    private Side ThreatenedSide()
    {
        if (willSlapLeft || (kraken.IsSlappingLeft && !Busy(kraken.LeftTentacle) && !willSlapRight)) return Side.Left;
        if (willSlapRight || (kraken.IsSlappingRight && !Busy(kraken.RightTentacle) && !willSlapLeft)) return Side.Right;
        return Side.None;
    }

    /// <summary>
    /// The threatened side's far man moves, then its near one, each still in the zone he held when the slap was seen;
    /// the other side's men may be put down to shift, or its far man turns to watch.
    /// </summary>
    private IEnumerator EvadeSide(bool left)
    {
        BattleZone far = left ? farLeftZone : farRightZone;
        BattleZone near = left ? leftZone : rightZone;
        BattleZone otherNear = left ? rightZone : leftZone;
        BattleZone otherFar = left ? farRightZone : farLeftZone;
        Tentacle? own = left ? kraken.LeftTentacle : kraken.RightTentacle;
        Tentacle? other = left ? kraken.RightTentacle : kraken.LeftTentacle;
        Actor? nearSnapshot = left ? leftZoneOccupier : rightZoneOccupier;
        Actor? otherNearSnapshot = left ? rightZoneOccupier : leftZoneOccupier;
        Actor? otherFarSnapshot = left ? farRightZoneOccupier : farLeftZoneOccupier;

        bool farFlees = far.IsOccupied && !Busy(own);
        bool nearFlees = near.IsOccupied && near.Occupier == nearSnapshot;
        if (farFlees && nearFlees && MayMove(far.Occupier) && MayMove(near.Occupier) && emptyZones.Count(zone => zone != far && zone != near) >= 2)
        {
            yield return FleeInLine(far, near, left);
        }
        else
        {
            if (farFlees)
            {
                MoveActorToEmptyZone(far);
                yield return Wait.Seconds(EvasionPause());
            }
            emptyZones.Remove(far);
            if (near.IsOccupied && near.Occupier == nearSnapshot)
            {
                MoveActorToEmptyZone(near);
                yield return Wait.Seconds(EvasionPause());
            }
        }
        emptyZones.Remove(far);
        emptyZones.Remove(near);
        if (otherNear.IsOccupied && otherNear.Occupier == otherNearSnapshot && World.Random.Range(0, 2) == 1)
            zonesToEvacuate.Add(otherNear);
        if (otherFar.IsOccupied && otherFar.Occupier == otherFarSnapshot && !Busy(other))
        {
            if (World.Random.Range(0, 2) == 1) zonesToEvacuate.Add(otherFar);
            else otherFar.Occupier?.FaceDirection(left ? Actor.Facing.Left : Actor.Facing.Right, false);
        }
    }

    /// <summary>
    /// Both men of the threatened side flee in the order they stand, so neither runs through the other: the near man
    /// leads to the empty zone farthest from the side, the far man follows him to the nearest.
    /// </summary>
    private IEnumerator FleeInLine(BattleZone far, BattleZone near, bool left)
    {
        emptyZones.Remove(far);
        emptyZones.Remove(near);
        BattleZone[] fromTheSide = [.. emptyZones.OrderBy(zone => left ? zone.CenterPoint.X : -zone.CenterPoint.X)];
        SendToZone(near, fromTheSide[^1]);
        yield return Wait.Seconds(EvasionPause());
        SendToZone(far, fromTheSide[0]);
        yield return Wait.Seconds(EvasionPause());
    }

    /// <summary>The man of a zone walks to a random point in an empty one, turning to watch the threatened side.</summary>
    private void SendToZone(BattleZone departing, BattleZone dest)
    {
        Actor man = departing.Occupier!;
        emptyZones.Remove(dest);
        WalkAndTurn(man, dest.RandomPoint, LeftThreatened, RightThreatened);
        dest.SetOccupied(man);
        departing.SetEmpty();
        emptyZones.Add(departing);
    }

    /// <summary>The man on top, if he has not moved, is put down to shift or turns toward the threatened side.</summary>
    private void MaybeShiftTopMan()
    {
        if (!topZone.IsOccupied || topZone.Occupier != topZoneOccupier) return;
        if (World.Random.Range(0, 2) == 1) zonesToEvacuate.Add(topZone);
        else if (LeftThreatened) topZone.Occupier?.FaceDirection(Actor.Facing.Left, false);
        else if (RightThreatened) topZone.Occupier?.FaceDirection(Actor.Facing.Right, false);
    }

    /// <summary>The men put down to shift move to empty zones, in a random order, a pause apart.</summary>
    private IEnumerator EvacuateZones()
    {
        while (zonesToEvacuate.Count > 0)
        {
            int index = World.Random.Range(0, zonesToEvacuate.Count);
            BattleZone zone = zonesToEvacuate[index];
            MoveActorToEmptyZone(zone, inTheWay: false);
            zonesToEvacuate.RemoveAt(index);
            yield return Wait.Seconds(EvasionPause());
        }
    }
}
