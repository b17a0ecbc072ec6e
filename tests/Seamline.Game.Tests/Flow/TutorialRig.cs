using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Progression;

namespace Seamline.Game.Tests.Flow;

/// A tutorial with everything it points at: a hidden pointer, four purchase zones, the six
/// markers under the tutorial's object, the two virtual cameras, the player's carrier and a
/// sewing machine. The zones, the carrier and the machine stand on inactive objects, so only
/// their fields take part: a test buys a zone the way a completing zone does and fills the
/// carrier's stacks by hand. Frames of 0.05 s.
internal sealed class TutorialRig : IDisposable
{
    /// The targets in step order: the four zones, then the six markers.
    public static readonly string[] Targets =
        ["Buy1", "Buy2", "Buy3", "Buy4", "PickRolls", "DropRolls", "PickShirts", "DropShirts", "PickPacks", "DropPacks"];

    public readonly HeadlessHost Host;
    public readonly Tutorial Tutorial;
    public readonly OnTrigger Pointer;
    public readonly BuyMachine[] Zones;
    public readonly Transform[] Markers;
    public readonly VirtualCamera GameplayCamera;
    public readonly VirtualCamera TutorialCamera;
    public readonly PickDrop Carrier;
    public readonly Machine Machine;
    private readonly ShowCount _pointerShows;

    /// <paramref name="saved"/> fills the store before the tutorial is created (a fresh store, or
    /// the one read from <paramref name="dataFolder"/>).
    public TutorialRig(Action<PreferenceStore>? saved = null, int shirtCapacity = 10, string? dataFolder = null)
    {
        Host = new HeadlessHost(frameTime: 0.05f, dataFolder: dataFolder);
        saved?.Invoke(World.Preferences);
        var scene = World.ActiveScene;
        var standIns = new GameObject("StandIns", scene);
        standIns.SetActive(false);

        Pointer = new GameObject("Pointer", scene).AddComponent<OnTrigger>();
        Pointer.Transform.Position = new Vector3(0, 0, 20);
        Pointer.GameObject.SetActive(false);
        _pointerShows = Pointer.GameObject.AddComponent<ShowCount>();

        Zones = new BuyMachine[4];
        for (var i = 0; i < Zones.Length; i++)
        {
            Zones[i] = new GameObject(Targets[i], standIns).AddComponent<BuyMachine>();
            Zones[i].Money = 20 * (i + 1);
            Zones[i].Transform.Position = new Vector3(-6 + 4 * i, 0, -4);
        }

        GameplayCamera = new GameObject("GameplayCamera", scene).AddComponent<VirtualCamera>();
        TutorialCamera = new GameObject("TutorialCamera", scene).AddComponent<VirtualCamera>();
        TutorialCamera.GameObject.SetActive(false);

        Carrier = new GameObject("Carrier", standIns).AddComponent<PickDrop>();
        Carrier.ShirtsPos = new GameObject("ShirtsPos", Carrier.GameObject).AddComponent<Stacking>();
        Carrier.ShirtsPos.Total = shirtCapacity;
        Machine = new GameObject("sewing_machine_1", standIns).AddComponent<Machine>();

        var root = new GameObject("Tutorial", scene);
        Tutorial = root.AddComponent<Tutorial>();
        Markers = new Transform[6];
        for (var i = 0; i < Markers.Length; i++)
        {
            Markers[i] = new GameObject(Targets[4 + i], root).Transform;
            Markers[i].Position = new Vector3(-5 + 2 * i, 0, 6);
        }
        Tutorial.Pointer = Pointer;
        (Tutorial.Buy1, Tutorial.Buy2, Tutorial.Buy3, Tutorial.Buy4) =
            (Zones[0].Transform, Zones[1].Transform, Zones[2].Transform, Zones[3].Transform);
        (Tutorial.PickRolls, Tutorial.DropRolls, Tutorial.PickShirts, Tutorial.DropShirts, Tutorial.PickPacks, Tutorial.DropPacks) =
            (Markers[0], Markers[1], Markers[2], Markers[3], Markers[4], Markers[5]);
        Tutorial.GameplayCamera = GameplayCamera;
        Tutorial.TutorialCamera = TutorialCamera;
        Tutorial.pickDrop = Carrier;
        Tutorial.machine = Machine;
    }

    public World World => Host.World;

    public PreferenceStore Store => World.Preferences;

    /// The target the shown pointer stands on; "hidden" when it is not shown.
    public string PointedAt
    {
        get
        {
            if (!Pointer.GameObject.ActiveSelf)
                return "hidden";
            for (var i = 0; i < Targets.Length; i++)
            {
                if (Vector3.Distance(Pointer.Transform.Position, Target(i + 1).Position) < 1e-4f)
                    return Targets[i];
            }
            return "elsewhere";
        }
    }

    /// How many times the pointer has been shown.
    public int PointerShown => _pointerShows.Times;

    /// Whether the tutorial camera has the view.
    public bool Showing => World.CameraBrain.ActiveCamera == TutorialCamera;

    /// The target of step <paramref name="step"/> (1 to 10).
    public Transform Target(int step) => step <= 4 ? Zones[step - 1].Transform : Markers[step - 5];

    /// Completes the purchase of zone <paramref name="step"/> (1 to 4) as the zone does: the
    /// bought flag, then its two events.
    public void Buy(int step)
    {
        var zone = Zones[step - 1];
        zone.purchased = true;
        zone.OnPurchase.Invoke();
        zone.Purchased.Invoke();
    }

    /// Makes <paramref name="stack"/> hold <paramref name="count"/> items.
    public void Carry(List<Transform> stack, int count)
    {
        while (stack.Count > count)
            stack.RemoveAt(stack.Count - 1);
        while (stack.Count < count)
            stack.Add(new GameObject("item", World.ActiveScene).Transform);
    }

    /// Runs until the pointer shows on the target of <paramref name="step"/>.
    public void RunUntilPointing(int step) =>
        Host.RunUntil(() => PointedAt == Targets[step - 1], 5f, "the pointer on " + Targets[step - 1]);

    /// Does step <paramref name="step"/>: buys its zone, or fills or empties the stack it counts.
    public void Do(int step)
    {
        switch (step)
        {
            case <= 4: Buy(step); break;
            case 5: Carry(Carrier.RawCloths, 2); break;
            case 6: Carry(Carrier.RawCloths, 0); break;
            case 7: Carry(Carrier.ShirtsPicked, Carrier.ShirtsPos!.Total); break;
            case 8: Carry(Carrier.ShirtsPicked, 0); break;
            case 9: Carry(Carrier.PackPicked, 1); break;
            default: Carry(Carrier.PackPicked, 0); break;
        }
    }

    /// From a start at step 5, does each carrying step before <paramref name="step"/> and runs
    /// until the pointer shows on that step's target.
    public void PlayTo(int step)
    {
        RunUntilPointing(5);
        for (var done = 5; done < step; done++)
        {
            Do(done);
            RunUntilPointing(done + 1);
        }
    }

    public void Dispose() => Host.Dispose();

    /// Counts the times its object is shown.
    private sealed class ShowCount : Behaviour
    {
        public int Times;

        protected override void OnEnable() => Times++;
    }
}
