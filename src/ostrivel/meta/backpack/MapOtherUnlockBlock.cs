/// <summary>One map object as the backpack and the unlock dialogs see it.</summary>
public struct MapOtherUnlockBlock
{
    public const int Restored = 2;
    public const int Payable = -1;
    public const int Short = 0;

    public int mapId;
    public int ItemId;
    public int State;
    public Dictionary<int, int> NeedBlocks;
    public string Name;
}
