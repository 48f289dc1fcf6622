using System.Collections;
using Ostrivel.Engine;

/// <summary>
/// A steady beat for a routine that launches things one after another: each step waits for its own due time on
/// the routine's clock, so a step that came a frame late makes the next one come sooner instead of every later
/// step drifting.
/// </summary>
public sealed class Cadence
{
    private const float Slack = 0.001f;
    private float _elapsed;

    public float Elapsed => _elapsed;

    /// <summary>Waits, frame by frame, until the given time since the routine began.</summary>
    public IEnumerator Until(float due)
    {
        while (_elapsed + Slack < due)
        {
            yield return null;
            _elapsed += Time.DeltaTime;
        }
    }
}
