using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Progression;
using Seamline.Game.Tests.Progression;

namespace Seamline.Game.Tests.Floor;

/// The hoverboard on a purchase floor (<see cref="ZoneRig"/>: the balance in counter mode, the
/// analytics, the player's carrier, the upgrade manager with the speed track at 0.5 for level 0),
/// with the message line and every scene object of the ride: the player's walking and riding
/// bodies, the board (hidden) and the rider's hands, the offer panel, the pick-up object, the
/// timer and its background (hidden). <paramref name="stored"/> fills the store before anything
/// starts; the first frame has run when the constructor returns.
internal sealed class HoverboardRig : IDisposable
{
    public HoverboardRig(int balance = 1000, string? dataFolder = null, Action<PreferenceStore>? stored = null)
    {
        Zone = new ZoneRig(balance, dataFolder: dataFolder);
        stored?.Invoke(World.Preferences);
        Message = new GameObject("MessageText", Zone.Scene).AddComponent<TextLabel>();
        Zone.Game.MessageText = Message;
        Upgrades = Zone.Upgrades();
        var player = Zone.Carrier.GameObject.Transform.Parent!.GameObject;
        var hud = new GameObject("Hud", Zone.Scene);
        var panel = Part("HoverboardPanel", hud, active: true); // the player stands on the spot
        Upgrades.HoverBoardPanel = panel;
        var idle = Part("Idle", player, active: false);
        Hands = idle.AddComponent<LimbIK>();
        Board = Part("Board", player, active: false);
        Ride = new GameObject("Hoverboard", Zone.Scene).AddComponent<Hoverboard>(h =>
        {
            h.Idle = idle;
            h.Animal = Part("Animal", player, active: true);
            h.Board = Board;
            h.LimbIK = Hands;
            h.PickDrop = Zone.Carrier;
            h.BuyHoverboardPanel = panel;
            h.HoverBG = Part("HoverBG", hud, active: false);
            h.PickHoverboardGameobject = Part("HoverboardPick", hud, active: true);
            h.SpeedUpgradeVar = Upgrades.SpeedUpgradeVar;
            h.TimerText = Part("Timer", hud, active: false).AddComponent<TextLabel>();
        });
        Zone.Step();
    }

    public ZoneRig Zone { get; }

    public World World => Zone.World;

    public PreferenceStore Store => World.Preferences;

    public TextLabel Message { get; }

    public UpgradeManager Upgrades { get; }

    public Hoverboard Ride { get; }

    public GameObject Board { get; }

    public LimbIK Hands { get; }

    /// The player's walking speed now.
    public float Speed => Upgrades.SpeedUpgradeVar!.Value;

    /// Which of the swapped objects are shown: walking body, rider, board, timer background,
    /// timer, offer panel, pick-up object.
    public bool[] Shown => [.. new[] { Ride.Animal!, Ride.Idle!, Board, Ride.HoverBG!, Ride.TimerText!.GameObject, Ride.BuyHoverboardPanel!, Ride.PickHoverboardGameobject! }.Select(o => o.ActiveSelf)];

    public static readonly bool[] BeforeRide = [true, false, false, false, false, true, true];

    public static readonly bool[] OnTheBoard = [false, true, true, true, true, false, false];

    /// The offer panel stays hidden until the spot opens it again; the pick-up object is back.
    public static readonly bool[] AfterRide = [true, false, false, false, false, false, true];

    public void Dispose() => Zone.Dispose();

    private static GameObject Part(string name, GameObject parent, bool active)
    {
        var part = new GameObject(name, parent);
        part.SetActive(active);
        return part;
    }
}
