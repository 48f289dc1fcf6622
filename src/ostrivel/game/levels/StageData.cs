/// <summary>The request for a level pack from the game server.</summary>
public sealed class GetStageDataReq
{
    public int id;
}

/// <summary>The server's answer: status 0 with the pack's text, 1 for a pack it does not hold.</summary>
public sealed class GetStageDataRes
{
    public int status;
    public string? data;
}
