namespace Seamline.Engine.Physics;

/// A body inside a trigger. <see cref="Announced"/>: its enter has been delivered, so its end must
/// be delivered too. <see cref="Seen"/>: still overlapping at the fixed step being detected.
internal struct TriggerOverlap(Collider other)
{
    public readonly Collider Other = other;
    public bool Announced;
    public bool Seen;
}
