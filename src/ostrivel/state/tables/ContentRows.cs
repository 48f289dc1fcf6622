/*
 * Defines the row types of four content tables as public fields with two constructors each, one
 * empty and one taking the full row. Lists inside a row stay as delimited text and are split when
 * they are used. ContentTable has a Problem check for the map-object and surprise rows, and
 * MapSurpriseData tests its own conditions against the fog grid and the restored objects.
 */
using System.Globalization;

namespace Quorvane.Game;

/// <summary>One step of a tutorial guide (table "Json/guide").</summary>
public sealed class GuideData
{
    public int ID;
    public int Type;
    public int Step;
    public string? HighlightTarget;
    public int ShowType;
    public int BtnStyle;
    public float SizeData;
    public string? TextPos;
    public int Arrow;
    public string? Text;

    public GuideData() { }

    public GuideData(int id, int type, int step, string highlightTarget, int showType, int btnStyle, float sizeData, string textPos,
        int arrow, string text)
    {
        ID = id; Type = type; Step = step; HighlightTarget = highlightTarget; ShowType = showType; BtnStyle = btnStyle;
        SizeData = sizeData; TextPos = textPos; Arrow = arrow; Text = text;
    }
}

/// <summary>One row of the random-cell palette of levels (table "Json/mapCreate").</summary>
public sealed class MapCreateData
{
    public int id;
    public string? MapIds;
    public string? BlockType;
    public string? BlockTypeWeight;

    public MapCreateData() { }

    public MapCreateData(int id, string mapIds, string blockType, string blockTypeWeight)
    {
        // The parameter hides the field of the same name, so without "this." the assignment would
        // change only the parameter and leave the field at 0.
        this.id = id; MapIds = mapIds; BlockType = blockType; BlockTypeWeight = blockTypeWeight;
    }
}

/// <summary>One map object of an island (table "Json/mapOther").</summary>
public sealed class MapOtherData
{
    public int id;
    public int MapID;
    /// <summary>
    /// Cell numbers counted from 1 and joined by #, such as "3#4"; ContentTable refuses a
    /// map-object row without them.
    /// </summary>
    public string? Conditions;
    public string? Pos;
    public string? Name;
    /// <summary>
    /// Pairs of kind and count joined by |, such as "5,10|3,4". ContentTable accepts an empty text
    /// but refuses a kind named twice.
    /// </summary>
    public string? BlockDatas;

    public MapOtherData() { }

    public MapOtherData(int id, int mapId, string conditions, string pos, string name, string blockDatas)
    {
        this.id = id; MapID = mapId; Conditions = conditions; Pos = pos; Name = name; BlockDatas = blockDatas;
    }
}

/// <summary>One map surprise (table "Json/mapSurprise"), with the two tests it answers itself.</summary>
public sealed class MapSurpriseData
{
    public int id;
    public int MapID;
    public string? UnlockIds;
    public string? Conditions;
    public string? Pos;
    public int TriggerType;
    public string? TriggerName;
    public string? TriggerPos;
    public string? Name;
    /// <summary>
    /// Empty, or an object id and an animation name joined by a comma, as ContentTable checks.
    /// </summary>
    public string? TriggerOther;
    /// <summary>
    /// Five counts of 0 or more joined by |, such as "0|50|1|0|0"; a different number of parts
    /// makes ContentTable refuse the row.
    /// </summary>
    public string? Rewards;
    public string? BgName;
    public string? OpenPanelPos;
    public string? ClickPos;

    public MapSurpriseData() { }

    public MapSurpriseData(int id, int mapId, string unlockIds, string conditions, string pos, int triggerType, string triggerName,
        string triggerPos, string name, string triggerOther, string rewards, string bgName, string openPanelPos, string clickPos)
    {
        this.id = id; MapID = mapId; UnlockIds = unlockIds; Conditions = conditions; Pos = pos; TriggerType = triggerType;
        TriggerName = triggerName; TriggerPos = triggerPos; Name = name; TriggerOther = triggerOther; Rewards = rewards;
        BgName = bgName; OpenPanelPos = openPanelPos; ClickPos = clickPos;
    }

    /// <summary>Whether every named fog cell (1-based) of the flattened grid is opened; a cell outside the grid is not.</summary>
    public bool IsConditions(int[]? mapData)
    {
        // Tested before the empty condition, so without a grid even a row that asks for nothing is
        // not met.
        if (mapData is null) return false;
        if (string.IsNullOrEmpty(Conditions)) return true;
        foreach (var part in Conditions.Split('#'))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return false;
            // Cell numbers start at 1 and the array at 0, hence n - 1. A value of 2 or more counts
            // as opened: for "1#3" on the grid 2, 0, 1 the first cell passes, the second holds 1
            // and the answer is false.
            if (n < 1 || n > mapData.Length || mapData[n - 1] <= 1) return false;
        }
        return true;
    }

    /// <summary>Whether every named map object has been restored.</summary>
    public bool IsUnlockIds(List<int> unLockMapOtherIds)
    {
        if (string.IsNullOrEmpty(UnlockIds)) return true;
        foreach (var part in UnlockIds.Split('|'))
        {
            // A part that is no number counts as not restored, so a malformed list keeps the
            // surprise locked instead of throwing.
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || !unLockMapOtherIds.Contains(id))
                return false;
        }
        return true;
    }
}
