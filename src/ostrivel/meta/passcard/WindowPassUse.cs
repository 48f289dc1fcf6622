using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>What both use windows share: the island unlocked at the press, then the seal and the way home.</summary>
public abstract class WindowPassUse : WindowPassBase
{
    public SceneObject? BtnUse;
    protected bool _isUse;

    protected abstract Vector3 EffectPosition { get; }

    protected override void SetUp()
    {
        base.SetUp();
        if (BtnUse is not null) VellumEngineExtend.SetBtnClick(BtnUse, _ => OnBtnUseClick());
    }

    public override void SetPassCard(object?[] args)
    {
        base.SetPassCard(args);
        _isUse = false;
    }

    /// <summary>Whether the use may be paid; a coin use takes its price here.</summary>
    protected virtual bool Pay() => true;

    public void OnBtnUseClick()
    {
        if (_isUse) return;
        if (MapId == PassCardInfoPanel.NotYetOpenIsland)
        {
            UIManager.Instance.ShowMessageBar("该地点尚未更新，请耐心等待哦！");
            return;
        }
        if (!Pay()) return;
        _isUse = true;
        IslandModel.Instance.UnLockIsland(MapId);
        MPassCardInfoPanel?.ShowUseEff(EffectPosition, MapId, null);
    }
}
