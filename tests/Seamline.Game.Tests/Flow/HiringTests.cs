/*
 * Checks how UnlockWorker counts a hire, shows a candidate 14 s later and opens the hire options
 * whose floor is open. A test fills the manager's lists with Candidates, calls the manager, moves
 * the host's clock and reads back the stored count, the label and, through IsOpen, the state of an
 * option. CheckWorkerUnlocking is also called directly, to test the floor rule without a hire or a
 * wait. Candidates has to come before the first hire or check, because the constructor does not
 * fill those lists.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Flow;
using Seamline.Game.Progression;

namespace Seamline.Game.Tests.Flow;

/// Hiring on a small HR room: a game manager with its hired-count label, hidden candidates and
/// hire options (each option with six children: price label, two parts, spot, lock and "open
/// floor" label, all locked), and four floors, the first one open.
public sealed class HiringTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);
    private readonly GameManager _manager;
    private readonly WorldLabel _label;

    public HiringTests()
    {
        var scene = _host.World.ActiveScene;
        _manager = new GameObject("GameManager", scene).AddComponent<GameManager>();
        _label = new GameObject("HiredText", scene).AddComponent<WorldLabel>();
        _manager.HiredText = _label;
        _manager.HiringDailogue = new GameObject("HiringDialogue", scene);
        _manager.HiringDailogue.SetActive(false);
        // Index n - 1 holds floor_n, so FloorUnlocked[1] in the tests is the second floor.
        _manager.FloorUnlocked = [.. Enumerable.Range(1, 4).Select(n => new GameObject($"floor_{n}", scene))];
        for (var n = 2; n <= 4; n++)
            _manager.FloorUnlocked[n - 1].SetActive(false);
    }

    public void Dispose() => _host.Dispose();

    /// Candidates 2, 3, ... with an option each, named with the digit of their floor group.
    private void Candidates(params string[] optionNames)
    {
        var scene = _host.World.ActiveScene;
        // The numbering starts at 2, so helpers[0] is worker_2 and is the one the first hire
        // reveals. BuyOption runs parallel to it: the same index belongs to the same candidate.
        _manager.helpers = [.. optionNames.Select((_, k) => Hidden(new GameObject($"worker_{k + 2}", scene)))];
        _manager.BuyOption = [.. optionNames.Select(name => Hidden(Option(name)))];
    }

    private GameObject Option(string name)
    {
        var option = new GameObject(name, _host.World.ActiveScene);
        // The order of this list is the contract: options are read by child index, so Price must
        // stay at 0, Spot at 3, Lock at 4 and OpenFloor at 5. Moving an entry breaks IsOpen.
        foreach (var (child, shown) in new[] { ("Price", false), ("Icon", true), ("Base", true), ("Spot", false), ("Lock", true), ("OpenFloor", true) })
            new GameObject(child, option).SetActive(shown);
        return option;
    }

    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    private static bool IsOpen(GameObject option)
    {
        var t = option.Transform;
        // The price label decides the answer, and the asserts make the other three agree with it:
        // the spot shown, the lock and the floor label hidden. A half-opened option therefore
        // fails the test instead of counting as open or closed.
        var open = t.GetChild(0).GameObject.ActiveSelf;
        Assert.Equal(open, t.GetChild(3).GameObject.ActiveSelf);
        Assert.Equal(open, !t.GetChild(4).GameObject.ActiveSelf);
        Assert.Equal(open, !t.GetChild(5).GameObject.ActiveSelf);
        return open;
    }

    /// <summary>
    /// The stored value is one less than the number of hires: the first hire stores 0 while the
    /// label says 1/10. The default of -1 keeps "nothing stored" apart from that 0.
    /// </summary>
    private int Hired => _host.World.Preferences.GetInt(GameManager.HiredKey, -1);

    [Fact]
    public void A_hire_is_counted_at_once_and_the_next_candidate_appears_14_s_later_with_its_option_open()
    {
        Candidates("HireOption_2", "HireOption_3");

        _manager.UnlockWorker();
        Assert.Equal(0, Hired);
        Assert.Equal("1/10", _label.Text);

        // 13.9 s and then 14.1 s after the hire bracket the 14 s delay with a margin of one frame
        // on each side.
        _host.RunFor(13.9f);
        Assert.False(_manager.helpers[0].ActiveSelf);
        _host.RunFor(0.2f);
        Assert.True(_manager.helpers[0].ActiveSelf);
        Assert.True(_manager.BuyOption[0].ActiveSelf);
        Assert.True(IsOpen(_manager.BuyOption[0]));
        Assert.False(_manager.helpers[1].ActiveSelf);
        Assert.True(IsOpen(_manager.BuyOption[1]), "an option is opened with its floor, shown or not");
    }

    [Fact]
    public void Hires_replayed_at_start_and_quick_hires_count_one_by_one_and_reveal_candidates_in_turn()
    {
        Candidates("HireOption_2", "HireOption_3", "HireOption_4", "HireOption_5", "HireOption_6", "HireOption_7");

        for (var i = 0; i < 5; i++)
            _manager.UnlockWorker(); // the bought worker zones restore themselves at start
        Assert.Equal("5/10", _label.Text);
        Assert.Equal(4, Hired);
        _host.RunFor(2f);
        _manager.UnlockWorker(); // a hire a moment later
        Assert.Equal("6/10", _label.Text);

        // The clock stands at 14.5 s: the five hires made at 0 s were due at 14 s, the sixth, made
        // at 2 s, is due at 16 s. Each hire thus keeps its own delay, and the last 2 s reach 16.5
        // s.
        _host.RunFor(12.5f);
        Assert.Equal([true, true, true, true, true, false], _manager.helpers.Select(h => h.ActiveSelf));
        _host.RunFor(2f);
        Assert.All(_manager.helpers, h => Assert.True(h.ActiveSelf));
    }

    [Fact]
    public void Hires_past_the_last_candidate_reveal_nothing_and_still_open_the_options()
    {
        Candidates("HireOption_2", "HireOption_5");
        _manager.UnlockWorker();
        _manager.UnlockWorker();
        _host.RunFor(14.5f);
        Assert.False(IsOpen(_manager.BuyOption[1])); // its floor is still closed

        _manager.FloorUnlocked[1].SetActive(true);
        // Two candidates exist, so this third hire has nobody to reveal. It must still be counted
        // and still run the option check, which now finds the second floor open.
        _manager.UnlockWorker(); // a tenth hire, with nine candidates
        _host.RunFor(14.5f);

        Assert.Equal("3/10", _label.Text);
        Assert.Equal(2, Hired);
        Assert.True(IsOpen(_manager.BuyOption[1]));
    }

    /// <summary>
    /// Each row gives the option's name, how many floors are open counted from the first, and
    /// whether the option opens. Digits 2 and 3 belong to the first floor, 4 and 5 to the second.
    /// HireOption_5 therefore stays locked with one floor open and opens with two.
    /// </summary>
    public static TheoryData<string, int, bool> Options => new()
    {
        { "HireOption_2", 1, true },
        { "HireOption_3", 0, false },
        { "HireOption_5", 1, false },
        { "HireOption_5", 2, true },
        { "HireOption_7", 3, true },
        { "HireOption_9", 3, false },
        { "HireOption_8", 4, true },
        { "HireOption_12", 1, true }, // "1" opens nothing, "2" is the first floor's
        { "HireOption_10", 4, false }, // the digits 0 and 1 belong to no floor
        { "HireOption_24", 1, true }, // the first floor whose digits it carries
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void An_option_opens_once_the_floor_of_its_digits_is_open(string name, int floorsOpen, bool opens)
    {
        Candidates(name);
        for (var n = 0; n < 4; n++)
            _manager.FloorUnlocked[n].SetActive(n < floorsOpen);

        _manager.CheckWorkerUnlocking();

        Assert.Equal(opens, IsOpen(_manager.BuyOption[0]));
    }

    [Fact]
    public void A_floor_counts_as_open_only_with_its_parents_shown_and_an_open_option_never_closes()
    {
        Candidates("HireOption_4");
        var hall = new GameObject("Hall", _host.World.ActiveScene);
        // Under a hidden parent the floor keeps its own active flag but is not shown in the scene,
        // which separates the two meanings of "open".
        _manager.FloorUnlocked[1].Transform.SetParent(hall.Transform);
        _manager.FloorUnlocked[1].SetActive(true);
        hall.SetActive(false);
        _manager.CheckWorkerUnlocking();
        Assert.False(IsOpen(_manager.BuyOption[0]));

        hall.SetActive(true);
        _manager.CheckWorkerUnlocking();
        Assert.True(IsOpen(_manager.BuyOption[0]));

        _manager.FloorUnlocked[1].SetActive(false);
        _manager.CheckWorkerUnlocking();
        Assert.True(IsOpen(_manager.BuyOption[0]));
    }

    [Fact]
    public void The_hire_dialogue_opens_only_for_a_worker()
    {
        // Neither asking for the dialogue with no worker picked nor picking null may open it. The
        // same calls with a real worker, in the order pick then show, do.
        _manager.ShowHirinAd(); // nobody picked yet
        _manager.HireWithADS(null!);
        Assert.False(_manager.HiringDailogue!.ActiveSelf);

        var worker = new GameObject("worker_2", _host.World.ActiveScene).AddComponent<AI>();
        _manager.HireWithADS(worker);
        _manager.ShowHirinAd();

        Assert.True(_manager.HiringDailogue.ActiveSelf);
    }
}
