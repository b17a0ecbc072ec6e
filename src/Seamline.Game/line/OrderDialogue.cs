using Seamline.Game.Flow;

namespace Seamline.Game.Line;

/// The packer's way to the game manager's order panel, which is refreshed each time an order line
/// has been lowered. The panel's refresh comes with the VIP orders; until then the call ends here,
/// where <see cref="Refreshed"/> lets a listener see it.
internal static class OrderDialogue
{
    /// Told of every refresh asked for, with the manager it was meant for.
    internal static Action<GameManager?>? Refreshed;

    public static void Refresh(GameManager? manager) => Refreshed?.Invoke(manager);
}
