using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Quorvane.Game;

public sealed partial class GameManager
{
    /// <summary>The start-up load: the stored profile and the home screen, or the login screen for a new player.</summary>
    public void Init()
    {
        var infoText = GameDataSet.GetString(GameDataKey.UserInfo, "");
        var dataText = GameDataSet.GetString(GameDataKey.UserGameData, "");
        var info = Read<UserInfo>(infoText, GameDataKey.UserInfo);
        // Read (and so kept aside when unreadable) also without a profile: the new player's start overwrites it.
        var data = Read<UserGameData>(dataText, GameDataKey.UserGameData);
        if (info is not null)
        {
            InstallDocuments(info, data ?? new UserGameData());
            if (GameDataSet.GetInt(GameDataKey.IsNeedDeductHp, 0) == 1)
            {
                if (InfiniteHpTime <= 0) Hp -= 1;
            }
            GameDataSet.SaveInt(GameDataKey.IsNeedDeductHp, 0);
            StartMpRestore();
            EnterGame();
        }
        else
        {
            Engine.Loop.Scenes.Load(Ostrivel.GameEntry.LoginScenes);
            UIManager.Instance.ShowPanel(UiName.LoginPanel, UIManager.LayerMiddle, true, null, null);
        }
    }

    /// <summary>
    /// Where every way into the game ends, at start-up and after any login: the login screen goes for good, the world
    /// map loads behind the home screen, and the home screen opens over it.
    /// </summary>
    public void EnterGame()
    {
        UIManager.Instance.DestroyPanel(UiName.LoginPanel, null, null);
        Engine.Loop.Scenes.LoadAsync(Ostrivel.GameEntry.MapScene);
        UIManager.Instance.ShowPanel(UiName.ChallengeGamePanel, UIManager.LayerMiddle, false, null, null);
    }

    /// <summary>
    /// Reads a stored document; one that cannot be read, or that holds no document, is kept aside under its key
    /// before anything overwrites it.
    /// </summary>
    private static T? Read<T>(string text, string key) where T : class
    {
        if (text.Length == 0) return null;
        string problem;
        try
        {
            if (JsonMapper.FromJson<T>(text) is { } document) return document;
            problem = "it holds no document";
        }
        catch (Exception e) when (e is FormatException or NotSupportedException or InvalidOperationException or OverflowException)
        {
            problem = e.Message;
        }
        Log.Error($"The stored {key} could not be read and was kept aside: {problem}");
        GameDataSet.SaveString(key + UnreadableSuffix, text);
        GameDataSet.Save();
        return null;
    }

    protected internal override void Start()
    {
        Engine.Loop.Input.MultiTouchEnabled = false;
        GamePause.Get().onResume += OnResume;
    }

    private void OnResume()
    {
        Log.Info("从后台切回游戏");
        EventMgr.Instance.TriggerEvent(MyEventType.GameWithDraw);
        StartMpRestore();
    }

    protected internal override void Update()
    {
        updateTime += Time.DeltaTime;
        if (updateTime < AutosaveSeconds) return;
        SaveUserInfo();
        updateTime = 0;
    }

    protected internal override void OnApplicationPause(bool paused) => SaveUserInfo();

    protected internal override void OnApplicationQuit()
    {
        Log.Info("调用了Quit");
        SaveUserInfo();
    }

    /// <summary>Uploads the profile every 30 seconds through the game-server client; nothing starts it.</summary>
    public void SyncSaveUserInfo()
    {
        var sync = SceneObject.Find("syncObj") ?? new SceneObject("syncObj", SceneObject);
        TimerBehaviour.SetTimer(sync, 30000, _ => HttpHelp.Instance.SaveUserData(null), null, -1);
    }

    public string GetUserInfo()
    {
        var path = Engine.Host.PersistentDataPath + "/GameChallengeModeMapData.dat";
        try
        {
            return File.Exists(path) ? File.ReadLines(path).FirstOrDefault() ?? "" : "";
        }
        catch (IOException)
        {
            return "";
        }
    }
}
