using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

namespace Quorvane.Game;

/// <summary>
/// Cycles a UI image through its sprites at a number of frames per second for a while, then holds the sprite at
/// <see cref="EndIndex"/>. It waits disabled until <see cref="Play"/>.
/// </summary>
public sealed class ImagePlay : Component
{
    public Image? mImage;
    public Sprite[] mImageGroup = [];
    /// <summary>Frames per second.</summary>
    public int mSpeed = 1;
    /// <summary>Seconds of cycling before the end sprite holds.</summary>
    public float TimeCount = 1f;
    public int EndIndex;
    private float tempF;
    private int currentIndex;

    public int CurrentIndex => currentIndex;

    public void Play(float timeCount, int endIndex)
    {
        TimeCount = timeCount;
        EndIndex = endIndex;
        Enabled = true;
    }

    protected internal override void Awake()
    {
        mImage ??= GetComponent<Image>();
        Enabled = false;
    }

    protected internal override void Update()
    {
        if (mImage is null || mImageGroup.Length == 0) return;
        var dt = Time.DeltaTime;
        TimeCount -= dt;
        tempF += dt * mSpeed;
        if (tempF >= 1)
        {
            tempF = 0;
            currentIndex = (currentIndex + 1) % mImageGroup.Length;
            mImage.Sprite = mImageGroup[currentIndex];
        }
        if (TimeCount <= 0 && EndIndex >= 0 && EndIndex < mImageGroup.Length) mImage.Sprite = mImageGroup[EndIndex];
    }
}
