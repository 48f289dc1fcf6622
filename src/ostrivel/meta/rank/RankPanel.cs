using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The leaderboard: the best endless scores of the top players as the game server ranks them, at most
/// <see cref="MaxRows"/> rows, with the player's own name, avatar, local best and place. The best shown and merged
/// into the board is always the one on this device; the board never sends it.
/// </summary>
public sealed class RankPanel : BaseUIPanel
{
    public const int MaxRows = 100;
    public const int EndlessBoard = 2;
    public const string NotRanked = "NO.--";
    public const string RowTemplate = "Other/RankItem";
    private const int WaitSeconds = 20;

    public SceneObject? BtnClose, BtnRefresh;
    public SpriteHelp? MIconBg;
    public Image? MyIcon;
    public Text? TextMyName, TextValue, TextMyRank;
    public SceneObject? RankData, NoRankData;
    /// <summary>Where the network message shows, so that it covers none of the pop-up's own texts.</summary>
    public RectTransform? MessageSpot;
    public ScrollRect? MScrollRect;
    public SceneObject? rankItemParent;

    public int rankType = EndlessBoard;
    public readonly List<RankPanelRankItem> _rankPanelRankItems = new();
    public readonly List<RankPanelRankItem> _recycleRankPanelRankItems = new();
    private bool _bound;

    protected internal override void Awake()
    {
        if (_bound) return;
        _bound = true;
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, _ => UIManager.Instance.ClosePanel(UiName.RankPanel));
        if (BtnRefresh is not null) VellumEngineExtend.SetBtnClick(BtnRefresh, _ => GetRankData());
        if (TextMyRank is not null) TextMyRank.Value = "";
        if (TextValue is not null) TextValue.Value = "";
    }

    protected internal override void OnEnable() => ListenBackKey(() => UIManager.Instance.ClosePanel(UiName.RankPanel));

    protected internal override void OnDisable() => StopListeningBackKey();

    private static UserInfo Me => GameManager.Instance.UserInfo;

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        if (args is { Length: > 0 }) rankType = EndlessBoard;
        NameFit.Show(TextMyName, Me.UserName);
        if (TextValue is not null) TextValue.Value = Number(Me.BestScore);
        GetRankData();
        MIconBg?.SetImageSprite(0);
        GameManager.Instance.SetPlayerHeadImg(Me.Icon, MyIcon);
    }

    /// <summary>Asks the server for the board; the answer, or the lack of one, replaces what the pop-up shows.</summary>
    public void GetRankData()
    {
        UIManager.Instance.ShowWaitingUI(WaitSeconds, null, true);
        var req = new global::GetRankData { token = Me.ServerToken, rankType = rankType };
        HttpHelp.Instance.HttpPost(HttpHelp.getRankDataUrl, JsonMapper.ToJson(req), OnReply);
    }

    private void OnReply(bool ok, string? reply)
    {
        if (!ok)
        {
            if (Unreachable(reply))
            {
                UIManager.Instance.ShowMessageBar(HttpHelp.NetworkErrorKey);
                if (MessageSpot is not null) UIManager.Instance.GetPanel<MessageBar>(UiName.MessageBar)?.PlaceOver(MessageSpot);
            }
            ShowRankData(Failure());
            return;
        }
        // A reply that is not a board is as good as none.
        if (HttpHelp.ReadRecord<GetRankDataRes>(reply) is not { } res)
        {
            ShowRankData(Failure());
            return;
        }
        switch (res.status)
        {
            case HttpHelp.StatusTokenRefused or HttpHelp.StatusTokenExpired:
                HttpHelp.Instance.SilentLogin(_ =>
                {
                    UIManager.Instance.HideWaitUI();
                    ShowRankData(Failure());
                });
                break;
            case HttpHelp.StatusOk:
                ShowRankData(res);
                break;
            default:
                // Any other verdict leaves the pop-up as it was; the waiting indicator closes by its own limit.
                break;
        }
    }

    /// <summary>
    /// No network: the request never reached a server at all. A time-out (no error text) or an HTTP error
    /// (the server answered) is a failure without the message.
    /// </summary>
    private static bool Unreachable(string? error) =>
        !string.IsNullOrEmpty(error) && !error.StartsWith("HTTP/", StringComparison.Ordinal);

    private static GetRankDataRes Failure() => new() { status = -1 };

    public void ShowRankData(GetRankDataRes res)
    {
        UIManager.Instance.HideWaitUI();
        RankData?.SetActive(res.status == HttpHelp.StatusOk);
        NoRankData?.SetActive(res.status != HttpHelp.StatusOk);
        if (res.status != HttpHelp.StatusOk) return;

        var best = Me.BestScore;
        if (TextValue is not null) TextValue.Value = Number(best);
        var list = res.list ?? new List<RankItem>();
        res.list = list;
        if (res.myRank is >= 1 and <= MaxRows)
        {
            if (res.myRank <= list.Count && list[res.myRank - 1] is { } own)
            {
                own.rankValue = best;
                own.isMe = true;
            }
        }
        else if (res.myRank > MaxRows)
        {
            SetMyRank("NO." + Number(res.myRank));
        }
        else
        {
            if (best != 0) list.Add(new RankItem { icon = Me.Icon, name = Me.UserName, rankValue = best, isMe = true });
            SetMyRank(NotRanked);
        }
        // A stable sort: rows of equal value keep the server's order.
        var sorted = list.Where(r => r is not null).OrderByDescending(r => r.rankValue).ToList();

        foreach (var item in _rankPanelRankItems)
        {
            item.SceneObject.SetActive(false);
            _recycleRankPanelRankItems.Add(item);
        }
        _rankPanelRankItems.Clear();
        ScrollToTop();

        var shown = Math.Min(MaxRows, sorted.Count);
        for (var place = 1; place <= shown; place++)
        {
            var row = sorted[place - 1];
            if (row.isMe) SetMyRank("NO." + Number(place));
            var item = TakeRow();
            if (item is null) break;
            item.SceneObject.Transform.SetSiblingIndex(place - 1);
            _rankPanelRankItems.Add(item);
            item.SceneObject.SetActive(true);
            item.SetRankItemData(rankType, place, row);
        }
        ScrollToTop();
    }

    /// <summary>The first place in view; again once the rows are in, as they change the list's length.</summary>
    private void ScrollToTop()
    {
        if (MScrollRect is null) return;
        MScrollRect.Velocity = System.Numerics.Vector2.Zero;
        if (rankItemParent?.GetComponent<RowLayoutGroup>() is { } column) column.Rebuild();
        MScrollRect.NormalizedPosition = System.Numerics.Vector2.Zero;
    }

    private RankPanelRankItem? TakeRow()
    {
        if (_recycleRankPanelRankItems.Count > 0)
        {
            var reused = _recycleRankPanelRankItems[0];
            _recycleRankPanelRankItems.RemoveAt(0);
            return reused;
        }
        var made = Resources.Load<Template>(RowTemplate)?.Instantiate(rankItemParent);
        return made?.GetComponent<RankPanelRankItem>();
    }

    private void SetMyRank(string text)
    {
        if (TextMyRank is not null) TextMyRank.Value = text;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
