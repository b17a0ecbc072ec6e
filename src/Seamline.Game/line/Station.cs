using System.Globalization;
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Progression;

namespace Seamline.Game.Line;

/// What the stations of the line share: their save key, finding the carrier that stands in a
/// zone, the "Max" message for a full player, the counter text and the coffee hand-over.
internal static class Station
{
    /// Seconds of game time a delivered coffee keeps its station's timer running.
    public const float CoffeeSeconds = 600f;

    /// The key a station stores its waiting stock under: its object's name and its number.
    public static string Key(Behaviour station, int id) => station.Name + id.ToString(CultureInfo.InvariantCulture);

    /// The carrier on the touching collider's object or below it, if any.
    public static PickDrop? CarrierOf(Collider collider) => collider.GetComponentInChildren<PickDrop>();

    /// Whether the carrier is the player's: a worker's carrier sits under an object with an AI.
    public static bool IsPlayer(PickDrop carrier) => carrier.Transform.Parent?.GetComponent<AI>() is null;

    /// Tells the player that the stack is full; workers are told nothing.
    public static void TellIfPlayer(PickDrop carrier)
    {
        if (IsPlayer(carrier))
            GameManager.Instance?.ShowMessage("Max");
    }

    /// Takes the carrier's top coffee cup to a station: the cup flies to <paramref name="coffeePos"/>
    /// in 1 s, the timer <paramref name="fill"/> runs to full over <see cref="CoffeeSeconds"/> of game
    /// time, and then the cup is destroyed, after which the station takes a new one. Returns the cup,
    /// or none when the carrier is not carrying coffee, the station still holds a live cup, or the
    /// carrier handed over nothing; the caller applies the boost only for a cup.
    public static Transform? ReceiveCoffee(PickDrop carrier, Transform? current, Transform coffeePos, Image fill)
    {
        if (carrier.pickStatus != PickStatus.Coffee || EngineObject.Alive(current))
            return null;
        var coffee = carrier.OnCoffeeDrop();
        if (coffee is null)
            return null;
        FlyCoffee(carrier, coffee, coffeePos, fill);
        return coffee;
    }

    /// The cup's flight and timer. Kept out of <see cref="ReceiveCoffee"/>, which a zone calls at
    /// every physics step while a character stands in it, so that their closures are made only for
    /// a cup that is handed over.
    private static void FlyCoffee(PickDrop carrier, Transform coffee, Transform coffeePos, Image fill)
    {
        coffee.SetParent(coffeePos.Parent, worldPositionStays: true);
        var end = coffeePos.LocalPosition;
        var middle = (end + coffee.LocalPosition) * 0.5f + Vector3.UnitY;
        coffee.TweenLocalPath([middle, end], 1f, PathType.CatmullRom, 10)
            .OnStart(() => carrier.audioSource?.PlayOneShot(carrier.FlyingSound))
            .OnComplete(() => carrier.audioSource?.PlayOneShot(carrier.PickSound));
        fill.TweenFillAmount(1f, CoffeeSeconds).OnComplete(() => coffee.World.Destroy(coffee.GameObject));
    }
}
