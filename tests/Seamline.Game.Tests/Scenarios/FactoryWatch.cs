using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Progression;
using Seamline.Game.Tests.Scenes;

namespace Seamline.Game.Tests.Scenarios;

/// Watches the factory's floors frame by frame while it runs by itself, and keeps the books:
/// <list type="bullet">
/// <item>every roll, shirt and pack, by where it is now. A roll made (it came onto a cutter's
///   stack) is on a cutter, on someone's back, or was handed to a sewing machine (where it waits
///   or was sewn); a shirt made (it came onto a hanger) hangs, is carried, or was handed to a
///   packer, which holds it or packed it ten to a pack; a pack made is in a packer, carried, or
///   was loaded onto a truck. What the carriers hand over is counted as it leaves their backs,
///   which never happens in the frame it came. Checked at every frame, so a good that vanishes
///   (thrown away, lost with a hidden carrier) or appears twice fails at once;</item>
/// <item>no character stands inside the footprint of a station or a wall (a solid box);</item>
/// <item>no worker stands idle, empty-handed or not, for longer than its <see cref="AI.Time"/> and
///   2 s while a station of its floor has work for it, unless it waits where the wait is the
///   station's: at a pick spot whose station has nothing for it, or a drop spot whose station
///   cannot take what it carries.</item>
/// </list>
internal sealed class FactoryWatch
{
    /// How deep into a footprint a character may seem to stand: rounding, not a real overlap.
    private const float Tolerance = 0.05f;

    /// Seconds between two looks at the workers' idling, and at the solids' footprints.
    private const float IdleLook = 0.1f;

    private readonly MainSceneGame _game;
    private readonly List<Floor> _floors = [];
    private readonly List<Watched> _workers = [];
    private readonly List<(string Name, Transform Transform, float Radius)> _characters = [];
    private readonly List<PickDrop> _carriers = [];
    private readonly List<(BoxCollider Box, Vector2 Min, Vector2 Max)> _solids = [];
    private readonly GameManager _manager;
    private readonly Ledger _ledger = new();
    private double _nextLook;

    public FactoryWatch(MainSceneGame game)
    {
        _game = game;
        _manager = game.Scene.The<GameManager>();
        foreach (var root in game.World.ActiveScene.Roots.Where(r => r.Name.StartsWith("floor_", StringComparison.Ordinal) && r.ActiveInHierarchy))
            _floors.Add(new Floor(root, _ledger));
        _carriers.Add(game.Carrier);
        _characters.Add(("the player", game.Player.Transform, 0.4f));
        foreach (var ai in game.Scene.All<AI>().Where(ai => ai.GameObject.ActiveInHierarchy))
        {
            var floor = _floors.Single(f => f.Cutters.Contains(ai.clothCutters[0]));
            _workers.Add(new Watched(ai, floor));
            _carriers.Add(ai.pickDrop!);
            _characters.Add((ai.Name, ai.Transform, ai.GetComponent<CapsuleCollider>()!.Radius));
        }
        FindSolids();
        foreach (var list in _floors.SelectMany(f => f.Lists()).Concat(_carriers.SelectMany(c => new System.Collections.IList[] { c.RawCloths, c.ShirtsPicked, c.PackPicked })))
            _ledger.Watch(list);
    }

    public int RollsMade => _floors.Sum(f => f.RollsMade);

    /// Rolls handed to sewing machines and sewn (or being sewn).
    public int RollsSewn => RollsDelivered - _floors.Sum(f => f.Machines.Sum(m => m.Picked.Count));

    public int ShirtsMade => _floors.Sum(f => f.ShirtsMade);

    public int PacksMade => _floors.Sum(f => f.PacksMade);

    /// What the carriers handed to the sewing machines, the packers and the trucks.
    public int RollsDelivered { get; private set; }

    public int ShirtsDelivered { get; private set; }

    public int PacksLoaded { get; private set; }

    public int BillsPaid => _floors.Sum(f => f.BillsPaid);

    public IReadOnlyList<Watched> Workers => _workers;

    /// The money piles of the floors watched.
    public IEnumerable<Money> Piles => _floors.Select(f => f.Truck.money!);

    /// Runs <paramref name="seconds"/> of play, keeping the books and looking at every frame.
    public void RunFor(float seconds)
    {
        var host = _game.Host;
        var end = host.Clock.Now + seconds;
        while (host.Clock.Now < end - 1e-9)
        {
            host.Step();
            Check();
        }
    }

    private void Check()
    {
        foreach (var floor in _floors)
            floor.Keep();
        foreach (var carrier in _carriers)
        {
            RollsDelivered += _ledger.Went(carrier.RawCloths);
            ShirtsDelivered += _ledger.Went(carrier.ShirtsPicked);
            PacksLoaded += _ledger.Went(carrier.PackPicked);
        }
        CheckTheBooks();
        var now = _game.Host.Clock.Now;
        if (now < _nextLook - 1e-9)
            return;
        _nextLook = now + IdleLook;
        foreach (var (name, transform, radius) in _characters)
            CheckClearOfSolids(name, transform.Position, radius);
        foreach (var worker in _workers)
            worker.Look(now, this);
    }

    private void CheckTheBooks()
    {
        var (rolls, shirts, packed, packs, sewing) = (RollsDelivered, ShirtsDelivered, 0, PacksLoaded, 0);
        foreach (var carrier in _carriers)
        {
            rolls += carrier.RawCloths.Count;
            shirts += carrier.ShirtsPicked.Count;
            packs += carrier.PackPicked.Count;
        }
        foreach (var floor in _floors)
        {
            foreach (var cutter in floor.Cutters)
                rolls += cutter.ClothReady.Count;
            foreach (var machine in floor.Machines)
                shirts += machine.Shirts.Count;
            foreach (var packer in floor.Packers)
            {
                packed += packer.ShirtCount + packer.Trashed.Count + packer.CountRequired * floor.PacksMadeAt(packer);
                packs += packer.Packed.Count;
            }
            sewing += floor.Machines.Length;
        }
        var sewn = RollsSewn;
        if (rolls != RollsMade || shirts != ShirtsMade || packed != ShirtsDelivered || packs != PacksMade || sewn < 0 || ShirtsMade > 5 * sewn || ShirtsMade < 5 * (sewn - sewing))
        {
            throw new Xunit.Sdk.XunitException($"At {_game.Host.Clock.Now:0.00} s the goods do not add up: {RollsMade} rolls made, {rolls} found ({sewn} sewn); " +
                $"{ShirtsMade} shirts made, {shirts} found; {ShirtsDelivered} handed to packers, {packed} there or packed; {PacksMade} packs made, {packs} found.");
        }
    }

    /// The footprints of the stations and walls that stand (they stand still; the trucks, which
    /// move, stand beyond the docks' barriers).
    private void FindSolids()
    {
        _solids.Clear();
        foreach (var floor in _floors)
        {
            foreach (var box in floor.Solids)
            {
                if (!box.IsActiveAndEnabled || box.GetComponent<Truck>() is not null)
                    continue;
                var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
                var half = box.Size / 2f;
                foreach (var corner in new[] { new Vector3(-half.X, 0f, -half.Z), new Vector3(half.X, 0f, -half.Z), new Vector3(-half.X, 0f, half.Z), new Vector3(half.X, 0f, half.Z) })
                {
                    var p = box.Transform.TransformPoint(box.Center + corner);
                    min = Vector2.Min(min, new Vector2(p.X, p.Z));
                    max = Vector2.Max(max, new Vector2(p.X, p.Z));
                }
                _solids.Add((box, min, max));
            }
        }
    }

    private void CheckClearOfSolids(string who, Vector3 at, float radius)
    {
        var p = new Vector2(at.X, at.Z);
        foreach (var (box, min, max) in _solids)
        {
            var d = Vector2.Max(Vector2.Max(min - p, p - max), Vector2.Zero).Length();
            var inside = p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y;
            if (inside || d < radius - Tolerance)
                throw new Xunit.Sdk.XunitException($"At {_game.Host.Clock.Now:0.00} s {who} stands at ({at.X:0.00}, {at.Z:0.00}), inside the footprint of {box.GameObject.Path}.");
        }
    }

    /// The free room in every sewing machine the cutters count: more rolls than this are not handed out.
    private int FreeMachineSpace() => _manager.machines.Sum(m => Math.Max(0, m.RollsPos.Total - m.Picked.Count));

    /// One floor's stations, and what came and went on their stacks since the last frame.
    internal sealed class Floor
    {
        private readonly Dictionary<Packer, int> _packsMade = [];
        private readonly Ledger _ledger;

        public Floor(GameObject root, Ledger ledger)
        {
            _ledger = ledger;
            Root = root;
            T[] Stations<T>() where T : Component => [.. root.Transform.Children.Select(c => c.GetComponent<T>()).OfType<T>()];
            Cutters = Stations<ClothCutter>();
            Machines = Stations<Machine>();
            Packers = Stations<Packer>();
            Truck = Stations<Truck>().Single();
            Solids = [.. root.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(b => !b.IsTrigger && b.GetComponentInParent<Rigidbody>() is null)];
            foreach (var packer in Packers)
                _packsMade[packer] = 0;
        }

        public GameObject Root { get; }

        public ClothCutter[] Cutters { get; }

        public Machine[] Machines { get; }

        public Packer[] Packers { get; }

        public Truck Truck { get; }

        public BoxCollider[] Solids { get; }

        public int RollsMade { get; private set; }

        public int ShirtsMade { get; private set; }

        public int PacksMade { get; private set; }

        public int BillsPaid { get; private set; }

        public int PacksMadeAt(Packer packer) => _packsMade[packer];

        /// Counts what came onto the stacks since the last frame.
        public void Keep()
        {
            foreach (var cutter in Cutters)
                RollsMade += _ledger.Came(cutter.ClothReady);
            foreach (var machine in Machines)
                ShirtsMade += _ledger.Came(machine.Shirts);
            foreach (var packer in Packers)
            {
                var made = _ledger.Came(packer.Packed);
                _packsMade[packer] += made;
                PacksMade += made;
            }
            BillsPaid += _ledger.Came(Truck.money!.MoneyCreated);
        }

        public IEnumerable<System.Collections.IList> Lists() =>
            Cutters.Select(c => (System.Collections.IList)c.ClothReady).Concat(Machines.Select(m => m.Shirts))
                .Concat(Packers.Select(p => p.Packed)).Append(Truck.money!.MoneyCreated);
    }

    /// What came onto and went off stacks since the last look, by the items' identity. Every stack
    /// of the line gives and takes at its top, so what lies below the first change stayed.
    internal sealed class Ledger
    {
        private readonly Dictionary<object, object[]> _last = new(ReferenceEqualityComparer.Instance);

        public void Watch(System.Collections.IList list) => _last[list] = [.. list.Cast<object>()];

        /// Items on the stack now that were not on it at the last look.
        public int Came<T>(List<T> list) where T : class => list.Count - Kept(list);

        /// Items on the stack at the last look that are not on it now.
        public int Went<T>(List<T> list) where T : class
        {
            var before = _last[list].Length;
            return before - Kept(list);
        }

        /// How many items at the bottom of the stack are the ones that lay there at the last look;
        /// remembers the stack as it is now.
        private int Kept<T>(List<T> list) where T : class
        {
            var last = _last[list];
            var kept = 0;
            while (kept < last.Length && kept < list.Count && ReferenceEquals(last[kept], list[kept]))
                kept++;
            if (kept != last.Length || kept != list.Count)
                _last[list] = [.. list];
            return kept;
        }
    }

    /// One worker, and how long it has stood still with the same load.
    internal sealed class Watched(AI ai, Floor floor)
    {
        private Vector3 _at = ai.Transform.Position;
        private (int, int, int) _load;
        private double _stillSince = -1;

        public AI Ai { get; } = ai;

        public Floor Floor { get; } = floor;

        /// The longest it stood idle while there was work for it, in seconds.
        public double LongestIdle { get; private set; }

        /// The most of each good it carried at once.
        public int MostRolls { get; private set; }

        public int MostShirts { get; private set; }

        public int MostPacks { get; private set; }

        public void Look(double now, FactoryWatch watch)
        {
            if (!Ai.Enabled)
                return; // stopped by the test: it stands wherever it was
            var carrier = Ai.pickDrop!;
            var load = (carrier.RawCloths.Count, carrier.ShirtsPicked.Count, carrier.PackPicked.Count);
            (MostRolls, MostShirts, MostPacks) = (Math.Max(MostRolls, load.Item1), Math.Max(MostShirts, load.Item2), Math.Max(MostPacks, load.Item3));
            var at = Ai.Transform.Position;
            var still = Vector3.Distance(at, _at) < 0.02f && load == _load;
            (_at, _load) = (at, load);
            if (!still || WaitsForItsStation(watch) || !WorkWaits(watch))
            {
                _stillSince = -1;
                return;
            }
            if (_stillSince < 0)
                _stillSince = now;
            LongestIdle = Math.Max(LongestIdle, now - _stillSince);
            if (now - _stillSince > Ai.Time + 2f)
                throw new Xunit.Sdk.XunitException($"At {now:0.00} s {Ai.Name} has stood idle at ({at.X:0.00}, {at.Z:0.00}) for {now - _stillSince:0.0} s, carrying {load}, while {Floor.Root.Name} had work for it.");
        }

        /// Some station of its floor holds goods it could take: rolls a sewing machine has room
        /// for, shirts, or a full load of packs for a truck at the dock.
        private bool WorkWaits(FactoryWatch watch)
        {
            var load = Math.Min(Ai.pickDrop!.PacksPos!.Total, Floor.Packers[0].PacksPos.Total);
            return (Floor.Cutters.Any(c => c.GameObject.ActiveInHierarchy && c.ClothReady.Count > 0) && watch.FreeMachineSpace() > 0 && Ai.RollsRoomLeft() > 0)
                || Floor.Machines.Any(m => m.purchased && m.Shirts.Count > 0)
                || (Floor.Truck.IsTruckReady && Floor.Packers.Any(p => p.purchased && p.Packed.Count >= load));
        }

        /// It stands on a spot of its floor whose station has nothing for it (a pick spot, with
        /// nothing on its back) or cannot take what it carries (a drop spot): the wait is the
        /// station's, not the worker's. A worker with goods on a pick spot has somewhere to go.
        private bool WaitsForItsStation(FactoryWatch watch)
        {
            var c = Ai.pickDrop!;
            var (rolls, packs) = (c.RawCloths.Count, c.PackPicked.Count);
            var empty = c.pickStatus == PickStatus.Empty;
            foreach (var cutter in Floor.Cutters)
            {
                if (On(cutter.PickPos))
                    return empty && (cutter.ClothReady.Count == 0 || watch.FreeMachineSpace() == 0 || Ai.RollsRoomLeft() <= 0);
            }
            foreach (var machine in Floor.Machines)
            {
                if (On(machine.PickPos))
                    return empty && machine.Shirts.Count == 0;
                if (On(machine.DropPos))
                    return rolls > 0 && machine.Picked.Count >= machine.RollsPos.Total;
            }
            foreach (var packer in Floor.Packers)
            {
                if (On(packer.PickPos!))
                    return empty && packer.Packed.Count == 0;
            }
            return On(Floor.Truck.DropPos!) && packs > 0 && (!Floor.Truck.IsTruckReady || Floor.Truck.Packs.Count >= Floor.Truck.PacksPos.Total);
        }

        /// Standing on the spot whose worker's position is <paramref name="stand"/> (spots are
        /// 1.8 square).
        private bool On(Transform stand)
        {
            var d = Ai.Transform.Position - stand.Position;
            return MathF.Abs(d.X) < 0.9f && MathF.Abs(d.Z) < 0.9f;
        }
    }
}
