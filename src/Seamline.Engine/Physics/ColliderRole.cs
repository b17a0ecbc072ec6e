namespace Seamline.Engine.Physics;

/// What a collider takes part in, as the physics system last filed it.
internal enum ColliderRole
{
    /// Not filed yet, or no longer taking part.
    None,

    /// A trigger without a rigidbody: it reports the bodies that pass through it.
    StaticTrigger,

    /// A solid collider without a rigidbody (a station's or a wall's box): it holds bodies back.
    StaticSolid,

    /// A collider with a rigidbody on its object or a parent, trigger or not.
    Body,
}
