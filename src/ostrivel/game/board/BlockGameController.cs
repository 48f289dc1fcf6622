using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The board of a game screen: the background cells and the placed blocks, the hand of up to three pieces, the
/// score, rotation mode, the hammer's targets and the endless-board save. One per game screen; it makes itself
/// the current board when it is created.
/// </summary>
public sealed partial class BlockGameController : Component
{
    public const float ChallengeCellSize = 60f;
    public const float LevelCellSize = 76f;
    public const float CellGap = 4f;
    public const float ChallengePitch = 64f;
    public const float LevelPitch = 77f;
    public const float CellReach = 0.57f;
    public const float ShadowAlpha = 110f / 255f;

    public BlockGameType mBlockGameType;
    public SceneObject? mapParent;
    public SceneObject? mapBlockParent;
    public SpawnPool? Pool;
    public SceneObject? mNewBlockParent;
    public Color[] BlockColors = Palette.Blocks.Select(b => b.Base).ToArray();
    public int Score;
    public Vector3[] newBlockPos = [];
    public SceneObject[] RotateMarkers = [];
    public readonly List<BlockGroup> allNewBlockGroups = new();
    public Block?[,] mapBgBlock = new Block?[10, 10];
    public Block?[,] mapBlock = new Block?[10, 10];
    public SceneObject? MapMiddleParent;
    public RectTransform? MapRectTransform;
    public int MapHeight = 10;
    public int MapWidth = 10;
    public SceneObject? RayCast;
    public Vector3 BtnHammerPos;

    public bool IsChallenge => mBlockGameType == BlockGameType.ChallengeMode;
    /// <summary>
    /// The tutorial replay's board: it plays a tutorial level's map for practice and leaves the player's game as it
    /// was. No life, star, coin, surprise, material or prop is won or spent on it.
    /// </summary>
    public bool IsTutorial => mBlockGameType == BlockGameType.LevelModeGuide;
    public float CellSize => IsChallenge ? ChallengeCellSize : LevelCellSize;
    public float Pitch => IsChallenge ? ChallengePitch : LevelPitch;

    /// <summary>The creation step: become the current board, size the grids, make the background cells.</summary>
    public void Setup()
    {
        // The cells are laid out from this board's pool; a board made ahead of its screen does not stay the current one.
        var previous = GameManager.Instance.BlockGameController;
        GameManager.Instance.BlockGameController = this;
        MapHeight = MapWidth = IsChallenge ? 10 : 8;
        mapBgBlock = new Block?[MapHeight, MapWidth];
        mapBlock = new Block?[MapHeight, MapWidth];
        newBlockPos = [new(-180, 130, 0), new(0, 130, 0), new(180, 130, 0), new(360, 130, 0)];
        var markerParent = mNewBlockParent?.Parent ?? SceneObject;
        RotateMarkers = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            var marker = Resources.Load<Template>("Other/Spin")?.Instantiate(markerParent) ?? new SceneObject("Spin", markerParent);
            marker.Name = "Spin" + i;
            marker.SetActive(false);
            RotateMarkers[i] = marker;
        }
        InitMapBg();
        if (previous is not null) GameManager.Instance.BlockGameController = previous;
    }

    public Color GetEffColor(int index) => index >= 0 && index < BlockColors.Length ? BlockColors[index] : Color.White;

    public Sprite? GetSpriteById(int index) => mapBgBlock[0, 0]?.mSpriteHelp?.GetSpriteById(index);

    protected internal override void OnEnable() => OnBoardEnabled();

    protected internal override void OnDisable() => OnBoardDisabled();
}
