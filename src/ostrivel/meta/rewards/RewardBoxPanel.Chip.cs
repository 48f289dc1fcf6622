using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The chip out of a chip box: its piece of the pass card, cut by its mask, with its edge behind it.</summary>
public sealed partial class RewardBoxPanel
{
    /// <summary>The border around the card in the picture a chip is cut from, left and right, and top and bottom.</summary>
    public const int ChipBorderX = 42, ChipBorderY = 45;
    /// <summary>A mask pixel more opaque than this is part of the chip.</summary>
    public const float ChipAlpha = 0.8f;

    private void ShowChip(SceneObject cell)
    {
        if (cell.Find("Icon") is not { } icon || icon.GetComponent<Image>() is not { } image) return;
        // A chip is a piece of the card, not a prop on its tile.
        if (cell.GetComponent<GlossyBox>() is { } tile) tile.Enabled = false;
        cell.Find("Text")?.SetActive(false);
        if (LightAni is not null)
        {
            LightAni.SceneObject.SetActive(true);
            LightAni.SetBool(LightParameter, true);
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "获得地图:{0}  碎片ID:{1}", mapId, mapChipId));
        var mask = PassCardManager.Instance.GetMapChipsSpriteHelp()?.GetTexture2DById(mapChipId);
        var card = PassCardManager.Instance.GetPassCardSpriteHelp()?.GetTexture2DById(mapId);
        if (mask is null || card is null) return;
        var picture = CutChip(mask, card, mapChipId);
        image.Sprite = Sprite.Whole(picture);
        image.PreserveAspect = false;
        // The chip's rectangle carries the border and its neighbours' room; the piece itself stands in the middle.
        var middle = -OpaqueCentre(mask);
        icon.Transform.Place(new Vector2(0.5f, 0.5f), middle, new Vector2(picture.Width, picture.Height));
        if (Resources.Load<Template>(PassCardTemplates.ChipMaskTemplate) is not { } template) return;
        var edge = template.Instantiate(cell);
        edge.GetComponent<SpriteHelp>()?.SetImageSprite(mapChipId, true);
        edge.Transform.AnchorMin = edge.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        edge.Transform.AnchoredPosition = middle;
        edge.Transform.SetSiblingIndex(icon.Transform.GetSiblingIndex());
    }

    /// <summary>
    /// Cuts chip <paramref name="chipId"/> out of its card: the card is laid on a canvas with a border around it, the
    /// chip's rectangle starts at its column's and row's corner of that canvas (rows count from the bottom), and every
    /// pixel where the mask is opaque takes the canvas' pixel; the rest of the mask stays as it is.
    /// </summary>
    public static Texture2D CutChip(Texture2D mask, Texture2D card, int chipId)
    {
        int canvasW = card.Width + 2 * ChipBorderX, canvasH = card.Height + 2 * ChipBorderY;
        int column = chipId % 3, row = chipId / 3;
        var startX = Math.Max(0, 142 * column - Math.Abs(42 * column - 42));
        var startY = Math.Max(0, 116 * Math.Abs(row - 2));
        var width = Math.Min(mask.Width, canvasW - startX);
        var height = Math.Min(mask.Height, canvasH - startY);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "getStartX:{0} getStartY:{1}  getWidth:{2}  getHeight:{3}",
            startX, startY, width, height));
        var chip = new Texture2D(mask.Width, mask.Height, "chip" + chipId.ToString(CultureInfo.InvariantCulture));
        for (var y = 0; y < mask.Height; y++)
            for (var x = 0; x < mask.Width; x++)
            {
                var m = mask.GetPixel(x, y);
                var inside = x < width && y < height && m.A > ChipAlpha;
                chip.SetPixel(x, y, inside ? Canvas(card, startX + x, startY + y) : m);
            }
        chip.Apply();
        chip.FilterMode = FilterMode.Point;
        return chip;
    }

    /// <summary>A pixel of the canvas: the card within the border, nothing on the border.</summary>
    private static Color Canvas(Texture2D card, int x, int y)
    {
        x -= ChipBorderX;
        y -= ChipBorderY;
        return x >= 0 && y >= 0 && x < card.Width && y < card.Height ? card.GetPixel(x, y) : Color.Clear;
    }

    /// <summary>How far the middle of a mask's opaque part lies from the mask's centre, y up.</summary>
    private static Vector2 OpaqueCentre(Texture2D mask)
    {
        int left = mask.Width, right = -1, bottom = mask.Height, top = -1;
        for (var y = 0; y < mask.Height; y++)
            for (var x = 0; x < mask.Width; x++)
            {
                if (mask.GetPixel(x, y).A <= ChipAlpha) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                bottom = Math.Min(bottom, y);
                top = Math.Max(top, y);
            }
        if (right < 0) return Vector2.Zero;
        return new Vector2((left + right + 1) / 2f - mask.Width / 2f, (bottom + top + 1) / 2f - mask.Height / 2f);
    }
}
