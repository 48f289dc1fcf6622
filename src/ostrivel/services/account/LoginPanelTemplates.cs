using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

/// <summary>The title screen: the name, the story line, an island under its fog, the start button and the legal links.</summary>
public static class LoginPanelTemplates
{
    public static SceneObject Build()
    {
        var root = Kit.Screen<LoginPanel>("LoginPanel", out var panel);
        var title = Kit.Label("Title", "Ostrivel", 112, Color.White, Palette.Outline).Place(0, -250, 640, 150, 0.5f, 1f);
        var story = Kit.Label("Story", "魔王用迷雾封印了三座小岛", 34, Color.White, Color.Hex("#1C4F8A")).Place(0, -360, 620, 60, 0.5f, 1f);
        var island = new SceneObject("Island").Place(0, 40, 560, 520);
        island.Add(
            Kit.Picture("IslandPicture", "island", 400).Place(0, 0, 400, 400),
            Kit.Picture("FogLeft", "fog_cloud", 180).Place(-190, -90, 200, 150),
            Kit.Picture("FogRight", "fog_cloud", 160).Place(200, 70, 180, 135),
            Kit.Picture("Chest", "box_magic_closed", 120).Place(140, -150, 120, 120));
        var tagline = Kit.Label("Tagline", "消除方块，唤醒岛屿", 36, Color.White, Color.Hex("#1C4F8A")).Place(0, 430, 620, 60, 0.5f, 0f);
        var start = Kit.Button("BtnStart", "开始游戏", Tone.Main, out var btnStart, 420, 116).Place(0, 300, 420, 116, 0.5f, 0f);
        var legal = Kit.Label("LoginMsg", "", 24, Color.White.WithAlpha(0.9f)).Place(0, 170, 640, 60, 0.5f, 0f);
        var privacy = LinkButton("BtnPrivacy", "隐私政策").Place(-120, 110, 220, 72, 0.5f, 0f);
        var agreement = LinkButton("BtnAgreement", "用户协议").Place(120, 110, 220, 72, 0.5f, 0f);
        root.Add(title, story, island, tagline, start, legal, privacy, agreement);
        panel.btnStart = btnStart;
        panel.btnPrivacy = privacy;
        panel.btnAgreement = agreement;
        var msg = legal.GetComponent<UIText>()!;
        msg.Wrap = true;
        panel.loginMsg = msg;
        return root;
    }

    private static SceneObject LinkButton(string name, string key)
    {
        var o = new SceneObject(name);
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        o.AddComponent<Button>();
        var label = Kit.Label("Label", key, 26, Color.Hex("#FFF6A8"), Color.Hex("#1C4F8A")).Fill();
        var underline = new SceneObject("Underline").Place(0, 14, 120, 3, 0.5f, 0f);
        underline.AddComponent<Image>().Color = Color.Hex("#FFF6A8").WithAlpha(0.8f);
        o.Add(label, underline);
        _ = TextAnchor.MiddleCenter;
        return o;
    }
}
