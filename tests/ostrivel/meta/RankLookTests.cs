/*
 * Runs the leaderboard pop-up in five languages and checks where its texts and the network message
 * end up on the screen. Both tests borrow the start, open and board helpers of RankPanelTests. One
 * feeds replies straight to the panel, the other lets the request fail. Rectangles are brought to
 * screen space by OnScreen before they are compared, because the widgets have different parents.
 * Pictures are saved only when the environment variable read by RankLook names a folder.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;

namespace Ostrivel.Tests.Game.Meta;

internal static class RankLook
{
    /// <summary>
    /// Null when the variable is not set, which turns off picture saving here and in
    /// RankServerTests.
    /// </summary>
    public static string? Shots => Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");
}

/// <summary>The leaderboard with a full board and with none, its texts fitting in every language.</summary>
[Collection(GameCollection.Name)]
public sealed class RankLookTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("ChineseTraditional")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    public void The_board_and_the_no_data_view_fit_their_texts(string language)
    {
        using var game = RankPanelTests.Start(9900, language: language);
        var panel = RankPanelTests.Open(game);
        // A negative status stands for a failed exchange and brings up the no-data view without
        // any request having to end.
        panel.ShowRankData(new GetRankDataRes { status = -1 });
        game.Step();
        DialogFit.Check(panel.SceneObject, "RankPanel/no-data", language);
        Shot(game, language, "none");

        // Place 5 holds 9840 on this board. The local best of 9900 replaces it and passes the 9880
        // of place 4, but not the 9920 of place 3, hence NO.4 below.
        var board = RankPanelTests.Board(5, 60);
        string[] names = ["Lumen", "小岛守护者", "みなと", "별빛여행자", "A very long player name indeed"];
        // The names go to places 2, 4, 6, 8 and 10, so several scripts and one overlong name share
        // the board whatever the language of the interface.
        for (var i = 0; i < names.Length; i++) board.list![i * 2 + 1].name = names[i];
        board.list![4].name = "Mira";
        panel.ShowRankData(board);
        game.Wait(0.3);
        Assert.Equal("NO.4", panel.TextMyRank!.Value);
        // A name too long for its row even at the smallest size is cut, not squeezed out of the row.
        Assert.Single(panel._rankPanelRankItems, r => r.TextName!.Value.StartsWith("A very", StringComparison.Ordinal) && r.TextName.Value.EndsWith('…'));
        DialogFit.Check(panel.SceneObject, "RankPanel/board", language);
        Shot(game, language, "board");
        panel.MScrollRect!.NormalizedPosition = new System.Numerics.Vector2(0, 1);
        game.Step();
        Shot(game, language, "end");
    }

    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("ChineseTraditional")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    public void Offline_the_network_message_covers_neither_the_players_card_nor_the_no_data_words(string language)
    {
        using var game = RankPanelTests.Start(9900, language: language,
            web: new RankPanelTests.Failing(new Ostrivel.Engine.Web.WebResponse(0, [], "No network connection.")));
        game.ExpectErrors(); // a failed request is logged as an error
        game.Step();
        UIManager.Instance.ShowMessageBar(HttpHelp.NetworkErrorKey);
        game.Step();
        // Measured before the leaderboard opens, as the reference for the last assertion.
        var usual = OnScreen(game.Get<MessageBar>().Pill!);
        var panel = RankPanelTests.Open(game);
        game.Step(3);
        Assert.Equal(HttpHelp.NetworkErrorKey, game.Toast());
        Shot(game, language, "offline");

        var pill = OnScreen(game.Get<MessageBar>().Pill!);
        var words = panel.NoRankData!.GetComponent<UIText>()!;
        // The label's own rectangle can be larger than its words, so the shown text is measured
        // with the label's settings and a box of that size is laid around the label's centre.
        // Width 200 around x 0 gives -100 to 100.
        var (w, h) = TextLayout.Measure(words.Shown, new TextSettings(words.ShownFontSize, words.Wrap, words.Alignment, words.LineSpacing,
            words.RichText, words.Color, words.CharacterSpacing), words.Rect.Width);
        var centre = words.Rect.Center;
        var covered = new (string What, Rect Where)[]
        {
            ("the player's card", OnScreen(panel.MyIcon!.SceneObject.Parent!.Transform)),
            ("the words for no data", OnScreen(words.Transform, new Rect(centre.X - w / 2, centre.Y - h / 2, w, h))),
            ("the close button", OnScreen(panel.BtnClose!.Transform)),
            ("the refresh button", OnScreen(panel.BtnRefresh!.Transform)),
        };
        foreach (var (what, where) in covered)
            Assert.False(Overlap(pill, where), $"in {language} the network message {pill} covers {what} {where}");
        Assert.True(OnScreen(panel.NoRankData.Parent!.Transform) is var board && board.X <= pill.X && pill.XMax <= board.XMax
            && board.Y <= pill.Y && pill.YMax <= board.YMax, $"in {language} the network message {pill} leaves the empty board");

        // The next toast stands at the usual height again.
        UIManager.Instance.ShowMessageBar(HttpHelp.NetworkErrorKey);
        // The leaderboard is still open here, so the message must return to its first rectangle
        // without the panel being closed.
        game.Step();
        Assert.Equal(usual, OnScreen(game.Get<MessageBar>().Pill!));
    }

    /// <summary>Where a widget lies on the screen.</summary>
    private static Rect OnScreen(RectTransform t) => OnScreen(t, t.Rect);

    /// <summary>
    /// Transforms two opposite corners and sorts them per axis, so a mirrored widget still gives a
    /// rectangle with positive size. This holds for widgets that are not turned at a slant.
    /// </summary>
    private static Rect OnScreen(RectTransform t, Rect local)
    {
        var a = t.TransformPoint(local.Min);
        var b = t.TransformPoint(local.Max);
        return Rect.FromMinMax(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    /// <summary>
    /// Edges that only touch do not count: spans 0 to 10 and 10 to 20 fail the strict comparison.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static void Shot(GameHarness game, string language, string name)
    {
        // The pattern covers both language names, so the folder is required for either of them.
        if (RankLook.Shots is { } dir && language is "English" or "Japanese") game.SavePng(Path.Combine(dir, $"rank-{language}-{name}.png"));
    }
}
