/*
 * Gives every operation a do-nothing default, so a platform's tool overrides just what it supports
 * and SDKManager can call any of them unchecked; the text getters then answer an empty string, not
 * null.
 */
using Ostrivel.Engine.Web;

namespace Quorvane.Scripts.SDKTool;

/// <summary>The device services of one platform, behind one set of operations.</summary>
public abstract class BaseTool
{
    /// <summary>
    /// SDKManager passes the picture's full path here, not its bare name.
    /// </summary>
    public delegate void PhotoCallback(WebRequest request, string path);

    public virtual void Vibrate() { }
    public virtual void Copy(string content) { }
    public virtual string GetText() => "";
    public virtual void Login() { }
    public virtual void LoginOut() { }
    public virtual void InitShare() { }
    public virtual void ShareText(string shareStr) { }
    public virtual void OpenPhoto(PhotoCallback callback) { }
    public virtual void OpenCamera(PhotoCallback callback) { }
    public virtual string GetSystemLanguage() => "";
    public virtual string GetDeviceID() => "";
}
