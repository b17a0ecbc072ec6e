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
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Floors;

namespace Seamline.Game.Tests.Line;

/// The line's floor of <see cref="LineFixture"/> with what the packers and trucks need beside it:
/// a balance that starts empty, characters that walk into spots, and templates of shirts and packs.
internal sealed class LineRig : IDisposable
{
    public LineRig(float frameTime = 0.05f, string? dataFolder = null)
    {
        Line = new LineFixture(dataFolder, frameTime);
        Bank.Money = 0;
        // Where the camera's money target would be: bills fly up to it.
        Bank.MoneyTarget = new GameObject("MoneyTarget", Scene).Transform;
        Bank.MoneyTarget.Position = new Vector3(0, 10, 0);

        ShirtTemplate = Item("ShirtTemplate");
        PackTemplate = Line.Build.Goods.Pack;
        BillTemplate = Line.Build.Goods.Bill;
    }

    /// The cutters' and sewing machines' floor, with the managers and the HUD.
    public LineFixture Line { get; }

    public HeadlessHost Host => Line.Host;

    public World World => Host.World;

    public Scene Scene => World.ActiveScene;

    public RecordingServices Services => Line.Services;

    public GameManager Game => Line.Manager;

    public MoneyManager Bank => Line.Bank;

    public GameObject ShirtTemplate { get; }

    /// The pack the packers make.
    public GameObject PackTemplate { get; }

    /// The bill the money piles are made of.
    public GameObject BillTemplate { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void TutorialDone() => World.Preferences.SetInt("TutorialCompleted", 1);

    /// A character with the scene's carrier: a walking body tagged as the zones want it, the
    /// collider on the root (the zones pass it), the carrier on a child; a worker has the worker
    /// component on the root.
    public (Collider Body, PickDrop Carrier) Character(string name = "Player", bool worker = false, int capacity = 5)
    {
        var root = new GameObject(name, Scene) { Tag = CharacterNames.Animal };
        var body = root.AddComponent<CapsuleCollider>();
        root.AddComponent<Rigidbody>();
        if (worker)
            root.AddComponent<AI>();
        var carrier = CarrierBuilder.Build(root, capacity);
        return (body, carrier);
    }

    /// A packer as the scene builds it, holding <paramref name="packCapacity"/> packs.
    public Packer Packer(int id = 1, int packCapacity = 6, Order[]? orders = null)
    {
        var packer = Line.AddPacker(id: id, packCapacity: packCapacity);
        packer.orders = orders ?? [];
        return packer;
    }

    /// A truck at its dock on the floor, with its money pile beside it, as the scene builds them;
    /// besides, the suitcase offer of the pile and a buy option of the truck, which the scene does
    /// not build yet.
    public (Truck Truck, Money Pile) Truck(int billWorth = 50)
    {
        var truck = TruckBuilder.Build(Line.Build, Line.Floor, new TruckRow(3f, Price: 0));
        var pile = truck.money!;
        pile.money = billWorth;
        pile.MoneySuitCase = new GameObject("SuitCase", Scene);
        pile.MoneySuitCase.SetActive(false);
        truck.BuysOptions = [new GameObject("BuyOption", Scene)];
        truck.BuysOptions[0].SetActive(false);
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

    public void Dispose() => Line.Dispose();
}
