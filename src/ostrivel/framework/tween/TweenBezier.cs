/*
 * Moves the object through world positions on a Bézier curve. BeginBezier resets the elapsed time,
 * FixedUpdate advances it and places the object, and Update only draws ahead between steps without
 * changing it. Running out of time or being disabled calls the finish callback; Stop does not.
 */
using System.Numerics;
using Ostrivel.Engine;

/// <summary>Flies the object along a Bézier curve of control points on the fixed step, drawn smoothly in between.</summary>
public sealed class TweenBezier : Component
{
    public List<Vector3> setTweenPos = new();
    public bool isRun;
    public float tweenTime = 3;
    /// <summary>
    /// Seconds flown so far, scaled by the time scale, not the moment of the start.
    /// </summary>
    public float startTime;
    public CallBack? finishCallback;

    public static TweenBezier BeginBezier(SceneObject go, List<Vector3> p, float time, CallBack? finish)
    {
        var t = go.GetOrAddComponent<TweenBezier>();
        t.BeginBezier(p, time, finish);
        return t;
    }

    public void BeginBezier(List<Vector3> p, float time, CallBack? finish)
    {
        // The list is kept by reference, so later changes by the caller bend a flight under way.
        setTweenPos = p;
        finishCallback = finish;
        tweenTime = time;
        startTime = 0;
        isRun = true;
        Enabled = true;
    }

    public static Vector3 Bezier(float t, List<Vector3> p)
    {
        if (p.Count == 0) return Vector3.Zero;
        Span<Vector3> work = p.Count <= 16 ? stackalloc Vector3[p.Count] : new Vector3[p.Count];
        for (var i = 0; i < p.Count; i++) work[i] = p[i];
        // Each pass blends neighbours until one point is left: heights 0, 10, 0 at t 0.5 become 5,
        // 5 and then 5, so the middle point attracts the curve without lying on it.
        for (var n = p.Count; n > 1; n--)
            for (var i = 0; i < n - 1; i++) work[i] = (1 - t) * work[i] + t * work[i + 1];
        return work[0];
    }

    public static Vector3 Bezier(float t, List<RectTransform> p)
    {
        if (p.Count < 2) return p.Count == 1 ? p[0].Position : Vector3.Zero;
        return Bezier(t, p.Select(x => x.Position).ToList());
    }

    public void Stop() => isRun = false;

    protected internal override void FixedUpdate()
    {
        if (!isRun) return;
        startTime += Time.FixedDeltaTime * Time.TimeScale;
        // With a time of 0, the first step that advances the clock ends the flight without moving
        // the object.
        if (startTime > tweenTime)
        {
            isRun = false;
            var cb = finishCallback;
            // Cleared before the call so that the callback can begin another flight here and keep
            // its new callback.
            finishCallback = null;
            cb?.Invoke();
            return;
        }
        Transform.Position = Bezier(startTime / tweenTime, setTweenPos);
    }

    protected internal override void Update()
    {
        if (!isRun || Time.FixedInterpolation <= 0) return;
        var ahead = startTime + Time.FixedInterpolation * Time.FixedDeltaTime * Time.TimeScale;
        if (ahead <= tweenTime && tweenTime > 0) Transform.Position = Bezier(ahead / tweenTime, setTweenPos);
    }

    /// <summary>A flight cut short by deactivation still runs its callback, at once.</summary>
    protected internal override void OnDisable()
    {
        if (!isRun) return;
        isRun = false;
        var cb = finishCallback;
        finishCallback = null;
        cb?.Invoke();
    }
}
