using Ostrivel.Engine;

/// <summary>
/// The ad service's own object: it answers requests after their delays on unscaled time, so that a paused game
/// still gets its adverts, and always on a later frame than the request, as a real service would.
/// </summary>
public sealed class AdSdkHost : Component
{
    private readonly List<(float Due, int Frame, Action Answer)> _pending = new();
    private readonly List<Action> _due = new();

    public void After(float seconds, Action answer) => _pending.Add((Time.UnscaledTime + seconds, Time.FrameCount, answer));

    protected internal override void Update()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var (due, frame, answer) = _pending[i];
            if (due > Time.UnscaledTime || frame >= Time.FrameCount) continue;
            _due.Add(answer);
            _pending.RemoveAt(i--);
        }
        // Answers run after the walk: an answer may ask for more.
        foreach (var answer in _due)
        {
            try
            {
                answer();
            }
            catch (Exception e)
            {
                Engine.Loop.Report(this, e);
            }
        }
        _due.Clear();
    }
}
