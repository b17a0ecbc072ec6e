namespace Seamline.Game.Scenes.Loading;

/// Names of the loading scene's objects and of the connectivity popup that outlives it.
public static class LoadingNames
{
    public const string Loader = "SceneLoader";
    public const string RemoteConfig = "RemoteConfig";
    public const string Camera = "Loading Camera";
    public const string Canvas = "LoadingCanvas";
    public const string Title = "Title";
    public const string Subtitle = "Subtitle";
    public const string Bar = "LoadingBar";
    public const string BarFill = "Fill";

    public const string Connectivity = "InternetConnectionPopup";
    public const string Panel = "Panel";
    public const string Popup = "Popup";
}
