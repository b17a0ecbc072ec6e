using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Pooling;
using Seamline.Engine.Rendering;
using Seamline.Engine.Sequences;
using Seamline.Engine.Storage;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Floor;
using Seamline.Game.Flow;

namespace Seamline.Game.Line;

/// The packing station. Carriers drop shirts at its drop zone; each shirt is checked against the
/// order list, and an accepted one slides along the belt into the machine. Once a second the
/// packer closes a pack of <see cref="CountRequired"/> shirts, worth what the newest of them were
/// worth, while its pack stack has room. Carriers take packs from the pick zone, newest first.
/// A refused shirt flies to the trash point and lies there until <see cref="ClearTrash"/>.
/// The number of waiting packs and the worth of the last pack survive a restart: they are saved
/// while the game runs (twice a second), when the window loses focus, when the game pauses and
/// when it quits.
public sealed class Packer : SavingBehaviour
{
    /// Where a shirt ends its slide into the machine, in the packer's space (belongs to the model).
    private static readonly Vector3 SlideEnd = new(0.289f, -1f, -15f);

    /// Station number; part of the save key.
    public int ID;

    /// The carrier dealt with last.
    public PickDrop? pickDrop;

    /// Waiting packs, oldest first; the last one is handed out next.
    public List<Transform> Packed = [];

    /// Refused shirts lying at the trash point.
    public List<Transform> Trashed = [];

    /// The pack stack: its Total is the pack capacity, its Prefab the pack template.
    public Stacking PacksPos = null!;

    /// Only its object's world position is used: where refused shirts land.
    public Stacking? TrashPos;

    /// Head of the belt: where an accepted shirt arrives, and how it turns.
    public Transform ShirtPos = null!;

    /// Where a worker goes to take packs.
    public Transform? PickPos;

    /// Where a worker goes to drop shirts.
    public Transform? DropPos;

    /// Marks where a new pack appears: its parent, local position and rotation.
    public GameObject PackPrefab = null!;

    /// The machine's model; its second material is the belt.
    public MeshRenderer body = null!;

    /// The belt material (the renderer's own copy), taken at the first update.
    public Material? BeltMat;

    private bool check;

    private int shirtCount;

    /// Shirts per pack.
    public int CountRequired = 10;

    /// Set at the first update; workers only serve packers that are running.
    public bool purchased;

    /// Accepted shirts over shirts per pack.
    public WorldLabel? DropText;

    /// Waiting packs over pack capacity.
    public WorldLabel? PickText;

    /// Worths of the accepted shirts not yet packed, in order of arrival.
    public List<int> Values = [];

    /// The belt's running sound.
    public AudioSource? audioSource;

    private int cashedValue;

    /// The order list; empty for an ordinary packer, which takes every shirt.
    public Order[] orders = [];

    private bool beltPause;

    private bool Pickcheck;

    private const string BeltPauseCall = "BeltPauseWait";

    // The belt stop and the flag reset, made on first use so that a copy of this packer makes its
    // own instead of stopping the original's belt.
    [NonSerialized]
    private Action? _beltPauseEnd;
    [NonSerialized]
    private ReusableDelay? _clearPickcheck;
    [NonSerialized]
    private StationKeys? _keys;
    [NonSerialized]
    private Action? _playBelt;
    [NonSerialized]
    private Action? _pauseBelt;
    [NonSerialized]
    private TimedCall? _beltPauseCall;
    [NonSerialized]
    private Action? _shirtFlies;
    [NonSerialized]
    private Action? _shirtOnBelt;
    [NonSerialized]
    private Stack<ShirtRide>? _rides;

    /// Accepted shirts not yet packed.
    public int ShirtCount => shirtCount;

    /// Worth of the last pack made.
    public int CashedValue => cashedValue;

    /// The key the waiting stock is saved under: the object's name followed by the station number.
    public string StationKey => Keys.Stock;

    private StationKeys Keys => StationKeys.Of(this, ID, ref _keys);

    protected override void Start()
    {
        if (body is not null && body.MaterialCount > 1)
            BeltMat = body.Materials[1];
        BeltScrolling();
        purchased = true;
        GameManager.Instance?.packers.Add(this);
        Values = [];
        InvokeRepeating(Pack, 1f, 1f, nameof(Pack));
        UpdateDropText();
        UpdatePickText();
        var (count, worth) = LoadProgress();
        for (var i = 0; i < count; i++)
            CreateProduct(worth);
        Restored(whileRunning: true);
    }

    /// Takes one shirt from the carrier standing in the drop zone.
    public void OnTriggerStayDrop(Collider other)
    {
        if (check)
            return;
        var carrier = Station.CarrierOf(other);
        if (carrier is null)
            return;
        pickDrop = carrier;
        var shirt = carrier.DropShirts(this);
        if (shirt is null)
            return; // nothing carried, or refused: a refusal keeps the zone free for the next shirt
        check = true;
        shirt.SetParent(Transform, worldPositionStays: true);
        shirtCount++;
        Values.Add(shirt.GetComponent<Value>()?.value ?? 0);
        MoveShirt(shirt);
        UpdateDropText();
    }

    /// Hands one pack to the carrier standing in the pick zone, or tells a full player "Max".
    public void OnTriggerStayPick(Collider other)
    {
        if (Pickcheck)
            return;
        var carrier = Station.CarrierOf(other);
        if (carrier is null)
            return;
        pickDrop = carrier;
        if (carrier.pickStatus is not (PickStatus.Empty or PickStatus.Packs))
            return;
        var held = carrier.PackPicked.Count;
        var room = carrier.PacksPos?.Total ?? 0;
        if (Packed.Count > 0 && held < room)
        {
            carrier.PickShirtPack(PickPack()!);
            Pickcheck = true;
            (_clearPickcheck ??= new ReusableDelay(this, () => Pickcheck = false)).Start(0.1f);
        }
        else if (held >= room)
        {
            Station.TellIfPlayer(carrier);
        }
    }

    /// Whether the order list takes this shirt. Both kinds must equal the line's (Any is a kind
    /// like the others, not a wildcard); the first line with shirts still wanted takes it and is
    /// lowered by one in place. An empty list takes every shirt.
    public bool CheckOrders(Transform trans)
    {
        if (orders.Length == 0)
            return true;
        var value = trans.GetComponent<Value>();
        if (value is null)
            return false;
        for (var i = 0; i < orders.Length; i++)
        {
            ref var line = ref orders[i];
            if (line.Quantity >= 1 && line.rollType == value.rollType && line.clothType == value.clothType)
            {
                line.Quantity--;
                GameManager.Instance?.UpdateOrderDailogue();
                return true;
            }
        }
        return false;
    }

    /// Sends a refused shirt to the trash point, where it lies until the trash is cleared.
    public void Discard(Transform trans)
    {
        trans.SetParent(null, worldPositionStays: true);
        Trashed.Add(trans);
        var target = TrashPos?.Transform.Position ?? trans.Position;
        if (pickDrop is not null)
            pickDrop.DoPath(trans, target, null, Vector3.Zero, false);
        else
            trans.Position = target;
    }

    /// Destroys every refused shirt.
    public void ClearTrash()
    {
        foreach (var shirt in Trashed)
        {
            if (shirt.IsAlive)
                Destroy(shirt.GameObject);
        }
        Trashed.Clear();
    }

    /// Puts the waiting packs back into the pool and forgets the accepted shirts not yet packed
    /// with their worths, so that the VIP packer begins every order with nothing from the last.
    public void ClearPacks()
    {
        foreach (var pack in Packed)
        {
            World.Tweens.Kill(pack);
            World.Pool.Despawn(pack.GameObject);
        }
        Packed.Clear();
        shirtCount = 0;
        Values.Clear();
        UpdateDropText();
        UpdatePickText();
        PauseBelt();
    }

    /// The belt ride of an accepted shirt: to the head of the belt, then into the machine.
    public void MoveShirt(Transform shirt)
    {
        var head = ShirtPos.LocalPosition;
        var waypoint1 = (shirt.LocalPosition + head) / 2f + new Vector3(0f, 0.01f, 0f);
        ReadOnlySpan<Vector3> path = [waypoint1, head];
        shirt.TweenLocalPath(path, 0.15f, PathType.Linear, 10)
            .OnStart(_shirtFlies ??= () => pickDrop?.audioSource?.PlayOneShot(pickDrop.FlyingSound))
            .OnComplete(_shirtOnBelt ??= () =>
            {
                check = false;
                pickDrop?.audioSource?.PlayOneShot(pickDrop.PickSound);
                PlayBelt();
            });
        var ride = (_rides ??= []).Count > 0 ? _rides.Pop() : new ShirtRide(this);
        ride.Shirt = shirt;
        shirt.TweenLocalPosition(SlideEnd, 0.5f).SetDelay(0.15f).SetEase(Ease.InQuad).OnComplete(ride.End);
        shirt.TweenLocalRotation(ShirtPos.LocalEulerAngles, 0.1f, RotationMode.Shortest);
    }

    /// A shirt's slide into the machine, whose end puts the shirt back into the pool; made once
    /// with its callback and used again for the next shirt. A slide cut short is not used again.
    private sealed class ShirtRide
    {
        public readonly Action End;
        public Transform Shirt = null!;

        public ShirtRide(Packer packer) => End = () =>
        {
            var shirt = Shirt;
            Shirt = null!;
            packer._rides!.Push(this);
            packer.World.Pool.Despawn(shirt.GameObject);
            packer.PauseBelt();
        };
    }

    /// One packing attempt: a pack of the newest shirts' worths, when enough shirts are in and the
    /// pack stack has room.
    public void Pack()
    {
        if (CountRequired < 1 || shirtCount < CountRequired || Packed.Count >= PacksPos.Total)
            return;
        shirtCount -= CountRequired;
        var worth = 0;
        for (var i = 0; i < CountRequired && Values.Count > 0; i++)
        {
            worth += Values[^1];
            Values.RemoveAt(Values.Count - 1);
        }
        UpdateDropText();
        CreateProduct(worth);
    }

    /// Removes and returns the top waiting pack, or none.
    public Transform? PickPack()
    {
        if (Packed.Count == 0)
            return null;
        var pack = Packed[^1];
        Packed.RemoveAt(Packed.Count - 1);
        UpdatePickText();
        return pack;
    }

    /// The belt scrolls (and sounds) again.
    public void PlayBelt()
    {
        beltPause = false;
        if (BeltMat is not null)
            World.Tweens.Play(BeltMat);
        if (audioSource is not null && !audioSource.IsPlaying)
            audioSource.Play();
    }

    /// The belt stops one second from now, unless something moves on it again meanwhile.
    public void PauseBelt()
    {
        beltPause = true;
        _beltPauseCall = InvokeAgain(_beltPauseCall, _beltPauseEnd ??= EndBeltPause, 1f, BeltPauseCall);
    }

    /// The belt's one endless scrolling tween, paused until something moves on the belt.
    public void BeltScrolling()
    {
        if (BeltMat is not null)
        {
            World.Tweens.TextureOffset(BeltMat, new Vector2(0f, -2f), 1f)
                .SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Incremental)
                .SetLink(GameObject);
            World.Tweens.TogglePause(BeltMat);
        }
        audioSource?.Pause();
    }

    private void EndBeltPause()
    {
        if (!beltPause)
            return;
        if (BeltMat is not null)
            World.Tweens.Pause(BeltMat);
        audioSource?.Pause();
    }

    /// Makes one pack worth <paramref name="boxvalue"/> and sends it along the belt to its slot.
    private void CreateProduct(int boxvalue)
    {
        var marker = PackPrefab.Transform;
        var template = PacksPos.Prefab ?? throw new InvalidOperationException($"The packer {Name} has no pack template.");
        var pack = World.Pool.Spawn(template, marker.Parent).Transform;
        pack.LocalPosition = marker.LocalPosition;
        pack.LocalEulerAngles = marker.LocalEulerAngles;
        pack.GameObject.SetActive(true);

        var worth = pack.GetComponent<Value>() ?? pack.GameObject.AddComponent<Value>();
        worth.value = boxvalue;
        worth.clothType = ClothType.Any;
        worth.rollType = RollType.Any;
        cashedValue = boxvalue;

        var start = pack.LocalPosition with { X = 0f };
        var slot = PacksPos.GetStackPos(Packed.Count);
        Packed.Add(pack);
        ReadOnlySpan<Vector3> path = [start, slot];
        pack.TweenLocalPath(path, 0.5f, PathType.Linear, 10)
            .OnStart(_playBelt ??= PlayBelt)
            .OnComplete(_pauseBelt ??= PauseBelt);
        UpdatePickText();
    }

    /// The saved waiting stock: (number of packs, worth of the last pack made).
    private (int Count, int Worth) LoadProgress()
    {
        var store = World.Preferences;
        var keys = Keys;
        return (store.GetInt(keys.Stock, 0), store.GetInt(keys.Value, 0));
    }

    protected override void StoreProgress()
    {
        var store = World.Preferences;
        var keys = Keys;
        store.SetInt(keys.Stock, Packed.Count);
        store.SetInt(keys.Value, cashedValue);
    }

    private void UpdateDropText()
    {
        if (DropText is not null)
            DropText.ShowCount(shirtCount, CountRequired);
    }

    private void UpdatePickText()
    {
        if (PickText is not null)
            PickText.ShowCount(Packed.Count, PacksPos.Total);
    }
}
