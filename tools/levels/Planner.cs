/*
 * Picks one drop at a time by trying the pieces in hand in different orders on cloned boards.
 * Choose grows a beam of Nodes one drop deeper per round, scores each new board with Evaluate,
 * keeps the best few and returns only the first drop of the best line. Evaluate adds up Progress,
 * empty room, shapes that still fit, penalties for ragged space, and Readiness, which rests on
 * Fill and CountsFor. Place lists come from PlacesOf, a static cache shared under a lock, while an
 * instance holds just the full targets that scale the target scores.
 */
using System.Numerics;

namespace Ostrivel.Levels;

/// <summary>A piece of the hand as the planner sees it: its slot in the hand, its places and its cell codes.</summary>
public sealed record HandPiece(int Slot, List<Placement> Places, int[] Codes, int ShapeKey);

/// <summary>
/// Chooses the next drop: a beam search over the orders and places of the pieces in hand (never the pieces to
/// come), ranking boards by the targets met, the room left, the shapes that still fit and how ready the
/// target cells are to clear.
/// </summary>
public sealed class Planner
{
    private const int BeamWidth = 10;
    /// <summary>
    /// Half of this is the threshold by which Choose tells a won node from a dead one, since both
    /// are marked Final.
    /// </summary>
    private const double WinScore = 1e7;
    private const double DeadScore = -1e6;
    private const double TargetWorth = 1000;
    /// <summary>
    /// The part of a unit's TargetWorth that a target cell could earn just by lying in a filled
    /// line; below 1, so clearing the cell still scores more than preparing it.
    /// </summary>
    private const double ReadyShare = 0.35;
    private const double EmptyWorth = 3;
    private const double FitWorth = 4;
    private const double HolePenalty = 25;
    private const double EdgePenalty = 2.5;

    /// <summary>
    /// Must stay declared above AllShapes: static fields are set in textual order, and the
    /// AllShapes initializer calls PlacesOf, which locks and fills this dictionary.
    /// </summary>
    private static readonly Dictionary<int, List<Placement>> PlacesByShape = new();
    private static readonly List<(List<Placement> Places, int Cells)> AllShapes = GameData.allBlockType
        .Select(s => (PlacesOf(s), s.Cast<int>().Count(v => v > 0))).ToList();

    /// <summary>
    /// Matched by index with the board's TargetLeft and TargetKind, so the order of targets has to
    /// be the same in both.
    /// </summary>
    private readonly int[] _fullTargets;

    public Planner(int[] fullTargets) => _fullTargets = fullTargets;

    /// <summary>The places of a shape, shared by every piece of the same pattern.</summary>
    public static List<Placement> PlacesOf(int[,] shape) => PlacesOf(shape, out _);

    /// <summary>
    /// The list returned is the cached one, not a copy, so a caller that changed it would change
    /// the places of every piece with this pattern.
    /// </summary>
    public static List<Placement> PlacesOf(int[,] shape, out int key)
    {
        key = ShapeKey(shape);
        lock (PlacesByShape)
        {
            if (!PlacesByShape.TryGetValue(key, out var places)) PlacesByShape[key] = places = Placement.All(shape);
            return places;
        }
    }

    /// <summary>
    /// Starts from the grid's size and appends one bit per cell, row by row: a filled 1 x 2 grid
    /// gives 18, then 37, then 75. A 5 x 5 grid takes 7 bits of size and 25 of cells, which just
    /// fills an int.
    /// </summary>
    private static int ShapeKey(int[,] shape)
    {
        int h = shape.GetLength(0), w = shape.GetLength(1), key = h * 16 + w;
        for (var i = 0; i < h; i++)
            for (var j = 0; j < w; j++)
                key = key * 2 + (shape[i, j] > 0 ? 1 : 0);
        return key;
    }

    /// <summary>
    /// One board reached during the search, with the first drop that led to it; later drops are not
    /// kept because Choose returns only the first.
    /// </summary>
    private sealed class Node
    {
        public required BoardModel Model;
        /// <summary>
        /// Bit i is set once hand[i] has been dropped on the way to this board.
        /// </summary>
        public int Used;
        public int FirstPiece = -1;
        public Placement? FirstPlace;
        public double Score;
        /// <summary>
        /// Set on a win or when no remaining piece fits; such a node is carried from round to round
        /// without growing.
        /// </summary>
        public bool Final;
    }

    /// <summary>The piece (index in the list) and place to drop next, or null when none fits.</summary>
    public (int Piece, Placement Place)? Choose(BoardModel model, IReadOnlyList<HandPiece> hand)
    {
        // Progress is measured from the board as it stands now, so targets met earlier in the
        // level give no line an advantage.
        var start = (int[])model.TargetLeft.Clone();
        var beam = new List<Node> { new() { Model = model } };
        for (var depth = 0; depth < hand.Count; depth++)
        {
            var next = new List<Node>();
            foreach (var node in beam)
            {
                if (node.Final)
                {
                    next.Add(node);
                    continue;
                }
                var grew = false;
                var seenShapes = new HashSet<(int, string)>();
                for (var i = 0; i < hand.Count; i++)
                {
                    if ((node.Used & (1 << i)) != 0) continue;
                    var piece = hand[i];
                    // A twin with the same shape and codes would lead to the same boards and crowd
                    // the beam, so one of them is tried per node. The codes belong to the key
                    // because equal shapes can carry different cells.
                    if (!seenShapes.Add((piece.ShapeKey, string.Join(",", piece.Codes)))) continue;
                    var occupied = node.Model.Occupied;
                    foreach (var place in piece.Places)
                    {
                        if ((place.Mask & occupied) != 0) continue;
                        grew = true;
                        // Siblings all start from node.Model, so each drop needs its own clone.
                        var child = node.Model.Clone();
                        child.Drop(place, piece.Codes);
                        var won = child.Won;
                        var n = new Node
                        {
                            Model = child,
                            Used = node.Used | (1 << i),
                            FirstPiece = node.FirstPiece >= 0 ? node.FirstPiece : i,
                            FirstPlace = node.FirstPlace ?? place,
                            Final = won,
                        };
                        // The score replaces the parent's instead of adding to it. Each further
                        // drop takes 1 off a win, so of two wins with equal progress the earlier
                        // ranks higher.
                        n.Score = won ? WinScore - depth + Progress(child, start) : Evaluate(child, start);
                        next.Add(n);
                    }
                }
                if (!grew)
                {
                    // A stuck line stays in the beam with a very low score and its first drop, so
                    // if every line gets stuck, the one with the most progress is still played.
                    node.Final = true;
                    node.Score = DeadScore + Progress(node.Model, start);
                    next.Add(node);
                }
            }
            next.Sort((a, b) => b.Score.CompareTo(a.Score));
            if (next.Count > BeamWidth) next.RemoveRange(BeamWidth, next.Count - BeamWidth);
            beam = next;
            // A win at the head ends the search, as more rounds could only add wins with a larger
            // depth deduction.
            if (beam.Count > 0 && beam[0].Final && beam[0].Score >= WinScore / 2) break;
        }
        // Only the root lacks a first place, so an empty hand or one with no fitting piece gives
        // null.
        var best = beam.FirstOrDefault(b => b.FirstPlace is not null);
        return best is null ? null : (best.FirstPiece, best.FirstPlace!);
    }

    private double Progress(BoardModel m, int[] start)
    {
        double p = 0;
        // Dividing by the full target makes each target worth 1000 in all: with a full target of
        // 20, going from 12 left to 7 adds 50 * 5 = 250.
        for (var i = 0; i < m.TargetLeft.Length; i++)
            p += TargetWorth / Math.Max(1, _fullTargets[i]) * (start[i] - m.TargetLeft[i]);
        return p;
    }

    public double Evaluate(BoardModel m, int[] start)
    {
        var score = Progress(m, start);
        var occupied = m.Occupied;
        var free = ~occupied;
        score += EmptyWorth * BitOperations.PopCount(free);
        foreach (var (places, cells) in AllShapes)
            foreach (var p in places)
                if ((p.Mask & occupied) == 0)
                {
                    score += FitWorth * cells;
                    break;
                }
        const ulong notLeft = 0xFEFEFEFEFEFEFEFEUL, notRight = 0x7F7F7F7F7F7F7F7FUL;
        // The masks drop bits that a shift by one carries across the side of the board into the
        // next row; shifts by eight fall off the ends by themselves.
        var neighbours = ((free << 1) & notLeft) | ((free >> 1) & notRight) | (free << 8) | (free >> 8);
        // An empty cell without an empty neighbour is a hole. Away from the sides it gains 3 for
        // being empty but loses 25 here and 4 * 2.5 for its edges, 32 in all.
        score -= HolePenalty * BitOperations.PopCount(free & ~neighbours);
        // Counts the borders between an empty and an occupied cell, each once, looking right and
        // then down. The masks leave out the last column and last row, which have no such
        // neighbour.
        var edges = BitOperations.PopCount((free ^ (free >> 1)) & notRight)
                    + BitOperations.PopCount((free ^ (free >> 8)) & 0x00FFFFFFFFFFFFFFUL);
        score -= EdgePenalty * edges;
        score += Readiness(m);
        return score;
    }

    /// <summary>How close the cells that would count for a target are to being cleared.</summary>
    private double Readiness(BoardModel m)
    {
        Span<double> rowFill = stackalloc double[BoardModel.Size];
        Span<double> colFill = stackalloc double[BoardModel.Size];
        for (var k = 0; k < BoardModel.Size; k++)
        {
            rowFill[k] = Fill(m, BoardModel.Row(k));
            colFill[k] = Fill(m, BoardModel.Col(k));
        }
        double total = 0;
        for (var t = 0; t < m.TargetKind.Length; t++)
        {
            if (m.TargetLeft[t] <= 0) continue;
            var kind = m.TargetKind[t];
            double sum = 0;
            var count = 0;
            if (CellCode.IsSouvenirKind(kind))
            {
                foreach (var (k, cells) in m.Souvenirs)
                {
                    if (k != kind) continue;
                    var bits = cells & m.Filled;
                    while (bits != 0)
                    {
                        var i = BitOperations.TrailingZeroCount(bits);
                        bits &= bits - 1;
                        sum += Math.Max(rowFill[i / 8], colFill[i % 8]);
                        count++;
                    }
                }
            }
            else
            {
                for (var i = 0; i < BoardModel.Cells; i++)
                {
                    var code = m.Code[i];
                    if (code == 0 || !CountsFor(m, i, code, kind)) continue;
                    int r = i / 8, c = i % 8;
                    if (CellCode.IsCookie(kind))
                    {
                        // A cookie is rated by the rows and columns passing beside it rather than
                        // by its own.
                        double near = 0;
                        if (r > 0) near = Math.Max(near, rowFill[r - 1]);
                        if (r < 7) near = Math.Max(near, rowFill[r + 1]);
                        if (c > 0) near = Math.Max(near, colFill[c - 1]);
                        if (c < 7) near = Math.Max(near, colFill[c + 1]);
                        sum += near;
                    }
                    else sum += Math.Max(rowFill[r], colFill[c]);
                    count++;
                }
            }
            if (count == 0) continue;
            // Cells beyond what the target still needs add nothing extra: with 3 left and 6 on the
            // board, the sum is halved.
            var share = Math.Min(1.0, (double)m.TargetLeft[t] / count);
            total += TargetWorth / Math.Max(1, _fullTargets[t]) * ReadyShare * sum * share;
        }
        return total;
    }

    private static bool CountsFor(BoardModel m, int index, int code, int kind)
    {
        // Ice is credited by the layers the cell began with, so a two-layer cell worn down to one
        // still counts for IceTwo and not for IceOne.
        if (kind is CellCode.IceOne or CellCode.IceTwo)
            return CellCode.IceLayers(code) > 0 && (kind == CellCode.IceOne) == (m.IceAtStart[index] == 1);
        if (CellCode.IsStarShape(kind)) return CellCode.IsStar(code) && CellCode.StarShape(code) == kind;
        return code == kind;
    }

    /// <summary>The squared filled share of a line that can still clear; 0 for a line held by a carpet, cookie or wall.</summary>
    private static double Fill(BoardModel m, ulong line)
    {
        if ((m.Carpet & line) != 0 || (m.Blocking & line) != 0) return 0;
        // Squaring favours lines near completion: 4 of 8 cells give 0.25, but 7 of 8 give about
        // 0.77.
        var f = BitOperations.PopCount(m.Filled & line) / (double)BoardModel.Size;
        return f * f;
    }
}
