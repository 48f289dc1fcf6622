/*
 * Walks the rating pop-up and the feedback form through their visible states in five languages,
 * running DialogFit on each one. The test follows a single path, from no star to four stars to the
 * form, because submitting the rating is what opens the form. Shot can save a picture of each
 * state beside the check. The game is started and driven by the helpers of FeedbackTests.
 */
using Ostrivel.Harness;
using Ostrivel.Tests.Game;

namespace Ostrivel.Tests.Services;

/// <summary>The rating pop-up and the feedback form in every language: their texts fit and their buttons can be pressed.</summary>
[Collection(GameCollection.Name)]
public sealed class FeedbackLookTests
{
    /// <summary>
    /// Null when the variable is unset, in which case no pictures are written.
    /// </summary>
    private static string? Shots => Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");

    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("ChineseTraditional")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    public void Both_dialogs_fit_their_texts(string language)
    {
        using var game = FeedbackTests.Start(language: language);
        var rating = FeedbackTests.Open<EvaluationPanel>(game, UiName.EvaluationPanel);
        DialogFit.Check(rating.SceneObject, "EvaluationPanel/none", language);
        Shot(game, language, "rating-none");
        // Index 3 is the fourth star; five stars would open the store page instead of the form
        // needed next.
        game.Click(rating.BtnStars[3]!);
        game.Wait(0.3);
        DialogFit.Check(rating.SceneObject, "EvaluationPanel/four", language);
        Shot(game, language, "rating-four");

        game.Click(rating.BtnSubmit!);
        game.Wait(0.5);
        var form = UIManager.Instance.GetPanel<SuggestPanel>(UiName.SuggestPanel)!;
        game.Step(20);
        DialogFit.Check(form.SceneObject, "SuggestPanel/empty", language);
        Shot(game, language, "form-empty");
        game.Click(form.BtnSubmit!);
        game.Wait(0.3);
        DialogFit.Check(form.SceneObject, "SuggestPanel/notice", language);
        Shot(game, language, "form-notice");
        // The notice holds for a second and fades over another, so 2.5 seconds clear it before the
        // written form is checked.
        game.Wait(2.5);
        FeedbackTests.Write(game, form, Sample[language]);
        game.Step(2);
        DialogFit.Check(form.SceneObject, "SuggestPanel/written", language);
        Shot(game, language, "form-written");
    }

    private static readonly Dictionary<string, string> Sample = new()
    {
        ["English"] = "The desert island is lovely.\nCould the hammer cost a little less? Thanks!",
        ["ChineseSimplified"] = "沙漠小岛很可爱。\n锤子能便宜一点吗？谢谢！",
        ["ChineseTraditional"] = "沙漠小島很可愛。\n鎚子能便宜一點嗎？謝謝！",
        ["Japanese"] = "砂漠の島がかわいい！\nハンマーをもう少し安くしてほしいです。",
        ["Korean"] = "사막 섬이 정말 예뻐요.\n망치가 조금 더 싸면 좋겠어요!",
    };

    private static void Shot(GameHarness game, string language, string name)
    {
        // The "or" belongs to the pattern on language, so without a folder neither language is
        // saved.
        if (Shots is { } dir && language is "English" or "Japanese")
        {
            Directory.CreateDirectory(dir);
            game.SavePng(Path.Combine(dir, $"feedback-{language}-{name}.png"));
        }
    }
}
