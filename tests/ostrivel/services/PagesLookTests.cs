/*
 * Renders the about, agreement and privacy screens in each supported language and checks that
 * their texts fit and that the pages scroll to their end. Starting, opening and waiting for a page
 * come from PagesTests, and DialogFit does the measuring. One game runs through it all in
 * sequence: the about screen, the two pages, then a page that fails to load, so each screen is
 * closed before the next opens.
 */
using System.Numerics;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;

namespace Ostrivel.Tests.Game.Services;

/// <summary>The about screen and the page screens in every language, their texts fitting; pictures for the eye (OSTRIVEL_SHOTS).</summary>
[Collection(GameCollection.Name)]
public sealed class PagesLookTests
{
    private static string? Shots => Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");

    private static void Shot(GameHarness game, string language, string name)
    {
        // The `or` joins the two string patterns, so the folder must be set for both languages.
        // Without OSTRIVEL_SHOTS nothing is written and the checks still run.
        if (Shots is { } dir && language is "English" or "ChineseSimplified")
            game.SavePng(Path.Combine(dir, $"pages-{language}-{name}.png"));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("ChineseTraditional")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    public void The_about_screen_and_the_pages_fit_their_texts_and_scroll_to_their_end(string language)
    {
        using var game = PagesTests.Start(language, version: "1.2.3");
        var about = PagesTests.Open<AboutPanel>(game, UiName.AboutPanel);
        DialogFit.Check(about.SceneObject, "AboutPanel", language);
        Shot(game, language, "about");
        game.Back();
        game.Wait(0.5);

        foreach (var name in new[] { UiName.AgreementPanel, UiName.PrivacyPanel })
        {
            var panel = PagesTests.Open<PagePanel>(game, name);
            PagesTests.WaitForPage(game, panel);
            var view = panel.webView!;
            Assert.Equal(WebViewState.Shown, view.State);
            DialogFit.Check(panel.SceneObject, name.ToString(), language);
            Shot(game, language, name + "-top");

            // Dragged up all the way, the view ends with the page's last block inside it.
            var viewport = view.Scroll!.Transform;
            var from = GameHarness.ScreenPointOf(viewport.SceneObject);
            // Each drag runs from 300 to -300 in steps of 50, which is 600 units, so six cover up
            // to 3600.
            for (var i = 0; i < 6; i++)
            {
                game.PointerDown(from + new Vector2(0, 300));
                for (var y = 250; y >= -300; y -= 50) game.PointerMove(from + new Vector2(0, y));
                game.PointerUp(from + new Vector2(0, -300));
            }
            game.Wait(1.5);
            var last = view.Blocks[^1].Transform;
            // The last block's lower edge is converted into the viewport's own coordinates, so the
            // scroll offset is already counted. It may lie on the viewport's lower edge or above
            // it by the margin plus 1 at most.
            var bottom = viewport.InverseTransformPoint(last.TransformPoint(new Vector2(0, last.Rect.Y))).Y;
            Assert.InRange(bottom, viewport.Rect.Y, viewport.Rect.Y + view.Margin + 1);
            Shot(game, language, name + "-end");
            panel.OnBtnCloseClick();
            game.Wait(0.5);
        }

        // A page that cannot be had: the message, in the middle of the view.
        GameSettings.Override(new GameSettings { WebHome = "https://pages.example.org" });
        var failed = PagesTests.Open<PagePanel>(game, UiName.PrivacyPanel);
        PagesTests.WaitForPage(game, failed);
        Assert.Equal(WebViewState.Failed, failed.webView!.State);
        DialogFit.Check(failed.SceneObject, "PrivacyPanel/failed", language);
        Shot(game, language, "failed");
    }
}
