/*
 * Static helpers for binding clicks, finding descendants by name, creating and parenting objects,
 * switching children on and off, and timing a stretch of code. Click binding goes through
 * EventTriggerListener, so one object holds one onClick at a time. The typed getters rest on
 * GetChildByName, and the creating helpers end in _SetDefaultTransform. The stopwatch is the only
 * state kept here, shared by all callers.
 */
using System.Diagnostics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

namespace Quorvane.Game;

/// <summary>The one way the game binds a button (click sound, then the handler) and a toolbox of scene helpers.</summary>
public static class VellumEngineExtend
{
    /// <summary>
    /// Null when no timing is running.
    /// </summary>
    private static Stopwatch? sw;

    /// <summary>Makes the object clickable and binds its click to the click sound and then the action, replacing any earlier binding.</summary>
    public static void SetBtnClick(SceneObject o, Action<SceneObject> dele)
    {
        // Only a button added here loses its transition; an existing one keeps its own.
        if (o.GetComponent<Button>() is null) o.AddComponent<Button>().Transition = Transition.None;
        var listener = EventTriggerListener.Get(o);
        listener.onClick = go =>
        {
            // Played before the handler, so the sound starts even if the handler closes the screen
            // or throws.
            AudioController.Instance.PlayAudioOnce(Sound.ButtonClick);
            dele(go);
        };
    }

    public static void SetBtnClick(SceneObject o, Action dele) => SetBtnClick(o, _ => dele());

    /// <summary>
    /// Clears onClick alone; the button and any onClickCallAction stay.
    /// </summary>
    public static void RemoveBtnClick(SceneObject o) => EventTriggerListener.Get(o).onClick = null;

    /// <summary>
    /// When the object's own Find fails, the children are searched in order, each to its full depth
    /// before the next, so with repeated names a deep match in an early branch beats a shallow one
    /// in a later branch.
    /// </summary>
    public static RectTransform? GetChildByName(RectTransform t, string boneName)
    {
        var direct = t.SceneObject.Find(boneName);
        if (direct is not null) return direct.Transform;
        foreach (var child in t.ChildList)
        {
            var found = GetChildByName(child, boneName);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Null means either no object of that name or no such component on the first match; later
    /// objects with the same name are not tried.
    /// </summary>
    private static T? Descendant<T>(SceneObject o, string name) where T : class =>
        GetChildByName(o.Transform, name)?.SceneObject.GetComponent<T>();

    public static Text? GetText(SceneObject o, string name) => Descendant<Text>(o, name);
    public static UIText? GetUIText(SceneObject o, string name) => Descendant<UIText>(o, name);
    public static RectTransform? GetTransform(SceneObject o, string name) => GetChildByName(o.Transform, name);
    public static SceneObject? GetGameObject(SceneObject o, string name) => GetChildByName(o.Transform, name)?.SceneObject;
    public static Image? GetImage(SceneObject o, string name) => Descendant<Image>(o, name);
    public static Button? GetButton(SceneObject o, string name) => Descendant<Button>(o, name);
    public static LayoutElement? GetLayoutElement(SceneObject o, string name) => Descendant<LayoutElement>(o, name);
    public static Toggle? GetToggle(SceneObject o, string name) => Descendant<Toggle>(o, name);
    public static InputField? GetInputField(SceneObject o, string name) => Descendant<InputField>(o, name);
    public static Dropdown? GetDropdown(SceneObject o, string name) => Descendant<Dropdown>(o, name);
    /// <summary>
    /// Unlike the other getters, falls back to the ScrollRect on the object itself.
    /// </summary>
    public static ScrollRect? GetScrollRect(SceneObject o, string name) => Descendant<ScrollRect>(o, name) ?? o.GetComponent<ScrollRect>();
    public static RectTransform GetRectTransform(SceneObject o) => o.Transform;
    public static CanvasGroup? GetCanvasGroup(SceneObject o) => o.GetComponent<CanvasGroup>();
    public static Animator? GetAnimator(SceneObject o) => o.GetComponentInChildren<Animator>(includeInactive: true);

    /// <summary>
    /// Lists the object first, then each child followed by its own descendants: a root with A
    /// (holding A1) and B gives root, A, A1, B. Inactive objects are not filtered out.
    /// </summary>
    public static List<RectTransform> GetTransforms(SceneObject o)
    {
        var list = new List<RectTransform>();
        Collect(o.Transform, list);
        return list;

        static void Collect(RectTransform t, List<RectTransform> into)
        {
            into.Add(t);
            foreach (var c in t.ChildList) Collect(c, into);
        }
    }

    public static float GetPreferredWidth(SceneObject o) => o.GetComponent<Text>()?.PreferredWidth ?? 0;
    public static float GetPreferredHeight(SceneObject o) => o.GetComponent<Text>()?.PreferredHeight ?? 0;
    public static float GetPosX(RectTransform t, bool isLocal) => isLocal ? t.LocalPosition.X : t.Position.X;
    public static float GetPosY(RectTransform t, bool isLocal) => isLocal ? t.LocalPosition.Y : t.Position.Y;
    public static float GetPosZ(RectTransform t, bool isLocal) => isLocal ? t.LocalPosition.Z : t.Position.Z;

    public static SceneObject CreateLocalChild(SceneObject o, SceneObject template)
    {
        var copy = SceneObject.Instantiate(template);
        // Gives the copy the template's exact name, so that lookups by name find it.
        copy.Name = template.Name;
        _SetDefaultTransform(copy, o);
        return copy;
    }

    public static SceneObject CreateLocalEmptyChild(SceneObject o, string name)
    {
        var child = new SceneObject(name);
        child.Transform.AnchoredPosition = System.Numerics.Vector2.Zero;
        child.Transform.SizeDelta = System.Numerics.Vector2.Zero;
        _SetDefaultTransform(child, o);
        return child;
    }

    /// <summary>
    /// Always returns a child: if the template cannot be loaded, an empty object takes its place.
    /// </summary>
    public static SceneObject CreateLocalChildLoad(SceneObject o, string childPath)
    {
        if (Resources.Load<Template>(childPath) is { } template)
        {
            var copy = template.Instantiate();
            _SetDefaultTransform(copy, o);
            return copy;
        }
        // Keeps the part after the last slash, so Items/Card gives Card; without a slash
        // LastIndexOf returns -1 and the whole path is kept.
        return CreateLocalEmptyChild(o, childPath[(childPath.LastIndexOf('/') + 1)..]);
    }

    public static void _SetDefaultTransform(SceneObject obj, SceneObject parent)
    {
        // Parented first, because the local values set below are relative to the new parent.
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    public static void ClearAllChild(SceneObject o)
    {
        // Works on a copy of the list, since destroying a child may take it out of the list being
        // walked.
        foreach (var c in o.Transform.ChildList.ToArray()) SceneObject.Destroy(c.SceneObject);
    }

    public static void HideAllChild(SceneObject o)
    {
        // Copied because switching an object off can run component code that changes the children.
        foreach (var c in o.Transform.ChildList.ToArray()) c.SceneObject.SetActive(false);
    }

    public static void ShowAllChild(SceneObject o)
    {
        foreach (var c in o.Transform.ChildList.ToArray()) c.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Does nothing when no descendant has the name.
    /// </summary>
    public static void SetChildActive(SceneObject o, string childName, bool active) =>
        GetChildByName(o.Transform, childName)?.SceneObject.SetActive(active);

    /// <summary>
    /// Binds one handler to the object and to each button below it, inactive ones included; the
    /// handler learns from its argument which was clicked. No click sound is added, unlike
    /// SetBtnClick.
    /// </summary>
    public static void SetBtnOnClickListener(SceneObject o, EventTriggerListener.VoidDelegate dele)
    {
        EventTriggerListener.Get(o).onClick = dele;
        var buttons = new List<Button>();
        o.GetComponentsInChildren(buttons, includeInactive: true);
        // The object itself was bound above and may be in the list as well.
        foreach (var b in buttons)
            if (b.SceneObject != o) EventTriggerListener.Get(b.SceneObject).onClick = dele;
    }

    public static void SetBtnOnDown(SceneObject o, EventTriggerListener.VoidDelegate dele) => EventTriggerListener.Get(o).onDown = dele;
    public static void SetBtnOnUp(SceneObject o, EventTriggerListener.VoidDelegate dele) => EventTriggerListener.Get(o).onUp = dele;
    public static void RemoveToggleClick(SceneObject go) => go.GetComponent<Toggle>()?.RemoveAllListeners();
    public static void RemoveInputFieldEvent(SceneObject o) => o.GetComponent<InputField>()?.RemoveAllListeners();
    public static void RemoveDropdownEvent(SceneObject o) => o.GetComponent<Dropdown>()?.RemoveAllListeners();
    public static Slider? GetSlider(SceneObject o, string name) => Descendant<Slider>(o, name);
    public static RawImage? GetRawImage(SceneObject o, string name) => Descendant<RawImage>(o, name);
    public static SpriteRenderer? GetSpriteRender(SceneObject o, string name) => Descendant<SpriteRenderer>(o, name);

    /// <summary>Appends a dropdown option with a text and the sprite of a picture template.</summary>
    public static void AddOptions(SceneObject go, string text, string spriteName)
    {
        Sprite? sprite = null;
        // With an empty name or a resource that is not a template the sprite stays null, and the
        // option is still added with its text alone.
        if (spriteName.Length > 0 && CommonTool.LoadResource(spriteName, LoadBundleType.gameobject) is Template t)
        {
            // The sprite is read from a temporary inactive copy, its SpriteRenderer first and then
            // its Image, and the copy is destroyed straight after.
            var probe = t.Instantiate(null, active: false);
            sprite = probe.GetComponent<SpriteRenderer>()?.Sprite ?? probe.GetComponent<Image>()?.Sprite;
            SceneObject.Destroy(probe);
        }
        go.GetComponent<Dropdown>()?.AddOptions([new DropdownOption(text, sprite)]);
    }

    /// <summary>Puts the sprite of a picture template on the object's image, at its native size.</summary>
    public static void SetImage(SceneObject go, string spriteName)
    {
        if (CommonTool.LoadResource(spriteName, LoadBundleType.gameobject) is not Template t) return;
        var probe = t.Instantiate(null, active: false);
        var sprite = probe.GetComponent<SpriteRenderer>()?.Sprite ?? probe.GetComponent<Image>()?.Sprite;
        SceneObject.Destroy(probe);
        // Without an Image or a sprite the object keeps the picture it had.
        if (go.GetComponent<Image>() is { } img && sprite is not null)
        {
            img.Sprite = sprite;
            img.SetNativeSize();
        }
    }

    /// <summary>
    /// Starting again while a timing runs discards the earlier one.
    /// </summary>
    public static void StartWatch(string msg)
    {
        sw = Stopwatch.StartNew();
        Log.Info(msg);
    }

    /// <summary>
    /// Returns whole milliseconds as culture-independent text, so 1234.6 ms gives "1234". Clearing
    /// the watch makes a second call without a new start return "0".
    /// </summary>
    public static string StopWatch()
    {
        if (sw is null) return "0";
        sw.Stop();
        var ms = sw.ElapsedMilliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        sw = null;
        return ms;
    }
}
