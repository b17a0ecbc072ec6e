namespace Seamline.Engine.Objects;

/// Where each of the engine's world systems runs within every phase of a frame (lower first;
/// equal orders in the order the systems were added). The whole table is here, so moving one
/// system past another is a change in one place that shows what it passes.
public static class SystemOrder
{
    /// Scene loads and activations that are due: a scene activated at the start of a frame takes
    /// part in all of that frame.
    public const int SceneLoading = -1000;

    /// The platform services' results (ping replies, the publisher's ready notice), so the
    /// interface and every behaviour see them in the same frame.
    public const int ServicePump = -100;

    /// Physics, tweens, the pool, audio, and any system that does not ask for a place.
    public const int Default = 0;

    /// The camera brain, after every other system's late update, so the view settles on this
    /// frame's positions.
    public const int Cameras = 900;

    /// The interface: it hit-tests the pointer after the services at the start of a frame (a
    /// button's click runs before any Start or Update), and places its labels after the cameras
    /// have settled.
    public const int Interface = 1000;

    /// The save store, last of all, so what the other systems change at the end of a frame is
    /// written with it.
    public const int Store = int.MaxValue;
}
