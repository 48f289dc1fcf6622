/*
 * Exercises the settings dialog in a game signed in as a guest named Oriel with player number
 * 40213. Each test opens the dialog through Open, presses its real buttons or calls its handlers,
 * and then reads the result from the shared game state, the saved store or the fake device. xUnit
 * creates a new instance of the class for each test case, so each one starts its own game and
 * disposes of it afterwards. What a test changes therefore has to be set up again in the next.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Services;

/// <summary>The settings dialog of a local player: switches, name, avatar, player number, sharing and quitting.</summary>
[Collection(GameCollection.Name)]
public sealed class SetPanelTests : IDisposable
{
    private readonly GameHarness _game;

    /// <summary>
    /// The guest login has to come first, since it provides the profile whose name and number are
    /// then overwritten. Those two are set in memory only; nothing here writes them to the store.
    /// </summary>
    public SetPanelTests()
    {
        _game = GameHarness.Start(new HarnessOptions { Tutorial = false });
        _game.Get<LoginPanel>().onBtnGuestLoginClick(_game.Get<LoginPanel>().SceneObject);
        _game.Step(30);
        GameManager.Instance.UserInfo.UserName = "Oriel";
        GameManager.Instance.UserInfo.PlayerId = 40213;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The 40 frames let the dialog finish opening before anything is clicked. Tests that prepare
    /// player data do so before this call, because the dialog fills its fields on opening.
    /// </summary>
    private SetPanel Open()
    {
        UIManager.Instance.ShowPanel(UiName.SetPanel, UIManager.LayerFront, false, null, null);
        _game.Step(40);
        return _game.Get<SetPanel>();
    }

    private static Sprite? IconOf(SceneObject button) => button.Find("Icon")!.GetComponent<Image>()!.Sprite;

    [Fact]
    public void It_shows_the_name_and_avatar_and_keeps_the_player_number_and_sign_texts_hidden()
    {
        // Cleared before opening, because opening the dialog is what replaces an empty avatar.
        GameManager.Instance.UserInfo.Icon = "";
        var panel = Open();
        Assert.Equal("Oriel", panel.mNameInputField!.Value);
        Assert.Matches("^avatar_0[1-5]$", GameManager.Instance.UserInfo.Icon); // an empty avatar gets one
        Assert.Equal(GameManager.Instance.UserInfo.Icon, panel.MyIcon!.Sprite!.Name);
        // The text stays empty although the player has the number 40213; clicking it still copies
        // the number, as another test here checks.
        Assert.Equal("", panel.TextPlayerID!.Value);
        Assert.False(panel.SignInLogo!.ActiveSelf);
        Assert.False(panel.SignInText!.ActiveSelf);
        Assert.False(panel.SignOutText!.ActiveSelf);
    }

    [Fact]
    public void A_guest_pressing_sign_out_gets_no_reaction()
    {
        var panel = Open();
        // At half opacity the button looks disabled, yet it is still clicked below to prove that
        // the press neither asks anything nor drops the profile.
        Assert.Equal(0.5f, panel.BtnSign!.GetComponent<CanvasGroup>()!.Alpha);
        _game.Click(panel.BtnSign!);
        _game.Step(30);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.MessageBox));
        Assert.True(GameManager.Instance.HasProfile);
    }

    [Fact]
    public void The_avatar_button_cycles_the_five_built_in_avatars_from_the_first_raising_the_avatar_event_each_time()
    {
        var panel = Open();
        var raised = 0;
        EventMgr.Instance.RegisterEvent(MyEventType.CHANGE_AVATAR, () => raised++, new SceneObject("Listener"));
        var seen = new List<string>();
        // Six presses on five avatars, so the last one shows the wrap from avatar_05 back to
        // avatar_01.
        for (var i = 0; i < 6; i++)
        {
            _game.Click(panel.BtnRandHead!);
            seen.Add(GameManager.Instance.UserInfo.Icon!);
        }
        Assert.Equal(["avatar_01", "avatar_02", "avatar_03", "avatar_04", "avatar_05", "avatar_01"], seen);
        Assert.Equal(6, raised);
        Assert.Equal("avatar_01", panel.MyIcon!.Sprite!.Name);
        // The stored record is JSON, so finding the avatar's name in it shows that the choice was
        // saved and not only held in memory.
        Assert.Contains("avatar_01", _game.Store.GetString("UserInfo", ""), StringComparison.Ordinal);
    }

    [Fact]
    public void Music_switched_off_shows_its_off_picture_when_the_dialog_opens_again_and_sound_switches_apart()
    {
        var panel = Open();
        Assert.Equal("music_on", IconOf(panel.BtnMusic!)!.Name);
        _game.Click(panel.BtnMusic!);
        Assert.False(AudioController.Instance.MusicSwitch);
        Assert.Equal("music_off", IconOf(panel.BtnMusic!)!.Name);
        _game.Press(Key.Escape); // the back key closes it
        _game.Step(40);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.SetPanel));
        // Opened afresh so that the picture is checked as set from the saved switch on opening,
        // not as left by the click.
        panel = Open();
        Assert.Equal("music_off", IconOf(panel.BtnMusic!)!.Name);
        // Sound is still on after music went off, which shows that the two switches do not share a
        // state.
        Assert.Equal("sound_on", IconOf(panel.BtnSound!)!.Name);
        _game.Click(panel.BtnSound!);
        Assert.False(AudioController.Instance.SoundSwitch);
        Assert.Equal("sound_off", IconOf(panel.BtnSound!)!.Name);
    }

    [Fact]
    public void An_emptied_name_comes_back_unsaved_and_a_new_one_is_saved()
    {
        var panel = Open();
        // The whole stored text is kept for comparison, so a change to any field of the record
        // would be noticed, not just one to the name.
        var before = _game.Store.GetString("UserInfo", "");
        panel.OnEndEdit("");
        Assert.Equal("Oriel", panel.mNameInputField!.Value);
        Assert.Equal("Oriel", GameManager.Instance.UserInfo.UserName);
        Assert.Equal(before, _game.Store.GetString("UserInfo", ""));
        panel.OnEndEdit("Nadia");
        Assert.Equal("Nadia", GameManager.Instance.UserInfo.UserName);
        Assert.Contains("Nadia", _game.Store.GetString("UserInfo", ""), StringComparison.Ordinal);
    }

    [Fact]
    public void The_player_number_is_copied_sharing_carries_the_store_page_and_quit_asks_first()
    {
        var panel = Open();
        // The click goes to the text object itself, which takes it even though it shows nothing.
        _game.Click(panel.TextPlayerID!.SceneObject);
        Assert.Equal("40213", _game.Device.ClipboardText);
        Assert.Equal(SetPanel.CopiedKey, _game.Get<MessageBar>().TextTips!.defaultKey);

        _game.Click(panel.BtnShare!);
        var shared = Assert.Single(_game.Device.Shared);
        // The shared message begins with the translated text and ends with the store link on a
        // line of its own.
        Assert.StartsWith(UIText.GetText(SetPanel.ShareKey), shared, StringComparison.Ordinal);
        Assert.EndsWith("\n" + GameData.GoogleLink, shared, StringComparison.Ordinal);

        _game.Click(panel.BtnSaveAndExit!);
        _game.Step(30);
        var box = _game.Get<MessageBoxPanel>();
        Assert.Equal(SetPanel.QuitQuestionKey, box.TextTips!.defaultKey);
        // Quitting must wait for the answer: the count is still 0 while the question is open and
        // becomes 1 only after OK.
        Assert.Equal(0, _game.Quits);
        _game.Click(box.BtnOk!);
        Assert.Equal(1, _game.Quits);
    }

    [Theory]
    [InlineData("Mira Lund")]
    [InlineData("小岛守护者")]
    [InlineData("小島守護者")]
    [InlineData("みなとのアオイ")]
    [InlineData("별빛여행자")]
    [InlineData("Kai🙂✂")]
    public void A_name_typed_in_any_of_the_five_languages_is_taken_as_typed(string typed)
    {
        var panel = Open();
        var field = panel.mNameInputField!;
        // The click gives the field the focus that typing needs. It already holds Oriel, so it is
        // emptied first; otherwise the typed name would be mixed with the old one.
        _game.Click(field.SceneObject);
        field.Value = "";
        _game.Type(typed);
        // Enter ends the edit, and that is when the name is taken over and saved.
        _game.Press(Key.Enter);
        _game.Step(2);
        // Emoji are left out as they are typed; the fonts have none.
        typed = CommonTool.SubEmojy(typed);
        // For the name with emoji the expected value comes from the game's own filter, so this
        // proves that typing agrees with the filter, not which characters the filter removes.
        Assert.Equal(typed, GameManager.Instance.UserInfo.UserName);
        Assert.Contains(typed, _game.Store.GetString("UserInfo", ""), StringComparison.Ordinal);
        // Every character is drawn with a face that has it.
        Assert.All(field.TextComponent!.Glyphs.Where(g => g.Visible), g => Assert.NotEqual(0, g.Id));
    }

    /// <summary>
    /// Status 0 binds the account, giving type 4 and the done message. Status 3 and an undelivered
    /// reply both leave type 0 and show the failure message. Status 4 also leaves type 0 but asks
    /// the take-over question, so no message bar is expected.
    /// </summary>
    [Theory]
    [InlineData(true, "{\"status\":0}", AccountSwitch.LoginDoneKey, 4, false)]
    [InlineData(true, "{\"status\":3}", AccountSwitch.LoginFailedKey, 0, false)]
    [InlineData(false, "", AccountSwitch.LoginFailedKey, 0, false)]
    [InlineData(true, "{\"status\":4}", null, 0, true)]
    public void A_binding_verdict_closes_the_dialog_whatever_it_is_and_a_binding_leaves_the_binding_screen_open(
        bool delivered, string reply, string? bar, int kind, bool asked)
    {
        var panel = Open();
        UIManager.Instance.ShowPanel(UiName.SignInPanel, UIManager.LayerFront, false, null, null);
        _game.Step(30);
        // The listener notes whether the settings dialog was open at the moment of the
        // announcement, which a check made afterwards could not tell.
        var settingsOpenWhenAnnounced = new List<bool>();
        EventMgr.Instance.RegisterEvent(MyEventType.CHANGE_USER,
            () => settingsOpenWhenAnnounced.Add(UIManager.Instance.PanelIsShow(UiName.SetPanel)), new SceneObject("Listener"));
        // The first argument is the account kind being bound; after a successful reply it is the 4
        // found in AccountType.
        panel.BindCallBack(4, delivered, reply);
        _game.Step(5);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.SetPanel));
        Assert.True(UIManager.Instance.PanelIsShow(UiName.SignInPanel));
        Assert.Equal(kind, GameManager.Instance.UserInfo.AccountType);
        // A binding gives exactly one entry, false: the event came once, with the dialog already
        // closed. For the other replies the list stays empty, so no change of user was announced.
        Assert.Equal(kind == 4 ? [false] : [], settingsOpenWhenAnnounced);
        if (bar is not null) Assert.Equal(bar, _game.Get<MessageBar>().TextTips!.defaultKey);
        Assert.Equal(asked, UIManager.Instance.PanelIsShow(UiName.MessageBox));
        if (asked) Assert.Equal(AccountSwitch.TakeOverQuestionKey, _game.Get<MessageBoxPanel>().TextTips!.defaultKey);
    }
}
