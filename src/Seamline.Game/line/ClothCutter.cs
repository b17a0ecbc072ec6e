using System.Collections;
using System.Numerics;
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

/// The cloth cutter, first station of the line: cuts a roll per cycle into its ready stack and
/// hands the rolls to carriers in its pick zone, newest first, but never more than the sewing
/// machines can still take in. It slows down with every roll; a coffee makes it fast again.
/// The number of ready rolls is saved while the game runs (twice a second), when the window loses
/// focus, when the game pauses and when it quits, and rebuilt at the next start.
public class ClothCutter : SavingBehaviour
{
    /// Station number; part of the save key.
    public int ID;

    /// The carrier dealt with last.
    public PickDrop? pickDrop;

    /// Ready rolls, oldest first; the last one is handed out next.
    public List<Transform> ClothReady = [];

    /// Slot grid of the ready stack: its Total is the cutter's capacity.
    public Stacking RollsPos = null!;

    /// Template of a roll, spawned from the object pool.
    public GameObject ClothObject = null!;

    /// Ready rolls read back at start.
    public int OnStart;

    /// The strip of cloth that grows out of the cutter during a cut.
    public Transform Cloth1 = null!;

    /// The blade.
    public Transform Cutter = null!;

    public MeshRenderer RollMesh = null!;
    public MeshRenderer CurvedMesh = null!;
    public MeshRenderer Cloth1Mesh = null!;

    /// Idle effect, playing while the ready stack is full.
    public ParticleEffect SleepingParticle = null!;

    /// Current cycle length in seconds.
    public float CuttingTime = 3f;

    /// Cycle length before upgrades.
    public float BaseCuttingTime = 3f;

    /// Slow-down added after each roll.
    public float Increment = 0.1f;

    /// Cycle length a coffee sets.
    public float CoffeeBoost = 0.1f;

    /// Resting place of a delivered coffee.
    public Transform CoffeePos = null!;

    /// Where a new roll appears (same parent space as the ready stack).
    public Transform Pos = null!;

    /// Where a worker stands to pick up rolls.
    public Transform PickPos = null!;

    /// Coffee timer fill.
    public Image Fill = null!;

    /// Upgrades applied since the scene started.
    public int CurrentUpgrade;

    /// The counter: ready rolls / capacity.
    public WorldLabel text = null!;

    /// Worth given to every roll.
    public int ProductValue;

    /// Fabric kind given to every roll.
    public RollType rollType;

    /// Pick busy flag.
    public bool PickCheck;

    /// The coffee now at the cutter; a destroyed one counts as none.
    public Transform? Coffee;

    /// Once the cycle stops slowing down.
    private const float SlowestCuttingTime = 6f;

    private float _bladeRestZ;

    // Made on first use, so that a copy of this cutter makes its own.
    [NonSerialized]
    private ReusableDelay? _clearPickCheck;
    [NonSerialized]
    private Action? _strokeDown;
    [NonSerialized]
    private Action? _endCut;
    [NonSerialized]
    private Action? _setCounter;
    [NonSerialized]
    private StationKeys? _keys;

    protected override void Start()
    {
        _bladeRestZ = Cutter.LocalPosition.Z;
        OnStart = LoadProgress();
        for (var i = 0; i < OnStart; i++)
            MakeCloth();
        StartSequence(ClothCuttingAnimation());
        SetCounter();
        GameManager.Instance?.clothCutters.Add(this);
        Restored(whileRunning: true);
    }

    /// Hands the newest ready roll to the carrier in the pick zone, if the carrier has room and
    /// the sewing machines together can still take one more than it carries; tells a full player
    /// "Max". Bound to the pick zone, which calls it again and again while a carrier stands there.
    public void PickRawCloth(Collider collider)
    {
        if (PickCheck)
            return;
        pickDrop = Station.CarrierOf(collider);
        if (pickDrop is null || pickDrop.pickStatus is not (PickStatus.Empty or PickStatus.Cloths))
            return;
        var carried = pickDrop.RawCloths.Count;
        var capacity = pickDrop.RollsPos?.Total ?? 0;
        if (ClothReady.Count > 0 && carried < FreeMachineSpace() && carried < capacity)
        {
            var roll = ClothReady[^1];
            ClothReady.RemoveAt(ClothReady.Count - 1);
            Settle(roll);
            pickDrop.PickRawCloth(roll);
            SetCounter();
            PickCheck = true;
            (_clearPickCheck ??= new ReusableDelay(this, () => PickCheck = false)).Start(0.1f);
            return;
        }
        if (carried >= capacity)
            Station.TellIfPlayer(pickDrop);
    }

    /// Takes one coffee from the carrier: the cycle length drops to <see cref="CoffeeBoost"/>.
    public void OnCoffeeDrop(Collider collider)
    {
        pickDrop = Station.CarrierOf(collider);
        if (pickDrop is null)
            return;
        var coffee = Station.ReceiveCoffee(pickDrop, Coffee, CoffeePos, Fill);
        if (coffee is null)
            return;
        Coffee = coffee;
        CuttingTime = CoffeeBoost;
    }

    /// One more upgrade level: ten rolls of capacity per level, and a quarter second off the base
    /// cycle per level (which also drops the slow-down gathered so far).
    public void Upgrade()
    {
        CurrentUpgrade += 1;
        RollsPos.Total = CurrentUpgrade * 10;
        CuttingTime = BaseCuttingTime - 0.25f * CurrentUpgrade;
    }

    /// Destroys every ready roll and shows the empty stack; the cycle goes on and fills it again.
    public void ClearAll()
    {
        foreach (var roll in ClothReady)
        {
            if (EngineObject.Alive(roll))
                Destroy(roll.GameObject);
        }
        ClothReady.Clear();
        SetCounter();
    }

    /// Makes one roll into the ready stack when there is room: it appears at <see cref="Pos"/> and
    /// flies into its slot, which counts as taken at once.
    public void MakeCloth()
    {
        if (ClothReady.Count >= RollsPos.Total)
            return;
        var roll = World.Pool.Spawn(ClothObject, RollsPos.ParentObject).Transform;
        var start = Pos.LocalPosition;
        roll.LocalPosition = start;
        roll.LocalScale = Vector3.Zero;
        roll.GameObject.SetActive(true);

        var worth = roll.GetComponent<Value>() ?? roll.GameObject.AddComponent<Value>();
        worth.value = ProductValue;
        worth.rollType = rollType;

        var target = RollsPos.GetStackPos(ClothReady.Count);
        var prefab = RestingPlacement();
        roll.TweenLocalPath([(start + target) * 0.5f + Vector3.UnitY, target], 0.25f, PathType.CatmullRom, 10).SetEase(Ease.InQuad);
        roll.TweenLocalRotation(prefab.LocalEulerAngles, 0.25f, RotationMode.Shortest);
        // Grown to its size, the roll pops to one and a half times that and back; the pops wait
        // their turn rather than being started by the growth, so a new roll makes no closures.
        var size = prefab.LocalScale;
        roll.TweenLocalScale(size, 0.25f).OnComplete(_setCounter ??= SetCounter);
        roll.TweenLocalScale(size * 1.5f, 0.2f).SetDelay(0.25f);
        roll.TweenLocalScale(size, 0.2f).SetDelay(0.45f).SetEase(Ease.OutBack);
        ClothReady.Add(roll);
    }

    /// The cutting cycle: while the ready stack has room, a cut that makes one roll two thirds in;
    /// when it is full, the idle effect. Each run waits the cycle length and 0.1 s for the next.
    public IEnumerator ClothCuttingAnimation()
    {
        var next = new WaitSeconds(0f); // one wait for every run, so the cycle allocates nothing
        while (true)
        {
            if (ClothReady.Count < RollsPos.Total)
                Cut();
            else
                SleepingParticle.Play();
            next.Seconds = CuttingTime + 0.1f;
            yield return next;
        }
    }

    /// The ready count stored under the station key (0 when nothing was stored).
    public int LoadProgress() => World.Preferences.GetInt(Keys.Stock, 0);

    public void SaveProgress() => World.Preferences.SetInt(Keys.Stock, ClothReady.Count);

    private StationKeys Keys => StationKeys.Of(this, ID, ref _keys);

    protected override void StoreProgress() => SaveProgress();

    /// One cut: the fabric scrolls for two thirds of the cycle, the strip grows out for the first
    /// third, the blade strokes down for the second, and the roll is made when the stroke ends.
    /// The blade then goes back to its rest over the last third, so every stroke starts from rest.
    private void Cut()
    {
        if (SleepingParticle.IsPlaying)
            SleepingParticle.Stop();
        var third = CuttingTime / 3f;
        Scroll(RollMesh, new Vector2(2f, 0f), 2f * third);
        Scroll(CurvedMesh, new Vector2(-2f, 0f), 2f * third);
        var unrolled = Scroll(Cloth1Mesh, new Vector2(-2f, 0f), 2f * third);
        unrolled.TextureScale = new Vector2(0f, 1f);
        World.Tweens.TextureScale(unrolled, Vector2.One, third).SetEase(Ease.Linear);

        Cloth1.TweenLocalScaleZ(1.055f, third).SetEase(Ease.Linear).OnComplete(_strokeDown ??= StrokeDown);
    }

    private void StrokeDown() =>
        Cutter.TweenLocalPositionZ(-0.18f, CuttingTime / 3f).SetEase(Ease.Linear).OnComplete(_endCut ??= EndCut);

    private void EndCut()
    {
        MakeCloth();
        Cloth1.LocalScale = Cloth1.LocalScale with { Z = 0f };
        Cutter.LocalPosition = Cutter.LocalPosition with { X = 0.07f };
        Cutter.TweenLocalPositionZ(_bladeRestZ, CuttingTime / 3f).SetEase(Ease.Linear);
        if (CuttingTime < SlowestCuttingTime)
            CuttingTime += Increment;
    }

    private Material Scroll(MeshRenderer mesh, Vector2 to, float duration)
    {
        var material = mesh.Material;
        material.TextureOffset = Vector2.Zero;
        World.Tweens.TextureOffset(material, to, duration).SetEase(Ease.Linear);
        return material;
    }

    /// A roll handed out while it still flies into its slot stops flying and takes its resting
    /// rotation and scale first, so the carrier's flight alone moves it and it lands at its size.
    private void Settle(Transform roll)
    {
        World.Tweens.Kill(roll);
        var prefab = RestingPlacement();
        roll.LocalRotation = prefab.LocalRotation;
        roll.LocalScale = prefab.LocalScale;
    }

    private Transform RestingPlacement() => (RollsPos.Prefab ?? ClothObject).Transform;

    /// Space left in every registered sewing machine together. A machine that holds more rolls
    /// than its capacity has no space, and takes none from the others.
    private int FreeMachineSpace()
    {
        var free = 0;
        var machines = GameManager.Instance?.machines;
        if (machines is null)
            return 0;
        foreach (var machine in machines)
            free += Math.Max(0, machine.RollsPos.Total - machine.Picked.Count);
        return free;
    }

    private void SetCounter() => text.ShowCount(ClothReady.Count, RollsPos.Total);
}
