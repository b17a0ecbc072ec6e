using Seamline.Engine.Objects;
using Seamline.Engine.Scenes;
using Seamline.Engine.Storage;
using Seamline.Game.Core;
using Seamline.Game.Flow;

namespace Seamline.Game.Shell;

/// The hidden debug panel that the settings' tap series opens: money at a press, the VIP client at
/// once, and a fresh start. Scene set-up: its buttons call <see cref="AddMoney"/>,
/// <see cref="ShowVIPClient"/> and <see cref="EraseSave"/>.
public sealed class DebugPanel : Behaviour
{
    /// The build index the game starts from: the loading scene.
    public const int FirstSceneIndex = 0;

    /// What one press adds to the balance (as earnings, like the debug key M).
    public int Amount = 10000;

    public void AddMoney() => MoneyManager.Instance?.AddMoney(Amount);

    /// Brings the VIP client now instead of ten minutes into a run.
    public void ShowVIPClient() => GameManager.Instance?.ShowVipClient();

    /// Erases the whole saved game and starts the game over from its first scene, so that the
    /// scene in progress does not go on and write its state back. A game opened without its
    /// loading scene has nothing to start over from: it is erased and starts fresh at the next launch.
    public void EraseSave()
    {
        var loading = World.SceneLoading;
        if (loading.Current is not null)
            return; // already starting over
        World.Preferences.DeleteAll();
        if (loading.BuildList.Count <= FirstSceneIndex)
        {
            Log.Warning("The saved game is erased; it starts fresh at the next launch.");
            return;
        }
        Log.Debug("The saved game is erased; the game starts over.");
        loading.LoadAsync(FirstSceneIndex);
    }
}
