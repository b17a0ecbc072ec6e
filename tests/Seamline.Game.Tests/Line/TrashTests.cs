/*
 * Checks the trash bin: the order in which it empties a carrier, its limit, and the flight of a
 * thrown item with its two sounds. Make builds the bin, a player beside it and a recording audio
 * backend; the tests load the carrier, call OnTrashDrop and let time pass. Thrown goods hang under
 * the bin's target, so their local position and scale describe the flight relative to the landing
 * place. The caller of Make owns the rig and disposes it.
 */
using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Game.Floor;
using Seamline.Game.Line;

namespace Seamline.Game.Tests.Line;

public sealed class TrashTests
{
    /// A bin of <paramref name="capacity"/> whose landing place stands at world height
    /// <paramref name="height"/>, and a player beside it at the same height.
    private static (LineRig Rig, Trash Bin, Collider Body, PickDrop Carrier, RecordingAudioBackend Audio) Make(int capacity = 30, float height = 0f)
    {
        var rig = new LineRig();
        var audio = new RecordingAudioBackend();
        // Registered before the bin exists, so that its sounds are recorded from the first throw.
        rig.World.Services.Set<IAudioBackend>(audio);
        var go = new GameObject("Trash", rig.Scene);
        var bin = go.AddComponent<Trash>();
        bin.RollsPos = go.AddComponent<Stacking>();
        bin.RollsPos.Total = capacity;
        bin.Intacking = new GameObject("Intacking", go).AddComponent<Stacking>();
        // Serves as the pose model for thrown items; its turn of 90 degrees is the angle the
        // flight test finds at the end.
        bin.Intacking.Prefab = new GameObject("Rest", go);
        bin.Intacking.Prefab.Transform.LocalScale = new Vector3(0.8f);
        bin.Intacking.Prefab.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        bin.target = new GameObject("Target", go).Transform;
        bin.target.Position = new Vector3(0f, height, 0f);
        bin.audioSource = go.AddComponent<AudioSource>();
        bin.FlyingSound = new AudioClip("fly", Waveform.Sine, 440, 0.1f);
        bin.PickSound = new AudioClip("land", Waveform.Sine, 880, 0.1f);
        var (body, carrier) = rig.Character();
        carrier.Transform.Parent!.Position = new Vector3(3f, height, 0f);
        rig.Step();
        return (rig, bin, body, carrier, audio);
    }

    /// <summary>
    /// Keeps the names in playing order and leaves out other kinds of audio calls.
    /// </summary>
    private static List<string> Sounds(RecordingAudioBackend audio) =>
        [.. audio.Calls.Where(c => c.Kind == nameof(IAudioBackend.PlayOneShot)).Select(c => c.Clip!.Name)];

    [Fact]
    public void A_carrier_throws_its_top_roll_first_then_shirts_packs_and_cups_one_per_rest_and_keeps_its_bills()
    {
        var (rig, bin, body, carrier, _) = Make();
        using var _ = rig;
        var rolls = new[] { rig.Shirt(5), rig.Shirt(5) };
        var shirt = rig.Shirt(15);
        var pack = rig.Pack(150);
        var cup = new GameObject("Cup", rig.Scene).Transform;
        var bill = rig.Pack(50);
        LineRig.Carry(carrier, carrier.RawCloths, carrier.RollsPos!, PickStatus.Cloths, rolls);
        LineRig.Carry(carrier, carrier.ShirtsPicked, carrier.ShirtsPos!, PickStatus.Shirts, shirt);
        LineRig.Carry(carrier, carrier.PackPicked, carrier.PacksPos!, PickStatus.Packs, pack);
        LineRig.Carry(carrier, carrier.CoffeePicked, carrier.CoffeePos!, PickStatus.Coffee, cup);
        LineRig.Carry(carrier, carrier.MoneyPicked, carrier.MoneyPos!, PickStatus.Money, bill);

        // Five items can go, one per pass, so the sixth pass is a spare in which the bill could be
        // taken if the bin accepted money.
        for (var i = 0; i < 6; i++)
        {
            bin.OnTrashDrop(body);
            bin.OnTrashDrop(body); // resting: one item per 0.1 s
            rig.RunFor(0.15f);
        }

        Assert.Equal([rolls[1], rolls[0], shirt, pack], bin.Picked);
        Assert.Empty(carrier.CoffeePicked);
        Assert.Same(bill, Assert.Single(carrier.MoneyPicked));
        Assert.Same(bin.pickDrop, carrier);
        Assert.All(bin.Picked, item => Assert.Same(bin.target, item.Parent));
        // Long enough for the last throw to land, which happens about a second after it starts.
        rig.RunFor(1.3f);
        Assert.False(cup.IsAlive); // cups are not kept: they are destroyed once landed
        Assert.All(bin.Picked, item => Assert.Equal((Vector3.Zero, Vector3.Zero), (item.LocalPosition, item.LocalScale)));
    }

    /// <summary>
    /// The limit of two counts kept goods. Cups are not kept, so the full bin can still take one
    /// while the third shirt stays in the carrier's hands and its status remains Shirts.
    /// </summary>
    [Fact]
    public void A_full_bin_refuses_goods_for_the_run_but_still_takes_cups()
    {
        var (rig, bin, body, carrier, _) = Make(capacity: 2);
        using var _ = rig;
        var cup = new GameObject("Cup", rig.Scene).Transform;
        LineRig.Carry(carrier, carrier.ShirtsPicked, carrier.ShirtsPos!, PickStatus.Shirts, rig.Shirt(15), rig.Shirt(15), rig.Shirt(15));
        LineRig.Carry(carrier, carrier.CoffeePicked, carrier.CoffeePos!, PickStatus.Coffee, cup);

        // Two shirts and a cup need three passes, which leaves two more in which the third shirt
        // could wrongly go.
        for (var i = 0; i < 5; i++)
        {
            bin.OnTrashDrop(body);
            rig.RunFor(0.15f);
        }

        Assert.Equal(2, bin.Picked.Count);
        Assert.Single(carrier.ShirtsPicked);
        Assert.Empty(carrier.CoffeePicked);
        Assert.Equal(PickStatus.Shirts, carrier.pickStatus);
    }

    /// <summary>
    /// The hop is 0.6 for a landing place at height 0 and 1 for one at height 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(4f, 1f)]
    public void A_thrown_item_jumps_by_the_height_of_its_landing_place_pops_and_vanishes_before_the_landing_sound(float height, float jump)
    {
        var (rig, bin, body, carrier, audio) = Make(height: height);
        using var _ = rig;
        var shirt = rig.Shirt(15);
        LineRig.Carry(carrier, carrier.ShirtsPicked, carrier.ShirtsPos!, PickStatus.Shirts, shirt);
        // Thrown from the height of its landing place, so the highest point is the hop alone.
        shirt.Position = new Vector3(3f, height, 0f);

        bin.OnTrashDrop(body);
        var highest = 0f;
        var scales = new List<float>();
        var soundsBy = new List<int>();
        for (var frame = 1; frame <= 21; frame++) // frames of 0.05 s
        {
            rig.Step();
            // Measured relative to the target, so the height of the bin itself does not count.
            highest = MathF.Max(highest, shirt.LocalPosition.Y);
            scales.Add(shirt.LocalScale.X);
            soundsBy.Add(Sounds(audio).Count);
        }

        // Frames of 0.05 s can miss the exact peak, so the sampled maximum may fall up to 3
        // percent short.
        Assert.InRange(highest, jump * 0.97f, jump * 1.001f);
        // Index n holds the state after frame n + 1, so index 7 is 8 x 0.05 = 0.4 s and index 13
        // is 0.7 s.
        Assert.InRange(scales[7], 0.5f, 0.99f); // 0.4 s: shrinking towards half its size
        Assert.Equal(0f, scales[13]); // 0.7 s: vanished
        Assert.Equal((1, 2), (soundsBy[18], soundsBy[20])); // landing sound between 0.95 s and 1.05 s
        Assert.Equal(["fly", "land"], Sounds(audio));
        Assert.Equal(Vector3.Zero, shirt.LocalPosition);
        // The loop covered 1.05 s; this brings the total to 1.3 s, just past the end of the turn.
        rig.RunFor(0.25f); // the turn takes 1.25 s
        Assert.Equal(90f, shirt.LocalEulerAngles.Y, 1);
    }
}
