using System.Collections;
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

/// The sewing machine, second station of the line: carriers drop rolls into it, it sews one
/// roll at a time, newest first, into <see cref="MakeShirtsFromOneRoll"/> shirts hung one by one
/// on its hangers, and carriers take the shirts, newest first. A shirt is worth the machine's
/// <see cref="ProductValue"/> plus its roll's worth. The machine slows down with every shirt; a
/// coffee makes it fast again. The hanging shirts are saved while the game runs (twice a second),
/// when the window loses focus, when the game pauses and when it quits, once the shirts saved by
/// the last run have been hung again.
public class Machine : SavingBehaviour
{
    /// What a machine is doing or needs, as the workers read it.
    public enum IdleStatus
    {
        /// No roll waits: the machine needs rolls.
        Rolls = 0,

        /// A roll is being sewn.
        Working = 1,

        /// Rolls wait but every hanger holds a shirt: shirts must be taken first.
        Space = 2,
    }

    /// Station number; part of the save key.
    public int ID;

    /// The carrier dealt with last.
    public PickDrop? pickDrop;

    /// Rolls waiting, in arrival order; the last one is sewn next.
    public List<Transform> Picked = [];

    /// Shirts on hangers, in hanging order (entry i on hanger i); the last one is handed out next.
    public List<Transform> Shirts = [];

    /// Slot grid of the roll stack: its Total is the roll capacity.
    public Stacking RollsPos = null!;

    /// Template of a shirt, spawned under its own parent; its local Y is the hanging height.
    public GameObject ShirtPrefab = null!;

    /// Optional extra model that takes the material of the roll being sewn.
    public GameObject? Dummy;

    /// The hangers: place and rotation of each shirt slot, shown while they hold a shirt.
    public Transform[] HangerPos = [];

    /// A roll is being sewn.
    public bool CheckShirt;

    public int MakeShirtsFromOneRoll = 5;

    /// The tailor figure, with its bool "Sleep".
    public Animator TailorAnimator = null!;

    /// The shirt under the needle, shown while a roll is sewn.
    public GameObject AnimatedShirt = null!;

    /// Material of the roll being sewn; given to each new shirt.
    public Material? ProductMat;

    /// The renderers of the shirt under the needle (filled at the first update).
    public MeshRenderer[] meshRenderers = [];

    /// Idle effect.
    public ParticleEffect SleepingParticle = null!;

    /// Resting place of a delivered coffee.
    public Transform CoffeePos = null!;

    /// Where a worker stands to drop rolls.
    public Transform DropPos = null!;

    /// Where a worker stands to take shirts.
    public Transform PickPos = null!;

    /// Coffee timer fill.
    public Image Fill = null!;

    /// Seconds between two shirts of a roll, and the tick of the production loop.
    public float MakingTime = 1f;

    /// Slow-down added after each shirt hung.
    public float Increment = 0.1f;

    /// Interval a coffee sets.
    public float CoffeeBoost = 1f;

    public IdleStatus idleStatus = IdleStatus.Rolls;

    /// Set at the first update, never cleared: the machine is in play.
    public bool purchased;

    /// Roll counter: waiting rolls / capacity.
    public WorldLabel RollsText = null!;

    /// Shirt counter: hanging shirts / hangers.
    public WorldLabel ClothsText = null!;

    /// Worth the machine adds to each shirt.
    public int ProductValue;

    /// Garment kind given to each shirt.
    public ClothType clothType;

    /// Fabric kind of the last roll taken; given to each shirt.
    public RollType rollType;

    /// Worth record of the last shirt made.
    public Value? cashedValue;

    /// Material of the last roll taken; saved by name.
    public Material? cahsedMaterial;

    /// Roll drop busy flag.
    public bool DropCheck;

    /// Shirt pick busy flag.
    public bool Pickcheck;

    /// The coffee now at the machine; a destroyed one counts as none.
    public Transform? Coffee;

    private const string Sleep = "Sleep";

    /// Once the interval stops slowing down.
    private const float SlowestMakingTime = 5f;

    /// Shirts made while every hanger was full, oldest first; the oldest takes the next free hanger.
    private readonly Queue<Transform> _held = new();

    // Hangs the held shirts on freed hangers; made on first use, so a copy makes its own.
    [NonSerialized]
    private ReusableDelay? _hangHeld;

    // Shrinks of sewn rolls done with, for the next rolls; made on first use, so a copy makes its own.
    [NonSerialized]
    private Stack<RollShrink>? _shrinks;
    private AudioSource? _sound;

    // The flag resets, made on first use so that a copy of this station makes its own.
    [NonSerialized]
    private ReusableDelay? _clearDropCheck;
    [NonSerialized]
    private ReusableDelay? _clearPickcheck;
    [NonSerialized]
    private StationKeys? _keys;

    // The roll being sewn: its shirts' worth and material, how many and how far apart, when it
    // started and how many hang so far. One delay hangs them all, so a roll allocates nothing.
    private int _sewWorth;
    private Material? _sewMaterial;
    private int _sewCount;
    private float _sewInterval;
    private double _sewStart;
    private int _sewHung;
    [NonSerialized]
    private ReusableDelay? _sewing;

    protected override void Start()
    {
        _sound = GetComponent<AudioSource>();
        Picked = [];
        purchased = true;
        GameManager.Instance?.machines.Add(this);
        StartSequence(MakeShirt());
        meshRenderers = RenderersOf(AnimatedShirt);
        SetRollsText();
        SetClothsText();
        var (shirtsSaved, value, materialName) = LoadProgress();
        StartSequence(MakeShirtAtStart(shirtsSaved, value, materialName));
    }

    /// The production loop: one step per <see cref="MakingTime"/> of game time. A step sleeps
    /// when no roll waits (even while the last one is still being sewn), goes on while a roll is
    /// sewn, starts the newest roll when a hanger is free, and sleeps with every hanger full.
    public IEnumerator MakeShirt()
    {
        var next = new WaitSeconds(0f); // one wait for every step, so the loop allocates nothing
        while (true)
        {
            if (Picked.Count == 0)
            {
                Rest();
                idleStatus = IdleStatus.Rolls;
            }
            else if (CheckShirt)
            {
                // A roll is being sewn.
            }
            else if (Shirts.Count < HangerPos.Length)
            {
                StartRoll();
            }
            else
            {
                Rest();
                idleStatus = IdleStatus.Space;
            }
            next.Seconds = MakingTime;
            yield return next;
        }
    }

    /// Waits for a free hanger for a shirt made while every hanger was full, then hangs it there
    /// (no drop, no slow-down). Held shirts take freed hangers one each, oldest first.
    public IEnumerator ShirtOnHold(Transform shirt)
    {
        Hold(shirt);
        while (_held.Contains(shirt))
            yield return null;
    }

    /// Puts a shirt made while every hanger is full in the queue of held shirts, out of sight; it
    /// hangs as soon as a hanger frees up.
    private void Hold(Transform shirt)
    {
        shirt.GameObject.SetActive(false);
        _held.Enqueue(shirt);
        HangHeld();
    }

    /// Held shirts take freed hangers at the next step of the machine's sequences, not in the call
    /// that freed them.
    private void HangHeldSoon()
    {
        if (_held.Count > 0)
            (_hangHeld ??= new ReusableDelay(this, HangHeld)).Start(0f);
    }

    /// Hangs held shirts, oldest first, on the hangers that are free.
    private void HangHeld()
    {
        while (_held.Count > 0 && Shirts.Count < HangerPos.Length)
        {
            var shirt = _held.Dequeue();
            var hanger = HangerPos[Shirts.Count];
            var h = hanger.LocalPosition;
            shirt.LocalPosition = new Vector3(h.X, ShirtPrefab.Transform.LocalPosition.Y, h.Z);
            shirt.LocalRotation = hanger.LocalRotation;
            shirt.GameObject.SetActive(true);
            hanger.GameObject.SetActive(true);
            Shirts.Add(shirt);
            SetClothsText();
        }
    }

    /// Takes one roll from the carrier in the drop zone into the roll stack, if there is room.
    public void OnTriggerStayDrop(Collider collider)
    {
        if (DropCheck)
            return;
        pickDrop = Station.CarrierOf(collider);
        if (pickDrop is null || Picked.Count >= RollsPos.Total)
            return;
        var roll = pickDrop.DropRawCloth();
        if (roll is null)
            return;
        TakeRoll(pickDrop, roll);
        Picked.Add(roll);
        SetRollsText();
        DropCheck = true;
        (_clearDropCheck ??= new ReusableDelay(this, () => DropCheck = false)).Start(0.1f);
    }

    /// The dropped roll's flight into its slot and its squeeze on landing.
    private void TakeRoll(PickDrop carrier, Transform roll)
    {
        var resting = (RollsPos.Prefab ?? ShirtPrefab).Transform;
        carrier.DoPath(roll, RollsPos.GetStackPos(Picked.Count), RollsPos.ParentObject, resting.LocalEulerAngles, true);
        // The squeeze and the spring back wait their turn, so a roll taken makes no closures.
        roll.TweenLocalScale(roll.LocalScale * 0.5f, 0.2f).SetDelay(0.25f);
        roll.TweenLocalScale(resting.LocalScale, 0.2f).SetDelay(0.45f).SetEase(Ease.OutBack);
    }

    /// Gives the newest shirt to the carrier in the pick zone, if it carries nothing or shirts
    /// and has room; tells a full player "Max".
    public void OnTriggerStayPick(Collider collider)
    {
        if (Pickcheck)
            return;
        pickDrop = Station.CarrierOf(collider);
        if (pickDrop is null || pickDrop.pickStatus is not (PickStatus.Empty or PickStatus.Shirts))
            return;
        var carried = pickDrop.ShirtsPicked.Count;
        var capacity = pickDrop.ShirtsPos?.Total ?? 0;
        if (Shirts.Count > 0 && carried < capacity)
        {
            var shirt = PickShirts();
            if (shirt is not null)
                pickDrop.PickShirts(shirt);
            Pickcheck = true;
            (_clearPickcheck ??= new ReusableDelay(this, () => Pickcheck = false)).Start(0.1f);
        }
        else if (carried >= capacity)
        {
            Station.TellIfPlayer(pickDrop);
        }
    }

    /// Takes the newest hanging shirt off its hanger; none when no shirt hangs.
    public Transform? PickShirts()
    {
        if (Shirts.Count == 0)
            return null;
        var n = Shirts.Count;
        var shirt = Shirts[n - 1];
        HangerPos[n - 1].GameObject.SetActive(false);
        Shirts.RemoveAt(n - 1);
        SetClothsText();
        HangHeldSoon();
        return shirt;
    }

    /// Takes one coffee from the carrier: the interval drops to <see cref="CoffeeBoost"/>.
    public void OnCoffeeDrop(Collider collider)
    {
        pickDrop = Station.CarrierOf(collider);
        if (pickDrop is null)
            return;
        var coffee = Station.ReceiveCoffee(pickDrop, Coffee, CoffeePos, Fill);
        if (coffee is null)
            return;
        Coffee = coffee;
        MakingTime = CoffeeBoost;
    }

    /// Destroys the waiting rolls and the hanging shirts, hides the hangers and shows the empty
    /// counters. Nothing else changes: held shirts take the freed hangers, and a roll in progress
    /// still hangs its remaining shirts.
    public void ClearAll()
    {
        foreach (var item in Picked)
            DestroyAlive(item);
        foreach (var item in Shirts)
            DestroyAlive(item);
        Picked.Clear();
        Shirts.Clear();
        foreach (var hanger in HangerPos)
            hanger.GameObject.SetActive(false);
        SetRollsText();
        SetClothsText();
        HangHeldSoon();
    }

    /// The saved hanging-shirt count, the worth of the last shirt made, and the name of the last
    /// roll's material with its copy suffix and its spaces removed.
    public (int shirts, int value, string materialName) LoadProgress()
    {
        var store = World.Preferences;
        var keys = Keys;
        var name = store.GetString(keys.Material, "1").Replace(" (Instance)", "", StringComparison.Ordinal);
        return (store.GetInt(keys.Stock, 0), store.GetInt(keys.Value, 0), name.Replace(" ", "", StringComparison.Ordinal));
    }

    /// Rebuilds the saved shirts 0.1 s of real time after start, hung like sewn ones; they take
    /// the saved material when the machine knows a material of that name, else the template's.
    public IEnumerator MakeShirtAtStart(int shirtsSaved, int value, string materialName)
    {
        if (shirtsSaved <= 0)
        {
            TailorAnimator.SetBool(Sleep, true);
            _sound?.Stop();
            Restored(whileRunning: true);
        }
        else
        {
            idleStatus = IdleStatus.Working;
            TailorAnimator.SetBool(Sleep, false);
            if (SleepingParticle.IsPlaying)
                SleepingParticle.Stop();
            AnimatedShirt.SetActive(true);
            this.Wait(0.1f, () =>
            {
                var material = KnownMaterial(materialName);
                if (material is not null)
                    cahsedMaterial = material;
                for (var i = 0; i < shirtsSaved; i++)
                    HangShirt(value, material);
                EndRoll();
                Restored(whileRunning: true);
            });
        }
        yield return Wait.EndOfFrame;
    }

    public void SaveProgress()
    {
        var store = World.Preferences;
        var keys = Keys;
        store.SetInt(keys.Stock, Shirts.Count);
        if (EngineObject.Alive(cashedValue))
            store.SetInt(keys.Value, cashedValue.value);
        store.SetString(keys.Material, cahsedMaterial?.Name ?? "1");
    }

    private StationKeys Keys => StationKeys.Of(this, ID, ref _keys);

    /// Saved once the shirts of the last run hang again (or there were none): until then a save
    /// would write over them with the empty hangers of the start.
    protected override void StoreProgress() => SaveProgress();

    private void StartRoll()
    {
        idleStatus = IdleStatus.Working;
        var roll = Picked[^1];
        var rollRenderer = roll.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (rollRenderer is not null)
            ProductMat = cahsedMaterial = rollRenderer.Material;
        CheckShirt = true;
        Picked.RemoveAt(Picked.Count - 1);
        var rollValue = roll.GetComponent<Value>();
        var worth = ProductValue + (rollValue?.value ?? 0);
        if (rollValue is not null)
            rollType = rollValue.rollType;
        var shrink = (_shrinks ??= []).Count > 0 ? _shrinks.Pop() : new RollShrink(this);
        shrink.Roll = roll;
        roll.TweenLocalScale(0f, 1f).SetEase(Ease.InBack).OnComplete(shrink.Done);

        TailorAnimator.SetBool(Sleep, false);
        if (SleepingParticle.IsPlaying)
            SleepingParticle.Stop();
        _sound?.Play();
        if (ProductMat is not null)
        {
            foreach (var renderer in meshRenderers)
                renderer.Material = ProductMat;
            Dummy?.GetComponent<MeshRenderer>()?.Material = ProductMat;
        }
        AnimatedShirt.SetActive(true);

        Sew(worth, ProductMat);
    }

    /// Hangs the roll's shirts one <see cref="MakingTime"/> apart in real time, the first at the
    /// next frame, and ends the roll one interval after the last. Every time is fixed now, so the
    /// slow-down the shirts add counts from the next roll on.
    private void Sew(int worth, Material? material)
    {
        (_sewWorth, _sewMaterial, _sewCount, _sewInterval) = (worth, material, MakeShirtsFromOneRoll, MakingTime);
        _sewStart = Time.RealtimeSinceStartup;
        _sewHung = 0;
        (_sewing ??= new ReusableDelay(this, SewWhatIsDue)).Start(0f);
    }

    /// Hangs the shirts of the roll whose time has come and ends the roll when its time has come;
    /// otherwise waits for the next of those times.
    private void SewWhatIsDue()
    {
        var now = Time.RealtimeSinceStartup;
        while (_sewHung < _sewCount && now >= SewTime(_sewHung))
        {
            _sewHung++;
            HangShirt(_sewWorth, _sewMaterial);
        }
        var next = SewTime(_sewHung); // the next shirt, or the end once all hang
        if (_sewHung == _sewCount && now >= next)
        {
            EndRoll();
            return;
        }
        // A hair early rather than a frame late: a wake-up before the time just waits again.
        _sewing!.Start(Math.Max(0f, (float)(next - now) - 1e-4f));
    }

    private double SewTime(int shirt) => _sewStart + _sewInterval * shirt - 1e-9;

    /// Hangs one new shirt of worth <paramref name="worth"/> on the next free hanger: it drops
    /// onto it from 3 units above. With every hanger full it is held until one frees up.
    private void HangShirt(int worth, Material? material)
    {
        var shirt = World.Pool.Spawn(ShirtPrefab, ShirtPrefab.Transform.Parent).Transform;
        if (material is not null)
            shirt.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Material = material;
        var shirtValue = shirt.GetComponent<Value>() ?? shirt.GameObject.AddComponent<Value>();
        shirtValue.value = worth;
        shirtValue.clothType = clothType;
        shirtValue.rollType = rollType;
        cashedValue = shirtValue;

        if (Shirts.Count >= HangerPos.Length)
        {
            TailorAnimator.SetBool(Sleep, true);
            SleepingParticle.Play();
            Hold(shirt); // out of sight until it has a hanger
            return;
        }

        var hanger = HangerPos[Shirts.Count];
        var h = hanger.LocalPosition;
        var y = ShirtPrefab.Transform.LocalPosition.Y;
        shirt.LocalPosition = new Vector3(h.X, y + 3f, h.Z);
        var angles = shirt.LocalEulerAngles;
        shirt.LocalEulerAngles = angles with { Y = hanger.LocalEulerAngles.Y };
        shirt.GameObject.SetActive(true);
        shirt.TweenLocalPositionY(y, 0.5f);
        hanger.GameObject.SetActive(true);
        Shirts.Add(shirt);
        SetClothsText();
        if (MakingTime < SlowestMakingTime)
            MakingTime += Increment;
    }

    private void EndRoll()
    {
        AnimatedShirt.SetActive(false);
        SleepingParticle.Play();
        TailorAnimator.SetBool(Sleep, true);
        CheckShirt = false;
    }

    /// The tailor sleeps and the sewing sound stops.
    private void Rest()
    {
        TailorAnimator.SetBool(Sleep, true);
        _sound?.Stop();
    }

    /// The material of that name among those the machine knows: the sewn-roll material it starts
    /// with, the rolls of the cutters in play and its shirt template. Names are compared without
    /// copy suffix and spaces, as they are saved.
    private Material? KnownMaterial(string name)
    {
        if (Matches(ProductMat, name))
            return ProductMat;
        var cutters = GameManager.Instance?.clothCutters;
        if (cutters is not null)
        {
            foreach (var cutter in cutters)
            {
                var rollMaterial = cutter.ClothObject.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.SharedMaterial;
                if (Matches(rollMaterial, name))
                    return rollMaterial;
            }
        }
        var own = ShirtPrefab.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.SharedMaterial;
        return Matches(own, name) ? own : null;
    }

    private static bool Matches(Material? material, string name) =>
        material is not null && name.Length > 0 &&
        material.Name.Replace(" (Instance)", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal) == name;

    /// The renderers of the model and of those of its descendants that are shown themselves, so
    /// a model that is hidden between rolls still takes the roll's material.
    private static MeshRenderer[] RenderersOf(GameObject model)
    {
        var found = new List<MeshRenderer>();
        Collect(model, found);
        return [.. found];

        static void Collect(GameObject go, List<MeshRenderer> into)
        {
            go.GetComponents(into);
            foreach (var child in go.Transform.Children)
            {
                if (child.GameObject.ActiveSelf)
                    Collect(child.GameObject, into);
            }
        }
    }

    private static void DestroyAlive(Transform item)
    {
        if (EngineObject.Alive(item))
            item.World.Destroy(item.GameObject);
    }

    private void SetRollsText() => RollsText.ShowCount(Picked.Count, RollsPos.Total);

    private void SetClothsText() => ClothsText.ShowCount(Shirts.Count, HangerPos.Length);

    /// The end of a sewn roll's shrink: the roll goes back to the pool and the counter shows the
    /// rolls left. Kept and used again, so a roll sewn makes no new closure.
    private sealed class RollShrink
    {
        public readonly Action Done;
        public Transform Roll = null!;

        public RollShrink(Machine machine) => Done = () =>
        {
            machine.World.Pool.Despawn(Roll.GameObject);
            machine.SetRollsText();
            machine._shrinks!.Push(this);
        };
    }
}
