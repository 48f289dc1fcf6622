using Ostrivel.Engine;
using Quorvane.Game;

namespace Ostrivel.Levels;

/// <summary>Puts the level's full targets in place at every start, as the level screen does.</summary>
public sealed class TargetKeeper : Component
{
    protected override void OnEnable() =>
        EventMgr.Instance.RegisterEvent(MyEventType.OnGameStart, OnGameStart, this);

    protected override void OnDisable() => EventMgr.Instance.RemoveEvent(MyEventType.OnGameStart, this);

    private static void OnGameStart()
    {
        var levels = GameLevelsManager.Instance;
        levels.GetLevelMapTarget(levels.CurrGameLevel - 1);
    }
}
