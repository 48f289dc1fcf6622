/*
 * Runs a loop between OnShow and the buttons. OnShow adds a request and calls ShowNow only if no
 * message is open; ShowNow takes the next request, fills the widgets and rebinds the buttons. A
 * click runs the message's callback and calls ShowNow again, which closes the panel once the queue
 * is empty.
 */
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>The modal message box: requests wait in a queue and are shown one at a time, oldest first.</summary>
public sealed class MessageBoxPanel : BaseUIPanel
{
    public UIText? TopTitles, TextTips;
    public SceneObject? BtnOk, BtnCancel, BtnClose;
    public UIText? BtnOkText, BtnCancelTexts;
    private readonly List<object?[]> _messageGroup = new();
    private bool _isOpen;
    private CallBack? _cancelCallBack;
    private object?[]? _currShowMsg;

    public int QueuedCount => _messageGroup.Count;

    protected internal override void Awake()
    {
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, (SceneObject o) => OnBtnCloseClick(o));
    }

    /// <summary>
    /// The back key acts like the close and cancel buttons, even for a message whose cancel button
    /// is hidden.
    /// </summary>
    protected internal override void OnEnable() => ListenBackKey(OnBtnCloseClick);

    protected internal override void OnDisable() => StopListeningBackKey();

    /// <summary>
    /// Positions in args: 0 text, 1 OK label, 2 OK callback, 3 whether to show cancel, 4 cancel
    /// label, 5 cancel callback, 6 title.
    /// </summary>
    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        var tips = At(args, 0) as string ?? "";
        // While the box is open, a request whose text is already showing or waiting is dropped,
        // even if its callbacks differ.
        if (_isOpen && (_messageGroup.Exists(m => (At(m, 0) as string) == tips) || (At(_currShowMsg, 0) as string) == tips)) return;
        _messageGroup.Add(args);
        if (!_isOpen) ShowNow();
    }

    /// <summary>
    /// Lets callers leave off trailing arguments, which then read as null.
    /// </summary>
    private static object? At(object?[]? a, int i) => a is not null && i < a.Length ? a[i] : null;

    public void ShowNow()
    {
        if (_messageGroup.Count == 0)
        {
            _currShowMsg = null;
            _isOpen = false;
            UIManager.Instance.ClosePanel(UiName.MessageBox);
            return;
        }
        _isOpen = true;
        var msg = _messageGroup[0];
        _messageGroup.RemoveAt(0);
        _currShowMsg = msg;
        var sure = At(msg, 2) as CallBack;
        _cancelCallBack = At(msg, 5) as CallBack;
        if (TopTitles is not null) TopTitles.Value = At(msg, 6) as string ?? "";
        if (TextTips is not null) TextTips.Value = At(msg, 0) as string ?? "";
        if (BtnOkText is not null) BtnOkText.Value = At(msg, 1) as string ?? "";
        if (BtnOk is not null)
        {
            // The handler holds this message's callback, so the previous message's handler has to
            // go first.
            VellumEngineExtend.RemoveBtnClick(BtnOk);
            VellumEngineExtend.SetBtnClick(BtnOk, _ =>
            {
                // Runs while _isOpen is still true, so a message it requests joins the queue and
                // ShowNow picks it up.
                sure?.Invoke();
                ShowNow();
            });
        }
        var showCancel = At(msg, 3) is true;
        BtnCancel?.SetActive(showCancel);
        if (BtnCancelTexts is not null) BtnCancelTexts.Value = At(msg, 4) as string ?? "";
        if (BtnCancel is not null)
        {
            VellumEngineExtend.RemoveBtnClick(BtnCancel);
            VellumEngineExtend.SetBtnClick(BtnCancel, (SceneObject o) => OnBtnCloseClick(o));
        }
    }

    public void OnBtnCloseClick(SceneObject button) => OnBtnCloseClick();

    public void OnBtnCloseClick()
    {
        var cancel = _cancelCallBack;
        // Cleared before the call so that a callback which closes the box again does not run
        // twice.
        _cancelCallBack = null;
        cancel?.Invoke();
        ShowNow();
    }
}
