/*
 * Builds the object trees of the end-of-game and restart cards in code and hands their builders to
 * Resources under panel paths. Apart from the life question, whose layout comes from
 * LivesTemplates, a builder creates the screen with its panel component, makes the pieces, puts
 * the dialog after a blocker under the root, and stores the buttons and texts in the panel's
 * fields. No click is handled here and no state is kept between calls. Card heights are passed in
 * as fixed sums, so a piece that grows needs its card's height changed as well.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// The game-over dialogs of both boards, the new-best card, the restart cards of a level and the card that sends an
/// island player without stars to the current level.
/// </summary>
public static class ResultDialogTemplates
{
    public const float GameOverWidth = 620;
    /// <summary>The game-over card without the continue; the continue's line adds its own height.</summary>
    public const float GameOverHeight = 576;
    /// <summary>
    /// One button and a gap of 24. Both game-over cards add this once to their base height.
    /// </summary>
    public const float ContinueLineHeight = Kit.ButtonHeight + 24;
    /// <summary>The level game-over card without the continue.</summary>
    public const float LevelOverHeight = 110 + 50 + StuckBoardHeight + (Kit.ButtonHeight + 24) + 2 * 24 + 44;
    private const float ButtonWidth = 440;
    /// <summary>
    /// Used twice: as the preferred height of the little board's row and as a term of
    /// LevelOverHeight, so changing it here keeps row and card in step.
    /// </summary>
    private const float StuckBoardHeight = 196;
    private const float StuckCell = 50;
    /// <summary>
    /// Distance between the centres of neighbouring cells; with cells of 50 it leaves a gap of 4.
    /// </summary>
    private const float StuckPitch = 54;

    /// <summary>
    /// Passes the builders as method references, so these lines build no card themselves. Each path
    /// must stay equal to the one the panel is loaded by.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/ChallengeGameOverPanel", ChallengeGameOver);
        Resources.RegisterTemplate("UIPanel/NewBestScorePanel", NewBestScore);
        Resources.RegisterTemplate("UIPanel/RestartGamePanel", RestartGame);
        Resources.RegisterTemplate("UIPanel/GameOverPanel", LevelGameOver);
        Resources.RegisterTemplate("UIPanel/RestartDeductHpPanel", RestartDeductHp);
        Resources.RegisterTemplate("UIPanel/MissingStarsPanel", MissingStars);
        // The win card is built in its own class but registered here, so one call covers the
        // results of a level, won or lost.
        GameWinPanelTemplate.Register();
    }


    /// <summary>
    /// The card opens with the scale tween set on the panel, where the other game-over card
    /// attaches clips instead.
    /// </summary>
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
            // Half of the height of 52, which rounds the ends into full half circles.
            b.CornerRadius = 26;
            b.GlossStrength = 0;
            b.RaycastTarget = false;
        });
        // Shifted right by 22 to clear the crown: the text box spans -88 to 132 around the centre,
        // and the crown ends at -91.
        var bestText = Kit.Number("TextBestScore", 34, Color.Hex("#FFE27A")).Place(22, 0, 220, 52);
        best.Add(Kit.Picture("Crown", "crown", 42).Place(-112, 2, 42, 42), bestText);
        var scoreBox = Kit.Inset("ScoreBox", 230, caption, score, best);
        var ads = Kit.Button("btnAdsBuy", "复活", Tone.Main, out var btnAds, ButtonWidth, ad: true);
        var coin = Kit.Button("btnCoinBuy", "", Tone.Gold, out var btnCoin, ButtonWidth);
        var price = Kit.Number("ContinuePrice", 40).Fill(150, 8, 60, 16);
        // The coin picture and the price take the place of the button's own label, which was
        // created with empty text.
        btnCoin.Find("Label")!.SetActive(false);
        btnCoin.Add(Kit.Picture("Coin", "coin", 56).Place(-70, 4, 56, 56), price);
        var restart = Kit.Button("BtnRestart", "重新开始", Tone.Quiet, out var btnRestart, ButtonWidth);
        var dialog = Kit.Dialog("游戏结束", out var close, GameOverWidth, GameOverHeight + ContinueLineHeight, Tone.Danger,
            tip, scoreBox, Kit.Line(ads), Kit.Line(coin), Kit.Line(restart));
        root.Add(Kit.Blocker(), dialog);
        // From here the pieces are wired to the panel. A field left out keeps its default, and the
        // compiler does not report it.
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
        // The row reserves only 200 although the glow measures 360, so the light reaches 80 beyond
        // the row above and below without pushing the score down.
        trophy.With<LayoutElement>(l => l.PreferredHeight = 200);
        trophy.Add(Glow("Glow", 360, onCard: true), Kit.Picture("Icon", "trophy", 190).Place(0, 0, 190, 190),
            Sparkle("SparkLeft", -150, 60, 56), Sparkle("SparkRight", 150, -40, 44));
        var score = Kit.Number("TextScore", 100, Color.Hex("#FFE27A"));
        score.With<LayoutElement>(l => l.PreferredHeight = 116);
        var play = Kit.Button("BtnPlay", "再玩一次", Tone.Main, out var btnPlay, ButtonWidth);
        var dialog = Kit.Dialog("新纪录！", out var close, 600, 630, Tone.Gold, trophy, score, Kit.Line(play));
        root.Add(Kit.Blocker(), dialog);
        // The last argument is the path from the root to the card that the clips move; it has to
        // follow any change in how the card is nested.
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
        // The title holds a {0} placeholder for the level, which is why the title's text is handed
        // to the panel below.
        var dialog = Kit.Dialog("关卡{0}", out var close, 600, 530, Tone.Danger, heart, text, Kit.Line(restart));
        root.Add(Kit.Blocker(), dialog);
        PanelClips.Attach(root, "RestartGamePanel", "Dialog");
        panel.BtnRestart = btnRestart;
        panel.BtnClose = close;
        // The title is made inside Kit.Dialog, so it is reached by path; if those child names
        // change, Find returns null and this line throws.
        panel.TextLevel = dialog.Find("Title/TitleText")!.GetComponent<UIText>();
        return root;
    }

    private static SceneObject LevelGameOver()
    {
        var root = Kit.Screen<GameOverPanel>("GameOverPanel", out var panel);
        panel.IsShowFrame = true;
        // An extra layer between root and card, given to the panel as windowParent. It is also why
        // the clip path below is "Window/Dialog" and not "Dialog".
        var window = new SceneObject("Window").Fill();
        var tip = Kit.Paragraph("TextShowTip", "没有位置了！", 50, 36);
        var ads = Kit.Button("btnAdsBuy", "复活", Tone.Main, out var btnAds, ButtonWidth, ad: true);
        var coin = Kit.Button("btnCoinBuy", "", Tone.Gold, out var btnCoin, ButtonWidth);
        var price = Kit.Number("ContiunePrice", 40).Fill(150, 8, 60, 16);
        btnCoin.Find("Label")!.SetActive(false);
        var coinPicture = Kit.Picture("Coin", "coin", 56).Place(-70, 4, 56, 56);
        coinPicture.GetComponent<Image>()!.Grey = true;
        btnCoin.Add(coinPicture, price);
        // Shown with its price, but continues for coins are not sold: it takes no press.
        btnCoin.GetComponent<Button>()!.Interactable = false;
        var restart = Kit.Button("BtnRestart", "重新开始", Tone.Main, out var btnRestart, ButtonWidth);
        var dialog = Kit.Dialog("游戏结束", out var close, GameOverWidth, LevelOverHeight + ContinueLineHeight, Tone.Danger,
            tip, StuckBoard(), Kit.Line(ads), Kit.Line(coin), Kit.Line(restart));
        window.Add(dialog);
        root.Add(Kit.Blocker(), window);
        PanelClips.Attach(root, "GameOverPanel", "Window/Dialog");
        panel.windowParent = window;
        panel.Card = dialog;
        panel.ContiunePrice = price.GetComponent<Text>();
        panel.btnClose = close;
        panel.BtnRestart = btnRestart;
        panel.btnAdsBuy = btnAds;
        panel.btnCoinBuy = btnCoin;
        panel.mAdsStateShow = Kit.AdState(btnAds);
        return root;
    }

    /// <summary>A little board with one hole left, and beside it the piece that fits nowhere, greyed and leaning aside.</summary>
    private static SceneObject StuckBoard()
    {
        var o = new SceneObject("StuckBoard");
        o.With<LayoutElement>(l => l.PreferredHeight = StuckBoardHeight);
        const int columns = 5, rows = 3;
        // Three rows of 54 plus a margin of 20 make 182, which fits the row's 196. The width is
        // 290, so at -70 the board ends at 75, left of the piece, which starts at 96 before it is
        // tilted.
        var board = new SceneObject("Board").Place(-70, 0, columns * StuckPitch + 20, rows * StuckPitch + 20);
        board.With<GlossyBox>(b =>
        {
            b.Fill = Palette.Board;
            b.Light = Palette.EmptyCell;
            b.Lip = Palette.Rim;
            b.CornerRadius = 18;
            b.LipHeight = 6;
            b.GlossStrength = 0;
            b.RaycastTarget = false;
        });
        // Block types row by row from the top left, one for each of the 5 x 3 places. The 0 at
        // index 7 is the hole: row 1, column 2, the exact middle.
        int[] colours = [1, 3, 5, 2, 4, 6, 4, 0, 1, 3, 2, 5, 6, 1, 4];
        for (var i = 0; i < colours.Length; i++)
        {
            if (colours[i] == 0) continue;
            var (r, c) = (i / columns, i % columns);
            // Centres the grid on the board: columns 0 to 4 give -108 to 108, and rows 0 to 2 give
            // 54 down to -54, since y grows upwards. Index 0 lands at (-108, 54).
            var x = (c - (columns - 1) / 2f) * StuckPitch;
            var y = ((rows - 1) / 2f - r) * StuckPitch;
            board.Add(Cell("Cell" + i, colours[i], x, y, greyed: false));
        }
        var piece = new SceneObject("Piece").Place(150, 0, 2 * StuckPitch, 2 * StuckPitch);
        // Four cells make a 2 x 2 square, too big for the single hole. i / 2 is an integer
        // division, so i = 3 gives x = 27 and y = -27.
        for (var i = 0; i < 4; i++)
            piece.Add(Cell("Cell" + i, 6, (i % 2 - 0.5f) * StuckPitch, (0.5f - i / 2) * StuckPitch, greyed: true));
        // The piece leans aside, refused.
        piece.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, -0.14f);
        o.Add(board, piece);
        return o;
    }

    /// <summary>
    /// The number is cast to BlockType and the member's name picks the sprite, so it must be a
    /// defined block type that has a sprite of that name. The caller skips 0 beforehand.
    /// </summary>
    private static SceneObject Cell(string name, int colour, float x, float y, bool greyed)
    {
        var cell = new SceneObject(name).Place(x, y, StuckCell, StuckCell);
        var img = cell.AddComponent<Image>();
        img.Sprite = BlockSprites.Named(((BlockType)colour).ToString());
        img.RaycastTarget = false;
        img.Grey = greyed;
        return cell;
    }

    /// <summary>
    /// The question RestartStep opens when a level attempt still owes a life. LivesTemplates makes
    /// the whole card and returns its buttons through the out parameters; only the wiring is done
    /// here.
    /// </summary>
    private static SceneObject RestartDeductHp()
    {
        var root = LivesTemplates.LifeQuestion<RestartDeductHpPanel>("RestartDeductHpPanel", "重新开始将失去一点生命", "BtnCancel", "取消",
            "BtnOk", "重新开始", out var panel, out var close, out var cancel, out var ok);
        panel.BtnClose = close;
        panel.BtnCancel = cancel;
        panel.BtnOk = ok;
        return root;
    }

    private static SceneObject MissingStars()
    {
        var root = Kit.Screen<MissingStarsPanel>("MissingStarsPanel", out var panel);
        panel.IsShowFrame = true;
        var picture = new SceneObject("Picture");
        picture.With<LayoutElement>(l => l.PreferredHeight = 170);
        picture.Add(Glow("Glow", 260, onCard: true), Kit.Picture("Star", "star_empty", 150).Place(0, 0, 150, 150));
        var text = Kit.Paragraph("TextTips", "星星不够了！去闯关赢取星星吧！", 110);
        var start = Kit.Button("BtnStartGame", "开始游戏", Tone.Main, out var btnStart, ButtonWidth);
        // The 170 and the second 110 repeat the heights of the picture row and the text above, so
        // change them together. The sum is 486 plus the button's height.
        var dialog = Kit.Dialog("提示", out var close, 620, 110 + 170 + 110 + Kit.ButtonHeight + 2 * 24 + 48, Tone.Gold,
            picture, text, Kit.Line(start));
        root.Add(Kit.Blocker(), dialog);
        PanelClips.Attach(root, "MissingStarsPanel", "Dialog");
        panel.BtnClose = close;
        panel.BtnStartGame = btnStart;
        return root;
    }

    /// <summary>The slowly turning light behind a prize; on a cream card it is warmer, so that it shows.</summary>
    public static SceneObject Glow(string name, float size, bool onCard = false)
    {
        var o = new SceneObject(name).Place(0, 0, size, size);
        var glow = o.AddComponent<RayGlow>();
        // Without onCard the colours and strengths stay at RayGlow's own defaults.
        if (onCard)
        {
            glow.Core = Color.Hex("#FFC93C");
            glow.RayColor = Color.Hex("#FFD25E");
            glow.CoreStrength = 0.7f;
            glow.RayStrength = 0.6f;
        }
        // A full turn takes 20 seconds (360 / 18).
        o.AddComponent<Spinner>().DegreesPerSecond = 18;
        return o;
    }

    /// <summary>
    /// Position is an offset from the parent's centre. The sparkle turns once in 4 seconds, five
    /// times as fast as the glow, so the two do not move as one.
    /// </summary>
    public static SceneObject Sparkle(string name, float x, float y, float size)
    {
        var o = Kit.Picture(name, "sparkle", size).Place(x, y, size, size);
        o.AddComponent<Spinner>().DegreesPerSecond = 90;
        return o;
    }
}
