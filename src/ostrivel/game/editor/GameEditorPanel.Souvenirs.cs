using System.Collections;
using Ostrivel.Engine;

public sealed partial class GameEditorPanel
{
    public const string CannotPlaceKey = "此处无法放置纪念品";
    public const string SouvenirTemplate = "Other/Souvenir";

    /// <summary>
    /// Shows the level's souvenirs a moment after the map, when the cells stand where they are drawn. The editor
    /// works on copies: the loaded record changes only when the level is saved.
    /// </summary>
    public IEnumerator ShowSouvenir()
    {
        yield return new WaitForSeconds(SouvenirWaitSeconds);
        var recorded = _gameLevelData?.SouvenirStructs;
        if (TextShowSouvenir is not null) TextShowSouvenir.Value = UIText.GetText(SouvenirDataKey) + Json(recorded);
        foreach (var view in SouvenirObjList)
            if (view is { IsDestroyed: false }) SceneObject.Destroy(view.SceneObject);
        SouvenirObjList.Clear();
        SetSouvenirList = recorded?.Select(s => s.Copy()).ToList() ?? new List<SouvenirStruct>();
        foreach (var s in SetSouvenirList)
        {
            if (s.MapPointList.Count == 0 || s.MapPointList.Exists(c => c is < 0 or >= EditorRules.CellCount)) continue;
            PlaceView(s.SouvenirID, s.RotateZ, s.ScaleX, s.MapPointList);
        }
    }

    public void ShowEditorAddSouvenirView(int souvenirId) => mEditorAddSouvenirView?.OpenView(this, souvenirId);

    /// <summary>Sets the turn and mirror of the next souvenir placed.</summary>
    public void SetSouvenirRotate(float rotateZ, bool scaleX)
    {
        RotateZ = rotateZ;
        ScaleX = scaleX;
    }

    /// <summary>
    /// Places a souvenir with the clicked cell as the top-left of its footprint, turned and mirrored as last set;
    /// a footprint off the board or over another souvenir is refused.
    /// </summary>
    public void SetSouvenir(int souvenirid, int startPos)
    {
        var (rows, columns) = EditorRules.Footprint(SouvenirModel.Instance.GetSouvenirSize(souvenirid), RotateZ);
        var cells = EditorRules.FootprintCells(startPos, rows, columns, i => allEdiitorBlock[i]?.Number ?? 0);
        if (cells is null)
        {
            UIManager.Instance.ShowMessageBar(CannotPlaceKey);
            return;
        }
        PlaceView(souvenirid, RotateZ, ScaleX, cells);
        foreach (var cell in cells) allEdiitorBlock[cell]?.SetBlock(CellCode.Haystack);
        SetSouvenirList.Add(new SouvenirStruct { SouvenirID = souvenirid, MapPointList = cells, RotateZ = RotateZ, ScaleX = ScaleX });
    }

    private void PlaceView(int id, float rotateZ, bool scaleX, List<int> cells)
    {
        var parent = SouvenirsParent ?? SceneObject;
        var o = Resources.Load<Template>(SouvenirTemplate)?.Instantiate(parent) ?? new SceneObject("Souvenir", parent);
        var view = o.GetComponent<Souvenir>() ?? o.AddComponent<Souvenir>();
        SouvenirObjList.Add(view);
        view.SetEditorSouvenir(id, rotateZ, scaleX, cells, this);
        view.SetGraphic(SelectNumber == CellCode.Empty);
        if (allEdiitorBlock[cells[0]] is { } first && allEdiitorBlock[cells[^1]] is { } last)
            o.Transform.Position = (first.Transform.Position + last.Transform.Position) / 2;
    }

    /// <summary>Removes the souvenir whose cell list is this very list (the one its view was given); its cells become empty.</summary>
    public void RemoveSouvenir(List<int> posList)
    {
        var index = SetSouvenirList.FindIndex(s => ReferenceEquals(s.MapPointList, posList));
        if (index < 0) return;
        SetSouvenirList.RemoveAt(index);
        if (index < SouvenirObjList.Count)
        {
            if (SouvenirObjList[index] is { IsDestroyed: false } view) SceneObject.Destroy(view.SceneObject);
            SouvenirObjList.RemoveAt(index);
        }
        foreach (var cell in posList)
            if (cell is >= 0 and < EditorRules.CellCount) allEdiitorBlock[cell]?.SetBlock(CellCode.Empty);
    }
}
