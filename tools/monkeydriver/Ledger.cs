/*
 * Compares the installed profile with what earlier looks recorded and yields a sentence for each
 * rule it finds broken. Look first checks values that are wrong on their own, such as negative
 * counters, then sets each record against the profile and takes over the new state. After Forget,
 * or when another profile is installed, Start takes the present state as the baseline and nothing
 * is compared. Look is an iterator: checks and updates run only while the caller enumerates, so it
 * must be read to the end for the records to be current.
 */
using Ostrivel.Engine.Json;
using Quorvane.Game;

namespace Ostrivel.MonkeyPlay;

/// <summary>
/// What the monkey knows of the economy between two looks at the profile: the counters must never go below zero, and
/// every reward that the profile records as taken (a won level's star, a day's gift, a box of the island, a chip of a
/// card, a found surprise, a revived object, a box along the endless score bar) is taken once: its record never goes
/// back, so nothing can pay it again.
/// </summary>
public sealed class Ledger
{
    /// <summary>
    /// Identity of the profile the records belong to; null makes the next look start afresh.
    /// </summary>
    private string? _profile;
    /// <summary>
    /// Stars held - level + open fog cells, which neither earning nor spending changes. With 5 held
    /// at level 12 and 6 cells open it is -1; a win makes it 6 - 13 + 6 and opening a cell then 5 -
    /// 13 + 7, both still -1.
    /// </summary>
    private int _starBalance;
    private int _level;
    private readonly HashSet<long> _giftDays = new();
    private (long Day, bool Taken) _gift;
    private readonly HashSet<(int Map, int Cell)> _opened = new();
    private readonly HashSet<(int Island, int Chip)> _chips = new();
    private readonly Dictionary<int, int> _surprises = new();
    private readonly HashSet<int> _revived = new();
    /// <summary>
    /// Boxes seen waiting at the last look, replaced each time, while _boxesEverWaiting only grows
    /// until the profile changes. A box in the second set but not the first has left the waiting
    /// list before.
    /// </summary>
    private readonly HashSet<(int Map, int X, int Y)> _waitingBoxes = new();
    private readonly HashSet<(int Map, int X, int Y)> _boxesEverWaiting = new();
    /// <summary>
    /// A score of -1 means that no game has been seen yet, which turns the box comparison off.
    /// </summary>
    private (int Score, int NextBox) _endless = (-1, 0);

    /// <summary>Forgets everything: the next look starts a new account of the profile then installed.</summary>
    public void Forget() => _profile = null;

    /// <summary>Looks at the profile; returns what is wrong with it since the last look, if anything.</summary>
    public IEnumerable<string> Look(string? boardWithScore, int? score, int nextBox)
    {
        var gm = GameManager.Instance;
        if (!gm.HasProfile)
        {
            _profile = null;
            yield break;
        }
        var info = gm.UserInfo;
        var data = gm.UserGameData;
        foreach (var (name, value) in Counters(info))
            if (value < 0) yield return $"{name} is negative: {value}";
        // Material counts are unsigned, so taking 1 from 0 gives a number near 2^64 instead of a
        // negative one; anything above 2^53 is read as such a wrap.
        foreach (var (id, count) in info.BackpackMaterialDic)
            if (count > 1UL << 53) yield return $"material {id} wrapped below zero: {count}";
        if (score < 0) yield return $"the score of {boardWithScore} is negative: {score}";

        // A change in any of these parts counts as another profile, whose lower counts must not be
        // reported as losses.
        var identity = $"{info.AccountType}/{info.PlayerId}/{info.ServerToken}/{info.UserName}";
        var opened = OpenedCells(info);
        if (_profile != identity)
        {
            Start(identity, info, data, opened);
            yield break;
        }

        // Stars come from won levels alone and go only into the fog: held = earned - spent, from the first look on.
        var balance = info.StarCount - info.GameLevel + opened.Count;
        if (balance != _starBalance)
            yield return $"stars do not add up: {info.StarCount} held at level {info.GameLevel} with {opened.Count} fog cells open " +
                         $"(held - level + open was {_starBalance}, now {balance})";
        // The new balance is adopted even after a mismatch, so one wrong payment is reported once
        // and not at every later look.
        _starBalance = balance;
        if (info.GameLevel < _level) yield return $"the level went back from {_level} to {info.GameLevel}";
        // Keeps the highest level seen, so a level that went back is reported at each look until
        // it is regained.
        _level = Math.Max(_level, info.GameLevel);

        var gift = data.UserDailyGiftStruct;
        // Only a change to taken counts as a new taking; the same day still marked as taken is
        // skipped. If day 5 is seen taken, then not taken, then taken again, the set already holds
        // 5 and the gift is reported.
        if (gift.IsGetNormal && (gift.LastGetDay, true) != _gift)
        {
            if (!_giftDays.Add(gift.LastGetDay)) yield return $"the daily gift of day {gift.LastGetDay} was taken twice";
        }
        _gift = (gift.LastGetDay, gift.IsGetNormal);

        foreach (var cell in _opened)
            if (!opened.Contains(cell)) yield return $"fog cell {cell.Cell} of island {cell.Map} closed again";
        // Cells are only ever added here, so one that closed again keeps being reported while it
        // stays closed.
        _opened.UnionWith(opened);

        var chips = Chips(info);
        foreach (var chip in _chips)
            if (!chips.Contains(chip)) yield return $"chip {chip.Chip} of island {chip.Island}'s card was lost";
        _chips.UnionWith(chips);

        // A surprise's state may only stay or rise, and an entry missing from the profile counts
        // as going back too.
        foreach (var (id, state) in _surprises)
            if (!info.SurpriseDic.TryGetValue(id, out var now) || now < state) yield return $"surprise {id} went back from {state}";
        foreach (var (id, state) in info.SurpriseDic) _surprises[id] = state;

        foreach (var id in _revived)
            if (!info.UnLockMapOtherIds.Contains(id)) yield return $"object {id} is no longer revived";
        _revived.UnionWith(info.UnLockMapOtherIds);

        var waiting = WaitingBoxes(gm.JoinMapId);
        // The order of the two tests matters: a box still waiting since the last look stops at the
        // first, and only one that has just appeared reaches Add, which fails if it had waited
        // before.
        foreach (var box in waiting)
            if (!_waitingBoxes.Contains(box) && !_boxesEverWaiting.Add(box))
                yield return $"the box at {box.X},{box.Y} of island {box.Map} waits to be opened a second time";
        _waitingBoxes.Clear();
        _waitingBoxes.UnionWith(waiting);

        // Without a score the last pair is kept, so the next score given is compared with the last
        // one known.
        if (score is { } s)
        {
            // The boxes along the score bar count up through one game; only a new game (a lower score) starts them over.
            if (nextBox < _endless.NextBox && s >= _endless.Score && _endless.Score >= 0)
                yield return $"the endless box count went back from {_endless.NextBox} to {nextBox} at score {s}";
            _endless = (s, nextBox);
        }
    }

    /// <summary>
    /// Whatever the profile already holds is accepted as seen without a report, and every record is
    /// replaced so that nothing of the former profile remains.
    /// </summary>
    private void Start(string identity, UserInfo info, UserGameData data, HashSet<(int, int)> opened)
    {
        _profile = identity;
        // Has to be the same formula as in Look, or the second look would report a mismatch.
        _starBalance = info.StarCount - info.GameLevel + opened.Count;
        _level = info.GameLevel;
        _giftDays.Clear();
        _gift = (data.UserDailyGiftStruct.LastGetDay, data.UserDailyGiftStruct.IsGetNormal);
        // A gift already taken at the start is entered as well, so taking it again for the same
        // day is noticed.
        if (_gift.Taken) _giftDays.Add(_gift.Day);
        _opened.Clear();
        _opened.UnionWith(opened);
        _chips.Clear();
        _chips.UnionWith(Chips(info));
        _surprises.Clear();
        foreach (var (id, state) in info.SurpriseDic) _surprises[id] = state;
        _revived.Clear();
        _revived.UnionWith(info.UnLockMapOtherIds);
        _waitingBoxes.Clear();
        _boxesEverWaiting.Clear();
        _waitingBoxes.UnionWith(WaitingBoxes(GameManager.Instance.JoinMapId));
        _boxesEverWaiting.UnionWith(_waitingBoxes);
        _endless = (-1, 0);
    }

    /// <summary>
    /// The values that must not fall below zero, each with the name used in the report; a new
    /// counter needs only a line here to be checked at every look.
    /// </summary>
    private static IEnumerable<(string, long)> Counters(UserInfo info)
    {
        yield return ("gold", info.Gold);
        yield return ("stars", info.StarCount);
        yield return ("lives", info.Hp);
        yield return ("refresh props", info.Prop1);
        yield return ("turn props", info.Prop2);
        yield return ("hammer props", info.Prop3);
        yield return ("best score", info.BestScore);
        yield return ("level", info.GameLevel);
        foreach (var (id, n) in info.SurpriseDic) yield return ($"surprise {id}", n);
    }

    /// <summary>
    /// Numbers the cells row by row, so row 2, column 3 of a grid 5 wide is cell 13. A map whose
    /// text cannot be read adds no cells, so Look then reports its known cells as closed and the
    /// star balance shifts.
    /// </summary>
    private static HashSet<(int, int)> OpenedCells(UserInfo info)
    {
        var cells = new HashSet<(int, int)>();
        foreach (var (map, text) in info.MapItemData)
        {
            int[,]? grid;
            try { grid = JsonMapper.FromJson<int[,]>(text); }
            catch (FormatException) { continue; }
            if (grid is null) continue;
            var width = grid.GetLength(1);
            for (var r = 0; r < grid.GetLength(0); r++)
                for (var c = 0; c < width; c++)
                    if (grid[r, c] == IslandModel.Opened) cells.Add((map, r * width + c));
        }
        return cells;
    }

    private static HashSet<(int, int)> Chips(UserInfo info)
    {
        var chips = new HashSet<(int, int)>();
        // No card data means no chips, and so does text that cannot be parsed; chips recorded
        // earlier are then reported as lost.
        if (string.IsNullOrEmpty(info.MapPassCardData)) return chips;
        Dictionary<int, List<int>>? cards;
        try { cards = JsonMapper.FromJson<Dictionary<int, List<int>>>(info.MapPassCardData); }
        catch (FormatException) { return chips; }
        foreach (var (island, list) in cards ?? new())
            foreach (var chip in list) chips.Add((island, chip));
        return chips;
    }

    /// <summary>
    /// The stored points carry only x and y, so the island passed in completes the key and equal
    /// positions on two islands stay apart.
    /// </summary>
    private static HashSet<(int Map, int X, int Y)> WaitingBoxes(int map)
    {
        var boxes = new HashSet<(int Map, int X, int Y)>();
        var text = GameDataSet.GetString(GameDataKey.MapUnLockRewardPoint, "");
        if (string.IsNullOrWhiteSpace(text)) return boxes;
        try
        {
            foreach (var p in JsonMapper.FromJson<List<PointStruct>>(text) ?? new()) boxes.Add((map, p.x, p.y));
        }
        catch (FormatException) { }
        // Empty, blank or unreadable text ends here or above with an empty set, meaning that no
        // box waits.
        return boxes;
    }
}
