using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Pooling;
using Seamline.Engine.Rendering;
using Seamline.Engine.Services;
using Seamline.Engine.Services.FloatingNumbers;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Progression;
using Seamline.Game.Shell;

namespace Seamline.Game.Tests.Line;

/// A small factory floor for the line's tests: the managers the stations call on, and builders for
/// carriers, packers, trucks with their money piles, and shirts.
internal sealed class LineRig : IDisposable
{
    public LineRig(float frameTime = 0.05f, string? dataFolder = null)
    {
        Line = new LineFixture(dataFolder, frameTime);
        Services = RecordingServices.Register(World);

        var balance = new GameObject("Balance", Scene);
        Bank = balance.AddComponent<MoneyManager>();
        Bank.MoneyText = balance.AddComponent<TextLabel>();
        Bank.MoneyTarget = new GameObject("MoneyTarget", balance).Transform;
        Bank.MoneyTarget.Position = new Vector3(0, 10, 0);
        Icon = new GameObject("MoneyIcon", balance).Transform;

        new GameObject("Analytics", Scene).AddComponent<AnalyticsManager>();
        new GameObject("Haptics", Scene).AddComponent<HapticsManager>();

        ShirtTemplate = Item("ShirtTemplate");
        PackTemplate = Item("PackTemplate");
        BillTemplate = Item("BillTemplate");
    }

    /// The cutters' and sewing machines' floor, with the game manager and its message line.
    public LineFixture Line { get; }

    public HeadlessHost Host => Line.Host;

    public World World => Host.World;

    public Scene Scene => World.ActiveScene;

    public RecordingServices Services { get; }

    public GameManager Game => Line.Manager;

    public MoneyManager Bank { get; }

    public Transform Icon { get; }

    public GameObject ShirtTemplate { get; }

    public GameObject PackTemplate { get; }

    public GameObject BillTemplate { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void TutorialDone() => World.Preferences.SetInt("TutorialCompleted", 1);

    /// A character with its carrier: the collider on the root (the zones pass it), the carrier on
    /// a child; a worker has the worker component on the root.
    public (Collider Body, PickDrop Carrier) Character(string name = "Player", bool worker = false, int capacity = 5)
    {
        var root = new GameObject(name, Scene) { Tag = "Animal" };
        var body = root.AddComponent<CapsuleCollider>();
        root.AddComponent<Rigidbody>();
        if (worker)
            root.AddComponent<AI>();
        var carrierObject = new GameObject("Carrier", root);
        var carrier = carrierObject.AddComponent<PickDrop>();
        carrier.RollsPos = Layout(carrierObject, "Rolls", capacity, 0f);
        carrier.ShirtsPos = Layout(carrierObject, "Shirts", capacity, 0.5f);
        carrier.PacksPos = Layout(carrierObject, "Packs", capacity, 1f);
        carrier.CoffeePos = Layout(carrierObject, "Coffee", capacity, 1.5f);
        carrier.MoneyPos = Layout(carrierObject, "Money", capacity, 2f);
        return (body, carrier);
    }

    /// A packer named "Packer" with its pack stack, trash point, belt head and belt.
    public Packer Packer(int id = 1, int packCapacity = 6, Order[]? orders = null, string name = "Packer")
    {
        var go = new GameObject(name, Scene);
        go.Transform.Position = new Vector3(0, 0, 5);
        go.SetActive(false);
        var packer = go.AddComponent<Packer>();
        packer.ID = id;
        packer.PacksPos = Grid(go, "PacksPos", packCapacity);
        packer.PacksPos.Prefab = PackTemplate;
        packer.TrashPos = Grid(go, "TrashPos", 0);
        packer.TrashPos.Transform.Position = new Vector3(4, 0, 5);
        packer.ShirtPos = new GameObject("ShirtPos", go).Transform;
        packer.ShirtPos.LocalPosition = new Vector3(0, 1, 1);
        packer.PackPrefab = new GameObject("PackPlace", go);
        packer.PackPrefab.Transform.LocalPosition = new Vector3(1, 1, -1);
        packer.body = go.AddComponent<MeshRenderer>();
        packer.body.SharedMaterials = [new Material("Body", Color.White), new Material("Belt", Color.Black)];
        packer.audioSource = go.AddComponent<Engine.Audio.AudioSource>();
        packer.DropText = new GameObject("DropText", go).AddComponent<WorldLabel>();
        packer.PickText = new GameObject("PickText", go).AddComponent<WorldLabel>();
        packer.orders = orders ?? [];
        go.SetActive(true);
        return packer;
    }

    /// A truck at its dock under a floor object, with its money pile beside it.
    public (Truck Truck, Money Pile) Truck(int billWorth = 50)
    {
        var floor = new GameObject("floor_1", Scene);
        var pileObject = new GameObject("MoneyPile", floor);
        pileObject.SetActive(false);
        var pile = pileObject.AddComponent<Money>();
        pile.money = billWorth;
        pile.MoneyStack = Grid(pileObject, "MoneyStack", 100);
        // Room for as many bills as the scene's pile: two full trips that nobody collects.
        (pile.MoneyStack.XCount, pile.MoneyStack.YCount, pile.MoneyStack.ZCount) = (1, 39, 2);
        pile.MoneyStack.Prefab = BillTemplate;
        pile.MoneyStack.ParentObject = pileObject.Transform;
        pile.MoneyPoint = new GameObject("MoneyPoint", pileObject).Transform;
        pile.damageNumber = new FloatingNumberPopup();
        pile.MoneySuitCase = new GameObject("SuitCase", Scene);
        pile.MoneySuitCase.SetActive(false);
        pileObject.SetActive(true);

        var truckObject = new GameObject("truck_1", floor);
        truckObject.Transform.Position = new Vector3(0, 0, Seamline.Game.Line.Truck.DockZ);
        truckObject.SetActive(false);
        var truck = truckObject.AddComponent<Truck>();
        truck.PacksPos = Grid(truckObject, "Load", 0);
        truck.PacksPos.ParentObject = truckObject.Transform;
        truck.PacksPos.Prefab = new GameObject("LoadRotation", truckObject);
        truck.money = pile;
        truck.DropPoint = new GameObject("TruckDrop", floor);
        truck.text = new GameObject("TruckText", truckObject).AddComponent<WorldLabel>();
        truck.TimerText = new GameObject("Timer", Scene).AddComponent<TextLabel>();
        truck.FillBar = new GameObject("FillBar", Scene).AddComponent<Image>();
        truck.MoneyStartPos = new GameObject("MoneyStart", floor).Transform;
        truck.TruckWait = new GameObject("TruckWait", Scene);
        truck.TruckWait.SetActive(false);
        truck.SkipTruck = new GameObject("SkipTruck", Scene);
        truck.SkipTruck.SetActive(false);
        truck.BuysOptions = [new GameObject("BuyOption", Scene)];
        truck.BuysOptions[0].SetActive(false);
        truckObject.SetActive(true);
        return (truck, pile);
    }

    /// A pooled shirt of the given worth and kinds, lying in the world.
    public Transform Shirt(int worth, RollType roll = RollType.Roll1, ClothType cloth = ClothType.Shirt) =>
        Worth(World.Pool.Spawn(ShirtTemplate), worth, roll, cloth);

    /// A pack of the given worth, as a packer makes it.
    public Transform Pack(int worth) => Worth(World.Pool.Spawn(PackTemplate), worth, RollType.Any, ClothType.Any);

    /// Puts items straight onto a carrier's stack, bottom first, as if they had been picked.
    public static void Carry(PickDrop carrier, List<Transform> stack, Stacking layout, PickStatus status, params Transform[] items)
    {
        foreach (var item in items)
        {
            item.SetParent(layout.list[stack.Count], worldPositionStays: false);
            item.LocalPosition = Vector3.Zero;
            stack.Add(item);
        }
        carrier.pickStatus = status;
    }

    /// Calls <paramref name="zoneCall"/> at every physics step, as a zone does while a character
    /// stands in it, until the returned stand is destroyed.
    public Stand StandIn(Action zoneCall)
    {
        var stand = new GameObject("Stand", Scene).AddComponent<Stand>();
        stand.Each = zoneCall;
        return stand;
    }

    private static Transform Worth(GameObject item, int worth, RollType roll, ClothType cloth)
    {
        var value = item.GetComponent<Value>() ?? item.AddComponent<Value>();
        value.value = worth;
        value.rollType = roll;
        value.clothType = cloth;
        return item.Transform;
    }

    private GameObject Item(string name)
    {
        var template = new GameObject(World, name);
        template.AddComponent<MeshRenderer>();
        return template;
    }

    private static Stacking Grid(GameObject owner, string name, int total)
    {
        var grid = new GameObject(name, owner).AddComponent<Stacking>();
        grid.Total = total;
        grid.XCount = 1;
        grid.ZCount = 1;
        grid.YCount = 20;
        grid.XDis = grid.YDis = grid.ZDis = 0.5f;
        return grid;
    }

    private static Stacking Layout(GameObject carrier, string name, int total, float x)
    {
        var layout = Grid(carrier, name, total);
        layout.ParentObject = layout.Transform;
        for (var i = 0; i < 40; i++)
        {
            var anchor = new GameObject($"{name}{i}", layout.GameObject).Transform;
            anchor.LocalPosition = new Vector3(x, 0.3f * i, -0.5f);
            layout.list.Add(anchor);
        }
        return layout;
    }

    public void Dispose() => Line.Dispose();
}
