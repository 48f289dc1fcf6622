namespace Quorvane.Game;

/// <summary>A row of the sound table: the clip's resource path and its volume as decimal text.</summary>
public sealed class SoundData
{
    public int ID;
    public string? Descript;
    public string? Path;
    public string? Volume;

    public SoundData() { }

    public SoundData(int id, string descript, string path, string volume)
    {
        ID = id;
        Descript = descript;
        Path = path;
        Volume = volume;
    }
}
