/*
 * Covers two small scene components, a OneTimeEvent that uses its name as a key in the preference
 * store, and a Counter that fires once enough calls have come in. Each test creates its own host,
 * so a key written by one cannot block an event in another. Listeners record what fired, and the
 * store shows what was remembered.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;
using Seamline.Game.Core;

namespace Seamline.Game.Tests.Core;

public sealed class OneTimeEventTests
{
    private static T Add<T>(HeadlessHost host) where T : Behaviour, new() =>
        new GameObject(typeof(T).Name, host.World.ActiveScene).AddComponent<T>();

    /// <summary>
    /// Both events share one key, so the call on second writes it and shuts out first, although
    /// first was created earlier. What counts is the order of invocation.
    /// </summary>
    [Fact]
    public void Of_two_events_with_one_name_only_the_first_invoked_ever_fires_and_it_is_saved_first()
    {
        using var host = new HeadlessHost();
        var first = Add<OneTimeEvent>(host);
        var second = Add<OneTimeEvent>(host);
        first.EventName = second.EventName = "FirstCutter";
        var fired = new List<string>();
        first.Event.AddListener(() =>
        {
            fired.Add("first");
            first.Invoke(); // a listener asking again finds it fired
        });
        second.Event.AddListener(() => fired.Add("second"));

        second.Invoke();
        first.Invoke();
        second.Invoke();

        Assert.Equal(["second"], fired);
        Assert.Equal("FirstCutter", host.World.Preferences.GetString("FirstCutter"));
    }

    /// <summary>
    /// The stored value is an int 0, which shows that the presence of the key blocks the event,
    /// whatever its value or type. The final count of 1 is that key alone: the events without a
    /// name wrote none.
    /// </summary>
    [Fact]
    public void A_key_of_any_type_with_the_name_blocks_it_and_an_empty_name_does_nothing()
    {
        using var host = new HeadlessHost();
        host.World.Preferences.SetInt("Welcome", 0);
        var blocked = Add<OneTimeEvent>(host);
        blocked.EventName = "Welcome";
        var unnamed = Add<OneTimeEvent>(host);
        var nameless = Add<OneTimeEvent>(host);
        nameless.EventName = null!; // a name the scene left out altogether
        var fired = 0;
        blocked.Event.AddListener(() => fired++);
        unnamed.Event.AddListener(() => fired++);
        nameless.Event.AddListener(() => fired++);

        blocked.Invoke();
        unnamed.Invoke();
        nameless.Invoke();

        Assert.Equal(0, fired);
        Assert.Equal(1, host.World.Preferences.Count);
    }

    /// <summary>
    /// With a target of 3, calls one and two are silent and calls three, four and five each fire,
    /// so reaching the target does not reset the counter. A target of 0 fires from the first call.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { false, false, true, true, true })]
    [InlineData(0, new[] { true, true })]
    public void A_counter_fires_from_its_target_call_on(int target, bool[] firesAt)
    {
        using var host = new HeadlessHost();
        var counter = Add<Counter>(host);
        counter.CountTarget = target;
        var fired = false;
        counter.OnCountComplete.AddListener(() => fired = true);
        foreach (var expected in firesAt)
        {
            // Clearing the flag before each call lets every call be judged by itself.
            fired = false;
            counter.Count();
            Assert.Equal(expected, fired);
        }
    }
}
