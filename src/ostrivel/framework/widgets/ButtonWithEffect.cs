/*
 * Gives a button its pressed look and takes it away again. Awake hooks the pointer events and
 * records the resting scale, pictures and child colours; OnDown applies each enabled effect and
 * BackAllToNormal undoes it. The two test the same switches, so an effect added to one needs its
 * reverse in the other.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

namespace Quorvane.Game;

/// <summary>Press feedback of a button: tint, shrink, a highlight picture, children tint and a mask while pressed.</summary>
public sealed class ButtonWithEffect : Component
{
    public UIEventListener? mListen;
    public Graphic? targetGraphic;
    public Graphic? maskObj;
    public bool useColorChange = true;
    public Color normalColor = Color.White;
    public Color coverColor = Color.White;
    public bool useScaleChange = true;
    public float clickScaleRate = 0.9f;
    public Vector3 oldScale = Vector3.One;
    public Sprite? highlightSprite;
    private Sprite? oldSprite;
    private Image? mImage;
    public Texture2D? highlightPic;
    private Texture2D? oldPic;
    private RawImage? mRawImage;
    public bool changeChildrenColor;
    public Color childCoverColor = new(0.8f, 0.8f, 0.8f, 1f);
    private Color[] childrenOldColor = [];
    private Graphic[] children = [];

    protected internal override void Awake()
    {
        mListen = UIEventListener.Get(SceneObject);
        mListen.onPointerDown += (_, _) => OnDown();
        mListen.onPointerUp += (_, _) => BackAllToNormal();
        mListen.onPointerClick += (_, _) => { };
        mListen.onPointerEnter += (_, _) => { };
        mListen.onPointerExit += (_, _) => { };
        // A graphic assigned beforehand wins; otherwise the search takes the first one found,
        // inactive objects included.
        targetGraphic ??= SceneObject.GetComponentInChildren<Graphic>(includeInactive: true);
        oldScale = Transform.LocalScale;
        // mImage stays null unless the target is an Image, and both press and release then skip
        // the sprite swap.
        if (highlightSprite is not null && targetGraphic is Image img)
        {
            mImage = img;
            oldSprite = img.Sprite;
        }
        if (highlightPic is not null && targetGraphic is RawImage raw)
        {
            mRawImage = raw;
            oldPic = raw.Texture;
        }
        // Colours are collected only if the flag is set by now; switched on later, it finds an
        // empty array and tints nothing.
        if (changeChildrenColor)
        {
            var list = new List<Graphic>();
            SceneObject.GetComponentsInChildren(list, includeInactive: true);
            children = list.ToArray();
            // Matches children index for index, which the restoring loop relies on.
            childrenOldColor = children.Select(g => g.Color).ToArray();
        }
    }

    private void OnDown()
    {
        if (targetGraphic is null) return;
        if (useColorChange) targetGraphic.Color = coverColor;
        // This multiplies the present scale while the release assigns a fixed one, so two presses
        // in a row give 0.9 * 0.9 = 0.81 and a single release still returns to oldScale.
        if (useScaleChange) targetGraphic.Transform.LocalScale *= clickScaleRate;
        if (highlightSprite is not null && mImage is not null) mImage.Sprite = highlightSprite;
        if (highlightPic is not null && mRawImage is not null) mRawImage.Texture = highlightPic;
        // The target can be among the collected graphics; it is left out because it has its own
        // tint, and the mask keeps its colour.
        if (changeChildrenColor)
            foreach (var g in children)
                if (g != targetGraphic && g != maskObj) g.Color = childCoverColor;
        maskObj?.SceneObject.SetActive(true);
    }

    public void BackAllToNormal()
    {
        if (targetGraphic is null) return;
        // The tint returns to the normalColor field, not to a colour read in Awake, so that field
        // must hold the resting colour.
        if (useColorChange) targetGraphic.Color = normalColor;
        if (useScaleChange) targetGraphic.Transform.LocalScale = oldScale;
        if (highlightSprite is not null && mImage is not null) mImage.Sprite = oldSprite;
        if (highlightPic is not null && mRawImage is not null) mRawImage.Texture = oldPic;
        if (changeChildrenColor)
            for (var i = 0; i < children.Length; i++)
                if (children[i] != targetGraphic && children[i] != maskObj) children[i].Color = childrenOldColor[i];
        maskObj?.SceneObject.SetActive(false);
    }

    public void ShowBtnMask() => maskObj?.SceneObject.SetActive(true);
    public void HideBtnMask() => maskObj?.SceneObject.SetActive(false);
}
