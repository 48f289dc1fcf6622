using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>A target's icon with the count still to clear; a check mark takes the count's place when it reaches 0.</summary>
public sealed class TargetBlock : Component
{
    public Text? TextCount;
    public SpriteHelp? mSpriteHelp;
    public Image? mImage;
    public SceneObject? Complete;
    public int lastCount;

    protected internal override void Awake()
    {
        TextCount ??= SceneObject.Find("Text")?.GetComponent<Text>();
        mSpriteHelp ??= GetComponent<SpriteHelp>();
        mImage ??= GetComponent<Image>();
        Complete ??= SceneObject.Find("Complete");
    }

    public void SetTargetBlock(int blockBgColor, int targetBlockCount)
    {
        SetMyImage(blockBgColor);
        SetCount(targetBlockCount);
        TextCount?.SceneObject.SetActive(true);
        Complete?.SetActive(false);
    }

    /// <summary>Shows the kind by the picture named after its <see cref="BlockType"/> value.</summary>
    public void SetMyImage(int index)
    {
        if (mImage is not null) mImage.Sprite = BlockSprites.Named(((BlockType)index).ToString());
    }

    public void SetCount(int count)
    {
        if (count == 0 && lastCount != 0)
        {
            TextCount?.SceneObject.SetActive(false);
            if (Complete is not null)
            {
                Complete.SetActive(true);
                TweenScale.Begin(Complete, new System.Numerics.Vector3(0.3f), System.Numerics.Vector3.One, 0.35f, nameof(TweenType.OutBack));
                AudioController.Instance.PlayAudioOnce(Sound.TargetDone);
            }
        }
        lastCount = count;
        if (TextCount is not null) TextCount.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
