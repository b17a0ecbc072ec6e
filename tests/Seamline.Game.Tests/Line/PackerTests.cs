/*
 * Checks the packing machine from order filter to pick-up: which shirts it accepts, how ten of
 * them become a pack, where refused ones go, who may take packs and when the belt runs. The tests
 * build a world with LineRig, load a carrier through LineRig.Carry, then call the packer's trigger
 * methods themselves or through a Stand that repeats the call at physics steps. Time passes only
 * when the rig is stepped or run, so two calls in a row happen at the same moment. Results are
 * read from the packer's lists, its labels and the game's texts.
 */
using System.Globalization;
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Pooling;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Line;

namespace Seamline.Game.Tests.Line;

public sealed class PackerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's saved
    /// data. The restart test is the one that hands this folder to its rigs.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("seamline-packer-").FullName;

    /// <summary>
    /// Runs after the test body, when the rigs using the folder have been disposed; recursive
    /// because saved data may lie in it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A row holds the case name, the order lines, the shirts offered in turn, the expected answer
    /// to each shirt and the quantities left afterwards. In "lines fill in order" the first two
    /// shirts take line one from 2 to 0 and the third lowers line two from 3 to 2.
    /// </summary>
    public static TheoryData<string, Order[], (RollType Roll, ClothType Cloth)[], bool[], int[]> OrderCases => new()
    {
        { "empty list takes all", [], [(RollType.Roll2, ClothType.Frock), (RollType.Any, ClothType.Any)], [true, true], [] },
        {
            "lines fill in order",
            [new(RollType.Roll1, ClothType.Shirt, 2), new(RollType.Roll1, ClothType.Shirt, 3)],
            [(RollType.Roll1, ClothType.Shirt), (RollType.Roll1, ClothType.Shirt), (RollType.Roll1, ClothType.Shirt)],
            [true, true, true],
            [0, 2]
        },
        {
            "Any is no wildcard",
            [new(RollType.Any, ClothType.Shirt, 5)],
            [(RollType.Roll2, ClothType.Shirt), (RollType.Any, ClothType.Shirt), (RollType.Roll1, ClothType.Any)],
            [false, true, false],
            [4]
        },
        {
            "spent lines refuse",
            [new(RollType.Roll1, ClothType.Shirt, 0), new(RollType.Roll2, ClothType.Pent, 0)],
            [(RollType.Roll1, ClothType.Shirt), (RollType.Roll2, ClothType.Pent)],
            [false, false],
            [0, 0]
        },
    };

    /// <summary>
    /// The empty list and the spent lines look alike in that nothing is lowered, yet they answer in
    /// opposite ways: no orders means everything is welcome, orders with no room left mean refusal.
    /// </summary>
    [Theory]
    [MemberData(nameof(OrderCases))]
    public void The_order_check_wants_both_kinds_equal_and_lowers_the_first_line_with_room(
        string name, Order[] orders, (RollType Roll, ClothType Cloth)[] shirts, bool[] accepted, int[] quantitiesAfter)
    {
        using var rig = new LineRig();
        var packer = rig.Packer(orders: orders);
        rig.Game.packer = packer;
        // Six labels are made because the wanted counts sit in the last three. All get a marker
        // text first, so a label that was never written can be told from one that was cleared to
        // an empty string.
        rig.Game.texts = [.. Enumerable.Range(0, 6).Select(i => new GameObject("OrderText" + i, rig.Scene).AddComponent<TextLabel>())];
        foreach (var label in rig.Game.texts)
            label.Text = "unchanged";

        // CheckOrders lowers quantities as it answers, and Select is lazy. ToArray makes the calls
        // run once, here; otherwise the later reads of the answers would offer the shirts again.
        var answers = shirts.Select(s => packer.CheckOrders(rig.Shirt(15, s.Roll, s.Cloth))).ToArray();

        Assert.True(accepted.SequenceEqual(answers), name);
        Assert.Equal(quantitiesAfter, packer.orders.Select(o => o.Quantity));
        // Only a lowered line refreshes the order panel's counts of what is still wanted.
        var refreshed = orders.Length > 0 && answers.Any(a => a);
        // Quantities 0 and 2 must read as "", "2", "": a filled line and a slot without a line are
        // both blank. Without a refresh all three labels keep the marker.
        var stillWanted = Enumerable.Range(0, 3).Select(n =>
            !refreshed ? "unchanged" : n < quantitiesAfter.Length && quantitiesAfter[n] >= 1 ? quantitiesAfter[n].ToString(CultureInfo.InvariantCulture) : "");
        Assert.Equal(stillWanted, rig.Game.texts.Skip(3).Select(t => t.Text));
    }

    /// <summary>
    /// A pack takes the ten newest shirts. With worths 1 to 23 the first is 14 to 23, which sums to
    /// 185, the second is 4 to 13, which sums to 85, and 1, 2 and 3 stay behind.
    /// </summary>
    [Fact]
    public void Shirts_pack_once_a_second_by_the_newest_worths_and_the_waiting_packs_survive_a_restart()
    {
        // Not a using declaration, because this rig has to be shut down midway, before a second
        // one opens the same folder.
        var rig = new LineRig(dataFolder: _folder);
        var packer = rig.Packer(id: 1);
        var (body, carrier) = rig.Character(capacity: 30);
        rig.Step();
        Assert.Contains(packer, rig.Game.packers);
        Assert.Equal(("0/10", "0/6"), (packer.DropText!.Text, packer.PickText!.Text));

        // Arrival worths 1..23 (the top of the stack leaves first); no room for packs while they come in.
        packer.PacksPos.Total = 0;
        // The array runs from 23 down to 1, so the top shirt is worth 1 and is dropped first.
        var shirts = Enumerable.Range(1, 23).Reverse().Select(w => rig.Shirt(w)).ToArray();
        LineRig.Carry(carrier, carrier.ShirtsPicked, carrier.ShirtsPos!, PickStatus.Shirts, shirts);
        var stand = rig.StandIn(() => packer.OnTriggerStayDrop(body));
        rig.Host.RunUntil(() => carrier.ShirtsPicked.Count == 0, 10f, "the carrier's shirts all dropped");
        stand.Leave();
        // Gives the last shirt time to finish its belt ride; the pool check below would fail while
        // it is still moving.
        rig.RunFor(1.5f);
        Assert.Equal("23/10", packer.DropText.Text);
        Assert.Empty(packer.Packed);
        Assert.All(shirts, s => Assert.True(rig.World.Pool.IsPooled(s.GameObject))); // belt ride over

        packer.PacksPos.Total = 6;
        rig.RunFor(1f);
        Assert.Single(packer.Packed);
        rig.RunFor(1f);
        Assert.Equal(2, packer.Packed.Count);
        // Three more seconds would be enough for further packs, but three shirts are fewer than
        // the ten a pack needs, so the counts stand still.
        rig.RunFor(3f);
        Assert.Equal(("3/10", "2/6"), (packer.DropText.Text, packer.PickText.Text));
        Assert.Equal([185, 85], packer.Packed.Select(p => p.GetComponent<Value>()!.value));
        Assert.Equal([1, 2, 3], packer.Values);

        rig.World.Quit();
        rig.Dispose();

        using var again = new LineRig(dataFolder: _folder);
        // Two numbers are saved: how many packs wait, and the worth of the newest.
        Assert.Equal((2, 85), (again.World.Preferences.GetInt("packing_machine_11"), again.World.Preferences.GetInt("packing_machine_11_value")));
        var restored = again.Packer(id: 1);
        again.Step();
        // Since one worth is stored for all waiting packs, the pack of 185 comes back as 85. The
        // three loose shirts do not come back at all, hence 0/10 below.
        Assert.Equal([85, 85], restored.Packed.Select(p => p.GetComponent<Value>()!.value));
        Assert.Equal(("0/10", "2/6"), (restored.DropText!.Text, restored.PickText!.Text));
    }

    /// <summary>
    /// The single order wants a different roll and cloth, so all five shirts fail the check and
    /// none may reach the count or the drop label.
    /// </summary>
    [Fact]
    public void Refused_shirts_leave_the_carrier_without_a_pause_and_lie_at_the_trash_point_until_cleared()
    {
        using var rig = new LineRig();
        var packer = rig.Packer(orders: [new(RollType.Roll3, ClothType.Frock, 1)]);
        var (body, carrier) = rig.Character();
        rig.Step();
        var shirts = Enumerable.Range(0, 5).Select(_ => rig.Shirt(15, RollType.Roll1, ClothType.Shirt)).ToArray();
        LineRig.Carry(carrier, carrier.ShirtsPicked, carrier.ShirtsPos!, PickStatus.Shirts, shirts);

        for (var i = 0; i < 5; i++)
            packer.OnTriggerStayDrop(body); // five calls in a row, no busy pause between refusals
        Assert.Empty(carrier.ShirtsPicked);
        Assert.Equal(5, packer.Trashed.Count);
        Assert.Equal(0, packer.ShirtCount);
        Assert.Equal("0/10", packer.DropText!.Text);

        // The refused shirts need time to travel before they lie exactly on the trash point,
        // detached from any parent.
        rig.RunFor(1f);
        Assert.All(packer.Trashed, s => Assert.Equal(packer.TrashPos!.Transform.Position, s.Position));
        Assert.All(packer.Trashed, s => Assert.Null(s.Parent));
        packer.ClearTrash();
        // The shirts are checked after a further frame, once the destruction asked for by
        // ClearTrash has taken effect.
        rig.Step();
        Assert.Empty(packer.Trashed);
        Assert.All(shirts, s => Assert.False(s.IsAlive));
    }

    [Fact]
    public void The_pick_zone_hands_packs_to_carriers_with_room_and_tells_only_a_full_player_max()
    {
        using var rig = new LineRig();
        var packer = rig.Packer();
        var (player, playerCarrier) = rig.Character("Player", capacity: 2);
        var (worker, workerCarrier) = rig.Character("worker_1", worker: true, capacity: 2);
        var (shirtBody, shirtCarrier) = rig.Character("Player2", capacity: 2);
        rig.Step();
        // The packs are put straight into the list, which keeps the packing timer and the shirts
        // out of this test.
        packer.Packed.AddRange([rig.Pack(150), rig.Pack(150), rig.Pack(150), rig.Pack(150)]);

        // A carrier with shirts gets nothing.
        LineRig.Carry(shirtCarrier, shirtCarrier.ShirtsPicked, shirtCarrier.ShirtsPos!, PickStatus.Shirts, rig.Shirt(15));
        packer.OnTriggerStayPick(shirtBody);
        Assert.Equal(4, packer.Packed.Count);

        // One pack per 0.1 s of busy time, the newest first.
        var newest = packer.Packed[^1];
        packer.OnTriggerStayPick(player);
        // Comes at the same moment as the call before it, so the pause swallows it and one pack
        // leaves, not two.
        packer.OnTriggerStayPick(player);
        Assert.Equal(3, packer.Packed.Count);
        Assert.Same(newest, playerCarrier.PackPicked[^1]);
        rig.RunFor(0.15f);
        packer.OnTriggerStayPick(player);
        Assert.Equal(2, packer.Packed.Count);
        // Lets the pause run out, so that the refusals below come from full hands and not from the
        // pause.
        rig.RunFor(0.15f);

        // The full worker is tried before the full player because the message stays readable
        // afterwards; in the other order an empty text could not be checked.
        LineRig.Carry(workerCarrier, workerCarrier.PackPicked, workerCarrier.PacksPos!, PickStatus.Packs, rig.Pack(1), rig.Pack(1));
        packer.OnTriggerStayPick(worker);
        Assert.Equal("", rig.Game.MessageText!.Text);
        packer.OnTriggerStayPick(player);
        Assert.Equal("Max", rig.Game.MessageText.Text);
        Assert.Equal(2, packer.Packed.Count);
    }

    /// <summary>
    /// The shirt lands on the belt at time zero. At 0.9 s the slide is over but the belt still
    /// scrolls, and by 2.0 s it must be at rest.
    /// </summary>
    [Fact]
    public void The_belt_scrolls_while_something_moves_on_it_and_stops_a_second_after()
    {
        using var rig = new LineRig();
        var packer = rig.Packer();
        var (body, carrier) = rig.Character();
        rig.Step(2);
        var belt = packer.BeltMat!;
        Assert.Equal(Vector2.Zero, belt.TextureOffset);

        LineRig.Carry(carrier, carrier.ShirtsPicked, carrier.ShirtsPos!, PickStatus.Shirts, rig.Shirt(15));
        packer.OnTriggerStayDrop(body);
        rig.RunFor(0.4f);
        var moving = belt.TextureOffset;
        Assert.True(moving.Y < 0f);
        rig.RunFor(0.5f); // the slide has ended; the belt runs on for a second
        Assert.True(belt.TextureOffset.Y < moving.Y);
        rig.RunFor(1.1f);
        var stopped = belt.TextureOffset;
        rig.RunFor(0.5f);
        Assert.Equal(stopped, belt.TextureOffset);
        Assert.NotSame(belt, packer.body.SharedMaterials[1]); // the renderer's own copy
    }

    /// <summary>
    /// The copy is taken from a packer whose belt has already been through a run and a pause, so
    /// state carried over from the source could keep the copy's belt from pausing.
    /// </summary>
    [Fact]
    public void A_copy_made_after_the_belt_once_paused_stops_its_own_belt()
    {
        using var rig = new LineRig();
        var packer = rig.Packer();
        var (body, carrier) = rig.Character();
        rig.Step(2);
        // Two shirts, because the first call drops one into the source packer and the second is
        // left for the copy.
        LineRig.Carry(carrier, carrier.ShirtsPicked, carrier.ShirtsPos!, PickStatus.Shirts, rig.Shirt(15), rig.Shirt(15));
        packer.OnTriggerStayDrop(body);
        rig.RunFor(2.5f); // the belt has run and paused once

        var copy = rig.World.Instantiate(packer.GameObject).GetComponent<Packer>()!;
        rig.Step(2);
        copy.OnTriggerStayDrop(body);
        rig.RunFor(2.5f);
        var stopped = copy.BeltMat!.TextureOffset;
        rig.RunFor(0.5f);
        // Shows that the copy's belt did run; without this, a belt that never moved would pass the
        // comparison below.
        Assert.NotEqual(Vector2.Zero, stopped);
        Assert.Equal(stopped, copy.BeltMat.TextureOffset);
    }
}
