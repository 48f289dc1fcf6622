/*
 * Puts off a resource load until Asset is first read, on the reader's thread; IsDone only compares
 * frame numbers.
 */
namespace Ostrivel.Engine;

public sealed class ResourceRequest : AsyncOperation
{
    private readonly string _path;
    private readonly int _frame;
    private object? _asset;
    /// <summary>
    /// Kept apart from _asset because a failed load gives null, which also counts as loaded.
    /// </summary>
    private bool _loaded;

    internal ResourceRequest(string path)
    {
        _path = path;
        _frame = Time.FrameCount;
    }

    /// <summary>
    /// A request made in frame 10 is done from frame 11.
    /// </summary>
    public override bool IsDone => Time.FrameCount > _frame;

    public object? Asset
    {
        get
        {
            if (!_loaded)
            {
                _asset = Resources.Load(_path);
                _loaded = true;
            }
            return _asset;
        }
    }
}
