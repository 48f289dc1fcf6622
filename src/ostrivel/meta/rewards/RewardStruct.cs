/// <summary>A props reward: the argument of the reward pop-up.</summary>
public struct RewardStruct
{
    public int CountProp1;
    public int CountProp2;
    public int CountProp3;
    public int HpTime;
    public int CountCoin;
    public int SurpriseId;

    public readonly bool IsEmpty => CountProp1 == 0 && CountProp2 == 0 && CountProp3 == 0 && HpTime == 0 && CountCoin == 0 && SurpriseId == 0;
}
