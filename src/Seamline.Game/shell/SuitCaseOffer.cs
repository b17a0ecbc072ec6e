using Seamline.Engine.Objects;
using Seamline.Game.Floor;

namespace Seamline.Game.Shell;

/// The suitcase offer: the panel that walking onto the suitcase opens (the suitcase's spot has
/// "Suit" in its name). Claiming pours the reward onto the money pile beside the suitcase, ten
/// bills of a tenth each, and closes the panel. A suitcase pays once: a second press, or a press
/// once the suitcase has gone, pays nothing.
/// <para>Scene set-up: the upgrade manager's <c>SuitCasePanel</c> is this object, built hidden;
/// its claim button calls <see cref="Claim"/>, its close button <see cref="Close"/>.</para>
public sealed class SuitCaseOffer : Behaviour
{
    /// The money pile whose suitcase this is.
    public Money? pile;

    /// The whole reward.
    public int Reward = 500;

    public void Claim()
    {
        Close();
        if (pile is null || pile.MoneySuitCase is { ActiveInHierarchy: false })
            return;
        pile.RewardMoney(Reward);
    }

    public void Close() => GameObject.SetActive(false);
}
