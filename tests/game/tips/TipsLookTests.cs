/*
 * Walks through the four tips in one game per language and saves a picture of each at a chosen
 * moment, with a further one for the carpet's second lesson. Without OSTRIVEL_SHOTS no picture is
 * written, but a tip that fails to open or a button that can't be clicked still fails the test.
 */
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Tips;

/// <summary>Renders each special-cell tip over a level board, mid-lesson, for the eye (OSTRIVEL_SHOTS).</summary>
[Collection(GameCollection.Name)]
public sealed class TipsLookTests
{
    private static readonly string? Shots = Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");

    private static void Shot(GameHarness game, string name)
    {
        if (Shots is not null) game.SavePng(Path.Combine(Shots, "tips-" + name + ".png"));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("ChineseTraditional")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    public void Each_tip_shows_its_rule_above_its_lesson(string language)
    {
        using var tips = TipsGame.Start();
        var game = tips.Game;
        if (language != "English") UIText.SetLanguageKey(Enum.Parse<LanguageType>(language));
        // At is the game time in seconds between the level start and the picture. The kinds
        // differ, so a tip already marked as shown does not keep the next from opening.
        var starts = new (string Name, int Level, string? Cells, double At)[]
        {
            ("cookie", TipsGame.PlainLevel, "0,0=1001 7,0=4 7,1=4 7,2=5", 1.6),
            ("wall", TipsGame.PlainLevel, "3,3=3002 7,0=2 7,1=2", 1.5),
            ("souvenir", GameBlockTipsModel.SouvenirLevel, null, 2.9),
            ("carpet", TipsGame.PlainLevel, "4,4=2003 7,0=6 7,1=6", 3.1),
        };
        foreach (var (name, level, cells, at) in starts)
        {
            tips.StartLevel(level, cells);
            var tip = TipsGame.Tip ?? throw new InvalidOperationException($"No tip opened for the {name}.");
            game.Wait(at);
            Shot(game, name + "-" + language);
            if (name == "carpet")
            {
                // The carpet tip shows OK after Next has been clicked, so the click on OK below
                // relies on this one.
                game.Click(tip.BtnNext!);
                game.Wait(2.85);
                Shot(game, "carpet-second-" + language);
            }
            game.Click(tip.BtnOk!);
            game.Wait(0.5);
        }
    }
}
