using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;

namespace Ostrivel.Tests.Game.Meta;

internal static class RankLook
{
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
        panel.ShowRankData(new GetRankDataRes { status = -1 });
        game.Step();
        DialogFit.Check(panel.SceneObject, "RankPanel/no-data", language);
        Shot(game, language, "none");

        var board = RankPanelTests.Board(5, 60);
        string[] names = ["Lumen", "小岛守护者", "みなと", "별빛여행자", "A very long player name indeed"];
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

    private static void Shot(GameHarness game, string language, string name)
    {
        if (RankLook.Shots is { } dir && language is "English" or "Japanese") game.SavePng(Path.Combine(dir, $"rank-{language}-{name}.png"));
    }
}
