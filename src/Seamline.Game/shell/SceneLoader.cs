using System.Collections;
using Seamline.Engine.Objects;
using Seamline.Engine.Scenes;
using Seamline.Engine.Sequences;
using Seamline.Engine.Ui;
using Seamline.Game.Shell.Tessary;

namespace Seamline.Game.Shell;

/// The loading scene's loader: it builds the main scene (build index 1) in the background, shows
/// how far it has got on a bar, and lets it replace the loading scene once the remote
/// configuration has been fetched.
/// <para>A configuration that is not in <see cref="FetchTimeout"/> seconds after the fetch began
/// does not keep the game out: the main scene then starts with default values, and one warning
/// says so. A completion heard before the load has begun is remembered for it.</para>
public sealed class SceneLoader : Behaviour
{
    /// The build index of the scene that follows the loading scene.
    public const int MainSceneIndex = 1;

    /// The loading bar; its fill amount shows the load's progress. None: the load runs without a bar.
    internal Image? progress;

    /// The provider the loader waits for.
    internal BaseRemoteConfigProvider? _remoteConfig;

    private SceneLoadOperation? asyncLoad;

    /// Seconds of real time from the start of the fetch after which the game goes on without it.
    public float FetchTimeout = 5f;

    // The provider completed before the load began.
    private bool _fetchHeard;

    protected override void Awake()
    {
        if (_remoteConfig is not null)
            _remoteConfig.FetchComplete += LetActivateScene;
    }

    protected override void Start() => StartSequence(Load());

    protected override void OnDestroy()
    {
        if (_remoteConfig is not null)
            _remoteConfig.FetchComplete -= LetActivateScene;
    }

    /// Lets the main scene replace the loading scene as soon as it is built.
    public void LetActivateScene()
    {
        _fetchHeard = true;
        asyncLoad?.AllowSceneActivation = true;
    }

    private IEnumerator Load()
    {
        yield return Wait.EndOfFrame;
        asyncLoad = World.SceneLoading.LoadAsync(MainSceneIndex);
        asyncLoad.AllowSceneActivation = _fetchHeard;
        var deadline = Time.RealtimeSinceStartup + FetchTimeout;
        if (_remoteConfig is null)
            LetActivateScene(); // nothing to wait for
        else
            _remoteConfig.Init();

        while (asyncLoad.Progress < 0.9f)
        {
            if (asyncLoad.Failed)
                yield break; // the load has logged why; the loading scene stays
            progress?.FillAmount = asyncLoad.Progress;
            yield return null;
        }
        yield return Wait.EndOfFrame;
        Log.Debug("<color=red> ready to load main scene </color>");

        yield return Wait.Until(() => asyncLoad.AllowSceneActivation || Time.RealtimeSinceStartup >= deadline);
        if (asyncLoad.AllowSceneActivation)
            yield break;
        Log.Warning($"The remote configuration did not arrive within {FetchTimeout:0.#} s; the game starts with its default values.");
        asyncLoad.AllowSceneActivation = true;
    }
}
