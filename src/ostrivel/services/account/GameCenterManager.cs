/*
 * Wraps the engine's game centre for the account screens and keeps no state of its own. Login
 * hands the outcome to its caller, and on success LoginPanel reads the player's id and sends it to
 * the server as the token. Reports and the two views go ahead only while the engine says the
 * player is authenticated.
 */
using Ostrivel.Engine;

/// <summary>
/// The platform's game centre for the login and binding screens: one boolean answer per sign-in, and the local
/// player's id, which is the login token of account kind 4. The player's id is never logged.
/// </summary>
public sealed class GameCenterManager : BaseMonoInstance<GameCenterManager>
{
    /// <summary>
    /// A failed sign-in also reaches the callback, as false; LoginPanel relies on that to hide its
    /// waiting UI and show the failure message.
    /// </summary>
    public void Login(CallBack<bool>? loginCallBack) =>
        Engine.GameCentre.Authenticate(success =>
        {
            Log.Info("*** HandleAuthenticated: success = " + success);
            loginCallBack?.Invoke(success);
        });

    /// <summary>
    /// Read this after Login has answered true, as LoginPanel does; there is no sign-in check here.
    /// </summary>
    public string GetUserID() => Engine.GameCentre.LocalPlayerId;

    public void ReportScore(string leaderboardId, long score)
    {
        // Without a signed-in player the score is dropped: nothing is queued, logged or told to
        // the caller.
        if (!Engine.GameCentre.Authenticated) return;
        Engine.GameCentre.ReportScore(leaderboardId, score, success => Log.Info("*** HandleScoreReported: success = " + success));
    }

    public void ReportProgress(string achievementId, double progress)
    {
        if (!Engine.GameCentre.Authenticated) return;
        // The outcome goes only to the log, so a caller cannot react to a failed report.
        Engine.GameCentre.ReportProgress(achievementId, progress, success => Log.Info("*** HandleProgressReported: success = " + success));
    }

    public void ShowLeaderboard()
    {
        if (Engine.GameCentre.Authenticated) Engine.GameCentre.ShowLeaderboard();
    }

    public void ShowAchievements()
    {
        if (Engine.GameCentre.Authenticated) Engine.GameCentre.ShowAchievements();
    }

    public void HandleFriendsLoaded(bool success, IEnumerable<string> friends)
    {
        Log.Info("*** HandleFriendsLoaded: success = " + success);
        // Names are listed whatever success says; an empty list adds no lines.
        foreach (var friend in friends) Log.Info("* friend = " + friend);
    }

    public void HandleAchievementsLoaded(IEnumerable<string> achievements)
    {
        Log.Info("* HandleAchievementsLoaded");
        foreach (var achievement in achievements) Log.Info("* achievement = " + achievement);
    }

    public void HandleAchievementDescriptionsLoaded(IEnumerable<string> descriptions)
    {
        Log.Info("*** HandleAchievementDescriptionsLoaded");
        foreach (var description in descriptions) Log.Info("* achievementDescription = " + description);
    }

    /// <summary>
    /// Nothing to reset, since the sign-in state is read from the engine on each call.
    /// </summary>
    public override void CleanUpData() { }
}
