using System.Numerics;

/// <summary>
/// Every panel of the game as the game opens it, with its layer and the arguments it is shown with: for the checks and
/// tools that open every screen in turn (the real window's tour, the screenshots, the bench).
/// </summary>
public static class PanelOpenings
{
    /// <summary>How the game opens each screen: its layer and the arguments it is shown with.</summary>
    public static IEnumerable<(UiName Name, int Layer, object?[]? Args)> All()
    {
        const int front = UIManager.LayerFront, middle = UIManager.LayerMiddle, back = UIManager.LayerBack;
        var chips = Enumerable.Range(0, IslandModel.CardChips).ToList();
        var mapOther = BackpackModel.Instance.GetAllMapOther().First(r => r.MapID == 1).id;
        var guide = GuideModel.Instance.Rows.FirstOrDefault();
        var special = new Dictionary<UiName, (int, object?[]?)>
        {
            [UiName.WaitingPanel] = (front, [0, null, false]),
            [UiName.MessageBar] = (front, [Ostrivel.GameEntry.StoreRestoredKey]),
            [UiName.MessageBox] = (front, [SetPanel.QuitQuestionKey, SetPanel.QuitKey, null, true, AccountSwitch.CancelKey, null, AccountSwitch.TitleKey]),
            [UiName.GamePanel] = (middle, [GameLevelsManager.Instance.GetCurrGameLevel()]),
            [UiName.GameEditorPanel] = (front, [GameLevelsManager.Instance.GetCurrGameLevel()]),
            [UiName.GameGuidePanel] = (middle, [0, 0]),
            [UiName.GameHelpPanel] = (middle, [1]),
            [UiName.GuidePanel] = (front, [guide]),
            [UiName.PassCardInfoPanel] = (front, [0, chips]),
            [UiName.RewardBoxPanel] = (front, [0, 1, 0]),
            [UiName.RewardGoldPanel] = (front, [10, null, false]),
            [UiName.RewardPropPanel] = (front, [new RewardStruct { CountProp1 = 1, CountProp3 = 1, CountCoin = 20 }]),
            [UiName.GetCoinPanel] = (front, [50]),
            [UiName.AddCoinEffPanel] = (front, [10, Vector3.Zero, (CallBack<int>)(_ => { }), (CallBack)(() => { })]),
            [UiName.NewBestScorePanel] = (front, [100, 200]),
            [UiName.SurprisePanel] = (front, [1]),
            [UiName.SurpriseOpenPanel] = (front, [1]),
            [UiName.UnlockMapOtherPanel] = (front, [mapOther]),
            [UiName.UnlockMagiCirclePanel] = (front, [mapOther]),
            [UiName.BackpackPanel] = (middle, [1]),
            [UiName.LoadingMapPanel] = (front, [0]),
            [UiName.MapPanel] = (back, [0]),
            [UiName.RankPanel] = (middle, null),
            [UiName.SetUserNamePanel] = (middle, null),
            [UiName.VideoPlayerPanel] = (middle, null),
            [UiName.LoginPanel] = (middle, null),
        };
        // The title and the intro last: they take the screen over.
        var last = new[] { UiName.VideoPlayerPanel, UiName.LoginPanel };
        foreach (var name in Enum.GetValues<UiName>().Except(last).Concat(last))
        {
            var (layer, args) = special.TryGetValue(name, out var s) ? s : (front, []);
            yield return (name, layer, args);
        }
    }
}
