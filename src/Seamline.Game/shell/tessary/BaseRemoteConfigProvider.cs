using Seamline.Engine.Objects;

namespace Seamline.Game.Shell.Tessary;

/// Remote configuration: the loading scene starts it and lets the game in once it reports its
/// fetch complete. This one fetches nothing: starting it completes at once, every parameter has
/// no value and default values are ignored. A provider that fetches for real overrides
/// <see cref="Init"/> (and <see cref="GetParameter"/>) and calls <see cref="InvokeFetchComplete"/>
/// on the game's thread once its values are in; the loader needs no change for it.
public class BaseRemoteConfigProvider : Behaviour
{
    /// The settings a fetching provider would use (where to fetch from); this one uses none.
    protected object? _settings;

    /// Raised when the fetch is complete.
    public event Action? FetchComplete;

    protected bool _fetchCompleted;

    /// The fetch is complete; it never goes back.
    public bool FetchCompleted => _fetchCompleted;

    /// The remote value for <paramref name="key"/>; none here.
    public virtual string? GetParameter(string key) => null;

    /// Starts the fetch. Here it completes at once, inside this call.
    public virtual void Init() => InvokeFetchComplete();

    /// Marks the fetch complete and tells the listeners.
    protected void InvokeFetchComplete()
    {
        _fetchCompleted = true;
        FetchComplete?.Invoke();
    }

    /// Registers a value to use while the remote one is unknown; ignored here.
    public void AddDefaultParameter(string key, object value)
    {
    }

    /// Registers several default values at once; ignored here.
    public void AddDefaultParameters(Dictionary<string, object> paramsDictionary)
    {
    }
}
