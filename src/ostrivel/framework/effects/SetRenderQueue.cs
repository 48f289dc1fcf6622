using System.Collections;
using Ostrivel.Engine;

/// <summary>
/// Puts the first material of its object's sprite renderer into a render queue of its own, once the first frame
/// has been drawn.
/// </summary>
public sealed class SetRenderQueue : Component
{
    public int queue;

    protected internal override void Start() => StartCoroutine(SetLater());

    private IEnumerator SetLater()
    {
        yield return WaitForEndOfFrame.Instance;
        if (GetComponent<SpriteRenderer>() is not { Materials.Length: > 0 } renderer) yield break;
        var m = renderer.Materials[0].Clone();
        m.RenderQueue = queue;
        renderer.Materials[0] = m;
    }
}
