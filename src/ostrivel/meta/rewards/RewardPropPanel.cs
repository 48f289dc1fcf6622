/*
 * Shows a props reward and credits it to the player on one press. OnShow stores the reward and the
 * close callback, clears the press flag, and fills cells from the Items list; OnBtnOkClick later
 * reads that stored reward, adds it to GameManager, saves, closes the panel and opens the surprise
 * panel if the reward names one. Cells stay in InstantiateObj between shows, so each show hides
 * them all first.
 */
using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The pop-up of a decided props reward: one cell per thing given, and one press that grants it all. The panel is
/// kept after it closes and reuses its cells.
/// </summary>
public sealed class RewardPropPanel : BaseUIPanel
{
    public const string CellTemplate = "Other/Prop";
    private const int SecondsPerHour = 3600;
    private const float CellPopSeconds = 0.3f;
    private const float CellStaggerSeconds = 0.08f;

    public SceneObject? BtnOk;
    public SceneObject? PropParent;
    public RewardStruct rewardStruct;
    public readonly List<SceneObject> InstantiateObj = new();
    private CallBack? _closeCallback;
    private bool _clickGet;

    protected internal override void Awake()
    {
        if (BtnOk is not null) VellumEngineExtend.SetBtnClick(BtnOk, OnBtnOkClick);
    }

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        _clickGet = false;
        rewardStruct = args.Length > 0 && args[0] is RewardStruct r ? r : default;
        _closeCallback = args.Length >= 2 ? args[1] as CallBack : null;
        foreach (var cell in InstantiateObj) cell.SetActive(false);
        var used = 0;
        foreach (var (kind, count) in Items(rewardStruct))
        {
            // Skipped kinds take no cell: with 0 refreshes and 50 coins, the coins land in cell 0
            // and leave no gap.
            if (count <= 0) continue;
            var cell = CellAt(used);
            if (cell is null) break;
            cell.SetActive(true);
            cell.GetComponent<Prop>()?.SetProp(kind, count);
            // The cells land one after another as the card pops.
            TweenScale.Begin(cell, new Vector3(0.2f), Vector3.One, CellPopSeconds + used * CellStaggerSeconds,
                nameof(TweenType.OutBack), TweenLoopType.Once, null, true);
            used++;
        }
    }

    private static IEnumerable<(int Kind, int Count)> Items(RewardStruct r) =>
    [
        (Prop.KindRefresh, r.CountProp1), (Prop.KindRotate, r.CountProp2), (Prop.KindHammer, r.CountProp3),
        (Prop.KindUnlimitedLives, r.HpTime), (Prop.KindCoins, r.CountCoin),
    ];

    /// <summary>
    /// Reuses the cell at index or appends a new one. The caller raises index by one per filled
    /// cell, so it never passes Count. Null ends the filling.
    /// </summary>
    private SceneObject? CellAt(int index)
    {
        if (index < InstantiateObj.Count) return InstantiateObj[index];
        if (PropParent is null || Resources.Load<Template>(CellTemplate) is not { } template) return null;
        var cell = template.Instantiate(PropParent);
        InstantiateObj.Add(cell);
        return cell;
    }

    /// <summary>Grants the reward once; presses while the pop-up closes are ignored.</summary>
    public void OnBtnOkClick()
    {
        if (_clickGet) return;
        // Set before anything is credited; only the next OnShow clears it.
        _clickGet = true;
        var gm = GameManager.Instance;
        var r = rewardStruct;
        if (r.CountProp1 > 0) gm.Prop1 += r.CountProp1;
        if (r.CountProp2 > 0) gm.Prop2 += r.CountProp2;
        if (r.CountProp3 > 0) gm.Prop3 += r.CountProp3;
        // HpTime counts hours, so 2 adds 7200 seconds. The cast to long keeps a large count from
        // overflowing int.
        if (r.HpTime > 0) gm.InfiniteHpTime = gm.InfiniteHpTime + (long)r.HpTime * SecondsPerHour;
        if (r.CountCoin > 0) gm.Gold += r.CountCoin;
        gm.SaveUserInfo();
        UIManager.Instance.ClosePanel(UiName.RewardPropPanel, _closeCallback, null);
        if (r.SurpriseId > 0)
            UIManager.Instance.ShowPanel(UiName.SurprisePanel, UIManager.LayerFront, false, null, [r.SurpriseId]);
    }
}
