namespace Ostrivel.Engine.Storage;

/// <summary>The store cannot be opened without risking the player's data; the message is one sentence for the player.</summary>
public sealed class StoreException : IOException
{
    public StoreException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}
