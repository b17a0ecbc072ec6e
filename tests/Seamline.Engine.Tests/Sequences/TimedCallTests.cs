using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Tests.Sequences;

public sealed class TimedCallTests
{
    private sealed class Caller : Behaviour
    {
        public int Calls;

        private void Ring() => Calls++;
    }

    [Fact]
    public void A_timed_call_by_name_fires_once_on_game_time_and_a_stopped_game_holds_it()
    {
        using var host = new HeadlessHost(0.1f);
        var c = new GameObject("c", host.World.ActiveScene).AddComponent<Caller>();
        c.Invoke("Ring", 1f);
        host.World.Time.TimeScale = 0f;
        host.RunFor(3f);
        Assert.Equal(0, c.Calls);
        Assert.True(c.IsInvoking("Ring"));
        host.World.Time.TimeScale = 1f;
        host.RunFor(1.05f);
        Assert.Equal(1, c.Calls);
        host.RunFor(3f);
        Assert.Equal(1, c.Calls);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void A_repeating_call_runs_at_its_rate_until_cancelled()
    {
        using var host = new HeadlessHost(0.1f);
        var c = new GameObject("c", host.World.ActiveScene).AddComponent<Caller>();
        var count = 0;
        var call = c.InvokeRepeating(() => count++, 0.5f, 1f);
        host.RunFor(2.55f); // at 0.5, 1.5, 2.5
        Assert.Equal(3, count);
        call.Cancel();
        host.RunFor(3f);
        Assert.Equal(3, count);
    }

    [Fact]
    public void Timed_calls_end_with_their_behaviour()
    {
        using var host = new HeadlessHost(0.1f);
        var c = new GameObject("c", host.World.ActiveScene).AddComponent<Caller>();
        c.Invoke("Ring", 1f);
        var survivor = new GameObject("s", host.World.ActiveScene).AddComponent<Caller>();
        survivor.Invoke("Ring", 1f);
        c.GameObject.SetActive(false); // an inactive object keeps its timed calls
        host.World.Destroy(c.GameObject);
        host.RunFor(2f);
        Assert.Equal(0, c.Calls);
        Assert.Equal(1, survivor.Calls);
    }

    [Fact]
    public void An_unknown_method_name_is_refused_at_once()
    {
        using var host = new HeadlessHost();
        var c = new GameObject("c", host.World.ActiveScene).AddComponent<Caller>();
        Assert.Throws<MissingMethodException>(() => c.Invoke("Nope", 1f));
    }
}
