using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Events;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Sequences;
using Seamline.Engine.Tweening;
using Seamline.Game.Core;
using Seamline.Game.Line;
using Seamline.Game.Shell;

namespace Seamline.Game.Floor;

/// A character's carrier: five stacks on its back (rolls, shirts, packs, coffee cups, bills), each
/// laid out by its own slot grid. Stations and zones drive it: they test status and capacity, then
/// hand items over one call at a time. Every hand-over flies the item into its slot with
/// <see cref="DoPath"/>, so the carrier's sounds and pulse go with it.
public sealed class PickDrop : Behaviour
{
    /// Parent a coffee cup gets just before its flight.
    public Transform? OtherParent;

    public Vector3 Offset;

    public Vector3 PackOffset;

    /// Tag of loose rolls picked up by touch.
    public string OtherTag = "Picks";

    public string ShirtsTag = "PickableShirt";

    /// Carried rolls, bottom first.
    public List<Transform> RawCloths = [];

    public List<Transform> ShirtsPicked = [];

    public List<Transform> PackPicked = [];

    public List<Transform> CoffeePicked = [];

    public List<Transform> MoneyPicked = [];

    /// Layout of the bill stack: one anchor per layer.
    public Stacking? MoneyPos;

    /// Layout of the roll stack; its Total is the roll capacity.
    public Stacking? RollsPos;

    public Stacking? ShirtsPos;

    public Stacking? PacksPos;

    public Stacking? CoffeePos;

    public AudioSource? audioSource;

    public AudioClip? FlyingSound;

    public AudioClip? PickSound;

    /// Played by the money pile's bill flights.
    public AudioClip? CoinSound;

    /// Raised after every addition.
    public SceneEvent OnPick = new();

    /// Raised when a take leaves all five stacks empty, before the status becomes Empty.
    public SceneEvent OnDrop = new();

    public PickStatus pickStatus = PickStatus.Empty;

    /// Landings pulse the device; workers switch it off.
    public bool Haptics = true;

    // Flights that have landed, ready for the next hand-over: once the game is warm a hand-over
    // allocates nothing. A flight ended early by its item's new owner is simply not reused.
    private readonly Stack<Flight> _flights = new();

    // The flights under way; one whose tween has ended without landing is used again.
    private readonly List<Flight> _inAir = [];

    // The balance's credits for the bills carried, a second after each pick-up; made on first use,
    // so a copy makes its own.
    [NonSerialized]
    private DelayQueue<int>? _credits;

    /// Adds a roll, unless the roll stack is at capacity.
    public void PickRawCloth(Transform cloth)
    {
        if (cloth is null || RollsPos is null || RawCloths.Count >= RollsPos.Total)
            return;
        PickOnto(cloth, RawCloths, RollsPos, RawCloths.Count, PickStatus.Cloths);
    }

    /// Adds a shirt, unless the shirt stack is at capacity.
    public void PickShirts(Transform shirt)
    {
        if (shirt is null || ShirtsPos is null || ShirtsPicked.Count >= ShirtsPos.Total)
            return;
        PickOnto(shirt, ShirtsPicked, ShirtsPos, ShirtsPicked.Count, PickStatus.Shirts);
    }

    /// Adds a pack; the packer has tested the capacity.
    public void PickShirtPack(Transform ShirtPack)
    {
        if (ShirtPack is null || PacksPos is null)
            return;
        PickOnto(ShirtPack, PackPicked, PacksPos, PackPicked.Count, PickStatus.Packs);
    }

    /// Adds a coffee cup. Cups sit from anchor 1 up; anchor 0 stays free.
    public void OnCoffeePick(Transform Coffee)
    {
        if (Coffee is null || CoffeePos is null)
            return;
        var slot = CoffeePicked.Count + 1;
        CoffeePicked.Add(Coffee);
        Coffee.SetParent(OtherParent, true);
        Coffee.LocalScale = new Vector3(2f);
        DoPath(Coffee, Vector3.Zero, Anchor(CoffeePos, slot), CoffeePos.Rot, true);
        Picked(PickStatus.Coffee);
    }

    /// Adds a bill worth <paramref name="money"/>; the balance is credited one real second later,
    /// whatever becomes of the bill meanwhile.
    public void OnMoneyPick(Transform Money, int money)
    {
        if (Money is null || MoneyPos is null)
            return;
        var pos = MoneyPos.GetStackPos(MoneyPicked.Count, out var layer);
        // More bills than layers: they pile onto the top layer instead of flying to the floor.
        layer ??= MoneyPos.list.Count > 0 ? MoneyPos.list[^1] : MoneyPos.Transform;
        Log.Debug(pos.ToString());
        DoPath(Money, pos, layer, MoneyPos.Rot, true);
        (_credits ??= new DelayQueue<int>(this, static worth => MoneyManager.Instance?.AddMoney(worth))).Add(1f, money);
        MoneyPicked.Add(Money);
        Picked(PickStatus.Money);
    }

    /// Hands out the top roll, or none.
    public Transform? DropRawCloth() => TakeTop(RawCloths);

    /// Hands out the top shirt, or none.
    public Transform? GetShirts() => TakeTop(ShirtsPicked);

    /// Offers the top shirt to <paramref name="packer"/>: an accepted shirt is handed out, a
    /// refused one leaves the carrier for the packer's trash and none is returned.
    public Transform? DropShirts(Packer packer)
    {
        if (ShirtsPicked.Count == 0)
            return null;
        var shirt = ShirtsPicked[^1];
        var accepted = packer.CheckOrders(shirt);
        ShirtsPicked.RemoveAt(ShirtsPicked.Count - 1);
        if (!accepted)
            packer.Discard(shirt);
        CheckStatus();
        return accepted ? shirt : null;
    }

    /// Hands out the top pack, or none.
    public Transform? DropShirtPack() => TakeTop(PackPicked);

    /// Hands out the top coffee cup, or none.
    public Transform? OnCoffeeDrop() => TakeTop(CoffeePicked);

    /// Hands out the top bill, or none.
    public Transform? OnMoneyDrop() => TakeTop(MoneyPicked);

    /// Works out what the carrier holds after a take; when nothing is left it raises
    /// <see cref="OnDrop"/> while the old status still stands, then becomes Empty. With several
    /// kinds carried, bills win over cups, cups over packs, packs over shirts, shirts over rolls.
    public void CheckStatus()
    {
        if (RawCloths.Count > 0)
        {
            pickStatus = PickStatus.Cloths;
        }
        else if (ShirtsPicked.Count == 0 && PackPicked.Count == 0 && CoffeePicked.Count == 0 && MoneyPicked.Count == 0)
        {
            OnDrop.Invoke();
            pickStatus = PickStatus.Empty;
            return;
        }
        if (ShirtsPicked.Count > 0)
            pickStatus = PickStatus.Shirts;
        if (PackPicked.Count > 0)
            pickStatus = PickStatus.Packs;
        if (CoffeePicked.Count > 0)
            pickStatus = PickStatus.Coffee;
        if (MoneyPicked.Count > 0)
            pickStatus = PickStatus.Money;
    }

    /// Flies <paramref name="go"/> into a slot: reparented under <paramref name="newParent"/>
    /// (none: the scene root, so <paramref name="pos"/> is a world position), it rises along a
    /// curve whose control point stands 3 above the higher end, straight over the landing point,
    /// covers 90 % of the curve in 0.4 s, then settles on <paramref name="pos"/> in 0.1 s with a
    /// punch of its scale. The landing pulses the device when <paramref name="haptic"/> and
    /// <see cref="Haptics"/> are both on. Returns at once; the flight runs on game time.
    public void DoPath(Transform go, Vector3 pos, Transform? newParent, Vector3 endRot, bool haptic)
    {
        go.SetParent(newParent, true);
        var start = go.LocalPosition;
        var control = new Vector3(pos.X, MathF.Max(start.Y, pos.Y) + 3f, pos.Z);
        go.TweenLocalRotation(endRot, 0.5f, RotationMode.PerAxis);
        var flight = _flights.Count > 0 ? _flights.Pop() : CutShort() ?? new Flight(this);
        flight.Begin(go, start, control, pos, haptic);
        // The item is the flight's target, so whoever takes the item over (the money pile's
        // counter flight, say) can end the landing by killing the item's tweens.
        flight.Tween = World.Tweens.Value(0f, 0.9f, 0.4f, flight.Move)
            .SetEase(Ease.InQuad)
            .SetTarget(go)
            .OnStart(flight.Started)
            .OnComplete(flight.Landed);
        _inAir.Add(flight);
    }

    /// A flight whose tween was ended before it landed (its item taken over), to be used again.
    private Flight? CutShort()
    {
        for (var i = 0; i < _inAir.Count; i++)
        {
            var flight = _inAir[i];
            if (flight.Tween.IsActive)
                continue;
            _inAir.RemoveAt(i);
            return flight;
        }
        return null;
    }

    /// The quadratic Bezier point (1 − t)² p0 + 2 (1 − t) t p1 + t² p2.
    public static Vector3 getBQCPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    /// A simpler flight: along a Catmull-Rom curve through a point 1 above the middle of the way,
    /// turning to the world angles of <paramref name="endRot"/> by the shortest rotation.
    public void DoLocalPath(Transform go, Vector3 pos, Transform? newParent, Transform endRot)
    {
        Span<Vector3> waypoints = [(pos + go.LocalPosition) * 0.5f + Vector3.UnitY, pos];
        go.SetParent(newParent, true);
        go.TweenLocalPath(waypoints, 0.5f, PathType.CatmullRom, 10)
            .SetEase(Ease.InQuad)
            .OnStart(() => PlayOnce(FlyingSound))
            .OnComplete(() => PlayOnce(PickSound));
        go.TweenLocalRotation(endRot.EulerAngles, 0.5f, RotationMode.Shortest);
    }

    /// Loose rolls are picked up by touch, whatever the carrier holds.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(OtherTag))
            PickRawCloth(other.Transform);
    }

    private void PickOnto(Transform item, List<Transform> stack, Stacking layout, int slot, PickStatus status)
    {
        DoPath(item, Vector3.Zero, Anchor(layout, slot), layout.Rot, true);
        stack.Add(item);
        Picked(status);
    }

    private void Picked(PickStatus status)
    {
        pickStatus = status;
        OnPick.Invoke();
    }

    /// Anchor <paramref name="slot"/> of a layout. A layout with too few anchors stacks the extra
    /// items on its last anchor rather than dropping them at the scene root.
    private static Transform Anchor(Stacking layout, int slot)
    {
        var anchors = layout.list;
        if (slot < anchors.Count)
            return anchors[slot];
        return anchors.Count > 0 ? anchors[^1] : layout.Transform;
    }

    private Transform? TakeTop(List<Transform> stack)
    {
        if (stack.Count == 0)
            return null;
        var item = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        CheckStatus();
        return item;
    }

    private void Land(Transform go, Vector3 pos, bool haptic)
    {
        PlayOnce(PickSound);
        go.TweenLocalPosition(pos, 0.1f);
        go.TweenPunchScale(go.LocalScale * 0.5f, 0.2f, 10, 1f);
        if (haptic && Haptics)
            HapticsManager.Instance?.PlayHaptic();
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (EngineObject.Alive(audioSource) && clip is not null)
            audioSource.PlayOneShot(clip);
    }

    /// One item's flight into its slot: what the flight's callbacks need, made once with them.
    private sealed class Flight
    {
        public readonly Action<float> Move;
        public readonly Action Started;
        public readonly Action Landed;
        public Tween Tween;

        private Transform _item = null!;
        private Vector3 _start;
        private Vector3 _control;
        private Vector3 _end;
        private bool _haptic;

        public Flight(PickDrop carrier)
        {
            Move = t => _item.LocalPosition = getBQCPoint(t, _start, _control, _end);
            Started = () => carrier.PlayOnce(carrier.FlyingSound);
            Landed = () =>
            {
                var (item, end, haptic) = (_item, _end, _haptic);
                _item = null!;
                carrier._inAir.Remove(this);
                carrier._flights.Push(this);
                carrier.Land(item, end, haptic);
            };
        }

        public void Begin(Transform item, Vector3 start, Vector3 control, Vector3 end, bool haptic)
        {
            _item = item;
            _start = start;
            _control = control;
            _end = end;
            _haptic = haptic;
        }
    }

}
