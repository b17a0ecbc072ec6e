using Seamline.Engine.Objects;
using Seamline.Engine.Scenes;

namespace Seamline.Game.Scenes.Loading;

/// The game's first scene: the title and a loading bar while the main scene is built area by area
/// behind them, the remote configuration the loader waits for, and the connectivity check with its
/// popup, which stay for the whole run. The loading scene is build index 0 and the main scene
/// build index 1; each load of either builds it afresh.
public static class LoadingScene
{
    public const string Name = "Loading";

    /// Build steps run per frame while the main scene loads: all of them, in the frame after the
    /// loading scene is first drawn. The factory comes soonest that way, and the title holds the
    /// window while it is built.
    public const int StepsPerFrame = int.MaxValue;

    /// Puts the game's scenes in the build list and opens the loading scene at once (the host's
    /// first frame draws it).
    public static void Load(World world)
    {
        var loading = world.SceneLoading;
        if (!loading.BuildList.Contains(Name))
        {
            loading.AddToBuild(Name, () => Definition(world));
            loading.AddToBuild(MainScene.Name, () => MainScene.Definition(world));
        }
        loading.StepsPerFrame = StepsPerFrame;

        var scene = world.CreateScene(Name);
        foreach (var step in Definition(world).Steps)
            step.Build(scene);
        var first = world.ActiveScene;
        world.LoadScene(scene);
        world.ActiveScene = scene;
        if (first.Roots.Count == 0)
            world.UnloadScene(first); // the world's empty starting scene
    }

    /// The loading scene as build steps. The connectivity popup is built only once a run: a game
    /// started over finds it still in place.
    public static SceneDefinition Definition(World world) =>
        new SceneDefinition(Name)
            .Step("loader", scene => LoaderBuilder.Build(world, scene))
            .Step("connectivity", scene =>
            {
                if (world.PersistentScene.Find(LoadingNames.Connectivity) is null)
                    ConnectivityBuilder.Build(world, scene);
            });
}
