using System.Collections;
using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// The way onto an island: the island's picture with a bar that eases towards a random mark while the pictures of
/// its uncovered map objects load, then runs on to 100 % and opens the island screen.
/// </summary>
public sealed class LoadingMapPanel : BaseUIPanel
{
    public const int LowestMark = 66, HighestMark = 98;
    /// <summary>A value above this shows as full.</summary>
    public const float ShownFull = 0.98f;
    /// <summary>The island opens on the first step past this, once the pictures are loaded.</summary>
    public const float OpensAbove = 0.99f;
    private const float LoadedSpeed = 4;

    public Image? FillImg;
    public Text? TextProgress;
    /// <summary>The island's own picture behind the bar, when it has one; the sea shows otherwise.</summary>
    public Image? IslandImg;
    public UIText? TextMapName;
    public int mapId;
    public CallBack? openMapCallBack;
    public float shamProgress;
    public float progress;
    public bool progressFinish;

    protected internal override void Awake() => InitProgress();

    /// <summary>[island index] and, optionally, [.., what to run once the island screen has opened].</summary>
    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        InitProgress();
        mapId = args.Length > 0 && args[0] is int id ? id : 0;
        openMapCallBack = args.Length >= 2 ? args[1] as CallBack : null;
        ShowIsland();
        StopAllCoroutines();
        StartCoroutine(LoadPictures());
    }

    public void InitProgress()
    {
        if (FillImg is not null) FillImg.FillAmount = 0;
        if (TextProgress is not null) TextProgress.Value = "0%";
        progress = 0;
        progressFinish = false;
        shamProgress = Engine.CosmeticRandom.Range(LowestMark, HighestMark + 1) * 0.01f;
    }

    private void ShowIsland()
    {
        var picture = PassCardTemplates.IslandArt(string.Format(CultureInfo.InvariantCulture, "map{0}/island", mapId + 1));
        if (IslandImg is not null)
        {
            IslandImg.Sprite = picture;
            IslandImg.SceneObject.SetActive(picture is not null);
        }
        TextMapName?.SetText("地点{0}", (mapId + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Loads the pictures of the island's uncovered map objects one after another, each across frames.</summary>
    private IEnumerator LoadPictures()
    {
        yield return WaitForEndOfFrame.Instance;
        foreach (var row in IslandModel.Instance.GetActiveMapOther(mapId))
        {
            var path = string.Format(CultureInfo.InvariantCulture, "MapOther/Map{0}/{1}", row.MapID, row.Name);
            Log.Info(path);
            var request = Resources.LoadAsync(path);
            while (!request.IsDone) yield return null;
            // A path with nothing behind it loads nothing; the next one follows all the same.
            _ = request.Asset;
        }
        yield return WaitForEndOfFrame.Instance;
        shamProgress = 1;
    }

    protected internal override void FixedUpdate()
    {
        if (progressFinish) return;
        var rate = Math.Clamp(shamProgress >= 1 ? LoadedSpeed * Time.FixedDeltaTime : Time.FixedDeltaTime, 0, 1);
        progress += (shamProgress - progress) * rate;
        SetProgress(progress);
        if (progress <= OpensAbove || shamProgress != 1) return;
        SetProgress(1);
        progressFinish = true;
        progress = shamProgress;
        UIManager.Instance.ShowPanel(UiName.MapPanel, UIManager.LayerBack, true, openMapCallBack, [mapId]);
    }

    public void SetProgress(float p)
    {
        if (p > ShownFull) p = 1;
        if (FillImg is not null) FillImg.FillAmount = p;
        if (TextProgress is not null) TextProgress.Value = (p * 100).ToString("F0", CultureInfo.InvariantCulture) + "%";
    }
}
