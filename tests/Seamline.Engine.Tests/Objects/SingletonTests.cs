/*
 * Checks that Singleton keeps a separate current instance per world although it is reached through
 * a static property. Manager publishes itself in Awake and Reader picks it up in Start, so what a
 * Reader sees depends on which world is current while it runs. Stepping a host makes its world
 * current, and it stays so afterwards, which is why the order of the Step calls matters to the
 * assertions.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Tests.Objects;

public sealed class SingletonTests
{
    private sealed class Manager : Behaviour
    {
        public static Manager? Instance
        {
            get => Singleton<Manager>.Current;
            set => Singleton<Manager>.Set(value);
        }

        protected internal override void Awake() => Instance = this;
    }

    /// Reads the manager in its own frame, as a station does when it starts.
    private sealed class Reader : Behaviour
    {
        public Manager? Seen;

        protected internal override void Start() => Seen = Manager.Instance;
    }

    [Fact]
    public void Two_worlds_alive_at_once_each_see_their_own_manager()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        // Built in the reverse order of creation: the second world is the current one while the first builds.
        var firstManager = new GameObject("manager", first.World.ActiveScene).AddComponent<Manager>();
        var firstReader = new GameObject("reader", first.World.ActiveScene).AddComponent<Reader>();
        var secondManager = new GameObject("manager", second.World.ActiveScene).AddComponent<Manager>();
        var secondReader = new GameObject("reader", second.World.ActiveScene).AddComponent<Reader>();

        first.Step();
        second.Step();

        Assert.Same(firstManager, firstReader.Seen);
        Assert.Same(secondManager, secondReader.Seen);
        // The second world stepped last, so code outside any callback sees its manager. One more
        // step of the first world switches that back.
        Assert.Same(secondManager, Manager.Instance);
        first.Step();
        Assert.Same(firstManager, Manager.Instance);
    }

    [Fact]
    public void A_destroyed_manager_or_an_ended_world_publishes_none()
    {
        // Not in a using declaration, because the test goes on after disposing the host.
        var host = new HeadlessHost();
        var manager = new GameObject("manager", host.World.ActiveScene).AddComponent<Manager>();
        host.Step();
        Assert.Same(manager, Manager.Instance);

        host.World.Destroy(manager.GameObject);
        host.Step();
        Assert.Null(Manager.Instance);

        // Leaves a live manager in place, so that the null below comes from the world ending and
        // not from the earlier destruction.
        new GameObject("again", host.World.ActiveScene).AddComponent<Manager>();
        host.Dispose();
        Assert.Null(Manager.Instance);
    }
}
