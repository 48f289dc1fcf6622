using System.Globalization;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>The guides: story, pass card, island steps, and the three level guides with their replayable copies.</summary>
public enum GuideType
{
    TypePlot = 1, TypePassCard1 = 2, TypeAllMapPanel = 3, TypeMapStep1 = 4, TypeMapStep2 = 5, TypeMapStep3 = 6, TypeMapStep4 = 7,
    TypePassCard2 = 8, TypeGameLevel1 = 9, TypeGameLevel2 = 10, TypeGameLevel3 = 11, RepeatTypeGameLevel1 = 12,
    RepeatTypeGameLevel2 = 13, RepeatTypeGameLevel3 = 14,
}

/// <summary>Where the guides stand: none shown and one may start, or a row on show.</summary>
public enum GuideState { None = 0, WaitTrigger = 1, WaitFinish = 2, Over = 3 }

/// <summary>
/// The tutorial's engine: the guide table, which guide may start, the walk through its rows on the overlay, and the
/// guides finished, kept in the profile. Without a table no guide ever starts and the game plays without them.
/// </summary>
public sealed class GuideModel : BaseMonoInstance<GuideModel>
{
    public const string TablePath = "Json/guide";
    private const int FirstGameGuide = (int)GuideType.TypeGameLevel1;
    private const int FirstRepeatGuide = (int)GuideType.RepeatTypeGameLevel1;
    private const int LastRepeatGuide = (int)GuideType.RepeatTypeGameLevel3;
    /// <summary>The least coins that finishing the second pass-card guide gives.</summary>
    private const int LeastPassCardGift = 100;

    private readonly bool _openGuide = true;
    public GuideState guideState = GuideState.None;
    public GuideData? CurrGuideData;
    private List<GuideData> _guideDataList = new();
    private List<int> _doneGuideTypes = new();

    public IReadOnlyList<GuideData> Rows => _guideDataList;

    protected internal override void Awake()
    {
        base.Awake();
        guideState = GuideState.WaitTrigger;
        _doneGuideTypes = ProfileList();
        _guideDataList = ContentTable.Read<GuideData>(TablePath, r => r.ID, Problem);
        for (var i = 0; i < _guideDataList.Count; i++)
            if (_guideDataList[i].ID != i + 1)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "{0}: row {1} has the id {2}; rows must count from 1 without gaps",
                    TablePath, i + 1, _guideDataList[i].ID));
                break;
            }
    }

    private static string? Problem(GuideData row) =>
        row.ID <= 0 ? "the id is not above 0" : row.Type < 0 ? "the guide type is below 0" : null;

    private static List<int> ProfileList()
    {
        if (!GameManager.Instance.HasProfile) return new List<int>();
        var data = GameManager.Instance.UserGameData;
        return data.DoneGuideTypesInt ??= new List<int>();
    }

    private static bool IsRepeat(int guideType) => guideType > (int)GuideType.TypeGameLevel3;

    /// <summary>Starts the guide of a type when it may; a path replaces the first row's target.</summary>
    public bool TriggerGuide(int guideType, string path)
    {
        if (!IsRepeat(guideType)
            && (!_openGuide || guideState is GuideState.WaitFinish or GuideState.Over || _doneGuideTypes.Contains(guideType)))
            return false;
        var row = _guideDataList.FirstOrDefault(r => r.Type == guideType);
        if (row is null) return false;
        CurrGuideData = row;
        if (!string.IsNullOrEmpty(path)) row.HighlightTarget = path;
        guideState = GuideState.WaitFinish;
        Log.Info("触发引导:" + guideType.ToString(CultureInfo.InvariantCulture));
        UIManager.Instance.ShowPanel(UiName.GuidePanel, UIManager.LayerFront, false, null, [row]);
        return true;
    }

    /// <summary>The next row of the guide on show, or its end; a story that hands over to the pass card opens it.</summary>
    public void NextGuide()
    {
        if (guideState != GuideState.WaitFinish || CurrGuideData is not { } current) return;
        var n = current.ID;
        if (n >= _guideDataList.Count)
        {
            OnDoneGuideType(current.Type);
            return;
        }
        var next = _guideDataList[n];
        if (next.Type == current.Type)
        {
            CurrGuideData = next;
            UIManager.Instance.ShowPanel(UiName.GuidePanel, UIManager.LayerFront, false, null, [next]);
            return;
        }
        OnDoneGuideType(current.Type);
        if (next.Type == (int)GuideType.TypePassCard1)
            UIManager.Instance.ShowPanel(UiName.PassCardInfoPanel, UIManager.LayerFront, false, null,
                [0, Enumerable.Range(0, IslandModel.CardChips).ToList()]);
    }

    /// <summary>Records a guide as finished (once, in the profile) and closes the overlay.</summary>
    public void OnDoneGuideType(int guideType)
    {
        if (!_doneGuideTypes.Contains(guideType))
        {
            _doneGuideTypes.Add(guideType);
            if (GameManager.Instance.HasProfile)
            {
                GameManager.Instance.UserGameData.DoneGuideTypesInt = _doneGuideTypes;
                GameManager.Instance.SaveUserInfo();
            }
            if (guideType == (int)GuideType.TypePassCard2)
            {
                var gold = GameManager.Instance.HasProfile ? GameManager.Instance.Gold : 0;
                var coins = GameData.PassUseCoinPrice - gold > LeastPassCardGift ? GameData.PassUseCoinPrice - gold : LeastPassCardGift;
                UIManager.Instance.ShowPanel(UiName.RewardGoldPanel, UIManager.LayerFront, false, null, [coins, null, false]);
            }
        }
        guideState = GuideState.WaitTrigger;
        CurrGuideData = null;
        UIManager.Instance.ClosePanel(UiName.GuidePanel);
    }

    /// <summary>Finishes the guide on show, if one is.</summary>
    public void OnDoneCurrGuideType()
    {
        if (guideState == GuideState.WaitFinish && CurrGuideData is { } row) OnDoneGuideType(row.Type);
    }

    public bool IsDoneGuideType(int guideType) => _doneGuideTypes.Contains(guideType);

    /// <summary>Whether a guide of the type is still to come: the table has it and it is not done.</summary>
    public bool IsGuideAhead(int guideType) => !_doneGuideTypes.Contains(guideType) && _guideDataList.Any(r => r.Type == guideType);

    /// <summary>The type of the guide on show; 0 while none is.</summary>
    public int GetCurrGuideType() => CurrGuideData?.Type ?? 0;

    public bool IsRunGameGuide() => CurrGuideData is { Type: >= FirstGameGuide and <= LastRepeatGuide };

    public bool IsRunRepeatGameType() => CurrGuideData is { Type: >= FirstRepeatGuide and <= LastRepeatGuide };

    /// <summary>A new profile: no row on show, and its own list of finished guides.</summary>
    public override void CleanUpData()
    {
        guideState = GuideState.WaitTrigger;
        CurrGuideData = null;
        _doneGuideTypes = ProfileList();
    }
}
