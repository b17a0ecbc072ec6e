using System.Collections;
using System.Globalization;
using Seamline.Engine.Objects;
using Seamline.Engine.Sequences;
using Seamline.Engine.Storage;
using Seamline.Game.Progression;

namespace Seamline.Game.Flow;

/// Hiring workers: each hire shows the next candidate and its hire option 14 s later, and a hire
/// option opens only once the floor it belongs to is open.
public sealed partial class GameManager
{
    /// Key of the latest hire's position in this run's hiring order (0 for the first hire).
    public const string HiredKey = "Hired";

    /// Seconds of game time from a hire to the reveal of the next candidate.
    public const float RevealDelay = 14f;

    /// How many workers there are to hire, as the hired-count label shows it.
    public const int WorkerCount = 10;

    /// The digits an option's name carries for each floor, with the floors in the order of
    /// <see cref="FloorUnlocked"/>.
    private static readonly (char, char)[] FloorDigits = [('2', '3'), ('4', '5'), ('6', '7'), ('8', '9')];

    /// Hires counted in this run, as they happen. Every run starts at 0; the hires of earlier runs
    /// come back one by one as their zones restore themselves.
    private int hiresThisRun;

    /// Records a hire, counts it on the label and reveals the next candidate later. Bind it to the
    /// worker zone's <c>OnPurchase</c> alone: a bought worker zone raises both of its purchase
    /// events again at every start, and this must run once per hire.
    public void UnlockWorker()
    {
        var store = World.Preferences;
        store.SetInt(HiredKey, hiresThisRun);
        hiresThisRun++;
        var hired = store.GetInt(HiredKey, 0) + 1;
        HiredText?.Text = hired.ToString(CultureInfo.InvariantCulture) + "/" + WorkerCount.ToString(CultureInfo.InvariantCulture);
        StartSequence(UnlockHelper());
    }

    /// After <see cref="RevealDelay"/>, shows the next candidate and its hire option, then opens the
    /// options whose floors are open. Once every candidate is shown there is none to reveal, but
    /// the options are still checked.
    public IEnumerator UnlockHelper()
    {
        yield return Wait.Seconds(RevealDelay);
        if (helperNum < helpers.Length)
        {
            helpers[helperNum]?.SetActive(true);
            if (helperNum < BuyOption.Length)
                BuyOption[helperNum]?.SetActive(true);
            helperNum++;
        }
        CheckWorkerUnlocking();
    }

    /// Opens every hire option whose floor is open (its object and all its parents shown): the
    /// first floor whose digits appear in the option's name is the option's floor. Opening shows
    /// the option's children 0 and 3 (price label and spot) and hides 4 and 5 (lock and "open
    /// floor" label). Nothing is ever closed here.
    public void CheckWorkerUnlocking()
    {
        for (var k = 0; k < helpers.Length && k < BuyOption.Length; k++)
        {
            var option = BuyOption[k];
            if (option is null)
                continue;
            var floor = FloorOf(option.Name);
            if (floor < 0 || floor >= FloorUnlocked.Length || FloorUnlocked[floor] is not { ActiveInHierarchy: true })
                continue;
            Show(option.Transform, 0, true);
            Show(option.Transform, 3, true);
            Show(option.Transform, 4, false);
            Show(option.Transform, 5, false);
        }
    }

    /// Remembers the worker picked in the hire dialogue and shows the dialogue.
    public void HireWithADS(AI ai)
    {
        if (ai is null)
            return;
        aiToHire = ai;
        HiringDailogue?.SetActive(true);
    }

    /// The hire dialogue's advert button: passes on to the picked worker.
    public void ShowHirinAd() => aiToHire?.HireWithAds();

    /// The floor group of an option, by the digits in its name; -1 for none.
    private static int FloorOf(string name)
    {
        for (var floor = 0; floor < FloorDigits.Length; floor++)
        {
            var (first, second) = FloorDigits[floor];
            if (name.Contains(first, StringComparison.Ordinal) || name.Contains(second, StringComparison.Ordinal))
                return floor;
        }
        return -1;
    }

    private static void Show(Transform option, int child, bool shown)
    {
        if (child < option.ChildCount)
            option.GetChild(child).GameObject.SetActive(shown);
    }
}
