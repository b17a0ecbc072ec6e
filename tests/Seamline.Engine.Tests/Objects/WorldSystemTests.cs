/*
 * Checks that the list of systems can grow while a phase is running through it. Counting asks for
 * Early in its own Update, and Early's lower Order sorts it ahead of the system being run. An
 * index into the live list would then point at Counting again and update it twice in one frame.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Tests.Objects;

public sealed class WorldSystemTests
{
    private sealed class Counting : WorldSystem
    {
        public int Updates;

        public override int Order => 10;

        protected internal override void Update()
        {
            Updates++;
            World.GetSystem<Early>(); // created in the middle of the phase, sorted before this one
        }
    }

    private sealed class Early : WorldSystem
    {
        public int Updates;

        public override int Order => -10;

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_system_added_during_a_phase_neither_skips_nor_repeats_the_others()
    {
        using var host = new HeadlessHost();
        var counting = host.World.GetSystem<Counting>();
        host.Step();
        Assert.Equal(1, counting.Updates);
        // Asking again returns the system that Counting created during the step, with no update
        // yet.
        Assert.Equal(0, host.World.GetSystem<Early>().Updates); // joins from the next frame
        host.Step();
        Assert.Equal(2, counting.Updates);
        Assert.Equal(1, host.World.GetSystem<Early>().Updates);
    }
}
