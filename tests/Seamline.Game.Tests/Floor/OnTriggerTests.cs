/*
 * Checks a trigger spot that reports characters entering, staying and leaving, but holds back the
 * stay event until a dwell time has built up. The constructor builds one wide spot and writes its
 * events into _events, and the tests add characters, step the host by 0.02 s a frame and compare
 * the log. A character enters on its first step and adds stay time from the second on. The dwell
 * count is shared by the characters on the spot, is not cleared by firing, and starts over on an
 * exit or on ResetDelay.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Game.Floor;
using Seamline.Game.Progression;

namespace Seamline.Game.Tests.Floor;

public sealed class OnTriggerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);
    private readonly OnTrigger _spot;
    private readonly List<string> _events = [];

    public OnTriggerTests()
    {
        var go = new GameObject("spot", _host.World.ActiveScene);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Wide enough that the moving characters stay inside: the longest run at speed 3 covers 30
        // × 0.02 × 3 = 1.8 units.
        box.Size = new Vector3(400, 2, 400);
        _spot = go.AddComponent<OnTrigger>();
        _spot.onTriggerEnter.AddListener(c => _events.Add($"enter {c.Name}"));
        _spot.onTriggerStay.AddListener(c => _events.Add($"stay {c.Name}"));
        _spot.onTriggerExit.AddListener(c => _events.Add($"exit {c.Name}"));
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// Counts stays from all characters together, so two characters firing in the same step add 2.
    /// </summary>
    private int Stays => _events.Count(e => e.StartsWith("stay", StringComparison.Ordinal));

    /// <summary>
    /// The default tag is one the spot counts, so tests that pass no tag get a character that
    /// raises events.
    /// </summary>
    private CapsuleCollider Character(string name, string tag = "Animal", Vector3 velocity = default)
    {
        var go = new GameObject(name, _host.World.ActiveScene) { Tag = tag };
        var capsule = go.AddComponent<CapsuleCollider>();
        go.AddComponent<Rigidbody>().Velocity = velocity;
        return capsule;
    }

    [Fact]
    public void A_character_standing_still_waits_out_the_dwell_time_then_fires_at_every_step()
    {
        Character("Player");

        // Enter at step 1; from step 2 each stay adds 0.02 s: the 13th stay reaches 0.26 s.
        _host.Step(13);
        Assert.Equal(["enter Player"], _events);
        // Having fired does not reset the count, so from here each further step adds one stay.
        _host.Step();
        Assert.Equal(1, Stays);
        _host.Step(5);
        Assert.Equal(6, Stays);
    }

    [Fact]
    public void Two_characters_fill_the_dwell_time_twice_as_fast_and_either_leaving_restarts_it()
    {
        var first = Character("Player");
        var second = Character("Worker");

        // Both stay from step 2: by step 7 they have added 12 × 0.02 s, step 8 passes 0.25 s twice.
        _host.Step(7);
        Assert.Equal(0, Stays);
        _host.Step();
        Assert.Equal(2, Stays);

        // The exit comes first in its step, so the player's stay of that step starts the count anew.
        second.GameObject.SetActive(false);
        _host.Step();
        Assert.Contains("exit Worker", _events);
        _events.Clear();
        // The stay in the exit step counted as the first, so eleven more make 12 × 0.02 = 0.24 s,
        // still under 0.25; the next one reaches 0.26.
        _host.Step(11);
        Assert.Equal(0, Stays);
        _host.Step();
        Assert.Equal(["stay Player"], _events);
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void ResetDelay_makes_the_dwell_time_start_again()
    {
        // A dwell of 0.09 lies between two multiples of 0.02, so float rounding cannot move the
        // firing step: four stays give 0.08 and the fifth 0.10.
        _spot.StayTime = 0.09f;
        Character("Player");
        _host.Step(7);
        Assert.True(Stays > 0);
        _events.Clear();
        _spot.ResetDelay();
        _host.Step(4);
        Assert.Equal(0, Stays);
        _host.Step();
        Assert.Equal(1, Stays);
    }

    /// <summary>
    /// The limit itself is still allowed, and -1 switches the check off. Another negative value
    /// such as -0.5 remains a real limit, which even a body at rest exceeds.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, false)]
    [InlineData(2f, 1.5f, true)]
    [InlineData(2f, 2f, true)]
    [InlineData(-0.5f, 0f, false)]
    [InlineData(-1f, 3f, true)]
    public void The_speed_limit_holds_back_characters_that_move_too_fast(float limit, float speed, bool fires)
    {
        _spot.RBSpeed = limit;
        _spot.StayTime = 0f;
        Character("Player", velocity: new Vector3(speed, 0, 0));
        _host.Step(20);
        // With no dwell time, 20 steps give one enter and 19 stays.
        Assert.Equal(fires ? 19 : 0, Stays);
    }

    [Fact]
    public void Time_spent_too_fast_does_not_count_toward_the_dwell()
    {
        _spot.RBSpeed = 2f;
        var player = Character("Player", velocity: new Vector3(3, 0, 0));
        // These 30 steps would fill the dwell twice over if they counted; after the stop it still
        // takes 13 stays to pass 0.25 s.
        _host.Step(30);
        player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        _host.Step(12);
        Assert.Equal(0, Stays);
        _host.Step();
        Assert.Equal(1, Stays);
    }

    public sealed record Arrival(bool OnlyPlayer, string Name, string Tag, string SpotName, bool Counts, bool HoverShown, bool SuitShown);

    /// <summary>
    /// Counting goes by the character's tag, and with OnlyPlayer also by its name. The panels go by
    /// names alone: an Untagged Player raises no events yet opens the hover panel, MainPlayer
    /// qualifies, and lower-case player does not. A spot named HoverSuit opens both panels.
    /// </summary>
    public static TheoryData<Arrival> Arrivals => new()
    {
        new Arrival(false, "Worker", "Animal", "spot", true, false, false),
        new Arrival(false, "Worker", "Picks", "spot", false, false, false),
        new Arrival(false, "Player", "Untagged", "HoverSpot", false, true, false),
        new Arrival(false, "Player", "Animal", "SuitCase", true, false, true),
        new Arrival(false, "Worker", "Animal", "HoverSpot", true, false, false),
        new Arrival(true, "Worker", "Animal", "HoverSuit", false, false, false),
        new Arrival(true, "MainPlayer", "Animal", "HoverSuit", true, true, true),
        new Arrival(false, "player", "Animal", "Hover", true, false, false),
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Who_counts_and_who_opens_the_offer_panels(Arrival a)
    {
        var upgrades = new GameObject("upgrades", _host.World.ActiveScene).AddComponent<UpgradeManager>();
        upgrades.HoverBoardPanel = new GameObject("hover", _host.World.ActiveScene);
        upgrades.SuitCasePanel = new GameObject("suit", _host.World.ActiveScene);
        upgrades.HoverBoardPanel.SetActive(false);
        upgrades.SuitCasePanel.SetActive(false);
        _spot.GameObject.Name = a.SpotName;
        _spot.OnlyPlayer = a.OnlyPlayer;
        _spot.StayTime = 0f;
        var character = Character(a.Name, a.Tag);

        // One enter and two stays; hiding the character then makes the next step raise the exit.
        _host.Step(3);
        character.GameObject.SetActive(false);
        _host.Step();

        string[] expected = a.Counts ? [$"enter {a.Name}", $"stay {a.Name}", $"stay {a.Name}", $"exit {a.Name}"] : [];
        Assert.Equal(expected, _events);
        Assert.Equal(a.HoverShown, upgrades.HoverBoardPanel.ActiveSelf);
        Assert.Equal(a.SuitShown, upgrades.SuitCasePanel.ActiveSelf);
    }
}
