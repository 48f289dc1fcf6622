using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Quorvane.Game;

public sealed partial class GameLevelsManager
{
    public const string PaletteResource = "Json/mapCreate";
    /// <summary>Passes of the once-per-level rule before a repeated special kind gives way.</summary>
    private const int NewTypePasses = 1000;
    private const int FirstWall = 3001;

    /// <summary>The special cell kinds already handed out for one level while maps are generated.</summary>
    public struct NewTypeStruct
    {
        public List<int> oldTypes;
        public bool hasNew;
        public int GameLevel;

        /// <summary>No level yet: the next draw for any level starts afresh.</summary>
        public static NewTypeStruct None => new() { oldTypes = new List<int>(), hasNew = false, GameLevel = -1 };
    }

    /// <summary>The palette of a level; the level is compared as the caller passes it.</summary>
    public MapCreateStruct GetMapCreateStruct(int gamelevel)
    {
        foreach (var s in Palettes())
            if (s.MinLevel <= gamelevel && gamelevel <= s.MaxLevel) return s;
        Log.Warning("未找到对应等级区间样式类型数据");
        return new MapCreateStruct(0, 0, defaultBlockTypes, defaultBlockTypeWeights);
    }

    private List<MapCreateStruct> Palettes()
    {
        if (mMapCreateStructs is not null) return mMapCreateStructs;
        MapCreateDatas ??= LoadPaletteRows();
        var structs = new List<MapCreateStruct>();
        if (MapCreateDatas.Count > 0)
        {
            var kinds0 = Numbers(MapCreateDatas[0].BlockType);
            var weights0 = Numbers(MapCreateDatas[0].BlockTypeWeight);
            if (kinds0 is { Length: > 0 } && weights0 is not null && kinds0.Length == weights0.Length)
            {
                defaultBlockTypes = kinds0;
                defaultBlockTypeWeights = weights0;
            }
            else
            {
                Log.Warning("The default palette row is not usable; the built-in default stands.");
            }
        }
        for (var i = 1; i < MapCreateDatas.Count; i++)
        {
            var row = MapCreateDatas[i];
            var range = (row.MapIds ?? "").Split('-');
            if (range.Length < 2 || !int.TryParse(range[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var min)
                || !int.TryParse(range[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var max))
            {
                Log.Warning("A palette row has no level range: " + row.MapIds);
                continue;
            }
            var kinds = Numbers(row.BlockType);
            var weights = Numbers(row.BlockTypeWeight);
            if (kinds is null || weights is null || kinds.Length != weights.Length)
            {
                Log.Warning("A palette row's kinds and weights differ in number: " + row.MapIds);
                continue;
            }
            structs.Add(new MapCreateStruct(min, max, [.. defaultBlockTypes, .. kinds], [.. defaultBlockTypeWeights, .. weights]));
        }
        mMapCreateStructs = structs;
        Log.Info(JsonMapper.ToJson(structs));
        return structs;
    }

    /// <summary>The palette table; without it the default palette of the constructor serves every level.</summary>
    private static List<MapCreateData> LoadPaletteRows()
    {
        if (Resources.Load<TextAsset>(PaletteResource) is not { } table) return new List<MapCreateData>();
        try
        {
            return JsonMapper.FromJson<List<MapCreateData>>(table.Text) ?? new List<MapCreateData>();
        }
        catch (FormatException e)
        {
            Log.Warning(PaletteResource + " could not be read: " + e.Message);
            return new List<MapCreateData>();
        }
    }

    /// <summary>The numbers of a comma list; null when one of them is not a number.</summary>
    private static int[]? Numbers(string? list)
    {
        if (string.IsNullOrWhiteSpace(list)) return [];
        var parts = list.Split(',');
        var numbers = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i])) return null;
        return numbers;
    }

    /// <summary>
    /// One random cell kind of the level's palette, walls only or no walls. While maps are made, the first cookie
    /// or wall kind drawn for a level stands and later different ones give way.
    /// </summary>
    public int GetRandBlockType(int gamelevel, bool isGetWall, bool isCreateMap)
    {
        var palette = GetMapCreateStruct(gamelevel);
        var kinds = (int[])palette.BlockTypes.Clone();
        var weights = (int[])palette.BlockTypeWeights.Clone();
        var met = GameManager.Instance.HasProfile ? GameManager.Instance.UserGameData.AllBlockTypes : null;
        for (var i = 0; i < kinds.Length && i < weights.Length; i++)
        {
            var wall = CellCode.IsWall(kinds[i]);
            if (wall != isGetWall || (isGetWall && met?.Contains(kinds[i]) != true)) weights[i] = 0;
        }
        int Draw()
        {
            var index = CommonTool.GetRandomIndex(weights);
            return index < 0 || index >= kinds.Length ? 0 : kinds[index];
        }
        var kind = Draw();
        if (isCreateMap && (CellCode.IsCookie(kind) || isGetWall))
        {
            for (var pass = 1; pass <= NewTypePasses; pass++)
            {
                if (newTypeStruct.GameLevel != gamelevel)
                {
                    newTypeStruct = new NewTypeStruct { oldTypes = [kind], hasNew = true, GameLevel = gamelevel };
                    break;
                }
                newTypeStruct.oldTypes ??= new List<int>();
                if (!newTypeStruct.hasNew || newTypeStruct.oldTypes.Contains(kind))
                {
                    if (!newTypeStruct.oldTypes.Contains(kind))
                    {
                        newTypeStruct.oldTypes.Add(kind);
                        newTypeStruct.hasNew = true;
                        break;
                    }
                    // A kind the level already has waits out the passes and then gives way; nothing is drawn meanwhile.
                    kind = isGetWall ? FirstWall : Engine.Random.Range(1, 7);
                    break;
                }
                kind = Draw();
            }
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "随机到的目标方块类型:{0}", kind));
        return kind;
    }
}
