using Seamline.Engine.Events;
using Seamline.Engine.Objects;

namespace Seamline.Game.Progression;

/// A purchase zone, reduced to what the tutorial reads of it: the price still due, the bought
/// flag and the two purchase events. A completed purchase sets <see cref="purchased"/>, then
/// raises <see cref="OnPurchase"/>, then <see cref="Purchased"/>. The purchase zone's own
/// behaviour (paying in steps, the label and fill, the saved keys) replaces this class.
public sealed class BuyMachine : Behaviour
{
    /// The price still to pay.
    public int Money;

    /// Bought flag.
    public bool purchased;

    /// Raised when the zone is bought, and again whenever a bought zone restores itself.
    public SceneEvent Purchased = new();

    /// Raised when the zone is bought.
    public SceneEvent OnPurchase = new();
}
