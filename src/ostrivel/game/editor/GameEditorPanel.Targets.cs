using Ostrivel.Engine;

public sealed partial class GameEditorPanel
{
    public const string TargetExistsKey = "该目标已存在";
    public const string NothingToRemoveKey = "已移除所有目标";
    public const string NoTargetKey = "未设置目标,取消保存";

    /// <summary>The level's targets as loaded, as entries in the list and as text.</summary>
    public void ShowTargetInfo()
    {
        foreach (var t in _editorTargetList) Pool?.Despawn(t.SceneObject);
        _editorTargetList.Clear();
        var targets = _gameLevelData?.GameTarget ?? new Dictionary<int, int>();
        if (TextShowTarget is not null) TextShowTarget.Value = UIText.GetText(TargetDataKey) + Json(targets);
        foreach (var (kind, count) in targets) AppendTarget(kind, count);
    }

    /// <summary>Adds a target; a kind already listed is refused, since a level holds one count per kind.</summary>
    public void AddTarget(int type, int count)
    {
        if (_editorTargetList.Exists(t => t.Type == type))
        {
            UIManager.Instance.ShowMessageBar(TargetExistsKey);
            return;
        }
        AppendTarget(type, count);
    }

    private void AppendTarget(int type, int count)
    {
        if (Pool?.Spawn(TargetEntry, TargetParent) is not { } o || o.GetComponent<EditorTarget>() is not { } entry) return;
        o.Transform.SetAsLastSibling();
        entry.SetTargetBlock(type, count);
        _editorTargetList.Add(entry);
    }

    /// <summary>Takes the last target off.</summary>
    public void RemoveTarget()
    {
        if (_editorTargetList.Count == 0)
        {
            UIManager.Instance.ShowMessageBar(NothingToRemoveKey);
            return;
        }
        var last = _editorTargetList[^1];
        _editorTargetList.RemoveAt(_editorTargetList.Count - 1);
        Pool?.Despawn(last.SceneObject);
    }

    /// <summary>Writes the level as edited into its pack; without a target nothing is written.</summary>
    public void SaveEditor()
    {
        var data = new GameLevelData { GameLevel = GameLevel };
        for (var i = 0; i < EditorRules.CellCount; i++)
            data.GameMap[i / EditorRules.Side, i % EditorRules.Side] = allEdiitorBlock[i]?.Number ?? 0;
        if (_editorTargetList.Count == 0)
        {
            UIManager.Instance.ShowMessageBar(NoTargetKey);
            return;
        }
        if (GameLevel < 1)
        {
            UIManager.Instance.ShowMessageBar(NoLevelKey);
            return;
        }
        foreach (var t in _editorTargetList) data.GameTarget[t.Type] = t.Number;
        data.SouvenirStructs = SetSouvenirList.Select(s => s.Copy()).ToList();
        try
        {
            GameLevelsManager.Instance.SaveGameLevelData(GameLevel - 1, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The level could not be saved: " + e.Message);
        }
    }

    /// <summary>Saves, then plays the level; a cancelled save still plays what the pack holds.</summary>
    public void SaveAndJoinGame()
    {
        SaveEditor();
        UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [GameLevel]);
        UIManager.Instance.ClosePanel(UiName.GameEditorPanel);
    }

    /// <summary>Saves, then shows the next level in this same panel.</summary>
    public void SaveAndNext()
    {
        SaveEditor();
        UIManager.Instance.ShowPanel(UiName.GameEditorPanel, UIManager.LayerFront, false, null, [GameLevel + 1]);
    }
}
