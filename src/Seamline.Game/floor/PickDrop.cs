using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Events;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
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

    public void PickRawCloth(Transform cloth)
    {
    }

    public void PickShirts(Transform shirt)
    {
    }

    public void PickShirtPack(Transform ShirtPack)
    {
    }

    public void OnCoffeePick(Transform Coffee)
    {
    }

    public void OnMoneyPick(Transform Money, int money)
    {
    }

    public Transform? DropRawCloth() => null;

    public Transform? GetShirts() => null;

    public Transform? DropShirts(Packer packer) => null;

    public Transform? DropShirtPack() => null;

    public Transform? OnCoffeeDrop() => null;

    public Transform? OnMoneyDrop() => null;

    public void CheckStatus()
    {
    }

    public void DoPath(Transform go, Vector3 pos, Transform? newParent, Vector3 endRot, bool haptic)
    {
    }

    /// The quadratic Bezier point (1 − t)² p0 + 2 (1 − t) t p1 + t² p2.
    public static Vector3 getBQCPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    public void DoLocalPath(Transform go, Vector3 pos, Transform? newParent, Transform endRot)
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
    }
}
