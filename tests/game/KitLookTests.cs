/*
 * Shows the shared message box, toast and waiting indicator over the title screen and checks that
 * the box opens and that its OK button closes it. The toast and the indicator have no assertions,
 * only an optional picture.
 */
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game;

[Collection(GameCollection.Name)]
public sealed class KitLookTests
{
    [Fact]
    public void The_message_box_toast_and_wait_indicator_show_over_the_title_screen()
    {
        using var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English" });
        UIManager.Instance.ShowMessageBox("网络错误，请检查网络并重试。", "退出", null, true, "取消", null, "提示");
        UIManager.Instance.ShowMessageBar("金币不足哦！");
        game.Wait(0.5);
        var box = game.Get<MessageBoxPanel>();
        Assert.True(box.isShow);
        var dir = Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");
        if (dir is not null) game.SavePng(Path.Combine(dir, "message-box.png"));
        game.Click(box.BtnOk!);
        // Closing may take some frames, so the test polls for up to 2 seconds.
        game.WaitUntil(() => !box.isShow, 2, "the box to close");
        UIManager.Instance.ShowWaitingUI(20, null, true);
        game.Wait(1);
        if (dir is not null) game.SavePng(Path.Combine(dir, "waiting.png"));
        UIManager.Instance.HideWaitUI();
    }
}
