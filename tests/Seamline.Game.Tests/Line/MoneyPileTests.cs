/*
 * Checks how bills leave a truck's money pile: singly by a player in the zone, all in one step,
 * through the suitcase reward, or straight to the counter with auto-pick. `Make` sets up a truck
 * with its pile and a character, and the tests add bills with `IncreaseMoney` and step a frame
 * before collecting. The balance starts at zero and a bill is credited only when its flight ends,
 * so most tests run on for more than a second before they compare money. Frames last 0.05 s.
 */
using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Pooling;
using Seamline.Game.Floor;

namespace Seamline.Game.Tests.Line;

public sealed class MoneyPileTests
{
    /// <summary>
    /// The pile is given its carrier here and the first frame is run, so a test can add bills at
    /// once. The rig is handed over undisposed; the calling test has to dispose it.
    /// </summary>
    private static (LineRig Rig, Money Pile, Engine.Physics.Collider Body, PickDrop Carrier) Make(bool tutorialDone = true)
    {
        var rig = new LineRig();
        var (_, pile) = rig.Truck(billWorth: 50);
        var (body, carrier) = rig.Character();
        // Moves the character through the carrier's parent, away from the origin, so that a
        // floating number at x = 2 is known to follow the player.
        carrier.GameObject.Transform.Parent!.Position = new Vector3(2, 0, 0);
        pile.pickDrop = carrier;
        if (tutorialDone)
            rig.TutorialDone();
        rig.Step();
        return (rig, pile, body, carrier);
    }

    private static int CollectEvents(LineRig rig) => rig.Services.Analytics.Events.Count(e => e.Name == "collect_money");

    /// <summary>
    /// The flight takes about a second: after 0.95 s the balance is still 0, after 1.05 s it is 50.
    /// The second bill goes through the same path and brings it to 100.
    /// </summary>
    [Fact]
    public void A_collected_bill_flies_to_the_counter_and_is_credited_on_arrival_a_second_later()
    {
        var (rig, pile, body, carrier) = Make();
        using var _ = rig;
        pile.IncreaseMoney(null);
        pile.IncreaseMoney(null);
        rig.Step();

        pile.PickMoney(body);
        pile.PickMoney(body); // busy until the next frame
        Assert.Single(pile.MoneyCreated);
        var shown = Assert.Single(rig.Services.FloatingNumbers.Shown);
        Assert.Equal(("+50", new Vector3(2, 2.1f, 0)), (shown.Text, shown.Position));
        Assert.Same(carrier.Transform.Root, shown.Follow);

        // Stops just short of the arrival, to show that the money is not credited at the pick.
        rig.RunFor(0.95f);
        Assert.Equal(0, rig.Bank.Money);
        rig.RunFor(0.1f);
        Assert.Equal(50, rig.Bank.Money);
        Assert.NotEmpty(rig.Services.Haptics.Pulses);
        pile.PickMoney(body);
        Assert.Empty(pile.MoneyCreated);
        rig.RunFor(2.1f);
        Assert.Equal(100, rig.Bank.Money);
        Assert.Equal(2, rig.World.Pool.FreeCount(rig.BillTemplate)); // both back in the pool
    }

    /// <summary>
    /// In this mode a bill goes onto the player's back only if the hands are free. The pack makes
    /// the first bill fly to the counter instead.
    /// </summary>
    [Fact]
    public void Carried_bills_mode_flies_the_bill_to_the_counter_when_the_player_carries_other_goods()
    {
        var (rig, pile, body, carrier) = Make();
        using var _ = rig;
        rig.Bank.useStacking = true;
        LineRig.Carry(carrier, carrier.PackPicked, carrier.PacksPos!, PickStatus.Packs, rig.Pack(150));
        pile.IncreaseMoney(null);
        rig.Step();

        pile.PickMoney(body);
        rig.RunFor(1.05f);
        Assert.Equal(50, rig.Bank.Money);
        Assert.Empty(carrier.MoneyPicked);

        // With its hands free the player carries the next bill on the back instead.
        carrier.PackPicked.Clear();
        // Emptying the list does not change the carrier's status by itself; it has to be worked
        // out again before the next pick.
        carrier.CheckStatus();
        pile.IncreaseMoney(null);
        rig.Step();
        pile.PickMoney(body);
        Assert.Single(carrier.MoneyPicked);
        Assert.Single(rig.Services.FloatingNumbers.Shown); // only the counter flight showed one
    }

    /// <summary>
    /// Sound tells the two movements apart: a landing that ran to its end would play `PickSound`,
    /// so "landed" must be missing from the recorded calls while "coin" marks the arrival at the
    /// counter.
    /// </summary>
    [Fact]
    public void A_bill_taken_while_it_still_lands_on_the_pile_ends_its_landing_and_only_flies_to_the_counter()
    {
        var (rig, pile, body, carrier) = Make();
        using var _ = rig;
        var audio = new RecordingAudioBackend();
        rig.World.Services.Set<IAudioBackend>(audio);
        carrier.audioSource = carrier.GameObject.AddComponent<AudioSource>();
        carrier.PickSound = new AudioClip("landed", Waveform.Sine, 880, 0.1f);
        carrier.CoinSound = new AudioClip("coin", Waveform.Sine, 660, 0.1f);
        pile.IncreaseMoney(null);
        rig.Step(); // the bill is on its way to its slot

        pile.PickMoney(body);
        rig.RunFor(1.2f);
        var sounds = audio.Calls.Where(c => c.Kind == nameof(IAudioBackend.PlayOneShot)).Select(c => c.Clip!.Name);
        Assert.Equal([carrier.FlyingSound!.Name, "coin"], sounds); // the landing began, but never landed
        Assert.Equal(50, rig.Bank.Money);
    }

    /// <summary>
    /// Builds its rig without `Make`, which would give the pile a carrier. The second bill must lie
    /// in slot 1 and nothing may be logged as an error.
    /// </summary>
    [Fact]
    public void A_bill_that_arrives_before_the_pile_knows_its_carrier_is_laid_in_its_slot()
    {
        using var rig = new LineRig();
        var (_, pile) = rig.Truck();
        rig.Step();
        pile.IncreaseMoney(null);
        pile.IncreaseMoney(null);
        rig.Step();

        Assert.Equal(2, pile.MoneyCreated.Count);
        Assert.Equal(pile.MoneyStack.GetStackPos(1), pile.MoneyCreated[1].Transform.LocalPosition);
        Assert.Empty(rig.Host.LogLines.Errors);
    }

    /// <summary>
    /// Goes through three collections: one bill is neither reported nor followed by a suitcase, two
    /// bills bring both, and two more are reported again without a second suitcase.
    /// </summary>
    [Fact]
    public void A_one_step_collection_counts_only_when_it_takes_two_bills_or_more_and_the_suitcase_comes_once()
    {
        var (rig, pile, _, _) = Make();
        using var __ = rig;
        var suitcase = pile.MoneySuitCase!;

        pile.IncreaseMoney(null);
        rig.Step();
        pile.PickMoneyInOneStep();
        Assert.Empty(pile.MoneyCreated);
        // Longer than the suitcase's delay of about ten seconds, so its absence is not just a
        // matter of waiting too briefly.
        rig.RunFor(11f);
        Assert.Equal((0, false, 50), (CollectEvents(rig), suitcase.ActiveSelf, rig.Bank.Money));

        pile.IncreaseMoney(null);
        pile.IncreaseMoney(null);
        rig.Step();
        pile.PickMoneyInOneStep();
        Assert.Single(pile.MoneyCreated); // one bill a frame, the first at once
        rig.Step();
        Assert.Empty(pile.MoneyCreated);
        Assert.Equal(1, CollectEvents(rig));
        // With the frame before it this makes 9.85 s since the collection, and the next run makes
        // 10.15 s, which encloses the ten-second delay.
        rig.RunFor(9.8f);
        Assert.False(suitcase.ActiveSelf);
        rig.RunFor(0.3f);
        Assert.True(suitcase.ActiveSelf);
        Assert.Equal(150, rig.Bank.Money);

        // Hidden by hand, so that a second appearance would be noticed.
        suitcase.SetActive(false);
        pile.IncreaseMoney(null);
        pile.IncreaseMoney(null);
        rig.Step();
        pile.PickMoneyInOneStep();
        rig.RunFor(11f);
        Assert.Equal((2, false), (CollectEvents(rig), suitcase.ActiveSelf));
    }

    /// <summary>
    /// Two bills would be enough for a suitcase after the tutorial; only the saved tutorial flag
    /// differs here.
    /// </summary>
    [Fact]
    public void Before_the_tutorial_ends_a_one_step_collection_is_reported_but_brings_no_suitcase()
    {
        var (rig, pile, _, _) = Make(tutorialDone: false);
        using var _ = rig;
        pile.IncreaseMoney(null);
        pile.IncreaseMoney(null);
        rig.Step();
        pile.PickMoneyInOneStep();
        rig.RunFor(11f);
        Assert.Equal((1, false), (CollectEvents(rig), pile.MoneySuitCase!.ActiveSelf));
    }

    /// <summary>
    /// The tenth is a whole number: 95 gives 9 a bill, so ten bills pay 90 and the rest is dropped.
    /// Bills already on the pile are paid at the reward's rate as well, 16 × 10 = 160, and not at
    /// their usual 50. With auto-pick the amount does not count: 10 × 50 = 500.
    /// </summary>
    [Theory]
    [InlineData(0, 95, false, 90)]      // ten bills of 9
    [InlineData(6, 100, false, 160)]    // six truck bills join: sixteen bills of 10
    [InlineData(0, 95, true, 500)]      // auto-pick: ten bills straight to the counter, each worth a bill
    public void The_suitcase_reward_pays_a_tenth_of_its_amount_for_every_bill_it_empties(int lying, int amount, bool autoPick, int credited)
    {
        var (rig, pile, _, _) = Make();
        using var _ = rig;
        for (var i = 0; i < lying; i++)
            pile.IncreaseMoney(null);
        rig.Step();
        pile.AutoPick = autoPick;
        // Shown directly, without a collection and its ten-second wait.
        pile.MoneySuitCase!.SetActive(true);

        pile.RewardMoney(amount);
        Assert.False(pile.MoneySuitCase.ActiveSelf);
        Assert.Contains(rig.Host.LogLines.Lines, l => l.Text == "<color=red>Suitcase is </color>False");
        // Leaves time for up to sixteen bills to set off and for the last one's flight of a
        // second.
        rig.RunFor(2f);
        Assert.Empty(pile.MoneyCreated);
        Assert.Equal(credited, rig.Bank.Money);
    }

    /// <summary>
    /// The bill sets off as soon as it is added, so both ways of collecting find an empty pile. The
    /// balance of 50 shows it was credited once, and no collection is reported.
    /// </summary>
    [Fact]
    public void With_auto_pick_new_bills_never_lie_on_the_pile()
    {
        var (rig, pile, body, _) = Make();
        using var _ = rig;
        pile.AutoPick = true;
        pile.IncreaseMoney(null);
        pile.PickMoney(body);
        pile.PickMoneyInOneStep();
        Assert.Empty(pile.MoneyCreated);
        rig.RunFor(1.05f);
        Assert.Equal(50, rig.Bank.Money);
        Assert.Equal(0, CollectEvents(rig));
    }

    /// <summary>
    /// Two bills are laid so that one is left after the first pick. It can be taken only if the
    /// busy state ended although the pile was inactive in the frame that would have ended it.
    /// </summary>
    [Fact]
    public void A_pile_hidden_in_the_frame_of_a_pick_up_collects_again_once_shown()
    {
        var (rig, pile, body, _) = Make();
        using var _ = rig;
        pile.IncreaseMoney(null);
        pile.IncreaseMoney(null);
        rig.Step();

        pile.PickMoney(body); // busy until the next frame, which this pile does not see
        pile.GameObject.SetActive(false);
        rig.Step();
        pile.GameObject.SetActive(true);
        rig.Step();
        pile.PickMoney(body);
        Assert.Empty(pile.MoneyCreated);
    }

    /// <summary>
    /// The frames put the pick at 0.05 s, 0.3 s and 0.45 s into the landing. Whatever the landing
    /// was doing to the bill's place or size must stop there, or it would disturb the bill on the
    /// back.
    /// </summary>
    [Theory]
    [InlineData(1)] // early in its flight to the pile
    [InlineData(6)]
    [InlineData(9)] // during its landing punch
    public void In_carried_bills_mode_a_bill_taken_while_it_lands_on_the_pile_rests_on_the_back_at_its_own_size(int framesLanding)
    {
        var (rig, pile, body, carrier) = Make();
        using var _ = rig;
        rig.Bank.useStacking = true;
        pile.IncreaseMoney(null);
        rig.Step(framesLanding);

        pile.PickMoney(body);
        rig.RunFor(1.5f);
        var bill = Assert.Single(carrier.MoneyPicked);
        Assert.Equal(Vector3.One, bill.LocalScale);
        // The first bill belongs in slot 0 of the back's stack, at that slot's position and under
        // the layer the stack names for it.
        Assert.Equal(carrier.MoneyPos!.GetStackPos(0, out var layer), bill.LocalPosition);
        Assert.Same(layer, bill.Parent);
    }
}
