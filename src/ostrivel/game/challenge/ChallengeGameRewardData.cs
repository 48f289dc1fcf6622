/// <summary>One item of an endless reward box: a prop kind (1 refresh, 2 rotate, 3 hammer) and a count.</summary>
public sealed class ChallengeGameRewardData
{
    public int type;
    public int count;

    public ChallengeGameRewardData() { }

    public ChallengeGameRewardData(int type, int count)
    {
        this.type = type;
        this.count = count;
    }
}
