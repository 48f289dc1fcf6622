using Quorvane.Game;

public sealed partial class BlockGameController
{
    public bool IsShowGuide;
    private int _guideType;
    private int _step;

    /// <summary>The tutorial's finger on the level boards; the endless board shows none.</summary>
    public void ShowGuide(int guideType, int step)
    {
        if (IsChallenge) return;
        _guideType = guideType;
        _step = step;
    }

    public void DestroyGuide()
    {
        if (!IsShowGuide) return;
        IsShowGuide = false;
        GuideModel.Instance.NextGuide();
    }

    public void OnBlockGroupPointDown()
    {
        if (GameManager.Instance.HasProfile && GameManager.Instance.UserInfo.isFirstPlay == 0)
            EventMgr.Instance.TriggerEvent(MyEventType.Finger_HIDE);
    }

    public void OnBlockGroupPointUp()
    {
        if (GameManager.Instance.HasProfile && GameManager.Instance.UserInfo.isFirstPlay == 0)
            EventMgr.Instance.TriggerEvent(MyEventType.Finger_SHOW);
    }
}
