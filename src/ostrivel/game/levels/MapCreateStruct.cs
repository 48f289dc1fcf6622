/// <summary>The cell palette of a range of levels: kinds and their draw weights, parallel.</summary>
public struct MapCreateStruct
{
    public int MinLevel;
    public int MaxLevel;
    public int[] BlockTypes;
    public int[] BlockTypeWeights;

    public MapCreateStruct(int minLevel, int maxLevel, int[] blockTypes, int[] blockTypeWeights)
    {
        MinLevel = minLevel;
        MaxLevel = maxLevel;
        BlockTypes = blockTypes;
        BlockTypeWeights = blockTypeWeights;
    }
}
