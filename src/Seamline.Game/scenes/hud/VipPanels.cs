using Seamline.Engine.Objects;
using Seamline.Engine.Ui;
using Seamline.Game.Flow;

namespace Seamline.Game.Scenes.Hud;

/// The screen panels of the VIP orders that the client and the bonus area open: the order
/// dialogue with its start button (or, during an order, a hint in its place), and the result panel.
internal sealed record VipPanels(GameObject Dialogue, Button Start, GameObject Hint, GameObject Result)
{
    /// Opens the order dialogue at the client, where its start button begins the order.
    public void OpenAtClient()
    {
        Start.GameObject.SetActive(true);
        Hint.SetActive(false);
        Dialogue.SetActive(true);
    }

    /// Opens the order dialogue during an order, to see what is still wanted: nothing to start.
    public void OpenToCheck()
    {
        Start.GameObject.SetActive(false);
        Hint.SetActive(true);
        Dialogue.SetActive(true);
    }

    public void CloseDialogue() => Dialogue.SetActive(false);

    /// Shows the result of the order that is ending and counts up what it earned; nothing when no
    /// order is ending (a bonus truck filled between orders).
    public void ShowResult(GameManager game)
    {
        if (!game.IsOrderEnding)
            return;
        Result.SetActive(true);
        game.UpdateMoneyText();
    }
}
