using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// Asks for a rating of one to five stars. Five send the player to the store page; fewer open the feedback form.
/// The submit stays grey until a star is touched; pressed before that it does nothing.
/// </summary>
public sealed class EvaluationPanel : BaseUIPanel
{
    public const string QuestionKey = "喜欢{0}吗？喜欢的话请给个好评支持我们吧！";
    public const int StarCount = 5;
    private const float LightSeconds = 0.18f;

    public SceneObject? BtnClose, BtnSubmit;
    public UIText? ShowText;
    public Material? GrayMaterial;
    public SceneObject?[] BtnStars = new SceneObject?[StarCount];
    public SceneObject?[] BtnStarImgs = new SceneObject?[StarCount];
    public Graphic? _btnImage;
    public int evaluationStar;
    private bool _bound;

    protected internal override void Awake()
    {
        if (_bound) return;
        _bound = true;
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, _ => OnBtnCloseClick());
        if (BtnSubmit is not null) VellumEngineExtend.SetBtnClick(BtnSubmit, _ => OnBtnSubmitClick());
        ShowText?.SetText(QuestionKey, GameData.AppName);
        var group = VellumEngineExtend.GetGameObject(SceneObject, "StarGroup");
        for (var i = 0; i < StarCount; i++)
        {
            var star = group is null ? null : VellumEngineExtend.GetGameObject(group, string.Format(CultureInfo.InvariantCulture, "BtnStar{0}", i + 1));
            BtnStars[i] = star;
            if (star is null) continue;
            BtnStarImgs[i] = star.Find("Img");
            BtnStarImgs[i]?.SetActive(false);
            var index = i;
            // A mouse lights the stars as it passes over them; a finger has no hover, so its press does.
            var relay = EventTriggerListener.Get(star);
            relay.onEnter = _ => OnBtnStarEnter(index);
            relay.onDown = _ => OnBtnStarEnter(index);
        }
        _btnImage ??= BtnSubmit?.GetComponent<Graphic>();
        // The submit stays pressable while grey (it does nothing then), so its grey look is kept here, not by the button.
        if (BtnSubmit?.GetComponent<Button>() is { } button) button.GreyWhenInactive = false;
        ShowSubmitGrey(true);
    }

    protected internal override void OnEnable() => ListenBackKey(OnBtnCloseClick);

    protected internal override void OnDisable() => StopListeningBackKey();

    public void OnBtnStarEnter(int index)
    {
        if (index is < 0 or >= StarCount) return;
        for (var i = 0; i < StarCount; i++)
        {
            if (BtnStarImgs[i] is not { } lit) continue;
            var on = i <= index;
            var was = lit.ActiveSelf;
            lit.SetActive(on);
            // A star that lights up pops into place; one already lit stays as it is.
            if (on && !was) TweenScale.Begin(lit, new Vector3(0.5f), Vector3.One, LightSeconds, nameof(TweenType.OutBack));
        }
        ShowSubmitGrey(false);
        evaluationStar = index + 1;
    }

    public void OnBtnSubmitClick()
    {
        if (evaluationStar == 0) return;
        var stars = evaluationStar;
        if (GameManager.Instance.HasProfile) GameManager.Instance.UserGameData.EvaluationStar = stars;
        GameDataSet.SaveString(GameDataKey.EvaluationTime, CommonTool.GetTimeStamp().ToString(CultureInfo.InvariantCulture));
        UIManager.Instance.DestroyPanel(UiName.EvaluationPanel, null, null);
        if (stars == StarCount) GameData.OpenAppLink();
        else UIManager.Instance.ShowPanel(UiName.SuggestPanel, UIManager.LayerFront, false, null, []);
    }

    public void OnBtnCloseClick() => UIManager.Instance.DestroyPanel(UiName.EvaluationPanel, null, null);

    /// <summary>The grey look of a submit that would do nothing yet; it does not give way under the pointer either.</summary>
    private void ShowSubmitGrey(bool grey)
    {
        if (_btnImage is not null) _btnImage.Material = grey ? GrayMaterial : null;
        if (BtnSubmit is null) return;
        var graphics = new List<Graphic>();
        BtnSubmit.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var g in graphics) g.Grey = grey;
        if (BtnSubmit.GetComponent<Button>() is { } button) button.Transition = grey ? Transition.None : Transition.Scale;
    }
}
