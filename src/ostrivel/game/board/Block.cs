/*
 * Splits a numeric cell code into a base picture, a star overlay and ice layers, and keeps that
 * code current as layers come off. SetBlock and SetShowShadow both go through Decode, which spawns
 * the overlays as child Blocks from BoardPool; those children run the same Decode on codes of
 * their own. mBlockNum holds the code with the ice still left, mBlockBgColor the picture beneath
 * it, from which the cell is redrawn after a gray or changed look. DestroySelf hands the overlays
 * back before the cell itself returns to the pool.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The view of one cell: background cells, placed blocks, shadows, the cells of pieces and the star and ice
/// overlays. It turns a cell code into its pictures.
/// </summary>
public sealed class Block : Component
{
    /// <summary>
    /// About 0.43 opacity, shared by shadows and by cells dimmed with SetDim; SetMapBlock and
    /// SetBlockColor() bring back full white.
    /// </summary>
    public const float ShadowAlpha = 110f / 255f;
    public const float StarScale = 12f / 19f;
    public const int RaisedOrder = 200;

    /// <summary>The material of the gray look, set on the template.</summary>
    public Material? grayMaterial;
    private Image? _image;
    private SpriteHelp? _sprites;

    /// <summary>The image and sprite table on the same object, found on first need (also before the cell wakes).</summary>
    public Image? mImage => _image ??= GetComponent<Image>();
    public SpriteHelp? mSpriteHelp => _sprites ??= GetComponent<SpriteHelp>();
    /// <summary>
    /// Layers found when the code was decoded. It keeps that number while layers break, so that
    /// DestroyIce knows at the end which target to count; currIceState is the one counted down.
    /// </summary>
    public int IceState;
    public int currIceState;
    /// <summary>
    /// Code 21105 gives 5 here and 21105 in mBlockNum; breaking its one ice layer makes mBlockNum
    /// 21005 and leaves this at 5.
    /// </summary>
    public int mBlockBgColor;
    public int mBlockNum;
    public CarpetType carpetType;
    public Block? mStarBlock, mIceBlock;
    private Canvas? _canvas;

    public int mNumber { get; private set; }

    public void SetBlock(int blockNum, int isBlock) => Decode(blockNum, isBlock, shadow: false);

    public void SetShowShadow(int blockNum) => Decode(blockNum, 1, shadow: true);

    /// <summary>
    /// Overlays are added or reused here but not taken off, so a cell that carried star or ice must
    /// shed them, as DestroySelf does, before it takes a plain code.
    /// </summary>
    private void Decode(int code, int isBlock, bool shadow)
    {
        mBlockBgColor = mBlockNum = code;
        IceState = 0;
        if (code is >= 20001 and <= 29999)
        {
            var r = code % 1000;
            // A remainder of 0, as in 21000, is the star overlay itself. Without this test the
            // overlay would spawn a star of its own, and so on without end.
            if (r != 0)
            {
                SetStarBlock(code);
                mBlockBgColor = r;
                // The hundreds digit is the number of layers: 205 gives 2. Exactly 100 is not ice.
                if (r > 100)
                {
                    IceState = r / 100;
                    SetIce(IceState);
                }
            }
        }
        else if (code % 1000 > 100)
        {
            IceState = code % 1000 / 100;
            SetIce(IceState);
        }
        currIceState = IceState;
        // Leaves the bare picture number: 205 with two layers becomes 5. This must precede
        // SetGray(false), which draws from this field.
        mBlockBgColor -= 100 * IceState;
        mNumber = isBlock;
        if (mImage is not null)
        {
            mImage.Enabled = shadow || isBlock > 0;
            mImage.Color = Color.White.WithAlpha(shadow ? ShadowAlpha : 1f);
        }
        SetGray(false);
    }

    /// <summary>
    /// Turns a shadow into a placed block without decoding again: the sprite stays, while tint and
    /// gray look are reset.
    /// </summary>
    public void SetMapBlock()
    {
        if (mImage is null) return;
        mImage.Color = Color.White;
        mImage.Material = null;
        mImage.Grey = false;
        if (mStarBlock?.mImage is { } star) star.Color = Color.White;
        if (mIceBlock?.mImage is { } ice) ice.Color = Color.White;
    }

    public void SetGray(bool isGray)
    {
        if (mImage is null) return;
        mImage.Material = isGray ? grayMaterial : null;
        mImage.Grey = isGray;
        // The stored picture number is left alone, so a later SetGray(false) finds the cell's own
        // picture again.
        SetMyImage(isGray ? (int)BlockType.Piece_0001 : mBlockBgColor, false);
    }

    public void SetMyImage(int index, bool isShowEnable)
    {
        if (mImage is null) return;
        // The enum member's name is the sprite key; the object's own table is asked first, then
        // BlockSprites.
        mImage.Sprite = mSpriteHelp?.GetSpriteByName(((BlockType)index).ToString()) ?? BlockSprites.Named(((BlockType)index).ToString());
        if (isShowEnable) mImage.Enabled = true;
    }

    /// <summary>
    /// Shows another picture without storing it, so the overload without arguments can bring the
    /// cell's own back.
    /// </summary>
    public void SetBlockColor(int blockBgColor) => SetMyImage(blockBgColor, false);

    public void SetBlockColor()
    {
        SetMyImage(mBlockBgColor, false);
        if (mImage is not null) mImage.Color = Color.White;
    }

    /// <summary>Dims the cell as one that would clear.</summary>
    public void SetDim()
    {
        if (mImage is not null) mImage.Color = Color.White.WithAlpha(ShadowAlpha);
    }

    public void SetDiTanBg(CarpetType mCarpetType, int DiTanType)
    {
        // Stored before the image test, because IsCarpeted reads it whether or not the cell has an
        // image.
        carpetType = mCarpetType;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        if (mImage is null) return;
        if (mCarpetType == CarpetType.None)
        {
            mImage.Sprite = BlockSprites.Named(nameof(BlockType.block_bg));
            return;
        }
        mImage.Sprite = BlockSprites.Named((BlockType)DiTanType + "_bottom");
        if (mCarpetType == CarpetType.List) Transform.LocalEulerAngles = new Vector3(0, 0, 90);
    }

    public void SetStarBlock(int blockNum)
    {
        if (mStarBlock is null || mStarBlock.IsDestroyed)
        {
            mStarBlock = BoardPool.Spawn("Block", SceneObject)?.GetComponent<Block>();
            if (mStarBlock is null) return;
            mStarBlock.Transform.LocalPosition = Vector3.Zero;
            mStarBlock.Transform.LocalScale = new Vector3(StarScale, StarScale, 1);
            mStarBlock.Transform.Size = Transform.Size;
        }
        // Integer division drops the last three digits, so 21105 becomes 21000, the star without
        // colour or ice.
        mStarBlock.SetBlock(blockNum / 1000 * 1000, 1);
    }

    public void SetIce(int iceState)
    {
        if (mIceBlock is null || mIceBlock.IsDestroyed)
        {
            mIceBlock = BoardPool.Spawn("Block", SceneObject)?.GetComponent<Block>();
            if (mIceBlock is null) return;
            mIceBlock.Transform.LocalPosition = Vector3.Zero;
            mIceBlock.Transform.Size = Transform.Size;
        }
        mIceBlock.SetBlock(iceState == 1 ? CellCode.IceOne : CellCode.IceTwo, 1);
        mIceBlock.Transform.SetAsLastSibling();
    }

    /// <summary>Takes one ice layer off; the cell stays on the board.</summary>
    public void DestroyIce()
    {
        AudioController.Instance.PlayAudioOnce(Sound.IceBreak);
        currIceState -= 1;
        string eff;
        // Code 205 takes two calls: the first leaves 105 and shows IceOne, the second leaves 5 and
        // gives the overlay back. The target is counted on that last call only, by the layers the
        // cell began with, so it must run before IceState is zeroed.
        if (currIceState <= 0 && mIceBlock is not null)
        {
            BoardPool.Despawn(mIceBlock.SceneObject);
            mIceBlock = null;
            mBlockNum -= 100;
            GameLevelsManager.Instance.TargetCountChange(IceState == 1 ? CellCode.IceOne : CellCode.IceTwo, Transform);
            IceState = 0;
            eff = nameof(BlockEffName.iceFX2);
        }
        else
        {
            mBlockNum -= 100;
            mIceBlock?.SetBlock(CellCode.IceOne, 1);
            eff = nameof(BlockEffName.iceFX);
        }
        EventMgr.Instance.TriggerEvent(MyEventType.ShowEff, eff, Transform.Position);
        SetMyImage(mBlockBgColor, false);
        if (mImage is not null) mImage.Color = Color.White;
    }

    /// <summary>
    /// Takes every ice layer off at once, without sound, effect or count: an edit of a cell, not a clear, so it
    /// neither lowers a target nor yields a material.
    /// </summary>
    public void StripIce()
    {
        if (mIceBlock is not null)
        {
            BoardPool.Despawn(mIceBlock.SceneObject);
            mIceBlock = null;
        }
        // The lower bound of 0 keeps a negative layer count from raising the code.
        mBlockNum -= CellCode.IceStep * Math.Max(0, currIceState);
        currIceState = 0;
        IceState = 0;
        SetMyImage(mBlockBgColor, false);
        if (mImage is not null) mImage.Color = Color.White;
    }

    public void DestroyStar()
    {
        if (mStarBlock is null) return;
        // Undoes the shrink of SetStarBlock before pooling, since SetIce sets no scale on the
        // Block it spawns.
        mStarBlock.Transform.LocalScale = Vector3.One;
        BoardPool.Despawn(mStarBlock.SceneObject);
        mStarBlock = null;
    }

    public void DestroySelf(bool isGameRemove)
    {
        if (mIceBlock is not null)
        {
            BoardPool.Despawn(mIceBlock.SceneObject);
            mIceBlock = null;
        }
        DestroyStar();
        if (mImage is not null) mImage.Color = Color.White;
        // Sent while the cell still stands in its place; ClearMap passes false and so empties the
        // board without effects.
        if (isGameRemove) EventMgr.Instance.TriggerEvent(MyEventType.ShowRemoveEff, mBlockBgColor, Transform.Position);
        SetCanvas(false);
        BoardPool.Despawn(SceneObject);
    }

    public void SetCanvas(bool showHigh)
    {
        // The canvas is added on the first raise and then kept; lowering a cell that was not
        // raised does nothing.
        if (showHigh && _canvas is null) _canvas = SceneObject.AddComponent<Canvas>();
        if (_canvas is null) return;
        _canvas.OverrideSorting = showHigh;
        _canvas.SortingOrder = showHigh ? RaisedOrder : 0;
    }
}
