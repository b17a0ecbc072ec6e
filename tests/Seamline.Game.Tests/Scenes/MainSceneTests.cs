/*
 * Builds the real main scene on a headless host and checks what stands in it, how it is wired and
 * how a few parts behave over simulated time. Each test starts from a new game; those that need a
 * working production line call StarterLine first, which swaps that game for one with the first
 * line bought, so nothing may be taken from the scene before that call. Stations, characters and
 * labels are then looked up through MainSceneGame. The broad checks walk the object tree instead:
 * one turns trigger bindings into readable text, the other reads fields by reflection.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Seamline.Engine.Events;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Shell;

namespace Seamline.Game.Tests.Scenes;

/// The main scene as built: what stands where, under which names, and what every spot is bound to.
public sealed class MainSceneTests : IDisposable
{
    /// <summary>
    /// Not readonly, because StarterLine replaces it. xUnit constructs the class anew for each
    /// test, so no state carries over from one test to the next.
    /// </summary>
    private MainSceneGame _game = new();

    public void Dispose() => _game.Dispose();

    /// The game on a save that has bought the first line instead of a new one.
    private void StarterLine()
    {
        // The managers are reached through static Instance members, which two live games would
        // share, so the first game goes before the second is built. Dispose later releases only
        // the replacement.
        _game.Dispose();
        _game = MainSceneGame.WithStarterLine();
    }

    [Fact]
    public void The_scene_starts_headless_and_runs_its_line_without_an_error()
    {
        StarterLine();
        _game.Host.RunFor(8f);

        Assert.Empty(_game.Host.LogLines.Errors);
        var scene = _game.Scene;
        // Station throws if the floor has no such child or the child lacks the component, so
        // getting past this line already proves that the four exist.
        var (cutter, machine, packer, truck) = (_game.Station<ClothCutter>(FloorNames.Cutter1), _game.Station<Machine>(FloorNames.Sewing1), _game.Station<Packer>(FloorNames.Packer1), _game.Station<Truck>(FloorNames.Truck1));
        var pile = truck.money!;
        Assert.Equal(2, cutter.ClothReady.Count); // made its first rolls while nobody came
        Behaviour[] line = [cutter, machine, packer, truck];
        Assert.Equal(["fabric_machine_1", "sewing_machine_1", "packing_machine_1", "truck_1"], line.Select(s => s.Name));
        Assert.All(line, s => Assert.Same(scene.The<GameObject>(FloorNames.Floor1).Transform, s.Transform.Parent));
        Assert.All(line, s => Assert.True(s.GameObject.ActiveInHierarchy));
        Assert.Equal("money_1", pile.Name);
        Assert.Equal(-15.4f, truck.Transform.Position.Z);
        Assert.Same(_game.Carrier, pile.pickDrop);

        // These two values add up to the worth of one shirt, 5 + 10 = 15, which is why a pack of
        // ten is worth 150 on the main road.
        Assert.Equal((5, RollType.Roll1), (cutter.ProductValue, cutter.rollType));
        Assert.Equal((10, ClothType.Shirt), (machine.ProductValue, machine.clothType));
        // The cutter's label must agree with the two rolls counted above; the truck's stays at
        // zero because nobody has carried a pack to it.
        Assert.Equal("2/10", cutter.text.Text);
        Assert.Equal("0/20", truck.text!.Text);
    }

    [Fact]
    public void The_player_is_a_tagged_walking_body_with_a_carrier_of_five_layouts()
    {
        var player = _game.Player.Transform.GameObject;
        Assert.Equal(("Player", "Animal"), (player.Name, player.Tag));
        Assert.NotNull(player.GetComponent<CapsuleCollider>());
        Assert.NotNull(player.GetComponent<Rigidbody>());
        Assert.Equal(4f, player.GetComponent<PlayerController>()!.Speed); // 8 units/s x the scene's 0.5

        var carrier = _game.Carrier;
        Assert.Equal("Carrier", carrier.Name);
        Assert.Same(player.Transform, carrier.Transform.Parent);
        // The fifth layout, MoneyPos, is left out here because its size follows from its layer
        // count; the last assertion covers it.
        Stacking[] layouts = [carrier.RollsPos!, carrier.ShirtsPos!, carrier.PacksPos!, carrier.CoffeePos!];
        // Total is the capacity in force and list.Count the anchors already placed. The first
        // three hold 10 of 40, which leaves anchors for later upgrades.
        Assert.Equal([(10, 40), (10, 40), (10, 40), (31, 32)], layouts.Select(l => (l.Total, l.list.Count)).ToArray());
        // Every anchor up to the last capacity level sits above the one before it.
        Assert.All(layouts, l => Assert.True(l.list.Zip(l.list.Skip(1)).All(p => p.Second.Position.Y > p.First.Position.Y)));
        // Comes after the checks of the starting totals because it changes one. Capacity rises
        // from 10 to 35, still within the 40 anchors placed.
        carrier.RollsPos!.Upgrade(5);
        Assert.Equal(35, carrier.RollsPos.Total);
        Assert.Equal(carrier.MoneyPos!.YCount + 1, carrier.MoneyPos.list.Count); // one anchor per layer
    }

    [Fact]
    public void The_balance_and_message_line_sit_on_the_hud_and_the_camera_looks_north_and_down()
    {
        _game.Host.RunFor(1.5f);

        var balance = _game.Balance;
        var game = _game.Scene.The<GameManager>();
        Assert.Equal(300, balance.Money);
        Assert.Equal("$300", balance.MoneyText!.Text);
        // The child's index is part of the check: the icon must stay the second child of the
        // balance object.
        Assert.Equal("MoneyIcon", balance.Transform.GetChild(1).Name);
        Assert.Same(_game.Find(HudNames.MessageText).GetComponent<Engine.Ui.TextLabel>(), game.MessageText);
        Assert.Same(_game.Player.Transform, game.Player);

        var camera = _game.World.Rendering.MainCamera!;
        var forward = camera.Transform.Forward;
        // Forward has unit length and no sideways part, so these bounds allow a downward pitch of
        // roughly 37 to 66 degrees. At 50 degrees it is about (0, -0.77, 0.64) and passes; at 30
        // degrees Y is only -0.5 and fails.
        Assert.True(forward.Z > 0.4f && forward.Y < -0.6f, $"the camera looks along {forward}");
        Assert.Equal(0f, forward.X, 3);
        // The line is above the player on the screen, the dock below it.
        var screen = new Vector2(1080, 1920);
        var cutter = camera.WorldToScreenPoint(_game.Station<ClothCutter>(FloorNames.Cutter1).Transform.Position, screen);
        var truck = camera.WorldToScreenPoint(_game.Station<Truck>(FloorNames.Truck1).Transform.Position, screen);
        var player = camera.WorldToScreenPoint(_game.Player.Transform.Position, screen);
        // Screen Y grows downwards, so the smaller value is the higher one on the screen.
        Assert.True(cutter.Y < player.Y && player.Y < truck.Y, $"cutter {cutter.Y}, player {player.Y}, truck {truck.Y}");
    }

    [Fact]
    public void The_scene_reports_and_pulses_through_its_own_analytics_and_haptics_managers()
    {
        StarterLine();
        _game.Host.Step();
        Assert.Same(_game.Scene.The<AnalyticsManager>(), AnalyticsManager.Instance);
        Assert.Same(_game.Scene.The<HapticsManager>(), HapticsManager.Instance);
        Assert.True(_game.Services.Publisher.IsInitialized, "the publisher's SDK was not started");
        Assert.True(_game.Services.GameAnalytics.IsInitialized, "the game analytics were not started");

        _game.Player.WalkTo(FloorNames.CutterPick);
        // Waiting for the first pulse and then finding exactly one roll ties the pulse to that
        // pickup.
        _game.Player.StandUntil(() => _game.Services.Haptics.Pulses.Count == 1, "a pulse as the first roll lands on the player's back", 8f);
        Assert.Single(_game.Carrier.RawCloths);
    }

    [Fact]
    public void Every_spot_is_bound_and_each_kind_of_spot_to_its_own_operation()
    {
        var spots = _game.World.ActiveScene.AllObjects().SelectMany(o => o.Components.OfType<OnTrigger>()).ToArray();
        // A binding on exit alone does not count: a spot has to respond to someone entering or
        // standing on it.
        Assert.All(spots, spot => Assert.True(spot.onTriggerEnter.PersistentListeners.Length + spot.onTriggerStay.PersistentListeners.Length > 0, $"{spot.GameObject.Path} is bound to nothing"));
        // Distinct folds spots that read the same into one line, and the sort makes the result
        // independent of the order of the tree. A new entry in the expected list has to go in its
        // sorted place.
        var bindings = spots
            .SelectMany(spot => Bound(spot, "enter", spot.onTriggerEnter).Concat(Bound(spot, "stay", spot.onTriggerStay)).Concat(Bound(spot, "exit", spot.onTriggerExit)))
            .Distinct()
            .Order()
            .ToArray();

        // Where each spot's owner is, and that each station's spots are bound to that station,
        // the floor layout's walk shows.
        string[] expected =
        [
            "Buy stay: BuyMachine.Purchasing",
            "CafePick stay: (scene call)",
            "CutterCoffee stay: ClothCutter.OnCoffeeDrop",
            "CutterPick stay: ClothCutter.PickRawCloth",
            "Hall enter: (scene call)",
            "Hall exit: (scene call)",
            "HoverboardSpot enter: (scene call)",
            "HoverboardSpot exit: (scene call)",
            "MoneyPick enter: (scene call)",
            "MoneyPick stay: Money.PickMoney",
            "PackerDrop stay: Packer.OnTriggerStayDrop",
            "PackerPick stay: Packer.OnTriggerStayPick",
            "Pointer enter: PointerArrow.Arrived",
            "Pointer exit: PointerArrow.Left",
            "SewingCoffee stay: Machine.OnCoffeeDrop",
            "SewingDrop stay: Machine.OnTriggerStayDrop",
            "SewingPick stay: Machine.OnTriggerStayPick",
            "SkipTruck enter: (scene call)",
            "SkipTruck exit: (scene call)",
            "Spot stay: BuyMachine.Purchasing",
            "StandHere enter: (scene call)",
            "StandHere exit: (scene call)",
            "SuitCaseSpot enter: (scene call)",
            "TrashDrop stay: Trash.OnTrashDrop",
            "TruckDrop stay: Truck.OnPackDrop",
            "UpgradeSpot enter: (scene call)",
            "UpgradeSpot exit: (scene call)",
            "VIPClientZone enter: (scene call)",
            "VIPClientZone exit: (scene call)",
            "Why enter: (scene call)",
        ];
        // Compares both ways, so an added, renamed or rebound kind of spot fails here just as a
        // missing one does.
        Assert.Equal(expected, bindings);
        // Four floors of eight stations and a truck each, the first floor's two rooms, and the
        // three floors after the first.
        Assert.Equal(4 * 9 + 2 + 3, spots.Count(s => s.GetComponent<BuyMachine>() is not null));
        // And the ten hire options, each paid on its own spot, which pays its own option's zone.
        var hireSpots = spots.Where(s => s.Name == "Spot").ToArray();
        // The count also keeps the next check meaningful, since Assert.All passes on an empty
        // array.
        Assert.Equal(10, hireSpots.Length);
        Assert.All(hireSpots, s => Assert.Same(s.Transform.Parent!.GetComponent<BuyMachine>(), s.onTriggerStay.PersistentListeners[0].Target));
    }

    [Fact]
    public void Standing_on_the_skip_pad_fills_its_bar_and_stepping_off_empties_it()
    {
        StarterLine();
        var truck = _game.Station<Truck>(FloorNames.Truck1);
        var pad = _game.Find(FloorNames.SkipTruck).GetComponent<OnTrigger>()!;
        var player = _game.Player.Transform.GameObject.GetComponent<Collider>()!;
        _game.Host.Step();

        // Raises the event directly with the player's collider instead of walking there, so only
        // the pad's handlers and the truck's bar are under test.
        pad.onTriggerEnter.Invoke(player);
        _game.Host.RunFor(1f);
        // Half full after one second means about two seconds to fill; the margin of 0.05 absorbs
        // frame rounding.
        Assert.InRange(truck.FillBar!.FillAmount, 0.45f, 0.55f);
        pad.onTriggerExit.Invoke(player);
        // One frame is all the bar gets, so it has to drop to zero at once and not drain
        // gradually.
        _game.Host.Step();
        Assert.Equal(0f, truck.FillBar.FillAmount);
    }

    [Fact]
    public void Every_reference_a_game_behaviour_cannot_do_without_is_set_once_the_scene_is_built()
    {
        // Reads the nullable annotations at run time, so a field declared with a question mark may
        // stay null and one without it may not.
        var nullability = new NullabilityInfoContext();
        // Gathers every failure before asserting, so one run names all the unset references.
        var unset = new List<string>();
        foreach (var go in _game.World.ActiveScene.AllObjects())
        {
            foreach (var behaviour in go.Components.OfType<Behaviour>().Where(b => b.GetType().Assembly == typeof(GameManager).Assembly))
            {
                // Climbs the base classes one at a time, because reflection on a derived type does
                // not return the private fields of its bases. DeclaredOnly keeps inherited fields
                // from being listed twice.
                for (var type = behaviour.GetType(); type != typeof(Behaviour); type = type.BaseType!)
                {
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (field.FieldType.IsValueType)
                            continue;
                        var info = nullability.Create(field);
                        var value = field.GetValue(behaviour);
                        var where = $"{go.Path}: {type.Name}.{field.Name}";
                        if (info.ReadState == NullabilityState.NotNull && !IsSet(value))
                            unset.Add(where);
                        // The entries of an array or a list of references that must not be null.
                        var entries = info.ElementType ?? (info.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null);
                        // Arrays and List<T> both implement the non-generic IList, so one branch
                        // serves both. A null list is skipped here; if it was required, the check
                        // above has already recorded it.
                        if (value is IList list && entries is { ReadState: NullabilityState.NotNull } && !entries.Type.IsValueType)
                        {
                            for (var i = 0; i < list.Count; i++)
                            {
                                if (!IsSet(list[i]))
                                    unset.Add($"{where}[{i}]");
                            }
                        }
                    }
                }
            }
        }
        Assert.Empty(unset);
        Assert.Contains(_game.Station<Machine>(FloorNames.Sewing1).HangerPos, hanger => hanger.IsAlive); // the walk saw the lists
    }

    /// <summary>
    /// A reference can be non-null and still point to an engine object that is no longer alive;
    /// that counts as unset.
    /// </summary>
    private static bool IsSet(object? value) => value is not null && (value is not EngineObject o || o.IsAlive);

    private static IEnumerable<string> Bound(OnTrigger spot, string kind, SceneEvent<Collider> e)
    {
        var listeners = e.PersistentListeners.ToArray();
        // Purchase zones are named after what they sell, so they share the name "Buy" and collapse
        // into one line. A hire spot has its BuyMachine on its parent, so it keeps the name
        // "Spot".
        var name = spot.GetComponent<BuyMachine>() is null ? spot.Name : "Buy";
        // A method bound on a behaviour reads like "MoneyPick stay: Money.PickMoney". A listener
        // whose target is anything else, such as a lambda's closure, has no stable name to compare
        // and reads "(scene call)".
        return listeners.Select(l => l.Target is Behaviour owner
            ? $"{name} {kind}: {owner.GetType().Name}.{l.Method.Name}"
            : $"{name} {kind}: (scene call)");
    }
}
