using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The level screen: the resource header, the pause button, the level's title and its targets at the top, the 8 x 8
/// board, the hand and the three props with their prices. Also the layout it shares with the tutorial replay and
/// the pieces both show their targets and coins with.
/// </summary>
public static class GamePanelTemplate
{
    private const float BoardSize = 8 * BlockGameController.LevelPitch;
    private const float RimSize = BoardSize + 14;
    private const float TitleY = -168;
    private const float TargetsY = -252;
    private const float TargetsHeight = 92;
    private const float TargetIcon = 70;
    private const float BannerIcon = 104;

    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/GamePanel", Build);
        Resources.RegisterTemplate("UIPanel/ShowGameTargetPanel", Banner);
        Resources.RegisterTemplate("TargetBlock2", () => Target("TargetBlock2", TargetIcon, 30, complete: true));
        Resources.RegisterTemplate("TargetBlockMove", Flight);
        Resources.RegisterTemplate("Other/AddGoldEffItem", CoinGain);
        Resources.RegisterTemplate("Other/Surprise", Surprise);
        LevelEffectTemplates.Register();
    }

    public static SceneObject Build()
    {
        var root = Kit.Screen<GamePanel>("GamePanel", out var panel);
        var pause = Kit.IconButton("BtnStop", "pause", Tone.Quiet, 88).Place(62, TitleY, 88, 88, 0f, 1f);
        var bag = Kit.Picture("GameBag", "backpack", 92).Place(-62, TitleY, 92, 92, 1f, 1f);
        bag.SetActive(false);
        Layout(root, panel, BlockGameType.LevelMode, pause, bag);
        panel.BtnStop = pause;
        panel.GameBag = bag;
        return root;
    }

    /// <summary>
    /// Lays out a screen that plays a level on its board, from the sky at the back to the board's input blocker in
    /// front: the resource header, the title, the targets, the board, the hand, the props with their prices and the
    /// effects over them. What the screen adds of its own goes into the top bar.
    /// </summary>
    internal static void Layout(SceneObject root, LevelBoardPanel panel, BlockGameType mode, params SceneObject[] topBar)
    {
        var sky = new SceneObject("Sky").Fill();
        // The screen may lie over the island: its sky takes the presses that would reach the island's fog beneath.
        sky.AddComponent<SkyBackground>().RaycastTarget = true;
        root.Add(sky);
        var pool = root.AddComponent<SpawnPool>();
        LevelEffectTemplates.FillPool(pool);
        panel.EffectPool = pool;

        var header = Resources.Load<Template>(TopDataUITemplate.Path)!.Instantiate(root);
        header.SetActive(true);
        var coinPoint = new SceneObject("CoinEffPoint").Place(TopDataUITemplate.CoinIconFromTop.X, TopDataUITemplate.CoinIconFromTop.Y,
            10, 10, 0.5f, 1f);
        var title = ChallengeGamePanelTemplate.NumberText("TextLevel", 46, Color.White).Place(0, TitleY, 400, 70, 0.5f, 1f);

        var targets = new SceneObject("Targets").Place(0, TargetsY, 470, TargetsHeight, 0.5f, 1f);
        targets.With<GlossyBox>(b =>
        {
            b.Fill = Color.Hex("#16304F").WithAlpha(0.6f);
            b.Light = Color.Hex("#16304F").WithAlpha(0.45f);
            b.Lip = Color.Clear;
            b.LipHeight = 0;
            b.CornerRadius = TargetsHeight / 2;
            b.GlossStrength = 0;
            b.RaycastTarget = false;
        });
        // The pill hugs its icons, however many targets the level has.
        var targetRow = targets.AddComponent<RowLayoutGroup>();
        targetRow.Spacing = 40;
        targetRow.FitContent = true;
        targetRow.ChildAlignment = TextAnchor.MiddleCenter;
        targetRow.Padding = new Padding(56, 56, 0, 0);

        // The board.
        var board = Kit.BoardFrame("Board", RimSize, BoardSize, 34, 24, 10, 5, out var inner)
            .Place(0, ChallengeGamePanelTemplate.BoardCentreY, RimSize, RimSize);
        var mapParent = new SceneObject("MapParent").Place(0, 5, BoardSize, BoardSize);
        var middle = new SceneObject("MapMiddleParent").Place(0, 5, BoardSize, BoardSize);
        var blockParent = new SceneObject("MapBlockParent").Place(0, 5, BoardSize, BoardSize);
        board.Add(mapParent, middle, blockParent);
        var effParent = new SceneObject("EffParent").Fill();

        // Hand and props; a prop without stock shows its price.
        var hand = new SceneObject("NewBlockParent").Place(0, ChallengeGamePanelTemplate.HandParentY, 10, 10);
        var y = ChallengeGamePanelTemplate.PropsY;
        var refresh = ChallengeGamePanelTemplate.PropButton("BtnRefresh", "prop_refresh", out var refreshCount, Price(out var refreshPrice))
            .Place(-180, y, 128, 118);
        var rotate = ChallengeGamePanelTemplate.PropButton("BtnRotate", "prop_rotate", out var rotateCount, Price(out var rotatePrice))
            .Place(0, y, 128, 118);
        var hammer = ChallengeGamePanelTemplate.PropButton("BtnHammer", "prop_hammer", out var hammerCount, Price(out var hammerPrice))
            .Place(180, y, 128, 118);
        hammer.AddComponent<Bomb>().mPropCountShow = hammerCount;

        var rayCast = Kit.Blocker("RayCast");
        rayCast.SetActive(false);
        root.Add(coinPoint);
        root.Add(topBar);
        root.Add(title, targets, board, hand, refresh, rotate, hammer, effParent, rayCast);
        header.Transform.SetAsLastSibling();
        effParent.Transform.SetAsLastSibling();
        rayCast.Transform.SetAsLastSibling();

        panel.Board = BoardTemplates.Controller(root, mode, mapParent, middle, blockParent, hand, inner.Transform, rayCast,
            hammer.Transform.Position);
        panel.BtnRefresh = refresh;
        panel.BtnRotate = rotate;
        panel.RefreshPropCountShow = refreshCount;
        panel.RotatePropCountShow = rotateCount;
        panel.HammerPropCountShow = hammerCount;
        panel.TextLevel = title.GetComponent<Text>();
        panel.TargetParent = targets;
        panel.mEffParent = effParent;
        panel.CoinEffPoint = coinPoint;
        panel.TextRefreshPrice = refreshPrice;
        panel.TextRotatePrice = rotatePrice;
        panel.TextHammerPrice = hammerPrice;
    }

    /// <summary>The price state of a prop button: a coin and the price on a gold tag along its foot.</summary>
    private static SceneObject Price(out Text price)
    {
        var o = new SceneObject("BtnState1").Place(0, -6, 112, 42, 0.5f, 0f);
        o.With<GlossyBox>(b =>
        {
            var (fill, light, lip, _) = Kit.ToneColors(Tone.Gold);
            b.Fill = fill;
            b.Light = light;
            b.Lip = lip;
            b.CornerRadius = 21;
            b.LipHeight = 4;
            b.RaycastTarget = false;
        });
        o.Add(Kit.Picture("Coin", "coin", 34).Place(22, 2, 34, 34, 0f, 0.5f));
        var text = new SceneObject("Text").Fill(40, 4, 8, 8);
        price = text.AddComponent<Text>();
        price.FontSize = 28;
        price.MinSize = Kit.MinTextSize;
        price.Color = Palette.Numbers;
        price.Wrap = false;
        o.Add(text);
        return o;
    }

    /// <summary>A target's icon with its count in a corner and, for the level screen, the check that replaces it.</summary>
    private static SceneObject Target(string name, float icon, float countSize, bool complete)
    {
        var o = new SceneObject(name).Place(0, 0, icon, icon);
        o.SetActive(false);
        var img = o.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        o.AddComponent<SpriteHelp>();
        o.With<LayoutElement>(l =>
        {
            l.PreferredWidth = icon;
            l.PreferredHeight = icon;
        });
        // The count stands on a cream badge over the icon's lower right corner, readable over any picture.
        var badgeHeight = countSize * 1.25f;
        var badgeWidth = icon * 0.76f;
        var (badgeX, badgeY) = (icon * 0.42f, -icon * 0.4f);
        var badge = new SceneObject("Badge").Place(badgeX, badgeY, badgeWidth, badgeHeight);
        badge.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogFill;
            b.Light = Color.White;
            b.Lip = Palette.DialogLip;
            b.LipHeight = 3;
            b.CornerRadius = badgeHeight / 2;
            b.RaycastTarget = false;
        });
        var count = ChallengeGamePanelTemplate.NumberText("Text", countSize, Palette.Numbers)
            .Place(badgeX, badgeY + 2, badgeWidth - 8, badgeHeight);
        var countText = count.GetComponent<Text>()!;
        countText.OutlineColor = null;
        countText.ShadowColor = null;
        o.Add(badge, count);
        var target = o.AddComponent<TargetBlock>();
        target.TextCount = count.GetComponent<Text>();
        if (complete)
        {
            var check = Kit.Picture("Complete", "check", icon * 0.56f).Place(icon * 0.34f, -icon * 0.3f, icon * 0.56f, icon * 0.56f);
            check.SetActive(false);
            o.Add(check);
            target.Complete = check;
        }
        target.mImage = img;
        target.mSpriteHelp = o.GetComponent<SpriteHelp>();
        return o;
    }

    private static SceneObject Flight()
    {
        var o = new SceneObject("TargetBlockMove").Place(0, 0, TargetIcon, TargetIcon);
        o.SetActive(false);
        var img = o.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        o.AddComponent<SpriteHelp>();
        o.AddComponent<TimerBehaviour>();
        o.AddComponent<TweenBezier>().Enabled = false;
        var move = o.AddComponent<TargetBlockMove>();
        move.mImage = img;
        move.mSpriteHelp = o.GetComponent<SpriteHelp>();
        return o;
    }

    private static SceneObject CoinGain()
    {
        var o = Kit.Picture("AddGoldEffItem", "coin", 58);
        var text = ChallengeGamePanelTemplate.NumberText("TextGold", 44, Color.Hex("#FFE27A")).Place(0, 46, 200, 60);
        text.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        o.Add(text);
        o.AddComponent<AddGoldEffItem>().TextGold = text.GetComponent<Text>();
        return o;
    }

    private static SceneObject Surprise()
    {
        var o = new SceneObject("Surprise").Place(0, 0, 96, 96);
        var img = o.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        img.Sprite = Kit.SpriteOf("gift");
        return o;
    }

    /// <summary>The banner that shows a level's targets as it begins: a band across the screen that fades away.</summary>
    private static SceneObject Banner()
    {
        var root = Kit.Screen<ShowGameTargetPanel>("ShowGameTargetPanel", out var panel);
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        // The band runs from edge to edge of the window, however wide it is.
        var band = new SceneObject("Band").Place(0, 60, 0, 300);
        band.Transform.AnchorMin = new Vector2(0, 0.5f);
        band.Transform.AnchorMax = new Vector2(1, 0.5f);
        band.With<GlossyBox>(b =>
        {
            b.Fill = Color.Hex("#16304F").WithAlpha(0.82f);
            b.Light = Color.Hex("#24446E").WithAlpha(0.82f);
            b.Lip = Color.Clear;
            b.LipHeight = 0;
            b.CornerRadius = 0;
            b.GlossStrength = 0;
            b.RaycastTarget = false;
        });
        var highlight = EconomyPieces.Glow("Highlight", 420, Color.Hex("#FFE27A").WithAlpha(0.55f)).Place(0, -30, 420, 420);
        var title = Kit.Label("Title", "目标", 52, Color.Hex("#FFE27A"), Palette.Outline).Place(0, 96, 600, 70);
        var icons = Kit.Row("TargetParent", BannerIcon + 20, 56).Place(0, -34, 680, BannerIcon + 20);
        band.Add(highlight, title, icons);
        root.Add(band);
        var anim = root.AddComponent<Animator>();
        anim.Controller = new AnimatorController("ShowGameTargetPanel")
            .State(new AnimationClip("ShowGameTargetPanel", 0.45f)
                .Track(AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.22f, 1.08f), new Keyframe(0.32f, 1)), "Band")
                .Track(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 0.4f), new Keyframe(0.3f, 1.1f), new Keyframe(0.45f, 1)),
                    "Band/TargetParent"));
        panel.TargetParent = icons;
        panel.Highlight = highlight;
        panel.mPanelAnimator = anim;
        return root;
    }
}
