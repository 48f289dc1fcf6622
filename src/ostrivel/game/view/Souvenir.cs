using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>A souvenir shown over its haystacks on a level board; it swells and shrinks away when collected.</summary>
public sealed class Souvenir : Component
{
    private const float SwellSeconds = 0.3f;
    private const float SwellScale = 1.5f;
    private const float ShrinkSeconds = 0.5f;
    private const float ShrunkScale = 0.4f;
    public const string DeleteQuestionKey = "是否删除该纪念品";
    private const string OkKey = "确定";
    private const string CancelKey = "取消";
    private const string TitleKey = "提示";

    public SpriteHelp? MSpriteHelp;
    public float RoteteZ;
    public List<int> _PosList = new();

    public void SetSouvenir(int SouvenirId, float rotateZ, bool scaleX)
    {
        RoteteZ = rotateZ;
        MSpriteHelp?.SetImageSprite(SouvenirId, true);
        Transform.LocalEulerAngles = new Vector3(0, 0, rotateZ);
        Transform.LocalScale = new Vector3(scaleX ? -1 : 1, 1, 1);
    }

    /// <summary>
    /// A souvenir placed in the level editor: it knows its cells, and a click on it asks whether to delete it.
    /// </summary>
    public void SetEditorSouvenir(int souvenirId, float rotateZ, bool scaleX, List<int> posList, GameEditorPanel editor)
    {
        SetSouvenir(souvenirId, rotateZ, scaleX);
        _PosList = posList;
        VellumEngineExtend.SetBtnClick(SceneObject, () => UIManager.Instance.ShowMessageBox(DeleteQuestionKey, OkKey,
            () => editor.RemoveSouvenir(_PosList), true, CancelKey, null, TitleKey));
    }

    /// <summary>Every picture under the view takes clicks or not.</summary>
    public void SetGraphic(bool raycast)
    {
        var images = new List<Image>();
        SceneObject.GetComponentsInChildren(images, true);
        foreach (var image in images) image.RaycastTarget = raycast;
    }

    /// <summary>The collection: a swell, then a shrink, then the callback (the target is where the flight goes next).</summary>
    public void GetSouvenir(Vector3 target, CallBack? callBack)
    {
        Log.Info("获取纪念品");
        var start = Transform.LocalScale;
        TweenScale.Begin(SceneObject, start, start * SwellScale, SwellSeconds, nameof(TweenType.EasyOut), TweenLoopType.Once, () =>
            TweenScale.Begin(SceneObject, Transform.LocalScale, new Vector3(ShrunkScale), ShrinkSeconds, nameof(TweenType.EasyIn),
                TweenLoopType.Once, () => callBack?.Invoke(), false), false);
    }
}
