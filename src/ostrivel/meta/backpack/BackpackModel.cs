using Quorvane.Game;

/// <summary>The block materials the board yields and the map objects restored with them.</summary>
public sealed partial class BackpackModel : BaseMonoInstance<BackpackModel>
{
    /// <summary>Adds materials of a cell kind to the profile and saves it.</summary>
    public void AddBlockMaterial(int blockType, ulong count)
    {
        if (!GameManager.Instance.HasProfile) return;
        var info = GameManager.Instance.UserInfo;
        info.BackpackMaterialDic ??= new Dictionary<int, ulong>();
        info.BackpackMaterialDic[blockType] = info.BackpackMaterialDic.GetValueOrDefault(blockType) + count;
        GameManager.Instance.SaveUserInfo();
    }

    public ulong GetBackpackBlockCount(int blockType)
    {
        if (!GameManager.Instance.HasProfile) return 0;
        var dic = GameManager.Instance.UserInfo.BackpackMaterialDic;
        return dic is not null && dic.TryGetValue(blockType, out var n) ? n : 0;
    }

    public override void CleanUpData() { }
}
