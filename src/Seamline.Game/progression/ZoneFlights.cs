using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Objects;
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
    public static Vector3 EffectTarget(Behaviour zone)
    {
        var random = zone.World.Random;
        return zone.Transform.Position + new Vector3(random.Range(-0.5f, 0.5f), 0f, random.Range(-0.5f, 0.5f));
    }

    /// A bill taken off <paramref name="carrier"/>'s back flies into the zone in 1 s: in straight
    /// lines through a point above the middle of the way (1 to 3 higher, up to 2 aside along x and
    /// z), turning by <paramref name="moneyRot"/> angle by angle. <paramref name="arrived"/> runs
    /// when it lands.
    public static void FlyCarriedBill(Behaviour zone, PickDrop carrier, Transform bill, Vector3 moneyRot, Action arrived)
    {
        var random = zone.World.Random;
        var end = zone.Transform.Position;
        var rise = 1f + random.Range(0f, 2f);
        var aside = new Vector3(random.Range(-2f, 2f), 0f, random.Range(-2f, 2f));
        Span<Vector3> path = [(end + bill.Position) * 0.5f + new Vector3(0f, rise, 0f) + aside, end];
        bill.TweenPath(path, 1f, PathType.Linear, 10)
            .OnStart(() => PlayOnce(carrier, carrier.FlyingSound))
            .OnComplete(arrived);
        bill.TweenLocalRotation(bill.LocalEulerAngles + moneyRot, 1f, RotationMode.PerAxis);
    }

    /// The sounds of a bill's arrival: the zone's counting clip (whether or not the zone is
    /// playing) and the carrier's landing sound.
    public static void PlayArrival(AudioSource? zoneSource, AudioClip? counting, PickDrop carrier)
    {
        if (EngineObject.Alive(zoneSource))
            zoneSource.PlayOneShot(counting);
        PlayOnce(carrier, carrier.PickSound);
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
