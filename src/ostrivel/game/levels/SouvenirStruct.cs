/// <summary>A souvenir on a level map: its id, the covered cells (row x 8 + column), its turn and mirror.</summary>
public struct SouvenirStruct
{
    public int SouvenirID;
    public List<int> MapPointList;
    public float RotateZ;
    public bool ScaleX;

    /// <summary>A copy with its own list of cells.</summary>
    public readonly SouvenirStruct Copy() => this with { MapPointList = new List<int>(MapPointList ?? []) };
}

/// <summary>The footprint of a souvenir: x columns by y rows.</summary>
public struct SouvenirSize
{
    public int x;
    public int y;

    public SouvenirSize(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
