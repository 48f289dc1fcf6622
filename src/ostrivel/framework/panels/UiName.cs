/// <summary>Panel ids; each name is also the panel's template name and its cache key.</summary>
public enum UiName
{
    /// <summary>
    /// UIManager builds the load path from the member's text, so MessageBox loads
    /// UIPanel/MessageBox; renaming a member means renaming its template and any entry in the
    /// animation table.
    /// </summary>
    UIFrame = 1, WaitingPanel = 2, MessageBar = 3, MessageBox = 4, LoadingPanel = 5, NoDrawingRayPanel = 6, PrivacyPanel = 7,
    /// <summary>
    /// The value 12 is not assigned. Each number is written out, so adding or removing a member
    /// does not shift the others.
    /// </summary>
    AgreementPanel = 8, AboutPanel = 9, LoginPanel = 10, SetUserNamePanel = 11, CoinShopPanel = 13, MissingStarsPanel = 14,
    GameGuidePanel = 15, ShowGameTargetPanel = 16, GamePanel = 17, GameHelpPanel = 18, ChallengeGamePanel = 19, StopPanel = 20,
    GameOverPanel = 21, RestartGamePanel = 22, ChallengeGameOverPanel = 23, AllMapPanel = 24, IslandLockTipsPanel = 25,
    HpPanel = 26, MapPanel = 27, GameWinPanel = 28, RewardGoldPanel = 29, RewardBoxPanel = 30, SetPanel = 31, SignInPanel = 32,
    PassCardInfoPanel = 33, DeductHpPanel = 34, EvaluationPanel = 35, RankPanel = 36, SuggestPanel = 37, GuidePanel = 38,
    /// <summary>
    /// The value 39 is not assigned either.
    /// </summary>
    NewUseGiftPackPanel = 40, GameEditorPanel = 41, BackpackPanel = 42, UnlockMapOtherPanel = 43, UnlockMagiCirclePanel = 44,
    GiftOpenPanel = 45, StartNextGamePanel = 46, DailyGiftPanel = 47, SurprisePanel = 48, SurpriseOpenPanel = 49,
    EditorTotalMaterialPanel = 50, RewardPropPanel = 51, LoadingMapPanel = 52, BoxOpenPanel = 53, GetCoinPanel = 54,
    AddCoinEffPanel = 55, StartGameTipsPanel = 56, RestartDeductHpPanel = 57, NewBestScorePanel = 58, VideoPlayerPanel = 59,
}

/// <summary>A panel's own open and close animation.</summary>
public enum UIPanelAnimType
{
    /// <summary>
    /// None is zero and therefore what an unset field of this type holds. UIManager takes the
    /// number for its animated panels from BaseUIPanel.AnimatorTableType, not from a member here.
    /// </summary>
    None = 0, TweenUpMoveShowAnimType = 1, TweenDownMoveShowAnimType = 2, TweenLeftMoveShowAnimType = 3,
    TweenRightMoveShowAnimType = 4, TweenScaleShowAnimType = 5,
}
