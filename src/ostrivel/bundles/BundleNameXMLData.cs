namespace Bundle;

/// <summary>One row of the name map: which bundle holds a resource, and under which file name.</summary>
public sealed class BundleNameXMLData
{
    public string ResName = "";
    public string BundleName = "";
    public string newFileName = "";
}
