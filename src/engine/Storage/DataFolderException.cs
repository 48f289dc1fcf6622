namespace Ostrivel.Engine.Storage;

/// <summary>The data folder cannot be used; the message is one sentence the program can print as it is.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}
