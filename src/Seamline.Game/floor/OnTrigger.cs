using Seamline.Engine.Events;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Game.Progression;

namespace Seamline.Game.Floor;

/// A spot on the floor: forwards the arrival, stay and departure of the characters that count to
/// three event lists. The stay event waits until the spot has been occupied for
/// <see cref="StayTime"/>, and can be limited to slow characters, so that walking across a spot
/// does not set it off.
public sealed class OnTrigger : Behaviour
{
    /// Tag a touching collider must have.
    public string OtherTag = "Animal";

    /// Only objects whose name contains "Player" count.
    public bool OnlyPlayer;

    /// Seconds of dwell before the stay event fires.
    public float StayTime = 0.25f;

    /// -1 to disable. Greater then -1 will check speed.
    public float RBSpeed = -1f;

    public SceneEvent<Collider> onTriggerEnter = new();

    public SceneEvent<Collider> onTriggerStay = new();

    public SceneEvent<Collider> onTriggerExit = new();

    /// Dwell time of the spot, fed by every counting collider.
    private float Stayed;

    /// Starts the dwell time again.
    public void ResetDelay() => Stayed = 0f;

    protected override void OnTriggerEnter(Collider other)
    {
        var isPlayer = other.Name.Contains("Player", StringComparison.Ordinal);
        if (OnlyPlayer && !isPlayer)
            return;
        if (other.CompareTag(OtherTag))
            onTriggerEnter.Invoke(other);
        // The hoverboard and suitcase offers open for the player whatever the spot's tag.
        if (!isPlayer || UpgradeManager._instance is not { } upgrades)
            return;
        if (Name.Contains("Hover", StringComparison.Ordinal))
            upgrades.HoverBoardPanel?.SetActive(true);
        if (Name.Contains("Suit", StringComparison.Ordinal))
            upgrades.SuitCasePanel?.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Counts(other))
            return;
        if (RBSpeed > -1f && other.GetComponent<Rigidbody>() is { } body && body.Velocity.Length() > RBSpeed)
            return;
        Stayed += Time.FixedDeltaTime;
        if (Stayed >= StayTime)
            onTriggerStay.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Counts(other))
            return;
        onTriggerExit.Invoke(other);
        Stayed = 0f;
    }

    private bool Counts(Collider other) =>
        (!OnlyPlayer || other.Name.Contains("Player", StringComparison.Ordinal)) && other.CompareTag(OtherTag);
}
