using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// The base of the tip panel's little demo boards: nine cells "BlockBg1" to "BlockBg9", three by three, on which
/// a rule plays in a loop. Every wait is a timer on the demo's own object, so the loop ends with the panel.
/// </summary>
public class BaseBlockTips : Component
{
    public const int CellCount = 9;
    public const int Columns = 3;
    /// <summary>The cells are drawn at the size and pitch of a level board, so that the carpet roll fits them.</summary>
    public const float CellSize = BlockGameController.LevelCellSize;
    public const float Pitch = BlockGameController.LevelPitch;
    public const int PlainCell = 1;
    private const string CellTemplate = "Other/Block";
    private const string BurstTemplate = "Other/xiaochuFX";

    /// <summary>Starts the loop with the cell code met on the level.</summary>
    public virtual void Show(int blockType) { }

    /// <summary>Switches to the demo's second lesson, when it has one.</summary>
    public virtual void ShowNext() { }

    /// <summary>A cell drawn as the code, under the parent at the local position.</summary>
    public RectTransform CreateBlock(int blockType, RectTransform parent, Vector3 localPosition)
    {
        var obj = NewCell(parent);
        obj.Transform.LocalPosition = localPosition;
        obj.GetComponent<Block>()?.SetBlock(blockType, 1);
        return obj.Transform;
    }

    /// <summary>A copy of the board's cell template at the board's cell size, at the parent's origin.</summary>
    protected static SceneObject NewCell(RectTransform parent)
    {
        var obj = Resources.Load<Template>(CellTemplate)?.Instantiate(parent.SceneObject) ?? new SceneObject("Block", parent.SceneObject);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.Size = new Vector2(CellSize, CellSize);
        return obj;
    }

    /// <summary>The nine cells of the demo, found by name; cell k is "BlockBg{k + 1}".</summary>
    protected RectTransform[] FindCells()
    {
        var cells = new RectTransform[CellCount];
        for (var k = 0; k < CellCount; k++)
            cells[k] = SceneObject.Find("BlockBg" + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))?.Transform
                       ?? throw new InvalidOperationException($"The tip demo {SceneObject.Name} has no cell BlockBg{k + 1}.");
        return cells;
    }

    /// <summary>A cell placed in cell k: its child, at its centre.</summary>
    protected SceneObject PlaceIn(RectTransform cell, int code) => CreateBlock(code, cell, Vector3.Zero).SceneObject;

    /// <summary>A cell placed beside cell k: a sibling drawn on top of it.</summary>
    protected SceneObject PlaceBeside(RectTransform cell, int code) =>
        CreateBlock(code, cell.Parent ?? Transform, cell.LocalPosition).SceneObject;

    protected void After(float ms, Action step) => TimerBehaviour.SetTimer(SceneObject, ms, _ => step(), null, 1);

    protected static void FadeIn(SceneObject cell, float seconds) => TweenAlpha.Begin(cell, 0, 1, seconds, nameof(TweenType.EasyIn));

    /// <summary>The demo's parent: what the bursts and the carpet roll are made under.</summary>
    protected SceneObject Stage => SceneObject.Parent ?? SceneObject;

    /// <summary>Each cell of the list bursts, in list order: the effect where it stood, then the cell is gone.</summary>
    protected void Burst(List<SceneObject> cells, List<SceneObject> effects)
    {
        var template = Resources.Load<Template>(BurstTemplate);
        foreach (var cell in cells)
        {
            if (!SceneObject.IsAlive(cell)) continue;
            if (template is not null)
            {
                var fx = template.Instantiate(Stage);
                fx.Transform.Position = cell.Transform.Position;
                var picture = cell.GetComponent<Image>()?.Sprite;
                fx.GetComponent<XiaoChuEff>()?.SetColor(SparkColour(picture), picture);
                effects.Add(fx);
            }
            SceneObject.Destroy(cell);
        }
    }

    /// <summary>Sparks take the colour of a coloured block, as on the board; the special cells throw white ones.</summary>
    private static Color SparkColour(Sprite? picture)
    {
        for (var i = 1; i <= Palette.Blocks.Length; i++)
            if (picture?.Name == ((BlockType)i).ToString()) return Palette.Blocks[i - 1].Base;
        return Color.White;
    }

    /// <summary>Destroys what is still alive of the list (an effect may have ended on its own) and empties it.</summary>
    protected static void DestroyAll(List<SceneObject> objects)
    {
        foreach (var o in objects) SceneObject.Destroy(o);
        objects.Clear();
    }

    /// <summary>Drops the pending steps; a demo shown again starts from a clean board.</summary>
    protected void StopLoop() => TimerBehaviour.StopTimer(SceneObject);
}
