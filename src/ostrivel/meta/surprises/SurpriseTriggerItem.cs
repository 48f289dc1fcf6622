using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The invisible touch target over a surprise's spot on the island. It finds the surprise by its gesture (a click,
/// a hold of two seconds or a double click) and hands every press it does not take to what lies beneath it.
/// </summary>
public sealed class SurpriseTriggerItem : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const int TypeClick = 1, TypeHold = 2, TypeDoubleClick = 3;

    public MapSurpriseData? _MapSurpriseData;
    public float longClickTime = 2f;
    public float _doubleClickTime = 0.4f;
    public float downTime;
    public float _lastClickTime = float.NegativeInfinity;
    public bool isDown;
    public bool _triggerEvent;
    public SpritePlay? _mapSurprise;

    private static float Now => Time.TimeSinceStart;
    private int Type => _MapSurpriseData?.TriggerType ?? 0;

    public void SetSurpriseItem(MapSurpriseData data) => _MapSurpriseData = data;

    /// <summary>Removes the surprise's own object, if made, and the touch target.</summary>
    public void DestroySelf()
    {
        if (_mapSurprise is not null && !_mapSurprise.SceneObject.IsDestroyed) SceneObject.Destroy(_mapSurprise.SceneObject);
        SceneObject.Destroy(SceneObject);
    }

    public void OnPointerDown(PointerEventData e)
    {
        Log.Info("OnPointerDown");
        downTime = Now;
        isDown = true;
        PassOn<IPointerDownHandler>(e, h => h.OnPointerDown(e));
    }

    protected internal override void Update()
    {
        if (!isDown || Now - downTime <= longClickTime) return;
        isDown = false;
        _triggerEvent = true;
        if (Type == TypeHold) Trigger();
    }

    public void OnPointerUp(PointerEventData e)
    {
        Log.Info("OnPointerUp");
        isDown = false;
        if (!_triggerEvent) PassOn<IPointerUpHandler>(e, h => h.OnPointerUp(e));
    }

    public void OnPointerClick(PointerEventData e)
    {
        Log.Info("OnPointerClick");
        var now = Now;
        if (_triggerEvent) { }
        else if (Type == TypeClick) Trigger();
        else if (now - _lastClickTime <= _doubleClickTime)
        {
            _lastClickTime = now;
            if (Type == TypeDoubleClick) Trigger();
        }
        else PassOn<IPointerClickHandler>(e, h => h.OnPointerClick(e));
        _lastClickTime = now;
        _triggerEvent = false;
    }

    /// <summary>Sends the event to the first thing under the pointer that is not this target, and to it alone.</summary>
    private void PassOn<T>(PointerEventData e, Action<T> call) where T : class
    {
        foreach (var hit in EventSystem.Current.RaycastAll(e.Position))
        {
            if (hit.SceneObject == SceneObject || hit.Transform.IsChildOf(Transform)) continue;
            EventSystem.Execute(hit.SceneObject, call);
            return;
        }
    }

    /// <summary>Marks the surprise found and plays it: its own object, or the map object the table names.</summary>
    private void Trigger()
    {
        if (_MapSurpriseData is not { } row) return;
        SurpriseModel.Instance.AddNewSurprise(row.id);
        if (!string.IsNullOrEmpty(row.Name))
        {
            if (_mapSurprise is null)
            {
                var path = MapOtherController.ObjectPath(row.MapID, row.Name);
                Log.Info(path);
                var made = Resources.Load<Template>(path)?.Instantiate(SceneObject.Parent);
                if (made is not null)
                {
                    made.Transform.LocalPosition = CommonTool.GetPos(row.Pos);
                    _mapSurprise = made.GetComponent<SpritePlay>();
                }
                else Log.Error("No surprise template at " + path);
            }
            if (_mapSurprise is { } play)
            {
                play.SceneObject.SetActive(true);
                play.PlayerDefault(false, () =>
                {
                    play.SceneObject.SetActive(false);
                    RewardStep(row);
                });
            }
        }
        if (!string.IsNullOrEmpty(row.TriggerOther))
        {
            var parts = row.TriggerOther.Split(',');
            if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var otherId))
                EventMgr.Instance.TriggerEvent<int, string, CallBack?>(MyEventType.SurpriseTriggerOther, otherId, parts[1], () => RewardStep(row));
            else Log.Error("Surprise " + row.id.ToString(CultureInfo.InvariantCulture) + ": TriggerOther is not \"id,animation\"");
        }
    }

    /// <summary>The surprise's reward, once, and only while the island is the only screen shown.</summary>
    private static void RewardStep(MapSurpriseData row)
    {
        var found = GameManager.Instance.UserInfo.SurpriseDic ??= new Dictionary<int, int>();
        if (found.GetValueOrDefault(row.id) > 0) return;
        if (!UIManager.Instance.OnlyOnePanelIsShow(UiName.MapPanel)) return;
        var parts = (row.Rewards ?? "").Split('|');
        var n = new int[5];
        if (parts.Length != 5 || !parts.Select((p, i) => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])).All(ok => ok))
        {
            Log.Error("Surprise " + row.id.ToString(CultureInfo.InvariantCulture) + ": Rewards is not five numbers");
            return;
        }
        found[row.id] = SurpriseModel.Rewarded;
        var reward = new RewardStruct { CountProp1 = n[1], CountProp2 = n[0], CountProp3 = n[2], HpTime = n[4], CountCoin = n[3], SurpriseId = 0 };
        UIManager.Instance.ShowPanel(UiName.RewardPropPanel, UIManager.LayerFront, false, null, [reward]);
    }
}
