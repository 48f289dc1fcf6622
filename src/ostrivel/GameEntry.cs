using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

namespace Ostrivel;

/// <summary>How the host starts the game.</summary>
public sealed record GameOptions
{
    /// <summary>The developer switch: the log and the frame-rate widget.</summary>
    public bool Dev { get; init; }
}

/// <summary>
/// The game's entry: registers its scenes, templates and assets with the engine and loads the start scene,
/// whose interface canvas carries the panel manager, the entry point and the loading component.
/// </summary>
public static class GameEntry
{
    public const string StartScene = "StartScene";
    public const string MapScene = "MapScene";
    public const string LoginScenes = "LoginScenes";

    public static GameOptions Options { get; private set; } = new();

    public static void Start(GameOptions options)
    {
        Options = options;
        Statics.OnReset(() => Options = new GameOptions());
        Resources.ContentRoot = Engine.Engine.Host.ContentPath;
        Content.Register();
        Backdrop.Install();
        var scenes = Engine.Engine.Loop.Scenes;
        scenes.Register(StartScene, BuildStartScene);
        scenes.Register(MapScene, WorldMapTemplates.BuildScene);
        scenes.Register(LoginScenes, () => { });
        scenes.Load(StartScene);
        if (Engine.Engine.Host.Store is Engine.Storage.FileKeyValueStore { Recovery.ShouldTellPlayer: true })
            UIManager.Instance.ShowMessageBar(StoreRestoredKey);
    }

    /// <summary>Told when the save file was unreadable and the previous copy took over.</summary>
    public const string StoreRestoredKey = "存档已损坏，已恢复为上一次的存档";

    private static void BuildStartScene()
    {
        var canvas = new SceneObject("UICanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        foreach (var layer in new[] { "BackPanelRoot", "MiddlePanelRoot", "FrontPanelRoot" })
        {
            var root = new SceneObject(layer, canvas);
            root.Transform.Stretch();
        }
        canvas.AddComponent<UIManager>();
        new SceneObject("EnterPoint").AddComponent<Quorvane.Game.EnterPoint>().IsDebug = Options.Dev;
        new SceneObject("LoadingPanel").AddComponent<LoadingPanel>();
        if (Options.Dev && SceneObject.FindComponent<FpsShow>() is null)
        {
            // The frame-rate widget stays for the whole run, over every screen.
            var fps = new SceneObject(nameof(FpsShow));
            fps.SurviveSceneLoad();
            fps.AddComponent<FpsShow>();
        }
        _ = Vector2.Zero;
    }
}
