namespace Service;

/// <summary>Whether received messages are handed to the parse callback or kept queued.</summary>
public enum NetMsgParseStatus
{
    Pause = 0,
    Play = 1,
}
