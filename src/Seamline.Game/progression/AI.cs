using Seamline.Engine.Events;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;
using Seamline.Game.Line;

namespace Seamline.Game.Progression;

/// A worker character: runs the production line on the player's behalf. It never moves goods
/// itself; it only chooses where to stand and for how long, and the stations' own zones load and
/// unload its carrier as they serve the player. Stations and zones tell a worker's carrier from
/// the player's by this component on the carrier's parent.
///
/// The loop is driven by arrivals. Each decision issues at most one order: it puts the worker's
/// target zone (<see cref="Checker"/>, which the mover walks to) onto a station's pick or drop
/// position and arms it. When the worker walks into it, the order's arrival check either decides
/// again at once (a fetch whose station was emptied on the way) or lets the worker stand
/// <see cref="Time"/> seconds of real time while the station serves it. A decision that issues no
/// order tries again after <see cref="Time"/>, so a worker never freezes; only parking stops it.
///
/// Rolls are fetched only while the machines a worker serves have room for more than the other
/// workers serving them carry or are on their way to fetch, and they go to a machine with room.
/// Otherwise every worker of a floor could end up holding rolls that no machine can take, beside
/// machines whose hangers are full: nobody would be left with free hands to take the shirts, and
/// the line would stand still for good.
///
/// Hiring: bind <see cref="CheckStatus"/> (and <see cref="EnableControler"/>) to the worker zone's
/// <c>OnPurchase</c> alone. A bought worker zone raises both of its purchase events again when it
/// restores itself at start, and binding both would start every worker twice.
///
/// Build a worker with <c>AddComponent&lt;AI&gt;(ai =&gt; ...)</c>: the capacity and speed tracks are
/// bound when the worker is first enabled.
public sealed class AI : Behaviour
{
    /// Key the worker capacity track stores its level under.
    public const string CapacityLevelKey = "CapacityWorkerUpgrade";

    /// Walks the character to its target, which is <see cref="Checker"/> from the first update on.
    public AIMover? animalAIControl;

    /// The worker's target zone: a trigger that is not part of the worker, so it can stand on a
    /// station while the worker walks to it. The trigger relay on its object reports arrivals.
    public Collider? Checker;

    /// Cutters this worker serves.
    public ClothCutter[] clothCutters = [];

    /// Sewing machines this worker serves; one at every position that <see cref="clothCutters"/> has.
    public Machine[] machines = [];

    /// Packers this worker serves; the second is used for shirts once it is bought.
    public Packer[] packer = [];

    /// Trucks this worker loads; the first one's readiness decides whether packs are fetched.
    public Truck[] truck = [];

    /// When set, the one place where the worker unloads packs.
    public Transform? truckDropPos;

    /// The worker's carrier.
    public PickDrop? pickDrop;

    /// Role flag: fetches rolls when nothing more urgent is found.
    public bool CanPickRolls = true;

    /// Role flag: fetches shirts when nothing more urgent is found.
    public bool CanPickShirts = true;

    /// Role flag: fetches full loads of packs for a ready truck.
    public bool CanPickPacks = true;

    /// Seconds of real time the worker stands at a station before deciding again, and the pause
    /// before a decision that found nothing to do tries again.
    public new float Time = 1f;

    /// With <see cref="TimeStart"/> clear: an empty worker parks instead of working.
    public bool TimeBase;

    /// Parking place; its object is shown while the worker parks.
    public Transform? StopPos;

    /// See <see cref="TimeBase"/>.
    public bool TimeStart;

    /// Shown when the worker parks.
    public GameObject? Canvas;

    /// When set, the next urgent-task check clears it and, finding no urgent task, issues no order.
    public bool LoopBreak;

    /// Position of the cutter of the last roll fetch; also where rolls go when no machine waits.
    public int index;

    /// The worker capacity track: raised with the level, which sets the capacity of the carrier's
    /// roll, shirt and pack layouts.
    public IntEvent? WorkerCapUpgrade;

    /// The worker speed track's value, which the mover's speed is multiplied by.
    public SharedFloat? WorkerSpeedVar;

    /// What the armed order checks on arrival.
    private enum Arrival
    {
        None,
        Rolls,
        Shirts,
        Packs,
        Drop,
    }

    private Arrival _armed;

    /// The station of the armed fetch order (its position in its list) and the spot it goes to.
    private int _armedStation;
    private Transform? _armedTarget;

    /// The spot of the last fetch that found its station empty, while the worker stays on it.
    private Transform? _emptyAt;

    /// A decision is due at <see cref="_decideAt"/> (real time), not before the frame after
    /// <see cref="_decideFrame"/>: the one pending wait a worker can have. It is a deadline that
    /// <see cref="Update"/> looks at rather than a step sequence, so that a new wait replaces the
    /// old one and standing or retrying allocates nothing. It does not run
    /// while the worker is hidden; showing the worker again decides at once.
    private bool _deciding;
    private double _decideAt;
    private long _decideFrame;

    /// Orders issued so far, to tell whether a decision issued one.
    private int _orders;

    /// The worker has made its first decision (it has been hired).
    private bool _working;

    /// The last order was a roll fetch, until the next decision: the worker counts as filling its
    /// carrier's roll stack, even while it stands at the cutter being loaded.
    private bool _fetchingRolls;

    private bool _enabledBefore;
    private bool _boundToTracks;
    private TriggerRelay? _relay;

    // Made once, so that arming an order allocates nothing.
    [NonSerialized]
    private Action<Collider>? _onCheckerEnter;
    [NonSerialized]
    private Action<int>? _onCapacityUpgrade;

    protected override void OnEnable()
    {
        if (!Crew.Contains(this))
            Crew.Add(this);
        BindToTracks();
        // A worker shown again has lost its pending wait with its object: it picks up its work.
        if (_enabledBefore && _working)
            CheckStatus();
        _enabledBefore = true;
    }

    protected override void OnDisable() => Crew.Remove(this);

    protected override void Start()
    {
        BindToTracks();
        if (pickDrop is not null)
            pickDrop.Haptics = false; // a worker's loads never pulse the device
        if (animalAIControl is not null && Checker is not null)
            animalAIControl.Target = Checker.Transform;
    }

    /// Runs the pending decision when it is due, and watches the walk of an armed order: a worker
    /// whose mover stands at the goal without having entered the zone has arrived all the same,
    /// and one that cannot reach the zone tries again after <see cref="Time"/>.
    protected override void Update()
    {
        if (_deciding)
        {
            var time = World.Time;
            if (time.FrameCount > _decideFrame && time.RealtimeSinceStartup >= _decideAt - 1e-9)
            {
                _deciding = false;
                CheckStatus();
            }
            return;
        }
        if (_armed == Arrival.None || animalAIControl is not { } mover)
            return;
        if (mover.IsUnreachable)
        {
            Disarm();
            DecideAfter(Time);
        }
        else if (mover.HasArrived)
        {
            Arrive();
        }
    }

    protected override void OnDestroy()
    {
        if (_onCheckerEnter is not null)
            _relay?.OnEnter.RemoveListener(_onCheckerEnter);
        if (_onCapacityUpgrade is not null)
            WorkerCapUpgrade?.RemoveListener(_onCapacityUpgrade);
    }

    /// Decides what the worker does next and issues the order, by what its carrier holds: goods
    /// go to their drop position; an empty worker parks or looks for a task. Called by every
    /// arrival and, for the first decision, by the worker's hiring. A decision that issues no
    /// order (nothing to do, or a carrier holding coffee or money) tries again after
    /// <see cref="Time"/>, unless the worker parked.
    public void CheckStatus()
    {
        _deciding = false; // this decision replaces any that was pending
        _working = true;
        _fetchingRolls = false;
        var before = _orders;
        switch (pickDrop?.pickStatus)
        {
            case PickStatus.Cloths:
                DropRolls();
                break;
            case PickStatus.Shirts:
                DropShirts();
                break;
            case PickStatus.Packs:
                DropPacks();
                break;
            case PickStatus.Empty when TimeBase && !TimeStart:
                Park();
                return;
            case PickStatus.Empty:
                CheckTask();
                break;
        }
        if (_orders != before)
            return;
        Disarm();
        DecideAfter(Time);
    }

    /// The urgent tasks, whatever the role flags: the first purchased machine in the list that is
    /// not working decides. One that waits for rolls sends the worker for rolls, one whose hangers
    /// are full sends it for that machine's shirts. A machine waiting for rolls that other workers
    /// are already bringing enough for is passed over. Without one, the role tasks follow, unless
    /// <see cref="LoopBreak"/> was set.
    public void CheckTask()
    {
        for (var i = 0; i < machines.Length; i++)
        {
            var machine = machines[i];
            if (!machine.purchased || machine.idleStatus == Machine.IdleStatus.Working)
                continue;
            if (machine.idleStatus == Machine.IdleStatus.Rolls)
            {
                if (RollsRoomLeft() < 1)
                    continue;
                PickRolls();
            }
            else
                PickShirts(i);
            LoopBreak = false;
            return;
        }
        if (LoopBreak)
        {
            LoopBreak = false;
            return;
        }
        AILoop();
    }

    /// The role tasks, in this order, stopping at the first order issued: a full load of packs
    /// for a ready truck; shirts at the machine chosen below, when it holds any; rolls.
    ///
    /// The machine for shirts: each purchased machine that holds more shirts than the one just
    /// before it in the list (not the best so far) is chosen over the earlier choice; the first
    /// machine is chosen when no later one qualifies.
    public void AILoop()
    {
        if (CanPickPacks && truck.Length > 0 && truck[0].IsTruckReady)
        {
            var capacity = pickDrop?.PacksPos?.Total ?? 0;
            for (var i = 0; i < packer.Length; i++)
            {
                var p = packer[i];
                if (p.purchased && p.Packed.Count >= FullLoad(capacity, p))
                {
                    PickPacks(i);
                    return;
                }
            }
        }
        if (CanPickShirts && machines.Length > 0)
        {
            var m = 0;
            for (var j = 1; j < machines.Length; j++)
            {
                if (machines[j].purchased && machines[j].Shirts.Count > machines[j - 1].Shirts.Count)
                    m = j;
            }
            if (machines[m].Shirts.Count > 0)
            {
                PickShirts(m);
                return;
            }
        }
        if (CanPickRolls && RollsRoomLeft() >= 1)
            PickRolls();
    }

    /// Fetch rolls at the cutter that holds the most ready rolls among those in the scene (the
    /// first on a tie; the first cutter when none holds more than it does). The cutter's position
    /// is kept in <see cref="index"/>.
    public void PickRolls()
    {
        if (clothCutters.Length == 0)
            return;
        var candidate = 0;
        var most = clothCutters[0].ClothReady.Count;
        for (var i = 0; i < clothCutters.Length; i++)
        {
            var cutter = clothCutters[i];
            if (cutter.GameObject.ActiveInHierarchy && cutter.ClothReady.Count > most)
            {
                candidate = i;
                most = cutter.ClothReady.Count;
            }
        }
        index = candidate;
        Issue(clothCutters[index].PickPos, Arrival.Rolls, index);
        _fetchingRolls = _armed == Arrival.Rolls;
    }

    /// Fetch shirts at machine <paramref name="n"/>.
    public void PickShirts(int n)
    {
        if ((uint)n < (uint)machines.Length)
            Issue(machines[n].PickPos, Arrival.Shirts, n);
    }

    /// Fetch packs at packer <paramref name="n"/>.
    public void PickPacks(int n)
    {
        if ((uint)n < (uint)packer.Length)
            Issue(packer[n].PickPos, Arrival.Packs, n);
    }

    /// Drop rolls at the last purchased machine in the list that waits for rolls; when none waits,
    /// at the machine in the position of the cutter they came from, or, when that one's roll stack
    /// is full, at the first purchased machine with room.
    public void DropRolls()
    {
        if (machines.Length == 0)
            return;
        var choice = (uint)index < (uint)machines.Length ? index : 0;
        var waiting = false;
        for (var i = 0; i < machines.Length; i++)
        {
            if (machines[i].purchased && machines[i].idleStatus == Machine.IdleStatus.Rolls)
                (choice, waiting) = (i, true);
        }
        if (!waiting && RollsRoom(machines[choice]) <= 0)
        {
            for (var i = 0; i < machines.Length; i++)
            {
                if (machines[i].purchased && RollsRoom(machines[i]) > 0)
                {
                    choice = i;
                    break;
                }
            }
        }
        Issue(machines[choice].DropPos, Arrival.Drop);
    }

    /// Drop shirts at the second packer once it is in the scene, else at the first.
    public void DropShirts()
    {
        if (packer.Length == 0)
            return;
        var chosen = packer.Length > 1 && packer[1].GameObject.ActiveInHierarchy ? packer[1] : packer[0];
        Issue(chosen.DropPos, Arrival.Drop);
    }

    /// Drop packs at <see cref="truckDropPos"/>, or at a truck drawn at random from the list (which
    /// may be away; the worker then stands and tries again).
    public void DropPacks()
    {
        var target = truckDropPos;
        if (target is null && truck.Length > 0)
            target = truck[World.Random.Range(0, truck.Length)].DropPos;
        Issue(target, Arrival.Drop);
    }

    /// Switches on the worker's mover. Bound to the worker's hiring: the scene builds the mover
    /// switched off, so that a candidate shown in the HR room stands still until it is hired.
    public void EnableControler()
    {
        if (animalAIControl is not null)
            animalAIControl.Enabled = true;
    }

    /// Hiring through an advert is not offered: no effect.
    public void HireWithAds()
    {
    }

    /// The working workers of this world.
    private List<AI> Crew => World.Singletons.GetOrAdd(static () => new WorkerCrew()).Workers;

    /// The rolls the purchased machines this worker serves can still take, less what the other
    /// workers serving them carry or are fetching (a fetch counts as a full roll stack). With no
    /// machine bought yet there is no line to hold up, and rolls are fetched as ever.
    public int RollsRoomLeft()
    {
        var room = 0;
        var bought = false;
        foreach (var machine in machines)
        {
            if (machine.purchased)
                (room, bought) = (room + RollsRoom(machine), true);
        }
        if (!bought)
            return int.MaxValue;
        foreach (var other in Crew)
        {
            if (other != this && Array.IndexOf(other.machines, machines[0]) >= 0)
                room -= other.RollsCommitted;
        }
        return room;
    }

    /// The rolls this worker carries, or its whole roll stack while it fetches rolls.
    private int RollsCommitted
    {
        get
        {
            var carried = pickDrop?.RawCloths.Count ?? 0;
            return _fetchingRolls ? Math.Max(carried, pickDrop?.RollsPos?.Total ?? 0) : carried;
        }
    }

    /// Free places in the machine's roll stack (a machine without one takes none).
    private static int RollsRoom(Machine machine) =>
        machine.RollsPos is { } stack ? Math.Max(0, stack.Total - machine.Picked.Count) : 0;

    /// A full load of packs at <paramref name="p"/>: as many as the worker carries, but never more
    /// than the packer can hold, or a capacity upgrade would put every packer out of reach.
    private static int FullLoad(int capacity, Packer p) => Math.Max(1, Math.Min(capacity, p.PacksPos.Total));

    /// Puts the target zone on <paramref name="target"/> and arms it with the order's arrival
    /// check. An order whose target is where the worker stands completes at the next physics step.
    private void Issue(Transform? target, Arrival check, int station = 0)
    {
        if (Checker is null || target is null)
            return;
        Listen();
        _deciding = false;
        Checker.Transform.Position = target.Position;
        // Setting the target afresh drops what the mover knew of the last walk.
        if (animalAIControl is not null)
            animalAIControl.Target = Checker.Transform;
        Checker.Enabled = true;
        _armed = check;
        _armedStation = station;
        _armedTarget = target;
        _orders++;
    }

    private void Listen()
    {
        if (_relay is not null || Checker is null)
            return;
        _relay = Checker.GetComponent<TriggerRelay>() ?? Checker.GameObject.AddComponent<TriggerRelay>();
        _relay.OnEnter.AddListener(_onCheckerEnter ??= OnCheckerEnter);
    }

    /// Only the worker's own colliders count as its arrival.
    private void OnCheckerEnter(Collider other)
    {
        if (_armed != Arrival.None && other.Transform.IsChildOf(Transform))
            Arrive();
    }

    /// Disarms the zone and runs the arrival check of the order.
    private void Arrive()
    {
        var check = _armed;
        var station = _armedStation;
        var spot = _armedTarget;
        Disarm();
        switch (check)
        {
            case Arrival.Rolls:
                AfterFetch(spot, clothCutters[station].ClothReady.Count > 0);
                break;
            case Arrival.Shirts:
                AfterFetch(spot, machines[station].Shirts.Count > 0);
                break;
            case Arrival.Packs:
                AfterFetch(spot, packer[station].Packed.Count > 0);
                break;
            case Arrival.Drop:
                _emptyAt = null;
                DecideAfter(Time);
                break;
        }
    }

    /// A fetch that finds goods stands <see cref="Time"/> while the station loads the worker. One
    /// whose station was emptied on the way decides again at once; but when that decision sends
    /// the worker back to the same empty spot, it waits <see cref="Time"/> there before looking
    /// again, rather than deciding again at every physics step.
    private void AfterFetch(Transform? spot, bool stationHoldsGoods)
    {
        if (stationHoldsGoods)
        {
            _emptyAt = null;
            DecideAfter(Time);
        }
        else if (_emptyAt == spot)
        {
            DecideAfter(Time);
        }
        else
        {
            _emptyAt = spot;
            CheckStatus();
        }
    }

    /// Walks to the parking place and shows its sign; no order, and no retry.
    private void Park()
    {
        Disarm();
        if (Checker is not null && StopPos is not null)
        {
            Checker.Transform.Position = StopPos.Position;
            if (animalAIControl is not null)
                animalAIControl.Target = Checker.Transform;
        }
        StopPos?.GameObject.SetActive(true);
        Canvas?.SetActive(true);
    }

    private void Disarm()
    {
        _armed = Arrival.None;
        _armedTarget = null;
        if (Checker is not null)
            Checker.Enabled = false;
    }

    /// The one pending wait: a decision after <paramref name="seconds"/> of real time, at the
    /// next frame at the earliest.
    private void DecideAfter(float seconds)
    {
        _deciding = true;
        _decideAt = World.Time.RealtimeSinceStartup + seconds;
        _decideFrame = World.Time.FrameCount;
    }

    /// Binds the carrier to the worker capacity track and the mover to the worker speed track,
    /// once. A worker hired after a capacity purchase, or started after a restart, takes the
    /// stored level here, since the track raised it before the worker listened.
    private void BindToTracks()
    {
        if (_boundToTracks || pickDrop is null)
            return;
        _boundToTracks = true;
        var level = World.Preferences.GetInt(CapacityLevelKey, 0);
        if (level >= 1)
            UpgradeCapacity(level);
        WorkerCapUpgrade?.AddListener(_onCapacityUpgrade ??= UpgradeCapacity);
        if (WorkerSpeedVar is not null && animalAIControl is not null)
            animalAIControl.SpeedVar = WorkerSpeedVar;
    }

    private void UpgradeCapacity(int level)
    {
        pickDrop?.RollsPos?.Upgrade(level);
        pickDrop?.ShirtsPos?.Upgrade(level);
        pickDrop?.PacksPos?.Upgrade(level);
    }
}

/// The workers of a world that are shown, so a worker can see what the others serving its machines
/// carry.
internal sealed class WorkerCrew
{
    public readonly List<AI> Workers = [];
}
