using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Tests.Line;

namespace Seamline.Game.Tests.Flow;

/// The VIP flow on a small floor: the game manager with its order panel, result labels and black
/// screen, a hidden bonus area holding the VIP packer and the bonus truck (which first start when
/// the area shows, as in the scene), the truck's order-complete event bound to the order's end,
/// and the player. 0.05 s frames.
internal sealed class VipRig : IDisposable
{
    public VipRig(Order[] packerList)
    {
        Rig = new LineRig();
        var scene = Rig.Scene;
        BonusLevel = new GameObject("BonusLevel", scene);
        BonusLevel.SetActive(false);
        Packer = Rig.Packer(orders: packerList);
        Packer.Transform.SetParent(BonusLevel.Transform);
        (Truck, Pile) = Rig.Truck();
        Truck.Transform.Parent!.SetParent(BonusLevel.Transform);
        (Body, Carrier) = Rig.Character(capacity: 30);
        Player.Position = new Vector3(0f, 0f, 1f);

        Game.Player = Player;
        Game.BonusLevel = BonusLevel;
        Game.packer = Packer;
        Game.truck = Truck;
        Game.LevelNo = new GameObject("LevelNo", scene);
        Game.VIPOrderText = Hidden("VIPOrderText");
        Game.VIPClient = new GameObject("VIPClient", scene);
        Game.orderShowButton = Hidden("OrderButton");
        Game.images = [.. Enumerable.Range(0, 3).Select(i => new GameObject("OrderIcon" + i, scene).AddComponent<Image>())];
        Game.texts = [.. Enumerable.Range(0, 6).Select(i => new GameObject("OrderText" + i, scene).AddComponent<TextLabel>())];
        for (var i = 3; i < 6; i++)
            new GameObject("Done", Game.texts[i].GameObject).SetActive(false);
        Game.orderSprites = [.. Enumerable.Range(1, 3).Select(r =>
            new GameManager.OrderSprites([.. Enumerable.Range(1, 3).Select(c => new Sprite($"icon{r}{c}", SpriteShape.Square))]))];
        Game.MoneyText = new GameObject("VipMoneyText", scene).AddComponent<TextLabel>();
        Game.OrderCompleteText = new GameObject("OrderCompleteText", scene).AddComponent<TextLabel>();
        Game.BlackScreen = new GameObject("BlackScreen", scene).AddComponent<Image>();
        Game.BlackScreen.Color = Color.Clear;
        Truck.OnOrderComplete.AddPersistent(Game.OnVipOrderComplete);
        Rig.Step();
    }

    public LineRig Rig { get; }

    public GameManager Game => Rig.Game;

    public GameObject BonusLevel { get; }

    public Packer Packer { get; }

    public Truck Truck { get; }

    public Money Pile { get; }

    public Collider Body { get; }

    public PickDrop Carrier { get; }

    public Transform Player => Body.Transform;

    /// Three order lines of shirts of roll 1, pents of roll 2 and frocks of roll 3.
    public static Order[] Lines(int shirts, int pents, int frocks) =>
        [new(RollType.Roll1, ClothType.Shirt, shirts), new(RollType.Roll2, ClothType.Pent, pents), new(RollType.Roll3, ClothType.Frock, frocks)];

    /// The ordered quantities (labels 0 to 2) and the quantities still wanted (labels 3 to 5).
    public string[] Panel => [.. Game.texts.Select(t => t.Text)];

    /// Whether each line's done mark shows.
    public bool[] DoneMarks => [.. Game.texts.Skip(3).Select(t => t.Transform.GetChild(0).GameObject.ActiveSelf)];

    public int AnalyticsCount(string name) => Rig.Services.Analytics.Events.Count(e => e.Name == name);

    /// Starts an order and waits out its fade in.
    public void Start()
    {
        Game.OnVipOrderStart();
        Rig.RunFor(0.55f);
    }

    /// Ends the running order and waits out both fades.
    public void End()
    {
        Game.OnVipOrderComplete();
        Rig.RunFor(1.05f);
    }

    public void Dispose() => Rig.Dispose();

    private GameObject Hidden(string name)
    {
        var go = new GameObject(name, Rig.Scene);
        go.SetActive(false);
        return go;
    }
}
