using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// One target of a level: the picture of the cell kind and how many are still to clear; when the last one goes, the
/// count gives way to the completion mark with its sound.
/// </summary>
public sealed class TargetBlock : Component
{
    private const float CompletePopSeconds = 0.35f;

    public Text? TextCount;
    public SpriteHelp? mSpriteHelp;
    public Image? mImage;
    /// <summary>The completion mark; a template may have none.</summary>
    public SceneObject? Complete;
    /// <summary>What the count stands on; it goes with the count.</summary>
    public SceneObject? Badge;
    public int lastCount;

    protected internal override void Awake() => LookUp();

    private void LookUp()
    {
        TextCount ??= SceneObject.Find("Text")?.GetComponent<Text>();
        mSpriteHelp ??= GetComponent<SpriteHelp>();
        mImage ??= GetComponent<Image>();
        Complete ??= SceneObject.Find("Complete");
        Badge ??= SceneObject.Find("Badge");
    }

    public void SetTargetBlock(int blockBgColor, int targetBlockCount)
    {
        LookUp();
        SetMyImage(blockBgColor);
        SetCount(targetBlockCount);
        TextCount?.SceneObject.SetActive(true);
        Badge?.SetActive(true);
        Complete?.SetActive(false);
    }

    /// <summary>Shows the picture named after the cell kind.</summary>
    public void SetMyImage(int index)
    {
        LookUp();
        if (!Enum.IsDefined(typeof(BlockType), index))
        {
            Log.Warning("TargetBlock: no picture for the kind " + index.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var name = ((BlockType)index).ToString();
        var sprite = mSpriteHelp?.GetSpriteByName(name) ?? BlockSprites.Named(name);
        if (mImage is not null) mImage.Sprite = sprite;
    }

    public void SetCount(int count)
    {
        LookUp();
        if (count == 0 && lastCount != 0)
        {
            TextCount?.SceneObject.SetActive(false);
            Badge?.SetActive(false);
            if (Complete is not null)
            {
                Complete.SetActive(true);
                TweenScale.Begin(Complete, new System.Numerics.Vector3(0.3f), System.Numerics.Vector3.One, CompletePopSeconds, nameof(TweenType.OutBack));
                AudioController.Instance.PlayAudioOnce(Sound.TargetDone);
            }
        }
        lastCount = count;
        if (TextCount is not null) TextCount.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
