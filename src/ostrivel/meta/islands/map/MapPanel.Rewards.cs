using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Quorvane.Game;

/// <summary>A fog cell by row (x) and column (y).</summary>
public sealed class PointStruct
{
    public int x;
    public int y;
}

/// <summary>
/// The island's boxes: nine chip boxes of the next island's card, prop boxes and gold boxes under the fog. An opened
/// box cell waits in a list that outlives the game, and its pop-up comes when no other reward pop-up is shown.
/// </summary>
public sealed partial class MapPanel
{
    public const int SpriteGold = 0, SpriteBox = 1, SpriteLock = 2;
    private const int MapBoxesPlacedAt = 6;
    private const int OnePropBoxPercent = 80;

    public List<int> mapMapBox = new();
    public List<int> mapPropBox = new();
    public Dictionary<int, int> mapGoldBox = new();
    public List<PointStruct> UnLockRewardPoints = new();
    /// <summary>Box cells whose star is still in flight: stored with the pending list, so that a spent star keeps its box.</summary>
    private readonly List<PointStruct> _boxesInFlight = new();
    private bool _rewardPointsLoaded;

    public void InitGetMapBoxData()
    {
        var gm = GameManager.Instance;
        mapMapBox = gm.GetMapBoxPos(mapId, mapData);
        mapPropBox = gm.GetMapPropBoxPos(mapId, mapData);
        mapGoldBox = gm.GetMapGoldBoxPos(mapId, mapData);
    }

    /// <summary>The nine chip boxes are placed once the island has six cells open.</summary>
    public void RefreshMapBoxData()
    {
        if (mapMapBox.Count > GameManager.MapBoxCount - 1) return;
        if (GameManager.GetMapBlockOpenCount(mapData) >= MapBoxesPlacedAt) mapMapBox = GameManager.Instance.GetMapBoxPos(mapId, mapData);
    }

    /// <summary>A fully opened island grants the whole card of the next island.</summary>
    public void CheckPassCardChip()
    {
        foreach (var cell in mapData)
            if (cell <= Lock) return;
        for (var chip = 0; chip < IslandModel.CardChips; chip++) IslandModel.Instance.UpdateMapPassCard(mapId + 1, chip);
    }

    private int KeyOf(int x, int y) => x * mapWidth + y;

    private bool HoldsBox(int key) => mapMapBox.Contains(key) || mapPropBox.Contains(key) || mapGoldBox.ContainsKey(key);

    /// <summary>At the click: a box cell is kept with the spent star until its fog lifts.</summary>
    private void RecordPendingBox(int x, int y)
    {
        if (!HoldsBox(KeyOf(x, y))) return;
        _boxesInFlight.Add(new PointStruct { x = x, y = y });
        StoreRewardPoints();
    }

    public void AddMapUnLockRewardPoint(int x, int y)
    {
        var inFlight = _boxesInFlight.FindIndex(p => p.x == x && p.y == y);
        if (inFlight >= 0) _boxesInFlight.RemoveAt(inFlight);
        if (HoldsBox(KeyOf(x, y))) UnLockRewardPoints.Add(new PointStruct { x = x, y = y });
        StoreRewardPoints();
        CheckMapUnLockReward();
    }

    /// <summary>Shows the next waiting box unless a reward pop-up is already up.</summary>
    public void CheckMapUnLockReward()
    {
        var ui = UIManager.Instance;
        if (ui.PanelIsShow(UiName.RewardGoldPanel) || ui.PanelIsShow(UiName.RewardBoxPanel) || ui.PanelIsShow(UiName.PassCardInfoPanel)) return;
        if (UnLockRewardPoints.Count == 0) return;
        var next = UnLockRewardPoints[0];
        UnLockRewardPoints.RemoveAt(0);
        StoreRewardPoints();
        CheckMapUnLockReward(next.x, next.y);
    }

    /// <summary>Opens the box of one cell on the island shown: a chip, props or coins.</summary>
    public void CheckMapUnLockReward(int x, int y)
    {
        var key = y + x * mapWidth;
        var ui = UIManager.Instance;
        var chip = mapMapBox.IndexOf(key);
        if (chip >= 0)
        {
            ui.ShowPanel(UiName.RewardBoxPanel, UIManager.LayerFront, false, null, [0, mapId + 1, chip]);
            Log.Info("-------获得地图碎片:" + chip.ToString(CultureInfo.InvariantCulture));
            IslandModel.Instance.UpdateMapPassCard(mapId + 1, chip);
        }
        else if (mapPropBox.Contains(key))
        {
            var type = Engine.Random.Range(1, 101) <= OnePropBoxPercent ? 1 : 2;
            ui.ShowPanel(UiName.RewardBoxPanel, UIManager.LayerFront, false, null, [type]);
            Log.Info("-------获得道具:" + type.ToString(CultureInfo.InvariantCulture));
        }
        else if (mapGoldBox.TryGetValue(key, out var coins))
        {
            ui.ShowPanel(UiName.RewardGoldPanel, UIManager.LayerFront, false, null, [coins, null, false]);
            Log.Info("-------获得金币:" + coins.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void LoadRewardPoints()
    {
        if (_rewardPointsLoaded) return;
        _rewardPointsLoaded = true;
        var text = GameDataSet.GetString(GameDataKey.MapUnLockRewardPoint, "");
        try
        {
            UnLockRewardPoints = (string.IsNullOrWhiteSpace(text) ? null : JsonMapper.FromJson<List<PointStruct>>(text)) ?? new List<PointStruct>();
        }
        catch (FormatException e)
        {
            Log.Error("The waiting island boxes cannot be read: " + e.Message);
            UnLockRewardPoints = new List<PointStruct>();
        }
    }

    private void StoreRewardPoints() =>
        GameDataSet.SaveString(GameDataKey.MapUnLockRewardPoint, JsonMapper.ToJson(UnLockRewardPoints.Concat(_boxesInFlight).ToList()));

    /// <summary>A player's feedback that could not be sent is sent again.</summary>
    public void SubmitSuggest()
    {
        var text = GameDataSet.GetString(GameDataKey.Suggest, "");
        if (text.Length == 0) return;
        HttpHelp.Instance.HttpPost("suggest", text, (ok, _) =>
        {
            if (!ok) return;
            GameDataSet.SaveString(GameDataKey.Suggest, "");
            GameDataSet.Save();
        });
    }

    /// <summary>The sign on a lock cell: a box over a chip or prop box, coins over a gold box, else the star lock.</summary>
    private void SetBoxPicture(SceneObject lockView, int x, int y)
    {
        var key = KeyOf(x, y);
        var sprite = mapMapBox.Contains(key) || mapPropBox.Contains(key) ? SpriteBox : mapGoldBox.ContainsKey(key) ? SpriteGold : SpriteLock;
        SignOf(lockView)?.GetComponent<SpriteHelp>()?.SetImageSprite(sprite);
    }
}
