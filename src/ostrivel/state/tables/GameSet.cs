/*
 * Holds mutable global flags whose starting values are restored by a callback registered with
 * Statics.OnReset, so initialisers and callback must state the same defaults.
 */
using Ostrivel.Engine;

/// <summary>Process-wide switches.</summary>
public static class GameSet
{
    public static bool IsSinglePlay = true;
    public static bool IsAccountLogin;
    public static bool IsDebug;
    public static int NetWorkType;
    public static bool IsShowOnGUI;

    static GameSet() => Statics.OnReset(() =>
    {
        IsSinglePlay = true;
        IsAccountLogin = false;
        IsDebug = false;
        NetWorkType = 0;
        IsShowOnGUI = false;
    });
}
