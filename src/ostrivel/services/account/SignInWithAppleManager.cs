using Ostrivel.Engine;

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
