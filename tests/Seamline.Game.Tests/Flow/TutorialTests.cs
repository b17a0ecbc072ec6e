/*
 * Plays the tutorial through TutorialRig and checks which step it resumes at, when the pointer and
 * the tutorial camera appear, what completes a step and what is stored. Steps 1 to 4 complete
 * through purchases and write "Step" at once; steps 5 to 10 complete when a carried stack reaches
 * a count and store nothing until the end writes "TutorialCompleted". A target shows about one
 * second after its step starts, so the tests sample just before and just after that moment. Tests
 * about a restart run two rigs one after the other on the same data folder.
 */
using Seamline.Engine.Storage;

namespace Seamline.Game.Tests.Flow;

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// Two rigs given this folder in turn act as two runs of the game. xUnit creates a new instance
    /// of the class for each test case, so cases do not share it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("seamline-tutorial-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Null leaves the key out of the store, which is a different case from a stored 0. The rig
    /// runs this action before it creates the tutorial, so the value is there at its start.
    /// </summary>
    private static Action<PreferenceStore> StepStored(int? step) => store =>
    {
        if (step is { } value)
            store.SetInt("Step", value);
    };

    /// "Step" as stored (none: absent), the step the start resumes at (0: none) and how long that
    /// step holds the view on the tutorial camera.
    [Theory]
    [InlineData(null, 1, 2f)]
    [InlineData(0, 1, 2f)]
    [InlineData(1, 2, 2f)]
    [InlineData(2, 3, 2f)]
    [InlineData(3, 4, 2f)]
    [InlineData(4, 5, 1f)]
    [InlineData(5, 0, 0f)]
    [InlineData(-1, 0, 0f)]
    public void A_start_resumes_after_the_last_purchase_stored(int? stored, int resumed, float window)
    {
        using var rig = new TutorialRig(StepStored(stored));
        rig.Host.Step();
        Assert.All(rig.Markers, marker => Assert.False(marker.GameObject.ActiveSelf));
        // The first step and 0.9 s make 0.95 s, just short of the one second wait; the next 0.2 s
        // pass it.
        rig.Host.RunFor(0.9f);
        Assert.Equal("hidden", rig.PointedAt);
        Assert.False(rig.Showing);

        rig.Host.RunFor(0.2f);
        if (resumed == 0)
        {
            rig.Host.RunFor(10f);
            Assert.Equal("hidden", rig.PointedAt);
            Assert.False(rig.Showing);
            Assert.All(rig.Markers, marker => Assert.False(marker.GameObject.ActiveSelf));
            Assert.True(rig.Tutorial.IsAlive && rig.Tutorial.GameObject.ActiveSelf);
            return;
        }
        Assert.Equal(TutorialRig.Targets[resumed - 1], rig.PointedAt);
        Assert.True(rig.Showing);
        // Of the resumed steps only the fifth points at a marker, so the first marker is shown for
        // that one and stays hidden for the purchase steps.
        Assert.Equal(resumed == 5, rig.Markers[0].GameObject.ActiveSelf);
        // This lands at window + 0.95 s after the start, just before the view is due back at
        // window + 1 s. With a window of 2 s the checks fall at 2.95 s and 3.25 s.
        rig.Host.RunFor(window - 0.2f);
        Assert.True(rig.Showing);
        rig.Host.RunFor(0.3f);
        Assert.False(rig.Showing);
        Assert.Equal(TutorialRig.Targets[resumed - 1], rig.PointedAt);

        // Nothing is stored until a step is done.
        Assert.Equal(stored is not null, rig.Store.HasKey("Step"));
        Assert.False(rig.Store.HasKey("TutorialCompleted"));
    }

    [Fact]
    public void A_new_player_is_led_through_the_ten_steps_and_the_tutorial_then_removes_itself()
    {
        using var rig = new TutorialRig();
        // A pace that the tutorial does not set itself, so the change to 0.25 on the way to step 6
        // can be seen.
        rig.Machine.MakingTime = 3f;
        var carrier = rig.Carrier;
        rig.RunUntilPointing(1);
        for (var step = 1; step <= 4; step++)
        {
            rig.Buy(step);
            Assert.Equal(step, rig.Store.GetInt("Step", 0));
            Assert.Equal("hidden", rig.PointedAt);
            rig.RunUntilPointing(step + 1);
        }

        // Step 5: one roll is not enough, two are.
        Assert.True(rig.Markers[0].GameObject.ActiveSelf);
        rig.Carry(carrier.RawCloths, 1);
        rig.Host.RunFor(1f);
        Assert.Equal("PickRolls", rig.PointedAt);
        rig.Carry(carrier.RawCloths, 2);
        rig.Host.Step();
        Assert.Equal("hidden", rig.PointedAt);
        rig.RunUntilPointing(6);
        Assert.Equal(0.25f, rig.Machine.MakingTime);
        Assert.True(rig.Markers[1].GameObject.ActiveSelf);
        Assert.True(rig.Markers[0].GameObject.ActiveSelf); // a marker stays once shown

        rig.Carry(carrier.RawCloths, 0);
        rig.RunUntilPointing(7);
        Assert.Equal(5f, rig.Pointer.StayTime);

        // Step 7: nine shirts are not enough, ten are; the machine goes back to its slow pace.
        rig.Carry(carrier.ShirtsPicked, 9);
        rig.Host.RunFor(1f);
        Assert.Equal("PickShirts", rig.PointedAt);
        Assert.Equal(0.25f, rig.Machine.MakingTime);
        rig.Carry(carrier.ShirtsPicked, 10);
        rig.Host.Step();
        Assert.Equal("hidden", rig.PointedAt);
        Assert.Equal(1f, rig.Machine.MakingTime);
        rig.RunUntilPointing(8);
        Assert.Equal(1f, rig.Pointer.StayTime);

        rig.Carry(carrier.ShirtsPicked, 0);
        rig.RunUntilPointing(9);
        rig.Carry(carrier.PackPicked, 1);
        rig.RunUntilPointing(10);
        rig.Carry(carrier.PackPicked, 0);
        rig.Host.Step();
        Assert.Equal("hidden", rig.PointedAt);
        // Ten shows for ten steps: no target was shown twice along the way.
        Assert.Equal(10, rig.PointerShown);

        // 2.5 s later the completion is stored and the tutorial goes, its markers with it.
        rig.Host.RunFor(2.4f);
        Assert.False(rig.Store.HasKey("TutorialCompleted"));
        Assert.False(rig.Showing);
        rig.Host.RunFor(0.2f);
        Assert.Equal(1, rig.Store.GetInt("TutorialCompleted", 0));
        Assert.False(rig.Tutorial.GameObject.ActiveSelf);
        // The markers are children of the tutorial's object, so hiding it hides them without
        // touching their own flags. The object is destroyed about a second later and takes them
        // along.
        Assert.All(rig.Markers, marker => Assert.False(marker.GameObject.ActiveInHierarchy));
        Assert.True(rig.Tutorial.IsAlive);
        rig.Host.RunFor(1.1f);
        Assert.False(rig.Tutorial.IsAlive);
        Assert.All(rig.Markers, marker => Assert.False(marker.IsAlive));
        // The carrying steps leave "Step" at the last purchase, which is what a later start
        // resumes from.
        Assert.Equal(4, rig.Store.GetInt("Step", 0));
    }

    [Fact]
    public void A_stack_that_already_holds_the_count_when_the_watcher_starts_completes_that_step_at_once()
    {
        using var rig = new TutorialRig(StepStored(4));
        rig.PlayTo(6);

        // The rolls go and ten shirts come before step 7 shows its target.
        rig.Carry(rig.Carrier.RawCloths, 0);
        rig.Carry(rig.Carrier.ShirtsPicked, 10);
        var pickShirts = rig.Markers[2].GameObject;
        // The marker appearing is the sign that step 7 has begun. In that same frame the full
        // stack already counts, so the pointer stays hidden and the machine already has its pace
        // of 1. Step 8 then waits its own second, between the checks at 0.9 s and 1.1 s.
        rig.Host.RunUntil(() => pickShirts.ActiveSelf, 3f, "step 7 shows its target");
        Assert.Equal("hidden", rig.PointedAt);
        Assert.Equal(1f, rig.Machine.MakingTime);
        rig.Host.RunFor(0.9f);
        Assert.Equal("hidden", rig.PointedAt);
        rig.Host.RunFor(0.2f);
        Assert.Equal("DropShirts", rig.PointedAt);
    }

    /// <summary>
    /// The count asked for is the smaller of 10 and the carrier's capacity: 5 with room for 5, 10
    /// with room for 12. One shirt fewer, 4 or 9, must leave the pointer where it is.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(12, 10)]
    public void Step_seven_asks_for_ten_shirts_or_a_full_stack_when_the_carrier_holds_fewer(int capacity, int enough)
    {
        using var rig = new TutorialRig(StepStored(4), shirtCapacity: capacity);
        rig.PlayTo(7);
        rig.Carry(rig.Carrier.ShirtsPicked, enough - 1);
        rig.Host.RunFor(1f);
        Assert.Equal("PickShirts", rig.PointedAt);
        rig.Carry(rig.Carrier.ShirtsPicked, enough);
        rig.Host.Step();
        Assert.Equal("hidden", rig.PointedAt);
        rig.RunUntilPointing(8);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_purchase_made_before_its_step_shows_the_target_is_heard(int step)
    {
        using var rig = new TutorialRig(StepStored(step > 1 ? step - 1 : null));
        // Half a second is inside the one second wait, so the purchase comes while its step has
        // started but shows nothing yet.
        rig.Host.RunFor(0.5f);
        rig.Buy(step);
        Assert.Equal(step, rig.Store.GetInt("Step", 0));

        // The bought step shows nothing when its wait ends; the next one shows a second after the purchase.
        for (var frame = 0; frame < 14; frame++)
        {
            rig.Host.Step();
            Assert.Equal("hidden", rig.PointedAt);
            Assert.False(rig.Showing);
        }
        rig.Host.RunFor(0.4f);
        Assert.Equal(TutorialRig.Targets[step], rig.PointedAt);
        Assert.True(rig.Showing);

        // The purchase was heard once: the next step opened once, and once done it stays done.
        rig.Do(step + 1);
        rig.RunUntilPointing(step + 2);
        rig.Host.RunFor(1.5f);
        Assert.Equal(TutorialRig.Targets[step + 1], rig.PointedAt);
        // Two shows: the step after the purchase and the one after that. A third would mean the
        // bought step appeared or the purchase was handled twice.
        Assert.Equal(2, rig.PointerShown);
    }

    /// A zone bought before its step starts (restored from an earlier run, which raises nothing):
    /// known bought at the tutorial's first update, or only once the zone restores itself a
    /// moment later.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    public void A_zone_already_bought_when_its_step_starts_counts_as_done(int step, bool restoredLate)
    {
        using var rig = new TutorialRig(StepStored(step > 1 ? step - 1 : null));
        var zone = rig.Zones[step - 1];
        // Setting the flag alone, without Buy, raises no event, so the tutorial has to find the
        // purchase by reading the zone.
        if (!restoredLate)
            zone.purchased = true;
        rig.Host.Step();
        Assert.Equal(restoredLate ? step - 1 : step, rig.Store.GetInt("Step", 0));
        if (restoredLate)
        {
            rig.Host.RunFor(0.3f);
            zone.purchased = true;
        }

        var frames = 0;
        // Targets is indexed from 0, so Targets[step] is the target of the next step. Each frame
        // on the way must show no pointer and no tutorial view, and the limit of 60 frames, 3 s,
        // ends the test if that target never comes.
        while (rig.PointedAt != TutorialRig.Targets[step])
        {
            Assert.Equal("hidden", rig.PointedAt);
            Assert.False(rig.Showing);
            Assert.True(++frames < 60, "the next step never showed");
            rig.Host.Step();
        }
        Assert.Equal(step, rig.Store.GetInt("Step", 0));
    }

    [Fact]
    public void Zones_bought_out_of_order_complete_their_steps_in_a_row_once_the_cutter_is_bought()
    {
        using var rig = new TutorialRig();
        rig.RunUntilPointing(1);
        // Later zones bought early neither store progress nor move the pointer away from Buy1.
        // Buying the first zone then completes all four steps in one go, so "Step" reads 4 without
        // a frame in between.
        foreach (var step in new[] { 4, 2, 3 })
            rig.Buy(step);
        rig.Host.RunFor(1f);
        Assert.Equal("Buy1", rig.PointedAt);
        Assert.False(rig.Store.HasKey("Step"));

        rig.Buy(1);
        Assert.Equal(4, rig.Store.GetInt("Step", 0));
        rig.RunUntilPointing(5);
        rig.PlayTo(10);
    }

    [Fact]
    public void Quitting_after_the_truck_is_bought_resumes_at_the_first_carrying_step()
    {
        // The block disposes the first rig before the second one opens the same folder.
        using (var first = new TutorialRig(dataFolder: _folder))
        {
            first.RunUntilPointing(1);
            for (var step = 1; step <= 4; step++)
            {
                first.Buy(step);
                first.RunUntilPointing(step + 1);
            }
            first.PlayTo(9);
        }

        using var again = new TutorialRig(dataFolder: _folder);
        again.Host.RunFor(1.1f);
        // The first run got as far as step 9, but only purchases are stored, so the second starts
        // again at step 5, the one after "Step" = 4.
        Assert.Equal("PickRolls", again.PointedAt);
        Assert.Equal(4, again.Store.GetInt("Step", 0));
        Assert.Equal(0.25f, again.Pointer.StayTime); // the scene's value until step 7 sets it
    }

    [Fact]
    public void Once_completed_the_tutorial_removes_itself_at_every_start_and_touches_nothing()
    {
        using (var first = new TutorialRig(StepStored(4), dataFolder: _folder))
        {
            first.PlayTo(10);
            first.Carry(first.Carrier.PackPicked, 0);
            first.Host.RunUntil(() => first.Store.HasKey("TutorialCompleted"), 3f, "the completion");
        }

        using var again = new TutorialRig(dataFolder: _folder);
        // Checked before any frame has run, so the hiding happens while the rig is being built,
        // not in an update.
        Assert.False(again.Tutorial.GameObject.ActiveSelf); // hidden as soon as it is created
        again.Host.Step();
        // A tutorial that starts normally hides its markers in the first frame. Here their own
        // flags are still set, which shows that this start was skipped.
        Assert.All(again.Markers, marker => Assert.True(marker.GameObject.ActiveSelf));
        again.Host.RunFor(1f);
        Assert.False(again.Tutorial.IsAlive);
        again.Host.RunFor(3f);
        Assert.Equal("hidden", again.PointedAt);
        Assert.False(again.Showing);
        Assert.Equal(4, again.Store.GetInt("Step", 0));
    }
}
