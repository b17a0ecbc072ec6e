using Seamline.Engine.Events;
using Seamline.Engine.Objects;

namespace Seamline.Game.Progression;

/// Passes a worker zone's hire on once a run. A bought zone raises its purchase events again
/// whenever it is shown again (it restores itself), and the hiring shows the hire options again
/// as it reveals candidates, so without this one hire would be counted, and its worker started,
/// more than once.
/// <para>Scene set-up: on the worker zone's object; the zone's <see cref="BuyMachine.OnPurchase"/>
/// runs <see cref="Hire"/>, and <see cref="Hired"/> runs the game manager's worker unlocking and the
/// worker's <see cref="AI.EnableControler"/> and <see cref="AI.CheckStatus"/>.</para>
public sealed class WorkerHire : Behaviour
{
    /// Raised at the first hire of the run.
    public SceneEvent Hired = new();

    /// The worker was hired in this run (bought now, or restored from the save).
    public bool IsHired => _hired;

    private bool _hired;

    /// Raises <see cref="Hired"/> the first time; later calls in the same run do nothing.
    public void Hire()
    {
        if (_hired)
            return;
        _hired = true;
        Hired.Invoke();
    }
}
