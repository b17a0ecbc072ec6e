using System.Collections;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Sequences;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Progression;

namespace Seamline.Game.Flow;

/// The guided first play, in ten steps: buy the cloth cutter, the sewing machine, the packing
/// machine and the truck, then carry the first goods along the line once (pick up two rolls, drop
/// them, pick up ten shirts, drop them, pick up a pack, drop it). For each step the pointer moves
/// onto the step's target and shows, the view goes to <see cref="TutorialCamera"/> for a moment,
/// and the step stays open until it is done: a purchase step when its zone is bought, a carrying
/// step when the player's stack reaches its count. The pointer stays on the target until then.
/// <para>Saved, as plain ints in the store: "Step", the last purchase step done (1 to 4), so a
/// start resumes at the next purchase or, once the truck is bought, at the first carrying step;
/// and "TutorialCompleted", written 2.5 s after the last step, when the tutorial removes itself.
/// From then on it removes itself as soon as it is created, without touching anything.</para>
/// <para>What the scene gives it: <see cref="Pointer"/>, an object with a trigger zone, shown only
/// while a step is open, so it starts hidden (its look and its own trigger events are the scene's); <see cref="Buy1"/>
/// to <see cref="Buy4"/>, the objects of the four purchase zones (each carries a
/// <see cref="BuyMachine"/>); the six step markers, which belong under the tutorial's object so
/// that they go with it (it hides them at its first update and shows each when its step shows);
/// the two virtual cameras, switched on and off by their objects (leave both components enabled
/// and the tutorial camera's object inactive, and keep them out from under the tutorial's
/// object); the player's carrier; and the sewing machine that the player feeds.</para>
public sealed class Tutorial : Behaviour
{
    /// The pointer, moved onto the target of the open step.
    public OnTrigger Pointer = null!;

    /// The purchase zones of the cloth cutter, the sewing machine, the packing machine and the truck.
    public Transform Buy1 = null!;
    public Transform Buy2 = null!;
    public Transform Buy3 = null!;
    public Transform Buy4 = null!;

    /// Step markers: where rolls are picked up and dropped, shirts picked up and dropped, packs
    /// picked up and dropped.
    public Transform PickRolls = null!;
    public Transform DropRolls = null!;
    public Transform PickShirts = null!;
    public Transform DropShirts = null!;
    public Transform PickPacks = null!;
    public Transform DropPacks = null!;

    /// The camera that follows play.
    public VirtualCamera GameplayCamera = null!;

    /// The camera that takes the view while a target is being shown.
    public VirtualCamera TutorialCamera = null!;

    /// The player's carrier, whose stacks the carrying steps count.
    public PickDrop pickDrop = null!;

    /// The sewing machine the player feeds: it sews fast from step 6 until ten shirts are carried.
    public Machine machine = null!;

    /// Shirts that step 7 asks the player to carry (fewer when the carrier cannot hold that many).
    private const int ShirtsToCarry = 10;

    // The step open now, 1 to 10; 11 while completing, 0 before the first. A purchase can be heard
    // twice (raised, and found bought), and only the open step may be done.
    private int _open;

    protected override void Awake()
    {
        if (World.Preferences.HasKey("TutorialCompleted"))
            Remove();
    }

    protected override void Start()
    {
        PickRolls.GameObject.SetActive(false);
        DropRolls.GameObject.SetActive(false);
        PickShirts.GameObject.SetActive(false);
        DropShirts.GameObject.SetActive(false);
        PickPacks.GameObject.SetActive(false);
        DropPacks.GameObject.SetActive(false);
        var step = World.Preferences.GetInt("Step", 0);
        if (step is >= 0 and <= 4)
            Begin(step + 1);
    }

    /// Opens step <paramref name="step"/> (11: the completion) and starts its step sequence.
    private void Begin(int step)
    {
        _open = step;
        StartSequence(step switch
        {
            1 => BuyCutter(),
            2 => BuyMachine(),
            3 => BuyPackingMachine(),
            4 => BuyTruck(),
            5 => _PickRolls(),
            6 => _DropRolls(),
            7 => _PickShirts(),
            8 => _DropShirts(),
            9 => _PickPacks(),
            10 => _DropPacks(),
            _ => _TutorialComplete(),
        });
    }

    private IEnumerator BuyCutter() => Buying(1, Buy1);

    private IEnumerator BuyMachine() => Buying(2, Buy2);

    private IEnumerator BuyPackingMachine() => Buying(3, Buy3);

    private IEnumerator BuyTruck() => Buying(4, Buy4);

    /// A purchase step: listens to the zone from the start, so a purchase made before the target
    /// shows is heard, and counts a zone that is bought already (out of order, or restored from an
    /// earlier run, which raises nothing) as done, then and again when the target would show, as
    /// zones restore themselves at their own first update. A step that is done shows nothing.
    private IEnumerator Buying(int step, Transform target)
    {
        var zone = target.GetComponent<BuyMachine>()
            ?? throw new InvalidOperationException($"The tutorial's zone {target.Name} has no purchase zone on it.");
        zone.OnPurchase.AddListener(() => Bought(step, zone));
        if (zone.purchased)
            Bought(step, zone);
        yield return Wait.Seconds(1f);
        if (zone.purchased)
            Bought(step, zone);
        if (_open != step)
            yield break;
        PointAt(target);
        yield return HoldView(2f);
    }

    /// The purchase handler of step <paramref name="step"/>. "Step" is written before the next
    /// step opens, because a next zone that is bought already completes its step at once and
    /// writes its own, later value.
    private void Bought(int step, BuyMachine zone)
    {
        if (_open != step)
            return;
        zone.OnPurchase.RemoveAllListeners();
        Pointer.GameObject.SetActive(false);
        World.Preferences.SetInt("Step", step);
        Begin(step + 1);
    }

    private IEnumerator _PickRolls() => Carrying(PickRolls, 1f, PickingRolls());

    // The dropped rolls turn into shirts quickly, until the player carries ten.
    private IEnumerator _DropRolls() =>
        Carrying(DropRolls, 2f, Droping(6, () => pickDrop.RawCloths.Count), () => machine.MakingTime = 0.25f);

    private IEnumerator _PickShirts() =>
        Carrying(PickShirts, 2f, Picking(7, () => pickDrop.ShirtsPicked.Count, ShirtsWanted), () => Pointer.StayTime = 5f);

    private IEnumerator _DropShirts() =>
        Carrying(DropShirts, 2f, Droping(8, () => pickDrop.ShirtsPicked.Count), () => Pointer.StayTime = 1f);

    private IEnumerator _PickPacks() => Carrying(PickPacks, 2f, Picking(9, () => pickDrop.PackPicked.Count, () => 1));

    private IEnumerator _DropPacks() => Carrying(DropPacks, 2f, Droping(10, () => pickDrop.PackPicked.Count));

    /// A carrying step: a second after it opens, the pointer moves onto the step's marker and
    /// shows, the step makes its own change (<paramref name="alsoAtShow"/>), the marker shows, the
    /// watcher starts, and the view stays on the tutorial camera for <paramref name="window"/>.
    private IEnumerator Carrying(Transform marker, float window, IEnumerator watcher, Action? alsoAtShow = null)
    {
        yield return Wait.Seconds(1f);
        PointAt(marker);
        alsoAtShow?.Invoke();
        marker.GameObject.SetActive(true);
        StartSequence(watcher);
        yield return HoldView(window);
    }

    /// Step 5's watcher: done once the player carries two rolls or more.
    private IEnumerator PickingRolls()
    {
        while (pickDrop.RawCloths.Count <= 1)
            yield return null;
        Done(5);
    }

    /// A drop step's watcher: done once the stack is empty, however it was emptied.
    private IEnumerator Droping(int step, Func<int> carried)
    {
        while (carried() > 0)
            yield return null;
        Done(step);
    }

    /// A pick step's watcher: done once the stack holds <paramref name="enough"/> items.
    private IEnumerator Picking(int step, Func<int> carried, Func<int> enough)
    {
        while (carried() < enough())
            yield return null;
        Done(step);
    }

    /// Ten shirts, or as many as the carrier can hold when that is fewer, so step 7 can be done.
    private int ShirtsWanted() => Math.Min(ShirtsToCarry, pickDrop.ShirtsPos?.Total ?? ShirtsToCarry);

    /// A carrying step is done: the pointer hides and the next step (or the completion) opens.
    private void Done(int step)
    {
        Pointer.GameObject.SetActive(false);
        Begin(step + 1);
        if (step == 7)
            machine.MakingTime = 1f;
    }

    private IEnumerator _TutorialComplete()
    {
        yield return Wait.Seconds(2.5f);
        World.Preferences.SetInt("TutorialCompleted", 1);
        Remove();
    }

    /// Moves the pointer onto <paramref name="target"/> (keeping its own rotation) and shows it.
    private void PointAt(Transform target)
    {
        Pointer.Transform.Position = target.Position;
        Pointer.GameObject.SetActive(true);
    }

    /// Hands the view to the tutorial camera for <paramref name="seconds"/>, then back.
    private IEnumerator HoldView(float seconds)
    {
        GameplayCamera.GameObject.SetActive(false);
        TutorialCamera.GameObject.SetActive(true);
        yield return Wait.Seconds(seconds);
        GameplayCamera.GameObject.SetActive(true);
        TutorialCamera.GameObject.SetActive(false);
    }

    /// Hides the tutorial, which stops all its step sequences, and destroys it a second later.
    private void Remove()
    {
        GameObject.SetActive(false);
        Destroy(GameObject, 1f);
    }
}
