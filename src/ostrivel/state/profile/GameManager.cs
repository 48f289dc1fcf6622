using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Quorvane.Game;

/// <summary>
/// Owns the player's two saved documents for the life of the process and is the only writer of their keys. The
/// economy properties clamp, save and raise their events; lives regenerate one per 30 minutes of wall-clock time.
/// </summary>
public sealed partial class GameManager : BaseMonoInstance<GameManager>
{
    public const string UnreadableSuffix = ".unreadable";
    private const float AutosaveSeconds = 60f;

    public int MaxHp = 5;
    public int mpSingleTime = 30;
    public long lastRestoreHpTime;
    public int JoinMapId;
    private float updateTime;
    private UserInfo? _userInfo;
    private UserGameData? _userGameData;
    private readonly bool _isVip = false;
    private int _starCount, _hp, _gold, _prop1, _prop2, _prop3, _bestScore;
    private long _infiniteHpTime;

    /// <summary>The board of the game screen shown last.</summary>
    public object? BlockGameController { get; set; }

    public bool IsVip => _isVip;
    public bool HasProfile => _userInfo is not null;

    public UserInfo UserInfo
    {
        get => _userInfo ?? throw new InvalidOperationException("No profile is installed.");
        set
        {
            _userInfo = value;
            SaveUserInfo();
            InstanceManager.Instance.CleanUpAllInstanceData();
        }
    }

    public UserGameData UserGameData
    {
        get => _userGameData ?? throw new InvalidOperationException("No profile is installed.");
        set
        {
            _userGameData = value;
            SaveUserInfo();
            InstanceManager.Instance.CleanUpAllInstanceData();
        }
    }

    /// <summary>Installs both documents at once, so that no stored snapshot ever holds one without the other.</summary>
    public void InstallDocuments(UserInfo info, UserGameData data)
    {
        KeepDefaultsForNulls(info);
        KeepDefaultsForNulls(data);
        _userInfo = info;
        _userGameData = data;
        SaveUserInfo();
        InstanceManager.Instance.CleanUpAllInstanceData();
    }

    /// <summary>
    /// A field the document declares never null but that came as null (a hand-edited save, another server's copy)
    /// takes the value a new document has, so that the rest of the game can trust the declaration.
    /// </summary>
    private static void KeepDefaultsForNulls<T>(T document) where T : class, new()
    {
        var fresh = new T();
        var context = new System.Reflection.NullabilityInfoContext();
        foreach (var field in typeof(T).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            if (!field.FieldType.IsValueType && field.GetValue(document) is null
                && context.Create(field).WriteState == System.Reflection.NullabilityState.NotNull)
                field.SetValue(document, field.GetValue(fresh));
    }

    public int StarCount
    {
        get => _userInfo?.StarCount ?? 0;
        set
        {
            _starCount = Math.Max(0, value);
            UserInfo.StarCount = _starCount;
            SaveUserInfo();
            EventMgr.Instance.TriggerEvent(MyEventType.StarCountChange);
        }
    }

    public int Gold
    {
        get => UserInfo.Gold;
        set
        {
            _gold = Math.Max(0, value);
            UserInfo.Gold = _gold;
            SaveUserInfo();
            EventMgr.Instance.TriggerEvent(MyEventType.GoldCountChange);
        }
    }

    public int Prop1 { get => UserInfo.Prop1; set => SetProp(ref _prop1, value, v => UserInfo.Prop1 = v); }
    public int Prop2 { get => UserInfo.Prop2; set => SetProp(ref _prop2, value, v => UserInfo.Prop2 = v); }
    public int Prop3 { get => UserInfo.Prop3; set => SetProp(ref _prop3, value, v => UserInfo.Prop3 = v); }

    private void SetProp(ref int copy, int value, Action<int> store)
    {
        copy = Math.Max(0, value);
        store(copy);
        SaveUserInfo();
        EventMgr.Instance.TriggerEvent(MyEventType.PropCountChange);
    }

    public int BestScore
    {
        get => UserInfo.BestScore;
        set
        {
            _bestScore = value;
            UserInfo.BestScore = value;
            HttpHelp.Instance.UpdateRankValue(2, value, null);
            SaveUserInfo();
        }
    }

    public int Hp
    {
        get => _userInfo?.Hp ?? 0;
        set
        {
            var v = Math.Clamp(value, 0, MaxHp);
            if (UserInfo.Hp == MaxHp && v == MaxHp - 1) UserInfo.LastRestoreHpTime = CommonTool.GetTimeStamp();
            _hp = v;
            UserInfo.Hp = v;
            // Saved here as well: the restart below stops early without saving when lives are full or unlimited.
            SaveUserInfo();
            StartMpRestore();
            EventMgr.Instance.TriggerEvent(MyEventType.HpCountChange);
        }
    }

    /// <summary>Remaining seconds of unlimited lives; setting it starts them for that long from now.</summary>
    public long InfiniteHpTime
    {
        get
        {
            var now = CommonTool.GetTimeStamp();
            var info = UserInfo;
            if (now < info.InfiniteHpStarTime) return 0;
            if (info.InfiniteHpTime <= 0) return 0;
            var remain = info.InfiniteHpTime - now;
            info.InfiniteHpStarTime = now;
            return remain < 0 ? 0 : remain;
        }
        set
        {
            var now = CommonTool.GetTimeStamp();
            _infiniteHpTime = value;
            UserInfo.InfiniteHpStarTime = now;
            UserInfo.InfiniteHpTime = now + value;
            SaveUserInfo();
            EventMgr.Instance.TriggerEvent(MyEventType.InfiniteHpTimeChange);
        }
    }

    private int _deferDepth;
    private bool _savePending;

    /// <summary>
    /// Holds the saves of one step (a clear counts every cell it removes) and writes the documents once when the
    /// step ends, before anything else can read them.
    /// </summary>
    public IDisposable DeferSaves()
    {
        _deferDepth++;
        return new SaveScope(this);
    }

    private sealed class SaveScope(GameManager owner) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--owner._deferDepth > 0 || !owner._savePending) return;
            owner._savePending = false;
            owner.SaveUserInfo();
        }
    }

    /// <summary>Writes both documents to their keys; with either missing, neither is written.</summary>
    public void SaveUserInfo(bool syncServer = false)
    {
        if (_userInfo is null || _userGameData is null) return;
        if (_deferDepth > 0)
        {
            _savePending = true;
            return;
        }
        GameDataSet.SaveString(GameDataKey.UserInfo, JsonMapper.ToJson(_userInfo));
        GameDataSet.SaveString(GameDataKey.UserGameData, JsonMapper.ToJson(_userGameData));
    }

    public void AddGold(int count, bool triggerShow)
    {
        UserInfo.Gold += count;
        SaveUserInfo();
        if (triggerShow) EventMgr.Instance.TriggerEvent(MyEventType.GoldCountChange);
    }

    public void AddStar(int count, bool triggerShow)
    {
        UserInfo.StarCount += count;
        SaveUserInfo();
        if (triggerShow) EventMgr.Instance.TriggerEvent(MyEventType.StarCountChange);
    }

    public void AddProp(int propType, int count)
    {
        switch (propType)
        {
            case 1: Prop1 += count; break;
            case 2: Prop2 += count; break;
            case 3: Prop3 += count; break;
        }
    }

    /// <summary>
    /// Lets the loaded documents go after a sign-out: no autosave, pause or quit writes them back, and the next
    /// start finds no profile and shows the login screen.
    /// </summary>
    public void DropProfile()
    {
        _userInfo = null;
        _userGameData = null;
        _savePending = false;
        InstanceManager.Instance.CleanUpAllInstanceData();
    }

    public UserInfo InitNewUserInfo(UserInfo userInfo)
    {
        userInfo.GameLevel = 1;
        userInfo.StarCount = 1;
        userInfo.Hp = MaxHp;
        userInfo.Gold = 0;
        userInfo.Prop1 = 5;
        userInfo.Prop2 = 5;
        userInfo.Prop3 = 5;
        userInfo.isFirstPlay = 0;
        InstallDocuments(userInfo, new UserGameData());
        StartMpRestore();
        SaveUserInfo();
        return userInfo;
    }

    public override void CleanUpData() { }
}
