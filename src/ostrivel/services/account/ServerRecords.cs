// The records of the game-server protocol, written as JSON with their field names as keys, in this order.

/// <summary>The login request.</summary>
public sealed class LoginReqData
{
    public int accountType;
    public string? token;
    public string? clientId;
    public string? version;
    public string? os;
    public string? brand;
}

/// <summary>The login reply: the server token, the account's documents (empty when it holds none) and the player's number.</summary>
public sealed class LoginResData
{
    public int status;
    public bool isFirstLogin;
    public string? token;
    public string? data;
    public string? data2;
    public int playerId;
}

/// <summary>The cloud save of the two profile documents.</summary>
public sealed class SaveUserData
{
    public string? token;
    public string? data;
    public string? data2;
    public string? nickname;
    public string? icon;
    public string? version;
}

/// <summary>The reply of a save or a binding.</summary>
public sealed class DefaultResData
{
    public int status;
}

/// <summary>Binding a platform account to the current guest account.</summary>
public sealed class BindAccount
{
    public string? token;
    public int accountType;
    public string? accountToken;
}

/// <summary>A leaderboard request: 2 the endless best score, 1 the level reached.</summary>
public sealed class GetRankData
{
    public string? token;
    public int rankType;
}

/// <summary>A leaderboard row.</summary>
public sealed class RankItem
{
    public string? name;
    public string? icon;
    public int rankValue;
    public bool isMe;
}

public sealed class GetRankDataRes
{
    public int status;
    public int myRank;
    public int myRankValue;
    public int beforeRank;
    public RankItem? beforeRankItem;
    public List<RankItem>? list;
}

/// <summary>Never sent: the server ranks the saved profiles.</summary>
public sealed class UpdateRankValue
{
    public string? token;
    public int rankType;
    public int value;
}

/// <summary>The player's feedback.</summary>
public sealed class SuggestData
{
    public string? token;
    public string? content;
    public string? device;
    public string? version;
    public string? language;
    public int starLv;
}

/// <summary>The game configuration, as the server holds it.</summary>
public sealed class GetConfigRes
{
    public int status;
    public string? data;
}

/// <summary>Never requested.</summary>
public sealed class GetTimeRes
{
    public int status;
    public long time;
}
