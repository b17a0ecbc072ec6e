using Seamline.Engine.Objects;

namespace Seamline.Engine.Services;

/// A platform service that finishes work later (a ping, a ready notice): the world polls it once
/// per frame on its own thread, so results reach game code only inside a frame.
public interface IPolledService
{
    void Poll(World world);

    /// The world is going away: let go of whatever is still running.
    void Shutdown();
}
