/*
 * Fills one row of the pass-card list through ShowData and, when clicked, opens the pass card
 * panel for the island and chips last shown.
 */
using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>One island's pass card in the backpack's list: the card with its covers, the chips held, in use or not.</summary>
public sealed class PassCardItem : Component
{
    public Image? MapImg;
    public Text? TextMapName, TextProgress;
    public SceneObject? InUseTag;
    public SceneObject?[] mapChips = new SceneObject?[IslandModel.CardChips];
    private int _mapId;
    private List<int> _data = new();
    private bool _bound;

    protected internal override void Awake()
    {
        // ShowData calls this too, so a row filled before its own Awake still has its covers; the
        // flag keeps the setup from running twice.
        if (_bound) return;
        _bound = true;
        // The fields are read at click time, so a refilled row opens with its newest data.
        VellumEngineExtend.SetBtnClick(SceneObject, _ =>
            UIManager.Instance.ShowPanel(UiName.PassCardInfoPanel, UIManager.LayerFront, false, null, [_mapId, _data]));
        // Covers already assigned are kept; otherwise index 0 is looked up as Img1.
        for (var i = 0; i < mapChips.Length; i++)
            mapChips[i] ??= MapImg?.SceneObject.Find(string.Format(CultureInfo.InvariantCulture, "Img{0}", i + 1));
    }

    public void ShowData(int mapId, List<int> data)
    {
        Awake();
        _mapId = mapId;
        _data = data;
        if (TextMapName is not null) TextMapName.Value = string.Format(CultureInfo.InvariantCulture, UIText.GetText("地点{0}"), mapId + 1);
        // Chip ids count from zero, and a cover stays active while its id is missing from the
        // list.
        for (var i = 0; i < mapChips.Length; i++) mapChips[i]?.SetActive(!data.Contains(i));
        if (MapImg is not null) MapImg.Sprite = PassCardManager.Instance.GetPassCardSpriteHelp()?.GetSpriteById(mapId);
        if (TextProgress is not null) TextProgress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/9", data.Count);
        InUseTag?.SetActive(IslandModel.Instance.GetSingleIsUnLock(mapId));
    }
}
