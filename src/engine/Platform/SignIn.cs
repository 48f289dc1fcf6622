using System.Security.Cryptography;

namespace Ostrivel.Engine;

/// <summary>The phone's game-centre service: the local player, and the scores and progress reported to it.</summary>
public interface IGameCentre
{
    bool Authenticated { get; }
    /// <summary>The local player's id once authenticated; empty before.</summary>
    string LocalPlayerId { get; }
    void Authenticate(Action<bool> done);
    void ReportScore(string leaderboardId, long score, Action<bool> done);
    void ReportProgress(string achievementId, double progress, Action<bool> done);
    void ShowLeaderboard();
    void ShowAchievements();
}

/// <summary>What a Sign in with Apple completion carries; an empty error means success.</summary>
public sealed record AppleUserInfo(string? userId, string? email, string? displayName, string? idToken, string? error, int userDetectionStatus);

/// <summary>Sign in with Apple.</summary>
public interface IAppleSignIn
{
    void Login(Action<AppleUserInfo> done);
}

/// <summary>
/// A desktop's game centre: one local player whose random id is kept in a file of the data folder, outside the
/// game's key-value store, so that it outlives a profile. It has no leaderboards or achievements to show.
/// </summary>
public sealed class LocalGameCentre(string dataFolder) : IGameCentre
{
    public const string FileName = "game-centre-player.txt";
    private string _id = "";

    public bool Authenticated => _id.Length > 0;
    public string LocalPlayerId => _id;

    public void Authenticate(Action<bool> done)
    {
        try
        {
            var file = Path.Combine(dataFolder, FileName);
            var id = File.Exists(file) ? File.ReadAllText(file).Trim() : "";
            if (id.Length == 0)
            {
                id = "L:" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
                Directory.CreateDirectory(dataFolder);
                File.WriteAllText(file, id);
            }
            _id = id;
            done(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The game-centre player could not be kept: " + e.Message);
            done(false);
        }
    }

    public void ReportScore(string leaderboardId, long score, Action<bool> done) => done(Authenticated);
    public void ReportProgress(string achievementId, double progress, Action<bool> done) => done(Authenticated);
    public void ShowLeaderboard() { }
    public void ShowAchievements() { }
}

/// <summary>A machine without Sign in with Apple: every login reports an error, unless a test supplies the user.</summary>
public sealed class UnavailableAppleSignIn : IAppleSignIn
{
    public const string NotAvailable = "Sign in with Apple is not available on this device.";

    /// <summary>The user a test signs in as; none: the error.</summary>
    public AppleUserInfo? User { get; set; }

    public void Login(Action<AppleUserInfo> done) => done(User ?? new AppleUserInfo(null, null, null, null, NotAvailable, 0));
}
