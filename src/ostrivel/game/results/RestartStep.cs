using Quorvane.Game;

/// <summary>
/// The restart shared by the failure dialogs and the pause menu: a new game on the current board, unless a level
/// attempt still owes a life, which is asked for first.
/// </summary>
public static class RestartStep
{
    public static BlockGameController? Board => GameManager.Instance.BlockGameController as BlockGameController;

    /// <summary>Restarts the current board and closes the dialog that asked for it.</summary>
    public static void Run(UiName ranBy)
    {
        var board = Board;
        if (board is null)
        {
            UIManager.Instance.ClosePanel(ranBy);
            return;
        }
        if (board.mBlockGameType == BlockGameType.LevelMode)
        {
            LogEventManager.Instance.LogEvent("stop_restart");
            if (board.IsNeedDeductHp())
            {
                // The stuck board stays behind the question.
                UIManager.Instance.ClosePanel(UiName.StopPanel);
                UIManager.Instance.ShowPanel(UiName.RestartDeductHpPanel, UIManager.LayerFront, false, null, null);
                return;
            }
        }
        board.RefreshGame();
        UIManager.Instance.ClosePanel(ranBy);
    }
}
