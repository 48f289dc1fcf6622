/*
 * Builds in code the small repeated pieces of the level editor, each as an object with its
 * pictures and texts. Cell, PaletteEntry and TargetKind share BlockView for the picture and
 * CodeText for the figures, and the latter two use ChosenFrame as the mark of their toggle. Where
 * a piece has its own component, the builder fills that component's fields directly before
 * returning the object.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

// The pieces the editor spawns many of: map cells, palette entries, target kinds and targets.
public static partial class EditorTemplates
{
    /// <summary>One cell of the editor's map: the board's cell picture with its code along its foot.</summary>
    private static SceneObject Cell()
    {
        var o = new SceneObject("EditorCell").Place(0, 0, CellSize, CellSize);
        // The clear image gives the cell an area to click without showing anything itself.
        o.AddComponent<Image>().Color = Color.Clear;
        o.AddComponent<Button>();
        var block = BlockView("Block", CellSize);
        var number = CodeText("TextNumber").Place(0, 2, CellSize, CodeHeight, 0.5f, 0f);
        // With anchor and pivot both at the bottom centre, the text's lower edge sits 2 units
        // above the cell's.
        number.Transform.Pivot = new Vector2(0.5f, 0);
        o.Add(block, number);
        var cell = o.AddComponent<EdiitorBlock>();
        cell.mBlock = block.GetComponent<Block>();
        cell.TextNumber = number.GetComponent<Text>();
        return o;
    }

    private static SceneObject BlockView(string name, float size)
    {
        var o = new SceneObject(name).Place(0, 0, size, size);
        var img = o.AddComponent<Image>();
        // Lets clicks through to the button or toggle on the parent.
        img.RaycastTarget = false;
        o.AddComponent<SpriteHelp>().AllSprite = BlockSprites.All;
        o.AddComponent<Block>();
        return o;
    }

    /// <summary>A cell code in small white figures with the dark outline, readable over any cell picture.</summary>
    private static SceneObject CodeText(string name)
    {
        var o = new SceneObject(name);
        var t = o.AddComponent<Text>();
        t.FontSize = Kit.MinTextSize;
        t.MinSize = Kit.MinTextSize;
        t.Color = Color.White;
        t.OutlineColor = Palette.Outline;
        t.OutlineWidth = 3;
        t.Value = "0";
        return o;
    }

    /// <summary>A palette entry: the code's picture, its figures, and a gold frame while it is the one chosen.</summary>
    private static SceneObject PaletteEntry()
    {
        var o = new SceneObject("PaletteEntry").Place(0, 0, EntrySize, EntrySize);
        o.AddComponent<Image>().Color = Color.Clear;
        var on = ChosenFrame();
        // Twelve units smaller than the entry, which leaves 6 on each side for the gold frame to
        // show.
        var block = BlockView("Block", EntrySize - 12);
        var number = CodeText("TextNumber").Place(0, 0, EntrySize, CodeHeight, 0.5f, 0f);
        number.Transform.Pivot = new Vector2(0.5f, 0);
        // The order sets the layers: the frame lies behind the picture, and the figures come on
        // top.
        o.Add(on, block, number);
        var toggle = o.AddComponent<Toggle>();
        toggle.Checkmark = on;
        var entry = o.AddComponent<SelectBlockType>();
        entry.mBlock = block.GetComponent<Block>();
        entry.TextNumber = number.GetComponent<Text>();
        entry.mToggle = toggle;
        return o;
    }

    private static SceneObject ChosenFrame()
    {
        var on = new SceneObject("Checkmark").Fill();
        on.With<GlossyBox>(b =>
        {
            b.Fill = Frame;
            b.Light = Color.Hex("#FFEE9C");
            b.Lip = Color.Hex("#CC8A0A");
            b.CornerRadius = 16;
            b.LipHeight = 4;
            b.RaycastTarget = false;
        });
        // Starts hidden; the toggle that takes it as its checkmark shows it while on.
        on.SetActive(false);
        return on;
    }

    /// <summary>A kind of the target view: its picture and code, framed in gold while chosen.</summary>
    private static SceneObject TargetKind()
    {
        var o = new SceneObject("TargetKind").Place(0, 0, 80, 80);
        o.AddComponent<Image>().Color = Color.Clear;
        var on = ChosenFrame();
        // EditorAddTargetView finds these children by the names Block and TextNumber, so renaming
        // one would leave its entries without picture or code.
        var block = BlockView("Block", 64);
        var number = CodeText("TextNumber").Place(0, 0, 80, 26, 0.5f, 0f);
        number.Transform.Pivot = new Vector2(0.5f, 0);
        o.Add(on, block, number);
        o.AddComponent<Toggle>().Checkmark = on;
        return o;
    }

    /// <summary>A target or a total: the kind's picture, its code and its count.</summary>
    private static SceneObject Target()
    {
        var o = new SceneObject("EditorTarget").Place(0, 0, TargetWidth, TargetHeight);
        // The preferred size repeats the placed size, so a layout group that reads it gives the
        // target the same room.
        o.With<LayoutElement>(l =>
        {
            l.PreferredWidth = TargetWidth;
            l.PreferredHeight = TargetHeight;
        });
        var icon = new SceneObject("Icon").Place(0, -4, 50, 50, 0.5f, 1f);
        icon.Transform.Pivot = new Vector2(0.5f, 1);
        var img = icon.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var table = icon.AddComponent<SpriteHelp>();
        table.AllSprite = BlockSprites.All;
        // The icon starts 4 below the top and is 50 high, so the code begins at 54, right under
        // it.
        var type = new SceneObject("Type").Place(0, -54, TargetWidth, CodeHeight, 0.5f, 1f);
        type.Transform.Pivot = new Vector2(0.5f, 1);
        var typeText = type.AddComponent<Text>();
        typeText.FontSize = Kit.MinTextSize;
        typeText.Color = Palette.DialogText.WithAlpha(0.75f);
        var count = new SceneObject("Text").Place(0, 0, TargetWidth, 30, 0.5f, 0f);
        count.Transform.Pivot = new Vector2(0.5f, 0);
        var countText = count.AddComponent<Text>();
        countText.FontSize = 28;
        countText.Color = Palette.Numbers;
        o.Add(icon, type, count);
        // Setting the fields here spares EditorTarget its search by child name.
        var target = o.AddComponent<EditorTarget>();
        target.mImage = img;
        target.mSpriteHelp = table;
        target.TextType = typeText;
        target.TextCount = countText;
        return o;
    }
}
