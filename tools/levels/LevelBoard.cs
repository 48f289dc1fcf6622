using Ostrivel.Engine;
using Quorvane.Game;

namespace Ostrivel.Levels;

/// <summary>
/// A level board put together in code, as the level screen will hold it: 8 x 8 cells of 76 units at a pitch of
/// 77, the board's pools, its parents, the hand and the input blocker, with the real board controller in level
/// mode. A small keeper stands in for the level screen and restarts the targets whenever a game starts.
/// </summary>
public static class LevelBoard
{
    private const float BoardSize = 8 * BlockGameController.LevelPitch;
    private const float BoardCentreY = 40;
    private const float HandY = -520;

    public static BlockGameController Build(SceneObject parent)
    {
        var root = new SceneObject("LevelBoard", parent);
        var board = new SceneObject("Board", root).Place(0, BoardCentreY, BoardSize, BoardSize);
        var mapParent = new SceneObject("MapParent", board).Place(0, 0, BoardSize, BoardSize);
        var middle = new SceneObject("MapMiddleParent", board).Place(0, 0, BoardSize, BoardSize);
        var blockParent = new SceneObject("MapBlockParent", board).Place(0, 0, BoardSize, BoardSize);
        var hand = new SceneObject("NewBlockParent", root).Place(0, HandY, 10, 10);
        var rayCast = Kit.Blocker("RayCast");
        root.Add(rayCast);
        rayCast.SetActive(false);

        var controller = BoardTemplates.Controller(root, BlockGameType.LevelMode, mapParent, middle, blockParent, hand, board.Transform,
            rayCast, System.Numerics.Vector3.Zero);
        root.AddComponent<TargetKeeper>();
        return controller;
    }
}
