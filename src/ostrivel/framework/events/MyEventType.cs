/// <summary>The events of the bus; the bus keys them by name, never by number.</summary>
public enum MyEventType
{
    /// <summary>
    /// The bus takes its key from ToString, so ScoreChange is stored under "ScoreChange". Each
    /// number must stay unique: two names sharing one would give the same string, and their
    /// listeners would merge into one list.
    /// </summary>
    OnGameStart = 0, ScoreChange = 1, BlockRemoveEff = 2, RefreshTargetCount = 3, StarCountChange = 4, HpCountChange = 5,
    InfiniteHpTimeChange = 6, GoldCountChange = 7, PropCountChange = 8, VipStateChange = 9, BuyFirstGoldShop = 10,
    NewUserGiftPack = 11, OnFinishGame = 12, OnFailGameContinue = 13, AddStar = 14, ShowRemoveEff = 15, ShowEff = 16,
    OnRotateStateChange = 17, OnCancelRotate = 18, AddCoinEff = 19, GameAddGoldEff = 20, BuyCoinSuccess = 21,
    OnShowUiPanel = 22, OnCloseUiPanel = 23, DeductHp = 24, UnLockMap = 25, UnLockMapOther = 26, BagUnLockMapOther = 27,
    SurpriseTriggerOther = 28, UnLockSurprise = 29, ChallengeGameOpenBox = 30, OnTriggerGuideType = 31,
    OnOpenOrCloseGuideHelpPanel = 32, GetSurprise = 33, BagRedDotStateChange = 34, DailyRedDotStateChange = 35,
    GameWithDraw = 36, AddStarHigh = 37, OnPointerDown = 38, OnPointerUp = 39, CHANGE_USER = 40, APPLICATION_EXIT = 41,
    /// <summary>
    /// Numbers run without a gap from 0 to 44, so 45 is the next free one for a new event.
    /// </summary>
    CHANGE_AVATAR = 42, Finger_SHOW = 43, Finger_HIDE = 44,
}
