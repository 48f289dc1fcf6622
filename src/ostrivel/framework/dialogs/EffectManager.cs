/*
 * Shows effects as children of this manager, which Awake places under the UI root as last sibling,
 * and lets a one-shot timer on each effect destroy it.
 */
using System.Numerics;
using Ostrivel.Engine;

/// <summary>Spawns a short-lived effect template at a position and destroys it after its time.</summary>
public sealed class EffectManager : BaseMonoInstance<EffectManager>
{
    protected internal override void Awake()
    {
        base.Awake();
        SceneObject.Transform.SetParent(UIManager.Instance.Transform, false);
        SceneObject.Transform.SetAsLastSibling();
        SceneObject.Transform.LocalScale = Vector3.One;
    }

    public void ShowEffect(string effName, Vector3 pos, float effTime)
    {
        // An unknown name shows nothing and raises no error: "Boom" is looked up as "Other/Boom".
        if (Resources.Load<Template>("Other/" + effName) is not { } template) return;
        var effect = template.Instantiate(SceneObject);
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.Position = pos;
        effect.SetActive(true);
        // The timer belongs to the effect itself, so effects shown together end independently.
        TimerBehaviour.SetTimer(effect, effTime, _ => SceneObject.Destroy(effect), null, 1);
    }

    public override void CleanUpData() { }
}
