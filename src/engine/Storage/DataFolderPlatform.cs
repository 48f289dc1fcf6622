namespace Ostrivel.Engine.Storage;

/// <summary>The conventions a data folder follows; any Unix but macOS follows the XDG one.</summary>
public enum DataFolderPlatform
{
    Xdg,
    Windows,
    MacOS,
}
