/*
 * Shows a block kind and its count as picture, code and number; SetTargetBlock is the entry point,
 * which finds the view parts not yet set, stores the kind and count, and then has the other
 * methods draw them.
 */
using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>One target of the editor or one total of the totals panel: the kind's picture, its code and its count.</summary>
public sealed class EditorTarget : Component
{
    public Text? TextCount;
    public SpriteHelp? mSpriteHelp;
    public Image? mImage;
    public Text? TextType;
    public int Type;
    public int Number;

    public void SetTargetBlock(int blockBgColor, int targetBlockCount)
    {
        // Parts wired beforehand are kept; the search by child name runs for missing ones, so it
        // depends on the names Icon and Text.
        mImage ??= SceneObject.Find("Icon")?.GetComponent<Image>() ?? GetComponentInChildren<Image>(true);
        mSpriteHelp ??= mImage?.SceneObject.GetComponent<SpriteHelp>();
        TextCount ??= SceneObject.Find("Text")?.GetComponent<Text>();
        Type = blockBgColor;
        Number = targetBlockCount;
        SetMyImage(Type);
        SetCount(Number);
        ShowType();
        TextCount?.SceneObject.SetActive(true);
    }

    /// <summary>The picture named after the kind.</summary>
    public void SetMyImage(int index)
    {
        if (mImage is null) return;
        var name = ((BlockType)index).ToString();
        // Looks in the sprite table first and asks BlockSprites when there is no table or no match
        // in it.
        mImage.Sprite = mSpriteHelp?.GetSpriteByName(name) ?? BlockSprites.Named(name);
    }

    public void SetCount(int count)
    {
        if (TextCount is not null) TextCount.Value = "×" + count.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowType()
    {
        if (TextType is not null) TextType.Value = Type.ToString(CultureInfo.InvariantCulture);
    }
}
