/*
 * Runs callbacks on new background threads, which do not keep the process alive.
 */
using Ostrivel.Engine;

namespace Service;

/// <summary>Starts work on a thread of its own.</summary>
public static class ThreadByParam
{
    public static void StartThread(CallBack callback) => new Thread(() => callback()) { IsBackground = true }.Start();

    public static bool StartThreadByParame(CallBack<object?> callback, object? param)
    {
        // Only a failed start is caught here; an exception inside the callback arises on the new
        // thread, after true may have been returned.
        try
        {
            new Thread(p => callback(p)) { IsBackground = true }.Start(param);
            return true;
        }
        catch (Exception e) when (e is ThreadStateException or OutOfMemoryException or InvalidOperationException)
        {
            Log.Error("The thread could not start: " + e.Message);
            return false;
        }
    }
}
