using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Tweening;
using Seamline.Game.Core;
using Seamline.Game.Floor;

namespace Seamline.Game.Line;

/// The trash bin. A carrier standing in the bin's zone throws away what it carries, one item per
/// call: a roll if it has one, otherwise a shirt, otherwise a pack, otherwise a coffee cup. Each
/// item jumps into the bin with a sound, pops and vanishes.
///
/// The bin takes <see cref="RollsPos"/>'s Total rolls, shirts and packs in a run and then refuses
/// them. Cups are taken whether the bin is full or not, and are destroyed once they have landed:
/// they are what a player throws away when the cafe gave more than the stations can take, so a
/// player is never left holding cups that block every other good. Bills are never taken.
///
/// Scene: bind <see cref="OnTrashDrop"/> to the stay event of the bin's zone, and let that zone count
/// the player only, so that a worker walking through keeps its goods.
public sealed class Trash : Behaviour
{
    /// The carrier the bin dealt with last.
    public PickDrop? pickDrop;

    /// Only its Prefab is used: a thrown item lands with that object's local rotation and pops to
    /// its local scale.
    public Stacking Intacking = null!;

    private bool DropCheck;

    /// Every roll, shirt and pack thrown in during this run, in order. They stay in the scene at
    /// scale zero under <see cref="target"/>.
    public List<Transform> Picked = [];

    /// Scene value; no operation reads it.
    public List<Transform> Shirts = [];

    /// Only its Total is used: the bin's capacity in rolls, shirts and packs.
    public Stacking RollsPos = null!;

    /// The landing place: thrown items become its children and land at its origin.
    public Transform target = null!;

    /// Plays the bin's one-shot sounds.
    public AudioSource? audioSource;

    /// Played when a jump begins.
    public AudioClip? FlyingSound;

    /// Played when a jump lands.
    public AudioClip? PickSound;

    /// Seconds a cup takes to land and turn before it is destroyed.
    private const float CupLanding = 1.25f;

    // Made on first use, so a copy of this bin makes its own.
    [NonSerialized]
    private Action? _clearDropCheck;

    /// Throws one item of the carrier standing in the zone into the bin, then rests for 0.1 s.
    public void OnTrashDrop(Collider other)
    {
        pickDrop = Station.CarrierOf(other);
        if (pickDrop is null || DropCheck)
            return;
        Transform? item = null;
        if (Picked.Count < RollsPos.Total)
            item = pickDrop.DropRawCloth() ?? pickDrop.GetShirts() ?? pickDrop.DropShirtPack();
        var cup = false;
        if (item is null)
        {
            item = pickDrop.OnCoffeeDrop();
            cup = item is not null;
        }
        if (item is null)
            return;

        var rest = Intacking.Prefab?.Transform;
        DoJump(item, target, Vector3.Zero, rest?.LocalEulerAngles ?? Vector3.Zero, false);
        Pop(item, rest?.LocalScale ?? Vector3.One);
        if (cup)
            Destroy(item.GameObject, CupLanding);
        else
            Picked.Add(item);

        DropCheck = true;
        this.Wait(0.1f, _clearDropCheck ??= () => DropCheck = false);
    }

    /// The jump of <paramref name="stackObject"/> into <paramref name="newParent"/>: whatever moved
    /// it before ends at its end value, it turns to <paramref name="endlocalRot"/> over 1.25 s and
    /// jumps to <paramref name="localPosistion"/> in one hop of (world y of the parent + 6) / 10
    /// over 1 s, with a sound as it leaves and as it lands. <paramref name="haptic"/> has no effect.
    public void DoJump(Transform stackObject, Transform newParent, Vector3 localPosistion, Vector3 endlocalRot, bool haptic)
    {
        World.Tweens.Complete(stackObject, withCallbacks: false);
        stackObject.SetParent(newParent, worldPositionStays: true);
        stackObject.TweenLocalRotation(endlocalRot, 1.25f, RotationMode.Shortest);
        var height = (newParent.Position.Y + 6f) / 10f;
        stackObject.TweenLocalJump(localPosistion, height, 1, 1f)
            .SetId(stackObject)
            .OnStart(() => audioSource?.PlayOneShot(FlyingSound))
            .OnComplete(() => audioSource?.PlayOneShot(PickSound));
    }

    /// The wait that clears the busy flag ends with the bin's object, so a bin that is hidden
    /// drops the flag itself.
    protected override void OnDisable() => DropCheck = false;

    /// From 0.25 s on the item shrinks to half its size, swells to <paramref name="restScale"/> and
    /// vanishes at 0.65 s, before its jump lands.
    private static void Pop(Transform item, Vector3 restScale)
    {
        item.TweenLocalScale(item.LocalScale * 0.5f, 0.2f).SetDelay(0.25f).OnComplete(() =>
            item.TweenLocalScale(restScale, 0.2f).SetEase(Ease.OutBack).OnComplete(() => item.LocalScale = Vector3.Zero));
    }
}
