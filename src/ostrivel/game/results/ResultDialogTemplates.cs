using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>The endless game-over dialog, the new-best card and the restart card of a level.</summary>
public static class ResultDialogTemplates
{
    public const float GameOverWidth = 620;
    /// <summary>The game-over card without the continue; the continue's line adds its own height.</summary>
    public const float GameOverHeight = 576;
    public const float ContinueLineHeight = Kit.ButtonHeight + 24;
    private const float ButtonWidth = 440;

    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/ChallengeGameOverPanel", ChallengeGameOver);
        Resources.RegisterTemplate("UIPanel/NewBestScorePanel", NewBestScore);
        Resources.RegisterTemplate("UIPanel/RestartGamePanel", RestartGame);
    }


    private static SceneObject ChallengeGameOver()
    {
        var root = Kit.Screen<ChallengeGameOverPanel>("ChallengeGameOverPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;
        var tip = Kit.Paragraph("TextShowTip", "没有位置了！", 44, 32);
        var caption = Kit.Label("Caption", "分数", 30, Palette.DialogText).Place(0, -34, 400, 44, 0.5f, 1f);
        var score = Kit.Number("TextScore", 96).Place(0, -4, 460, 110);
        var best = new SceneObject("Best").Place(0, 30, 300, 52, 0.5f, 0f);
        best.With<GlossyBox>(b =>
        {
            b.Fill = Palette.Board.WithAlpha(0.85f);
            b.Light = Palette.EmptyCell;
            b.Lip = Color.Clear;
            b.LipHeight = 0;
            b.CornerRadius = 26;
            b.GlossStrength = 0;
            b.RaycastTarget = false;
        });
        var bestText = Kit.Number("TextBestScore", 34, Color.Hex("#FFE27A")).Place(22, 0, 220, 52);
        best.Add(Kit.Picture("Crown", "crown", 42).Place(-112, 2, 42, 42), bestText);
        var scoreBox = Kit.Inset("ScoreBox", 230, caption, score, best);
        var ads = Kit.Button("btnAdsBuy", "复活", Tone.Main, out var btnAds, ButtonWidth, ad: true);
        var coin = Kit.Button("btnCoinBuy", "", Tone.Gold, out var btnCoin, ButtonWidth);
        var price = Kit.Number("ContinuePrice", 40).Fill(150, 8, 60, 16);
        btnCoin.Find("Label")!.SetActive(false);
        btnCoin.Add(Kit.Picture("Coin", "coin", 56).Place(-70, 4, 56, 56), price);
        var restart = Kit.Button("BtnRestart", "重新开始", Tone.Quiet, out var btnRestart, ButtonWidth);
        var dialog = Kit.Dialog("游戏结束", out var close, GameOverWidth, GameOverHeight + ContinueLineHeight, Tone.Danger,
            tip, scoreBox, Kit.Line(ads), Kit.Line(coin), Kit.Line(restart));
        root.Add(Kit.Blocker(), dialog);
        panel.Card = dialog;
        panel.TextShowTip = tip.GetComponent<UIText>();
        panel.TextScore = score.GetComponent<Text>();
        panel.TextBestScore = bestText.GetComponent<Text>();
        panel.ContinuePrice = price.GetComponent<Text>();
        panel.btnClose = close;
        panel.BtnRestart = btnRestart;
        panel.btnAdsBuy = btnAds;
        panel.btnCoinBuy = btnCoin;
        panel.mAdsStateShow = Kit.AdState(btnAds);
        // Offered only when continues for coins are sold.
        Kit.ShowLine(btnCoin, false);
        return root;
    }

    private static SceneObject NewBestScore()
    {
        var root = Kit.Screen<NewBestScorePanel>("NewBestScorePanel", out var panel);
        panel.IsShowFrame = true;
        var trophy = new SceneObject("Trophy");
        trophy.With<LayoutElement>(l => l.PreferredHeight = 200);
        trophy.Add(Glow("Glow", 360, onCard: true), Kit.Picture("Icon", "trophy", 190).Place(0, 0, 190, 190),
            Sparkle("SparkLeft", -150, 60, 56), Sparkle("SparkRight", 150, -40, 44));
        var score = Kit.Number("TextScore", 100, Color.Hex("#FFE27A"));
        score.With<LayoutElement>(l => l.PreferredHeight = 116);
        var play = Kit.Button("BtnPlay", "再玩一次", Tone.Main, out var btnPlay, ButtonWidth);
        var dialog = Kit.Dialog("新纪录！", out var close, 600, 630, Tone.Gold, trophy, score, Kit.Line(play));
        root.Add(Kit.Blocker(), dialog);
        PanelClips.Attach(root, "NewBestScorePanel", "Dialog");
        panel.BtnClose = close;
        panel.BtnPlay = btnPlay;
        panel.TextScore = score.GetComponent<Text>();
        return root;
    }

    private static SceneObject RestartGame()
    {
        var root = Kit.Screen<RestartGamePanel>("RestartGamePanel", out var panel);
        panel.IsShowFrame = true;
        var heart = Kit.Picture("Heart", "heart_broken", 150);
        var text = Kit.Paragraph("TextTip", "再试一次吧！", 60);
        var restart = Kit.Button("BtnRestart", "重新开始", Tone.Main, out var btnRestart, ButtonWidth);
        var dialog = Kit.Dialog("关卡{0}", out var close, 600, 530, Tone.Danger, heart, text, Kit.Line(restart));
        root.Add(Kit.Blocker(), dialog);
        PanelClips.Attach(root, "RestartGamePanel", "Dialog");
        panel.BtnRestart = btnRestart;
        panel.BtnClose = close;
        panel.TextLevel = dialog.Find("Title/TitleText")!.GetComponent<UIText>();
        return root;
    }

    /// <summary>The slowly turning light behind a prize; on a cream card it is warmer, so that it shows.</summary>
    public static SceneObject Glow(string name, float size, bool onCard = false)
    {
        var o = new SceneObject(name).Place(0, 0, size, size);
        var glow = o.AddComponent<RayGlow>();
        if (onCard)
        {
            glow.Core = Color.Hex("#FFC93C");
            glow.RayColor = Color.Hex("#FFD25E");
            glow.CoreStrength = 0.7f;
            glow.RayStrength = 0.6f;
        }
        o.AddComponent<Spinner>().DegreesPerSecond = 18;
        return o;
    }

    public static SceneObject Sparkle(string name, float x, float y, float size)
    {
        var o = Kit.Picture(name, "sparkle", size).Place(x, y, size, size);
        o.AddComponent<Spinner>().DegreesPerSecond = 90;
        return o;
    }
}
