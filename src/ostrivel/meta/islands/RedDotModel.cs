/// <summary>The two answers behind the backpack button's red dot: new surprises, and map objects that can be paid now.</summary>
public sealed class RedDotModel : BaseInstance<RedDotModel>
{
    public bool IsShowBagSurpriseViewRedDot() =>
        GameManager.Instance.HasProfile && GameManager.Instance.UserGameData.SurpriseRedDotList.Count > 0;

    /// <summary>Whether an uncovered, unrestored map object of the islands before the last one in the table can be paid now.</summary>
    public bool IsShowBagMapOtherViewRedDot()
    {
        var rows = BackpackModel.Instance.GetAllMapOther();
        if (rows.Count == 0 || rows[^1].MapID <= 1) return false;
        var last = rows[^1].MapID;
        for (var island = 1; island < last; island++)
            foreach (var item in BackpackModel.Instance.GetMapOtherData(island))
                if (item.State == MapOtherUnlockBlock.Payable) return true;
        return false;
    }

    public override void CleanUpData() { }
}
