using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Events;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Scenes.Loading;
using Seamline.Game.Scenes.Rooms;

namespace Seamline.Game.Scenes.Hud;

/// The upgrade manager and its panel. The panel slides up from below the screen while the player
/// stands on the upgrade room's spot and slides away when the player leaves it: a title, a close
/// button, the Player and Worker tabs, and on them the five tracks, each a row with its name, what a
/// level gives, five level pips and the buy button with the next price (the Max marker in its place
/// at the last level), and the free hire. The too-little-money popup shows above the panel; the
/// money counter is lifted over the panel while it shows. The hoverboard's offer is a panel of its
/// own, hidden, for the spot that opens it (the suitcase's offer comes with the suitcase).
/// <para>Bindings: the player capacity track to the player's roll, shirt and pack layouts; the
/// player speed track to the speed value the player's controller walks by; the worker tracks to an
/// event and a value of their own, which the workers take from the manager; the truck track to
/// every floor's truck. Built after the floors, whose trucks it needs, and after the upgrade room,
/// whose spots it binds.</para>
internal static class UpgradePanelBuilder
{
    /// The sliding panel, and the room it slides in: pinned to the bottom of the window, so the
    /// panel's place in, 300 below the middle of that room, lies on the screen in every window,
    /// portrait or landscape (the shortest canvas is 1080 tall: the panel ends 790 above the bottom).
    public static readonly Vector2 PanelSize = new(1000f, 780f);
    public static readonly Vector2 SlideRoom = new(1000f, 1400f);

    /// The tab pages' rows: their height and the step from one to the next.
    private const float RowHeight = 130f;
    private const float RowStep = 140f;

    /// The workers' walking speed value before a worker speed level is bought, as the player's.
    public const float WorkerStartSpeed = PlayerBuilder.StartSpeed;

    private static readonly Color PanelColor = Color.FromHex(0x1F2833, 0.97f);
    private static readonly Color CardColor = Color.FromHex(0x2E3A48);
    private static readonly Color TabColor = Color.FromHex(0x3A7BD5);
    private static readonly Color BuyColor = Color.FromHex(0x3DAE6B);
    private static readonly Color Gold = Color.FromHex(0xF5C542);
    private static readonly Color Muted = Color.FromHex(0xB9C3CF);

    /// A tab's button: filled when its tab is selected, an outline when not.
    private static readonly Sprite TabOn = new("tab on", SpriteShape.RoundedRect, 64, 64, border: 16);
    private static readonly Sprite TabOff = new("tab off", 64, 64, static (p, s) => InRounded(p, s, 0f) && !InRounded(p, s, 6f), border: 16);

    public static UpgradeManager Build(SceneBuild build)
    {
        var world = build.World;
        var canvas = build.The<MoneyManager>().Transform.Parent!.GameObject;
        var carrier = build.The<PickDrop>(CharacterNames.Player);
        var speed = build.The<PlayerController>().SpeedVar!;
        var trucks = build.All<Truck>();

        var root = build.Root(UpgradeNames.Manager);
        root.AddComponent<AudioSource>();
        var manager = build.Add(root.AddComponent<UpgradeManager>());
        manager.CapacityUpgradeEvent = new IntEvent("CapacityUpgrade");
        foreach (var layout in new[] { carrier.RollsPos!, carrier.ShirtsPos!, carrier.PacksPos! })
            manager.CapacityUpgradeEvent.AddListener(layout.Upgrade);
        manager.SpeedUpgradeVar = speed;
        manager.WorkerCapUpgrade = new IntEvent("WorkerCapUpgrade");
        manager.WorkerSpeedVar = new SharedFloat("WorkerSpeedVar", WorkerStartSpeed);
        manager.trucks = [.. trucks];
        manager.TruckBoxes = [.. trucks.Select(t => t.PacksPos)];
        manager.UpdgradeClip = Sounds.Upgrade;
        manager.MachineBuy = Sounds.MachineBuy;

        BuildPanel(world, canvas, manager);
        manager.HoverBoardPanel = HoverBoardPanel(build);
        manager.noMoneyPopup = NoMoneyPopup(world, build.The<TextLabel>(HudNames.MessageText).Transform.Root.GameObject);
        BindRoom(build, manager);
        return manager;
    }

    /// The upgrade room's spots: standing on the one shows the panel, leaving it hides it; the
    /// stand-here spot fills its bar.
    private static void BindRoom(SceneBuild build, UpgradeManager manager)
    {
        var spot = build.The<Floor.OnTrigger>(RoomNames.UpgradeSpot);
        spot.onTriggerEnter.AddPersistent(_ =>
        {
            manager.UpgradeParent!.SetActive(true);
            manager.ShowUpgradePanel();
        });
        spot.onTriggerExit.AddPersistent(_ => manager.HideUpgradePanel());
        var stand = build.The<Floor.OnTrigger>(RoomNames.StandHere);
        var bar = build.The<Image>(RoomNames.StandHereBar).GameObject;
        stand.onTriggerEnter.AddPersistent(_ => manager.CheckPlayer(bar));
        stand.onTriggerExit.AddPersistent(_ => manager.PlayerMoved());
    }

    private static void BuildPanel(World world, GameObject canvas, UpgradeManager manager)
    {
        var parent = SceneKit.UiElement(canvas, UpgradeNames.Parent, new Vector2(0.5f, 0f), Vector2.Zero, SlideRoom);
        parent.SetActive(false);
        parent.AddComponent<UpgradePopup>().moneyObject = canvas.Transform.Find(HudNames.Money)!.GameObject.GetComponent<UiRect>();
        manager.UpgradeParent = parent;

        var panel = SceneKit.UiElement(parent, UpgradeNames.Panel, new Vector2(0.5f, 0.5f), new Vector2(0f, UpgradeManager.PanelHiddenY), PanelSize);
        Fill(world, panel, PanelColor);
        manager.UpgradePanel = panel;
        Text(panel, "Title", "UPGRADES", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(700f, 80f), 58f, Color.White);
        Close(world, panel, manager.HideUpgradePanel);

        manager.PlayerBtn = Tab(panel, "PlayerBtn", "PLAYER", -235f, TabOn);
        manager.WorkerBtn = Tab(panel, "WorkerBtn", "WORKERS", 235f, TabOff);
        (manager.playerSp, manager.playerSpUnselect, manager.WorkerSp, manager.WorkerSpUnselect) = (TabOn, TabOff, TabOn, TabOff);
        manager.PlayerBtn.Clicked += () => manager.UpgradeTab(UpgradeNames.PlayerTab);
        manager.WorkerBtn.Clicked += () => manager.UpgradeTab(UpgradeNames.WorkerTab);

        var player = Page(panel, UpgradeNames.PlayerTab);
        (manager.CapacityFill, manager.CapacityCostText, manager.PlayerCapBtn, manager.PlayerCapMax) =
            Track(world, player, 0, "Capacity", "Carry 5 more of each good", manager.UpgradeCapacity);
        (manager.SpeedFill, manager.SpeedCostText, manager.PlayerSpeedBtn, manager.PlayerSpeedMax) =
            Track(world, player, 1, "Speed", "Walk faster", manager.UpgradeSpeed);
        manager.PlayerTab = player;

        var workers = Page(panel, UpgradeNames.WorkerTab);
        (manager.WorkerCapFill, manager.WorkerCapCost, manager.WorkerCapBtn, manager.WorkerCapMax) =
            Track(world, workers, 0, "Worker capacity", "Workers carry 5 more", manager.UpgradeWorkerCapacity);
        (manager.WorkerSpeedFill, manager.WorkerSpeedCost, manager.WorkerSpeedBtn, manager.WorkerSpeedMax) =
            Track(world, workers, 1, "Worker speed", "Workers walk faster", manager.UpgradeWorkerSpeed);
        (manager.TruckFill, manager.TruckCapCost, manager.TruckCapBtn, manager.TruckCapMax) =
            Track(world, workers, 2, "Truck capacity", "Trucks load 5 more packs", manager.UpgradeTruckCap);
        Hire(world, workers, 3, manager);
        workers.SetActive(false);
        manager.WorkerTab = workers;
    }

    /// A tab button at <paramref name="x"/> under the title.
    private static Button Tab(GameObject panel, string name, string caption, float x, Sprite sprite)
    {
        var tab = SceneKit.UiElement(panel, name, new Vector2(0.5f, 1f), new Vector2(x, -120f), new Vector2(440f, 90f));
        var image = tab.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = TabColor;
        Text(tab, "Caption", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 80f), 42f, Color.White);
        return tab.AddComponent<Button>();
    }

    /// A tab's page under the tabs; its rows go down from its top.
    private static GameObject Page(GameObject panel, string name) =>
        SceneKit.UiElement(panel, name, new Vector2(0.5f, 1f), new Vector2(0f, -226f), new Vector2(940f, 4f * RowStep));

    private static GameObject Row(World world, GameObject page, int index, string caption, string detail)
    {
        var row = SceneKit.UiElement(page, caption, new Vector2(0.5f, 1f), new Vector2(0f, -RowStep * index), new Vector2(940f, RowHeight));
        Fill(world, row, CardColor);
        Text(row, "Caption", caption, new Vector2(0f, 1f), new Vector2(28f, -10f), new Vector2(560f, 54f), 40f, Color.White, TextAlign.Left);
        Text(row, "Detail", detail, new Vector2(0f, 1f), new Vector2(28f, -62f), new Vector2(560f, 34f), 27f, Muted, TextAlign.Left);
        return row;
    }

    /// A track's row: its five pips (the lit ones shown), its buy button with the next price on it,
    /// which runs <paramref name="buy"/>, and the Max marker in the button's place, hidden.
    private static (GameObject[] Pips, TextLabel Cost, GameObject Button, GameObject Max) Track(World world, GameObject page, int index, string caption, string detail, Action buy)
    {
        var row = Row(world, page, index, caption, detail);
        var pips = new GameObject[5];
        for (var k = 0; k < pips.Length; k++)
        {
            var slot = SceneKit.UiElement(row, "Pip" + k, new Vector2(0f, 0f), new Vector2(28f + 76f * k, 14f), new Vector2(64f, 20f));
            Fill(world, slot, Color.FromHex(0x141A21));
            pips[k] = new GameObject("Lit", slot);
            pips[k].AddComponent<UiRect>().Stretch();
            Fill(world, pips[k], BuyColor);
            pips[k].SetActive(false);
        }

        var button = SceneKit.UiElement(row, "Buy", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(290f, 100f));
        Fill(world, button, BuyColor);
        button.AddComponent<Button>().Clicked += buy;
        var coin = SceneKit.UiElement(button, "Coin", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(52f, 52f)).AddComponent<Image>();
        coin.Sprite = world.Sprites.Get("circle");
        coin.Color = Gold;
        coin.RaycastTarget = false;
        var cost = Text(button, "Cost", "", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(196f, 80f), 48f, Color.White, TextAlign.Right);

        var max = SceneKit.UiElement(row, "Max", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(290f, 100f));
        Fill(world, max, Gold);
        Text(max, "Caption", "MAX", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(270f, 80f), 48f, Color.FromHex(0x1F2833));
        max.SetActive(false);
        return (pips, cost, button, max);
    }

    /// The free hire: the next worker joins at a press.
    private static void Hire(World world, GameObject page, int index, UpgradeManager manager)
    {
        var row = Row(world, page, index, "Hire a worker", "The next worker joins for free");
        var button = SceneKit.UiElement(row, "Hire", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(290f, 100f));
        Fill(world, button, TabColor);
        Text(button, "Caption", "FREE", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(270f, 80f), 48f, Color.White);
        button.AddComponent<Button>().Clicked += manager.BuyWorker;
    }

    /// The hoverboard's offer, which the hoverboard's spot opens: a panel of the HUD's kind,
    /// hidden, with its heading and its close button; the hoverboard fills in the offer.
    private static GameObject HoverBoardPanel(SceneBuild build)
    {
        var panel = HudLayout.Panel(build, UpgradeNames.HoverBoardPanel);
        var box = HudLayout.Box(panel, "Box", new Vector2(860f, 560f));
        ScreenText.Line(box, "Title", "Hoverboard", y: 190f, size: 70f, HudLayout.Ink, width: 760f);
        HudLayout.CloseButton(box).Clicked += () => panel.SetActive(false);
        return panel;
    }

    /// The round close button in a panel's top right corner.
    private static void Close(World world, GameObject panel, Action close)
    {
        var button = SceneKit.UiElement(panel, "Close", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(84f, 84f));
        Fill(world, button, CardColor, "circle");
        var cross = SceneKit.UiElement(button, "Cross", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f)).AddComponent<Image>();
        cross.Sprite = world.Sprites.Get("cross");
        cross.RaycastTarget = false;
        button.AddComponent<Button>().Clicked += close;
    }

    /// The popup that says the balance is too low for a level, on the messages' canvas over every
    /// panel, above the upgrade panel: faded in and out by its group, and never in the pointer's way.
    private static CanvasGroup NoMoneyPopup(World world, GameObject canvas)
    {
        var popup = SceneKit.UiElement(canvas, UpgradeNames.NoMoneyPopup, new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(760f, 130f));
        var group = popup.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        Fill(world, popup, Color.FromHex(0xD64545)).RaycastTarget = false;
        Text(popup, "Text", "Not enough money", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(740f, 110f), 56f, Color.White);
        return group;
    }

    private static Image Fill(World world, GameObject element, Color color, string sprite = "rounded")
    {
        var image = element.AddComponent<Image>();
        image.Sprite = world.Sprites.Get(sprite);
        image.Color = color;
        return image;
    }

    private static TextLabel Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var label = SceneKit.UiElement(parent, name, anchor, offset, size).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        return label;
    }

    /// Inside a rounded rectangle of <paramref name="size"/> pixels shrunk by <paramref name="inset"/>
    /// at every edge, its corners a quarter of its shorter side round.
    private static bool InRounded(Vector2 p, Vector2 size, float inset)
    {
        var half = size / 2f - new Vector2(inset);
        var radius = MathF.Max(0f, MathF.Min(size.X, size.Y) * 0.25f - inset);
        var q = Vector2.Abs(p - size / 2f) - (half - new Vector2(radius));
        if (q.X > radius || q.Y > radius)
            return false;
        return q.X <= 0f || q.Y <= 0f || q.LengthSquared() <= radius * radius;
    }
}
