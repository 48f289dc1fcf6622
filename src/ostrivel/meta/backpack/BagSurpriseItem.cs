using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>One surprise found: its icon (opened once rewarded), the "new" tag the first time it is listed, and a tap for its hint.</summary>
public sealed class BagSurpriseItem : Component
{
    public Image? Icon;
    public SceneObject? TranNewTag;
    public int SurpriseId;
    private bool _bound;

    protected internal override void Awake() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        VellumEngineExtend.SetBtnClick(SceneObject, _ =>
            UIManager.Instance.ShowPanel(UiName.SurpriseOpenPanel, UIManager.LayerFront, false, null, [SurpriseId]));
    }

    /// <summary>The icon name: "surprise_" and the id in two digits, with "_open" once rewarded.</summary>
    public static string IconName(int id, int state) =>
        "surprise_" + id.ToString("00", CultureInfo.InvariantCulture) + (state != SurpriseModel.Found ? "_open" : "");

    public void ShowData(int id, int state)
    {
        Bind();
        SurpriseId = id;
        if (SurpriseModel.Instance.GetMapSurpriseDataById(id) is not null)
        {
            var name = IconName(id, state);
            Log.Info(name);
            if (Icon is not null) Icon.Sprite = SurpriseModel.Instance.GetSurpriseIconSpriteHelp()?.GetSpriteByName(name);
        }
        var markers = GameManager.Instance.UserGameData.SurpriseRedDotList;
        var isNew = markers.Remove(id);
        TranNewTag?.SetActive(isNew);
        if (!isNew) return;
        GameManager.Instance.SaveUserInfo();
        EventMgr.Instance.TriggerEvent(MyEventType.BagRedDotStateChange);
    }
}
