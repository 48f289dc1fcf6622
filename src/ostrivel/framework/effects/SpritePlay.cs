using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// Plays named lists of sprites frame by frame on a sprite renderer or a UI image: looping, or once with an action
/// at the end. Island objects play their lock, idle and click lists through it and go on in the finish actions.
/// </summary>
public sealed class SpritePlay : Component
{
    /// <summary>One named frame list, frames in display order.</summary>
    public sealed class SpriteAnimData
    {
        public string Name = "";
        public Sprite[] SpriteGroup = [];
    }

    public SpriteAnimData[] AnimDataGroup = [];
    /// <summary>Nominal seconds per frame.</summary>
    public float Speed = 1f;
    public bool isLoop;
    public Action? FinishCallBack;
    public bool isPlaying;

    private Sprite[] spriteGroup = [];
    private float fullTime;
    private int spriteAnimIndex;
    private float tempTime;
    private string currentPlayAnimName = "";
    private bool isInitRendere;
    private SpriteRenderer? spriteRenderer;
    private Image? imageRenderer;

    /// <summary>The index of the frame shown last.</summary>
    public int FrameIndex => spriteAnimIndex;

    public string GetCurrentPlayAnimName() => currentPlayAnimName;

    public void Play(string animName, bool loop, Action? finishCallBack)
    {
        var data = Find(animName);
        if (data is null) return;
        spriteGroup = data.SpriteGroup;
        FinishCallBack = finishCallBack;
        fullTime = Speed * spriteGroup.Length;
        isLoop = loop;
        // The clip on show goes on from where it is; only its loop flag and finish action are new.
        if (isPlaying && currentPlayAnimName == animName) return;
        currentPlayAnimName = animName;
        tempTime = 0;
        isPlaying = true;
        SetRenderSprite(0, true);
    }

    public void PlayerDefault(bool loop, Action? finishCallBack)
    {
        if (AnimDataGroup.Length > 0) Play(AnimDataGroup[0].Name, loop, finishCallBack);
    }

    public void Pause() => isPlaying = false;

    /// <summary>Goes on where the clip paused; with no clip set yet there is nothing to go on with.</summary>
    public void Continue()
    {
        if (spriteGroup.Length > 0) isPlaying = true;
    }

    public void Stop(string animName)
    {
        if (!string.IsNullOrEmpty(animName) && Find(animName) is { } data)
        {
            spriteGroup = data.SpriteGroup;
            SetRenderSprite(0, false);
        }
        isPlaying = false;
        tempTime = 0;
    }

    public void SetRenderSprite(int index, bool setNativeSize)
    {
        spriteAnimIndex = index;
        if (spriteGroup.Length == 0) return;
        var sprite = spriteGroup[index >= 0 && index < spriteGroup.Length ? index : 0];
        if (!isInitRendere)
        {
            isInitRendere = true;
            spriteRenderer = GetComponent<SpriteRenderer>();
            imageRenderer = GetComponent<Image>();
        }
        if (spriteRenderer is not null)
        {
            spriteRenderer.Sprite = sprite;
            return;
        }
        if (imageRenderer is null) return;
        imageRenderer.Sprite = sprite;
        if (setNativeSize) imageRenderer.SetNativeSize();
    }

    protected internal override void OnEnable()
    {
        if (!isPlaying || AnimDataGroup.Length == 0) return;
        var name = currentPlayAnimName.Length > 0 ? currentPlayAnimName : AnimDataGroup[0].Name;
        Play(name, isLoop, FinishCallBack);
    }

    protected internal override void Update()
    {
        if (!isPlaying) return;
        var n = spriteGroup.Length;
        tempTime += Time.DeltaTime;
        // A single frame has no way to the end through the frame index: it runs out after its one frame time.
        var i = n > 1 ? (int)(tempTime / fullTime * (n - 1)) : tempTime >= fullTime ? 1 : 0;
        if (i < n)
        {
            SetRenderSprite(i, false);
            return;
        }
        if (isLoop)
        {
            tempTime = 0;
            SetRenderSprite(0, false);
            return;
        }
        Stop("");
        SetRenderSprite(n - 1, false);
        var finish = FinishCallBack;
        FinishCallBack = null;
        finish?.Invoke();
    }

    private SpriteAnimData? Find(string animName)
    {
        foreach (var d in AnimDataGroup)
            if (string.Equals(d.Name, animName, StringComparison.Ordinal)) return d;
        return null;
    }
}
