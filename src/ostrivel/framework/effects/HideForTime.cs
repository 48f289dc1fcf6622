using System.Collections;
using Ostrivel.Engine;

/// <summary>Takes its object away a while after each time it shows: destroyed, or only deactivated.</summary>
public sealed class HideForTime : Component
{
    /// <summary>Seconds of scaled time.</summary>
    public float hideTime = 2f;
    public bool IsDestroy;

    protected internal override void OnEnable() => StartCoroutine(HideLater());

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(hideTime);
        if (IsDestroy) SceneObject.Destroy(SceneObject);
        else SceneObject.SetActive(false);
    }
}
