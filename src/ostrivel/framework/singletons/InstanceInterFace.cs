/// <summary>A singleton that can forget what it derived from the current profile.</summary>
public interface InstanceInterFace
{
    void CleanUpData();
}
