namespace Seamline.Engine.Services.Publisher;

/// The publisher's SDK: started once, it reports when it is ready.
public interface IPublisherSdk
{
    /// Raised once, when the SDK has become ready: always on the world's thread, inside a frame,
    /// never during <see cref="Initialize"/> itself. A listener added later is not called; it can
    /// ask <see cref="IsReady"/>.
    event Action? Ready;

    bool IsInitialized { get; }

    bool IsReady { get; }

    /// Starts the SDK, optionally with initialisation parameters. Only the first call counts.
    void Initialize(IReadOnlyDictionary<string, string>? parameters = null);
}
