/*
 * Relays pause and resume notices from one object named GamePause, which Get finds or creates and
 * keeps across scene loads; a notice with no delegate assigned is dropped.
 */
using Ostrivel.Engine;

namespace Quorvane.Game;

/// <summary>Turns the application's pause and resume notices into two delegates.</summary>
public sealed class GamePause : Component
{
    public delegate void PauseDelegate();

    public PauseDelegate? onPause;
    public PauseDelegate? onResume;

    public static GamePause Get()
    {
        var obj = SceneObject.FindGlobal("GamePause");
        if (obj is null)
        {
            obj = new SceneObject("GamePause");
            obj.SurviveSceneLoad();
        }
        // A found object may still lack the component.
        return obj.GetOrAddComponent<GamePause>();
    }

    protected internal override void OnApplicationPause(bool paused)
    {
        if (paused) onPause?.Invoke();
        else onResume?.Invoke();
    }
}
