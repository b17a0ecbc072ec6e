using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Game.Floor;
using Seamline.Game.Scenes.Floors;

namespace Seamline.Bench;

/// Keeps the whole factory busy without workers: it sets the player down on the spots of one
/// floor's line after the other, as a carrier does its rounds (the cutter's pick spot, a sewing
/// machine's drop and pick spots, a packer's, the truck's drop spot and the money pile), standing
/// on each until its job is done (two rolls taken, the rolls handed over, a pack's ten shirts
/// taken, ...) or a while has passed, and goes on to the next floor's line after each round,
/// taking the next cutter, sewing machine and packer of that floor each time. A round that ends
/// with goods still carried is done again. It stands in for the workers in the measurements of
/// the whole factory until the scene has workers of its own.
public sealed class FactoryCourier : Behaviour
{
    /// How long the player stands on a spot at least: the spot's dwell and a call or two.
    private const float LeastStand = 0.4f;

    /// The round on one floor: the spot's station (none: the floor's dock), the spot, when its
    /// job is done, and how long to stand at most.
    private static readonly (Func<int, string>? Station, string Spot, Func<PickDrop, bool> Done, float Seconds)[] Round =
    [
        (n => FloorNames.Station(StationKind.Cutter, n), FloorNames.CutterPick, c => c.RawCloths.Count >= 2, 6f),
        (n => FloorNames.Station(StationKind.Sewing, n), FloorNames.SewingDrop, c => c.RawCloths.Count == 0, 5f),
        (n => FloorNames.Station(StationKind.Sewing, n), FloorNames.SewingPick, c => c.ShirtsPicked.Count >= 10, 20f),
        (n => FloorNames.Station(StationKind.Packer, 1 + (n + 1) % 2), FloorNames.PackerDrop, c => c.ShirtsPicked.Count == 0, 6f),
        (n => FloorNames.Station(StationKind.Packer, 1 + (n + 1) % 2), FloorNames.PackerPick, c => c.PackPicked.Count >= 1, 6f),
        (null, FloorNames.TruckDrop, c => c.PackPicked.Count == 0, 4f),
        (null, FloorNames.MoneyPick, _ => false, 2f),
    ];

    /// Each floor's stops, in round order.
    private readonly List<Vector3[]> _rounds = [];

    private PickDrop _carrier = null!;
    private int _round;
    private int _stop = -1;
    private float _stood;

    /// Rounds done so far.
    public int Rounds { get; private set; }

    /// Sets the courier on <paramref name="player"/> (whose carrier it watches), doing rounds on
    /// the stations of <paramref name="floors"/> (the floors' roots, all bought).
    public static FactoryCourier Start(GameObject player, IReadOnlyList<GameObject> floors)
    {
        var courier = player.AddComponent<FactoryCourier>();
        courier._carrier = player.GetComponentInChildren<PickDrop>() ?? throw new InvalidOperationException("The player has no carrier.");
        // The first station of each floor, then the second of each, then the third.
        for (var n = 1; n <= 3; n++)
        {
            foreach (var floor in floors)
            {
                var stops = new Vector3[Round.Length];
                for (var i = 0; i < Round.Length; i++)
                {
                    var (station, spot, _, _) = Round[i];
                    var under = station is null ? floor.Transform : floor.Transform.Find(station(n))
                        ?? throw new InvalidOperationException($"{floor.Name} has no {station(n)}.");
                    stops[i] = (Descendant(under, spot) ?? throw new InvalidOperationException($"{floor.Name} has no {spot} under {under.Name}.")).Position;
                }
                courier._rounds.Add(stops);
            }
        }
        return courier;
    }

    protected override void Update()
    {
        _stood += Time.DeltaTime;
        if (_stop >= 0)
        {
            var (_, _, done, most) = Round[_stop];
            if (_stood < LeastStand || (_stood < most && !done(_carrier)))
                return;
        }
        if (++_stop == Round.Length)
        {
            _stop = 0;
            Rounds++;
            // Goods left over: this floor's round again, until they are handed on.
            if (_carrier.RawCloths.Count + _carrier.ShirtsPicked.Count + _carrier.PackPicked.Count == 0)
                _round = (_round + 1) % _rounds.Count;
        }
        Transform.Position = _rounds[_round][_stop];
        _stood = 0f;
    }

    private static Transform? Descendant(Transform under, string name)
    {
        for (var i = 0; i < under.ChildCount; i++)
        {
            var child = under.GetChild(i);
            if (child.Name == name)
                return child;
            if (Descendant(child, name) is { } found)
                return found;
        }
        return null;
    }
}
