using Seamline.Engine.Objects;
using Seamline.Engine.Physics;

namespace Seamline.Game.Flow;

/// Shows the way-finding arrow at the player's feet while the tutorial's pointer shows, except
/// while the player stands at the pointer: there the arrow would point under the player's own
/// feet and spin with every small step.
/// <para>Scene set-up: on the pointer's object (which the tutorial shows and hides), with
/// <see cref="Arrow"/> the arrow's drawn part, built hidden; the pointer's trigger zone counts
/// the player only, its enter event runs <see cref="Arrived"/> and its exit event
/// <see cref="Left"/>.</para>
public sealed class PointerArrow : Behaviour
{
    /// What is drawn of the arrow.
    public GameObject? Arrow;

    // The pointer shows, and the player stands in its zone. A hidden zone hears no exit, so
    // hiding forgets the player; a zone shown where the player stands hears the enter at the next
    // physics step.
    private bool _shown;
    private bool _arrived;

    protected override void OnEnable()
    {
        (_shown, _arrived) = (true, false);
        Show();
    }

    protected override void OnDisable()
    {
        (_shown, _arrived) = (false, false);
        Show();
    }

    /// The player has come to the pointer.
    public void Arrived(Collider player)
    {
        _arrived = true;
        Show();
    }

    /// The player has walked away from the pointer.
    public void Left(Collider player)
    {
        _arrived = false;
        Show();
    }

    private void Show()
    {
        if (Alive(Arrow))
            Arrow.SetActive(_shown && !_arrived);
    }
}
