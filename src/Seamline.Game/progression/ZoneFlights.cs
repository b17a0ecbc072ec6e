using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Objects;
using Seamline.Engine.Pooling;
using Seamline.Engine.Tweening;
using Seamline.Game.Floor;

namespace Seamline.Game.Progression;

/// The bills that fly into a purchase zone, the same for the zones that buy objects
/// (<see cref="BuyMachine"/>) and those that buy upgrades (<see cref="Upgrade"/>): the counter-mode
/// bill effect's arc and the flight of a bill taken off the player's back. The carrier's sounds go
/// with every flight.
internal static class ZoneFlights
{
    /// The counter-mode effect's arc: <paramref name="go"/> is reparented under
    /// <paramref name="newParent"/> (none: the scene root, so <paramref name="pos"/> is a world
    /// position), grows from nothing to 0.6 while it turns to <paramref name="endRot"/> angle by
    /// angle, rises along a curve whose control point stands 3 above the higher end, covers 90 % of
    /// it in 0.4 s and settles on <paramref name="pos"/> in 0.1 s with a punch of its scale.
    public static void DoPath(PickDrop? carrier, Transform go, Vector3 pos, Transform? newParent, Vector3 endRot)
    {
        go.SetParent(newParent, worldPositionStays: true);
        var start = go.LocalPosition;
        var control = new Vector3(pos.X, MathF.Max(start.Y, pos.Y) + 3f, pos.Z);
        go.TweenLocalRotation(endRot, 0.5f, RotationMode.PerAxis);
        go.LocalScale = Vector3.Zero;
        go.TweenLocalScale(0.6f, 0.5f);
        go.World.Tweens.Value(0f, 0.9f, 0.4f, t => go.LocalPosition = PickDrop.getBQCPoint(t, start, control, pos))
            .SetEase(Ease.InQuad)
            .SetTarget(go)
            .OnStart(() => PlayOnce(carrier, carrier?.FlyingSound))
            .OnComplete(() =>
            {
                PlayOnce(carrier, carrier?.PickSound);
                go.TweenLocalPosition(pos, 0.1f);
                go.TweenPunchScale(go.LocalScale * 0.5f, 0.2f, 10, 1f);
            });
    }

    /// Where a counter-mode bill effect lands: the zone's position moved by up to half a unit along
    /// x and along z.
    private static Vector3 EffectTarget(Behaviour zone)
    {
        var random = zone.World.Random;
        return zone.Transform.Position + new Vector3(random.Range(-0.5f, 0.5f), 0f, random.Range(-0.5f, 0.5f));
    }

    /// A counter-mode bill effect: <paramref name="bill"/> appears at the root of the payer's
    /// object plus <paramref name="offset"/> and arcs to a point near the zone.
    public static void BillEffect(Behaviour zone, PickDrop carrier, Transform bill, Vector3 offset, Vector3 rot)
    {
        bill.Position = carrier.Transform.Root.Position + offset;
        var target = EffectTarget(zone);
        bill.GameObject.SetActive(true);
        DoPath(carrier, bill, target, null, rot);
    }

    /// Carried-bills mode: the newest bill on <paramref name="carrier"/>'s back flies into the zone
    /// in 1 s, in straight lines through a point above the middle of the way (1 to 3 higher, up to
    /// 2 aside along x and z), turning by <paramref name="moneyRot"/> angle by angle. When it lands
    /// it is hidden, <paramref name="pay"/> runs and the zone's counting clip and the carrier's
    /// landing sound play. A purchase zone's bill (<paramref name="detach"/>) leaves the carrier
    /// and goes back to the pool a second after landing; an upgrade zone's flies on as a child of
    /// the carrier's money stack and is destroyed a second after landing. A carrier that holds
    /// other goods gives nothing. Answers whether a bill left.
    public static bool SendCarriedBill(Behaviour zone, PickDrop carrier, Vector3 moneyRot, bool detach, Action pay, AudioSource? zoneSource, AudioClip? counting)
    {
        if (carrier.pickStatus is not (PickStatus.Money or PickStatus.Empty) || carrier.OnMoneyDrop() is not { } bill)
            return false;
        if (detach)
            bill.SetParent(null, worldPositionStays: true);
        var world = zone.World;
        var random = world.Random;
        var end = zone.Transform.Position;
        var rise = 1f + random.Range(0f, 2f);
        var aside = new Vector3(random.Range(-2f, 2f), 0f, random.Range(-2f, 2f));
        Span<Vector3> path = [(end + bill.Position) * 0.5f + new Vector3(0f, rise, 0f) + aside, end];
        bill.TweenPath(path, 1f, PathType.Linear, 10)
            .OnStart(() => PlayOnce(carrier, carrier.FlyingSound))
            .OnComplete(() =>
            {
                bill.GameObject.SetActive(false);
                if (detach)
                    world.Pool.Despawn(bill.GameObject, 1f);
                else
                    world.Destroy(bill.GameObject, 1f);
                pay();
                if (EngineObject.Alive(zoneSource))
                    zoneSource.PlayOneShot(counting);
                PlayOnce(carrier, carrier.PickSound);
            });
        bill.TweenLocalRotation(bill.LocalEulerAngles + moneyRot, 1f, RotationMode.PerAxis);
        return true;
    }

    /// The counting clip of a payment step, unless the zone is playing already.
    public static void PlayCounting(AudioSource? zoneSource, AudioClip? counting)
    {
        if (EngineObject.Alive(zoneSource) && !zoneSource.IsPlaying)
            zoneSource.PlayOneShot(counting);
    }

    private static void PlayOnce(PickDrop? carrier, AudioClip? clip)
    {
        if (EngineObject.Alive(carrier?.audioSource) && clip is not null)
            carrier.audioSource.PlayOneShot(clip);
    }
}
