/*
 * Opens the settings, binding and name dialogs one after another in each of five languages and
 * lets DialogFit check their texts. A guest login comes first, so the dialogs open for a signed-in
 * player.
 */
using Ostrivel.Harness;
using Ostrivel.Tests.Game;

namespace Ostrivel.Tests.Services;

/// <summary>The settings, binding and name dialogs with their texts fitting in every language.</summary>
[Collection(GameCollection.Name)]
public sealed class AccountLookTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("ChineseTraditional")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    public void The_account_dialogs_fit_their_texts(string language)
    {
        using var game = GameHarness.Start(new HarnessOptions { Tutorial = false, SystemLanguage = language });
        // The login handler is called directly, and thirty frames let the game move on from the
        // login screen.
        game.Get<LoginPanel>().onBtnGuestLoginClick(game.Get<LoginPanel>().SceneObject);
        game.Step(30);
        GameManager.Instance.UserInfo.UserName = "Lumen";
        foreach (var (name, layer, file) in new[]
                 {
                     (UiName.SetPanel, UIManager.LayerFront, "settings"),
                     (UiName.SignInPanel, UIManager.LayerFront, "bind"),
                     (UiName.SetUserNamePanel, UIManager.LayerMiddle, "name"),
                 })
        {
            var panel = UIManager.Instance.ShowPanel(name, layer, false, null, null)!;
            game.Wait(0.6);
            DialogFit.Check(panel.SceneObject, name.ToString(), language);
            // Pictures are written only when the variable names a folder, and for three of the
            // five languages; the fit check runs for all.
            if (Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS") is { } dir && language is "English" or "Japanese" or "Korean")
                game.SavePng(Path.Combine(dir, $"account-{file}-{language}.png"));
            // Each dialog is closed and given time to leave before the next one opens.
            UIManager.Instance.ClosePanel(name);
            game.Wait(0.6);
        }
    }
}
