using Ostrivel.Engine;

/// <summary>
/// The platform's game centre for the login and binding screens: one boolean answer per sign-in, and the local
/// player's id, which is the login token of account kind 4. The player's id is never logged.
/// </summary>
public sealed class GameCenterManager : BaseMonoInstance<GameCenterManager>
{
    public void Login(CallBack<bool>? loginCallBack) =>
        Engine.GameCentre.Authenticate(success =>
        {
            Log.Info("*** HandleAuthenticated: success = " + success);
            loginCallBack?.Invoke(success);
        });

    public string GetUserID() => Engine.GameCentre.LocalPlayerId;

    public void ReportScore(string leaderboardId, long score)
    {
        if (!Engine.GameCentre.Authenticated) return;
        Engine.GameCentre.ReportScore(leaderboardId, score, success => Log.Info("*** HandleScoreReported: success = " + success));
    }

    public void ReportProgress(string achievementId, double progress)
    {
        if (!Engine.GameCentre.Authenticated) return;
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

    public override void CleanUpData() { }
}

/// <summary>Sign in with Apple for the login and binding screens: the last sign-in's user, and its identity token.</summary>
public sealed class SignInWithAppleManager : BaseMonoInstance<SignInWithAppleManager>
{
    private IAppleSignIn? _signInWithApple;
    private AppleUserInfo? _appleUserInfo;
    private CallBack<bool>? _loginCallBack;

    protected internal override void Awake()
    {
        base.Awake();
        _signInWithApple = Engine.AppleSignIn;
    }

    /// <summary>Starts a sign-in; a later one replaces a pending caller.</summary>
    public void Login(CallBack<bool>? callBack)
    {
        _loginCallBack = callBack;
        (_signInWithApple ?? Engine.AppleSignIn).Login(OnLogin);
    }

    private void OnLogin(AppleUserInfo info)
    {
        Log.Info("Sign in with Apple login has completed.");
        _appleUserInfo = info;
        if (string.IsNullOrEmpty(info.error))
        {
            _loginCallBack?.Invoke(true);
            return;
        }
        Log.Error(info.error);
        _loginCallBack?.Invoke(false);
    }

    public AppleUserInfo? GetAppleUserInfo() => _appleUserInfo is null ? null : _appleUserInfo with { };

    public override void CleanUpData() { }
}
