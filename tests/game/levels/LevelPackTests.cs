/*
 * Checks how levels are found in pack files, and how those files are laid out, repaired and
 * refused. Most tests start a game so that the shipped packs lie in its data folder, then damage,
 * replace or delete one and ask GameLevelsManager for a level. The parsing tests call ParsePack
 * directly and need no game. Levels are asked for by an index from zero, and pack 1 holds indexes
 * 0 to 99.
 */
using Ostrivel.Engine;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Levels;

[Collection(GameCollection.Name)]
public sealed class LevelPackTests
{
    /// <summary>
    /// The pack is the index divided by 100 plus one, and the entry is the remainder: 250 gives
    /// pack 3, entry 50. The rows sit on both sides of the step from 99 to 100.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(99, 1, 99)]
    [InlineData(100, 2, 0)]
    [InlineData(250, 3, 50)]
    [InlineData(399, 4, 99)]
    public void A_level_is_read_from_its_pack_and_entry(int gameLevel, int pack, int entry)
    {
        using var game = LevelGame.Start();
        var levels = GameLevelsManager.Instance;
        Assert.Equal((pack, entry), (GameLevelsManager.PackOf(gameLevel), GameLevelsManager.EntryOf(gameLevel)));
        var data = levels.GetGameLevelData(gameLevel);
        Assert.NotNull(data);
        Assert.Equal(gameLevel + 1, data.GameLevel);
        // The same object comes back the second time, so a level that has been read is kept. The
        // targets being played are a separate dictionary, as the last line checks.
        Assert.Same(data, levels.GetGameLevelData(gameLevel));
        Assert.Equal(data.GameMap, levels.GetLevelMapData(gameLevel));
        Assert.Equal(data.GameTarget, levels.GetLevelMapTarget(gameLevel));
        Assert.NotSame(data.GameTarget, levels.CurrMapFinishTarget);
    }

    /// <summary>
    /// Starts twice in one folder. The first start must lay out the shipped packs, remove the stray
    /// pack 7 and leave a marker in the store; the second must keep a pack that was replaced in
    /// between.
    /// </summary>
    [Fact]
    public void The_shipped_packs_are_laid_out_once_and_a_later_start_leaves_the_packs_alone()
    {
        var folder = Directory.CreateTempSubdirectory("ostrivel-packs-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "gameMapConfig7.json"), "[]");
            using (var game = LevelGame.Start(folder))
            {
                _ = GameLevelsManager.Instance;
                for (var id = 0; id <= GameLevelsManager.LastShippedPack; id++)
                    Assert.Equal(LevelGame.ShippedPack(id), File.ReadAllText(GameLevelsManager.PackPath(id)));
                Assert.False(File.Exists(Path.Combine(folder, "gameMapConfig7.json")));
                Assert.Equal(1, game.Store.GetInt(GameDataKey.IsDeleteOldDate06, 0));
                Assert.Empty(Directory.GetFiles(folder, ".gameMapConfig*.tmp"));
                // A pack that came from the server later.
                var fetched = GameLevelsManager.PackText([GameLevelsManager.Instance.GetGameLevelData(100)!]);
                GameLevelsManager.Instance.SaveGameLevelDataJson(2, fetched);
                game.Step();
                // Saves before the first game ends, since the second start in this folder has to
                // find the state the first one left.
                GameDataSet.Save();
                game.Step();
            }
            using (LevelGame.Start(folder))
            {
                _ = GameLevelsManager.Instance;
                Assert.Single(GameLevelsManager.Instance.LoadGameLevelData(2)!);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Half a file is no longer valid JSON. For pack 2 the shipped text is put back while the level
    /// is being read; for pack 5 the result is null.
    /// </summary>
    [Fact]
    public void A_damaged_shipped_pack_is_laid_out_again_and_a_damaged_fetched_one_counts_as_missing()
    {
        using var game = LevelGame.Start();
        var levels = GameLevelsManager.Instance;
        var text = File.ReadAllText(GameLevelsManager.PackPath(2));
        File.WriteAllText(GameLevelsManager.PackPath(2), text[..(text.Length / 2)]);
        Assert.Equal(151, levels.GetGameLevelData(150)?.GameLevel);
        Assert.Equal(LevelGame.ShippedPack(2), File.ReadAllText(GameLevelsManager.PackPath(2)));

        File.WriteAllText(GameLevelsManager.PackPath(5), text[..(text.Length / 2)]);
        Assert.Null(levels.LoadGameLevelData(5));
        Assert.Null(levels.GetGameLevelData(450));
        // Asking for the map of a level that cannot be read still gives a board, 8 by 8 with every
        // cell 0.
        var board = levels.GetLevelMapData(450);
        Assert.Equal((8, 8, 0), (board.GetLength(0), board.GetLength(1), board.Cast<int>().Sum()));
    }

    /// <summary>
    /// One bad part is enough to refuse the whole pack. The rows cover broken text, a first level
    /// of 102 where pack 2 starts at 101, no targets, a map of one row, a souvenir point of 71 on a
    /// board that ends at 63, and a null after a good level.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[{\"GameLevel\":102,\"GameTarget\":{\"3\":10},\"GameMap\":[[0,0,0,0,0,0,0,0]]}]")]
    [InlineData("[{\"GameLevel\":101,\"GameTarget\":{},\"GameMap\":" + EmptyMap + "}]")]
    [InlineData("[{\"GameLevel\":101,\"GameTarget\":{\"3\":10},\"GameMap\":[[0,0,0,0,0,0,0,0]]}]")]
    [InlineData("[{\"GameLevel\":101,\"GameTarget\":{\"3\":10},\"GameMap\":" + EmptyMap + ",\"SouvenirStructs\":"
                + "[{\"SouvenirID\":2,\"MapPointList\":[63,71],\"RotateZ\":0,\"ScaleX\":false}]}]")]
    [InlineData("[{\"GameLevel\":101,\"GameTarget\":{\"3\":10},\"GameMap\":" + EmptyMap + "},null]")]
    public void A_pack_with_anything_less_than_whole_levels_of_its_own_is_refused(string text) =>
        Assert.Null(GameLevelsManager.ParsePack(text, 2));

    /// <summary>
    /// A full board of eight rows by eight, so a refused text that uses it must fail for another
    /// reason.
    /// </summary>
    private const string EmptyMap = "[[0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0]," +
                                    "[0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0]]";

    /// <summary>
    /// The counterpart to the refusals above: the same text with nothing wrong in it is accepted.
    /// </summary>
    [Fact]
    public void A_whole_level_of_the_pack_reads()
    {
        var pack = GameLevelsManager.ParsePack("[{\"GameLevel\":101,\"GameTarget\":{\"3\":10},\"GameMap\":" + EmptyMap + "}]", 2);
        Assert.Equal(101, Assert.Single(pack!).GameLevel);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void A_pack_file_never_leaves_the_data_folder(int id)
    {
        using var game = LevelGame.Start();
        // Both sides are made full paths first, so a relative part in the file path could not hide
        // a different folder.
        Assert.Equal(Path.GetFullPath(game.DataFolder), Path.GetDirectoryName(Path.GetFullPath(GameLevelsManager.PackPath(id))));
    }

    /// <summary>
    /// Index 349 belongs to pack 4, the file deleted here. The current level moves to 350 at once,
    /// before any answer, and the message follows within three frames.
    /// </summary>
    [Fact]
    public void Joining_a_level_whose_pack_is_missing_asks_the_server_and_says_so_when_it_cannot_answer()
    {
        using var game = LevelGame.Start();
        File.Delete(GameLevelsManager.PackPath(4));
        GameLevelsManager.Instance.OnJoinGameLevel(349);
        Assert.Equal(350, GameLevelsManager.Instance.CurrGameLevel);
        // No network here: the request fails, which a POST also writes to the error log.
        game.ExpectErrors();
        game.Step(3);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.MessageBar));
    }
}
