namespace Furrowdale.Platform.Scenes;

/// <summary>Scene loading for game code.</summary>
public static class SceneLoader
{
    static SceneManager Manager => Engine.Current.Scenes;

    public static Scene ActiveScene => Manager.ActiveScene;
    public static string ActiveSceneName => Manager.ActiveScene.Name;

    public static void Register(string name, Action<Scene> build) => Manager.Register(name, build);

    /// <summary>Starts loading a scene; it activates at a frame end once loaded and allowed.</summary>
    public static SceneLoad LoadAsync(string name) => Manager.LoadAsync(name);
}
