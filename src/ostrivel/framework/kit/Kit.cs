using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

/// <summary>
/// The themed pieces every template is composed from: full-screen panels, dialogs with a ribbon title and a close
/// button, buttons by tone, labels, pictures, badges, bars, insets, rows and columns.
/// </summary>
public static partial class Kit
{
    public const float MinTextSize = 22;
    public const float ButtonHeight = 96;
    private static readonly Dictionary<Tone, (Color Fill, Color Light, Color Lip, Color TextOutline)> Tones = new()
    {
        [Tone.Main] = (Color.Hex("#4CD37B"), Color.Hex("#9BEFB6"), Color.Hex("#23974E"), Color.Hex("#1B6B3A")),
        [Tone.Quiet] = (Color.Hex("#3FB4F5"), Color.Hex("#9ADBFF"), Color.Hex("#1C77BE"), Color.Hex("#16508A")),
        [Tone.Danger] = (Color.Hex("#FF5D6C"), Color.Hex("#FF9AA2"), Color.Hex("#C22F48"), Color.Hex("#8E1E33")),
        [Tone.Info] = (Color.Hex("#A879F7"), Color.Hex("#D2B8FF"), Color.Hex("#7245C7"), Color.Hex("#4E2C93")),
        [Tone.Gold] = (Color.Hex("#FFC93C"), Color.Hex("#FFEE9C"), Color.Hex("#CC8A0A"), Color.Hex("#8A5A06")),
    };

    /// <summary>The fill, light, lip and text outline of a tone, for pieces that dress themselves in it.</summary>
    public static (Color Fill, Color Light, Color Lip, Color TextOutline) ToneColors(Tone tone) => Tones[tone];

    /// <summary>Dresses an object as a glossy plate in the tone's colours, rimmed in white when an outline is given.</summary>
    public static SceneObject Glossy(this SceneObject o, Tone tone, float radius, float lip, float outline = 0,
        bool takesPresses = false)
    {
        var t = Tones[tone];
        o.With<GlossyBox>(b =>
        {
            b.Fill = t.Fill;
            b.Light = t.Light;
            b.Lip = t.Lip;
            b.CornerRadius = radius;
            b.LipHeight = lip;
            if (outline > 0)
            {
                b.OutlineColor = Color.White;
                b.OutlineWidth = outline;
            }
            b.RaycastTarget = takesPresses;
        });
        return o;
    }

    public static Sprite? SpriteOf(string name) => Resources.Load<Sprite>("Sprites/ui/" + name) ?? Resources.Load<Sprite>(name);

    /// <summary>A named object, stretched over its parent unless placed.</summary>
    public static SceneObject Node(string name, params SceneObject[] children)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        foreach (var c in children) c.Transform.SetParent(o.Transform, false);
        return o;
    }

    public static SceneObject Place(this SceneObject o, float x, float y, float w, float h, float anchorX = 0.5f, float anchorY = 0.5f)
    {
        o.Transform.Place(new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(w, h));
        return o;
    }

    public static SceneObject Fill(this SceneObject o, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        o.Transform.Stretch(left, top, right, bottom);
        return o;
    }

    public static SceneObject Add(this SceneObject parent, params SceneObject[] children)
    {
        foreach (var c in children) c.Transform.SetParent(parent.Transform, false);
        return parent;
    }

    public static T With<T>(this SceneObject o, Action<T>? setup = null) where T : Component, new()
    {
        var c = o.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    /// <summary>A full-screen panel root carrying its panel component; inactive until the manager shows it.</summary>
    public static SceneObject Screen<T>(string name, out T panel, params SceneObject[] children) where T : BaseUIPanel, new()
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.Transform.Stretch();
        panel = root.AddComponent<T>();
        root.Add(children);
        return root;
    }

    /// <summary>Something that catches every press over the whole screen (and dims it when a colour is given).</summary>
    public static SceneObject Blocker(string name = "Blocker", Color? dim = null)
    {
        var o = new SceneObject(name).Fill();
        var img = o.AddComponent<Image>();
        img.Color = dim ?? Color.Clear;
        return o;
    }

    /// <summary>
    /// A dialog: a cream card with a lip, a ribbon carrying the title and a round close button at its top right.
    /// Its content is stacked from the top; the card's height follows the given height.
    /// </summary>
    public static SceneObject Dialog(string title, out SceneObject btnClose, float width, float height, Tone ribbon,
        params SceneObject[] content)
    {
        var card = new SceneObject("Dialog").Place(0, 0, width, height);
        card.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogFill;
            b.Light = Color.White;
            b.Lip = Palette.DialogLip;
            b.CornerRadius = 44;
            b.LipHeight = 14;
            b.GlossStrength = 0;
        });
        var body = new SceneObject("Content", card).Fill(36, 110, 36, 44);
        var column = body.AddComponent<RowLayoutGroup>();
        column.Vertical = true;
        column.Spacing = 24;
        column.StretchAcross = true;
        column.ChildAlignment = TextAnchor.UpperCenter;
        body.Add(content);
        var t = Tones[ribbon];
        var ribbonObj = new SceneObject("Title", card).Place(0, -8, MathF.Min(width - 120, 420), 92, 0.5f, 1f);
        ribbonObj.Glossy(ribbon, 30, 9, takesPresses: true);
        var titleText = Label("TitleText", title, 42, Color.White, t.TextOutline);
        titleText.Fill(24, 6, 24, 14);
        ribbonObj.Add(titleText);
        btnClose = CloseButton("BtnClose").Place(-12, -12, 84, 84, 1f, 1f);
        card.Add(btnClose);
        return card;
    }

    /// <summary>The round red close button.</summary>
    public static SceneObject CloseButton(string name)
    {
        var o = new SceneObject(name).Glossy(Tone.Danger, 42, 6, outline: 5, takesPresses: true);
        o.AddComponent<Button>();
        o.Add(Picture("Icon", "close", 46).Place(0, 3, 46, 46));
        return o;
    }

    /// <summary>A glossy pill button with a label; an ad button carries the ad sign before its label.</summary>
    public static SceneObject Button(string name, string label, Tone tone, out SceneObject button, float width = 300,
        float height = ButtonHeight, bool ad = false)
    {
        var t = Tones[tone];
        button = Pressable(name, tone, width, height, height * 0.42f, 9);
        var text = Label("Label", label, 40, Color.White, t.TextOutline);
        text.Fill(ad ? 78 : 20, 8, 20, 16);
        button.Add(text);
        if (ad) button.Add(Picture("AdSign", "ad", 60).Place(48, 4, 60, 60, 0f, 0.5f));
        return button;
    }

    /// <summary>A square icon button (settings, pause, map) in the tone's colour.</summary>
    public static SceneObject IconButton(string name, string icon, Tone tone, float size = 96)
    {
        var o = Pressable(name, tone, size, size, size * 0.3f, 8);
        o.Add(Picture("Icon", icon, size * 0.62f).Place(0, 4, size * 0.62f, size * 0.62f));
        return o;
    }

    /// <summary>The glossy body of a button in the tone's colours, which gives way under the pointer and takes its size in a row.</summary>
    public static SceneObject Pressable(string name, Tone tone, float width, float height, float radius, float lip)
    {
        var o = new SceneObject(name).Place(0, 0, width, height).Glossy(tone, radius, lip, takesPresses: true);
        o.AddComponent<Button>();
        o.With<LayoutElement>(l =>
        {
            l.PreferredWidth = width;
            l.PreferredHeight = height;
        });
        return o;
    }

    /// <summary>A text shown by key in the current language, shrinking to fit its box down to the smallest size.</summary>
    public static SceneObject Label(string name, string key, float size, Color color, Color? outline = null,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var o = new SceneObject(name);
        var t = o.AddComponent<UIText>();
        t.FontSize = size;
        t.MinSize = MathF.Min(size, MinTextSize);
        t.Color = color;
        t.Alignment = align;
        if (outline is { } oc)
        {
            t.OutlineColor = oc;
            t.OutlineWidth = MathF.Max(2f, size * 0.06f);
            t.ShadowColor = oc;
            t.ShadowOffset = new Vector2(0, -MathF.Max(2, size * 0.06f));
        }
        t.Value = key;
        return o;
    }

    /// <summary>A body text of a dialog, wrapping in its column.</summary>
    public static SceneObject Paragraph(string name, string key, float height, float size = 34)
    {
        var o = Label(name, key, size, Palette.DialogText);
        o.With<LayoutElement>(l => l.PreferredHeight = height);
        o.Transform.SizeDelta = new Vector2(100, height);
        return o;
    }

    public static SceneObject Picture(string name, string sprite, float size)
    {
        var o = new SceneObject(name).Place(0, 0, size, size);
        var img = o.AddComponent<Image>();
        img.Sprite = SpriteOf(sprite);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        o.With<LayoutElement>(l =>
        {
            l.PreferredWidth = size;
            l.PreferredHeight = size;
        });
        return o;
    }

    /// <summary>The small red dot that tells where something waits.</summary>
    public static SceneObject RedDot(string name, float size = 30)
    {
        return new SceneObject(name).Place(0, 0, size, size).Glossy(Tone.Danger, size / 2, 3, outline: 3.5f);
    }

    /// <summary>A round red count badge with a white number.</summary>
    public static SceneObject Badge(string name, out Text count, float size = 46)
    {
        var o = RedDot(name, size);
        var label = new SceneObject("Count", o).Fill(2, 2, 2, 5);
        count = label.AddComponent<Text>();
        count.FontSize = size * 0.56f;
        count.MinSize = 12;
        count.Color = Color.White;
        return o;
    }

    /// <summary>
    /// A one-line text field: an inset pill holding what is typed (shown as it stands, no markup) and a hint while
    /// it is empty. The paddings keep room at the sides for what the caller puts there.
    /// </summary>
    public static SceneObject TextField(string name, string hintKey, out InputField input, Color fill, float radius,
        float textSize, float textPadding, float hintPadding)
    {
        var field = new SceneObject(name);
        field.With<GlossyBox>(b =>
        {
            b.Fill = fill;
            b.Lip = Palette.DialogLip;
            b.LipHeight = 0;
            b.CornerRadius = radius;
            b.Inset = true;
        });
        input = field.AddComponent<InputField>();
        var text = new SceneObject("Text", field).Fill(textPadding, 8, textPadding, 8);
        var label = text.AddComponent<Text>();
        label.FontSize = textSize;
        label.MinSize = MathF.Min(textSize, MinTextSize);
        label.Color = Palette.DialogText;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RichText = false; // what a player types is theirs: no markup
        label.Wrap = false;
        input.TextComponent = label;
        var hint = Label("Placeholder", hintKey, 30, Palette.DialogText.WithAlpha(0.45f)).Fill(hintPadding, 8, hintPadding, 8);
        field.Add(hint);
        input.Placeholder = hint.GetComponent<UIText>();
        return field;
    }

    /// <summary>The inset panel of a dialog that frames its content.</summary>
    public static SceneObject Inset(string name, float height, params SceneObject[] content)
    {
        var o = new SceneObject(name);
        o.Transform.SizeDelta = new Vector2(100, height);
        o.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogInset;
            b.Lip = Palette.DialogInset;
            b.CornerRadius = 28;
            b.LipHeight = 0;
            b.Inset = true;
            b.RaycastTarget = false;
        });
        o.With<LayoutElement>(l => l.PreferredHeight = height);
        o.Add(content);
        return o;
    }

    /// <summary>A horizontal row of children, centred, with even spacing.</summary>
    public static SceneObject Row(string name, float height, float spacing, params SceneObject[] children)
    {
        var o = new SceneObject(name);
        o.Transform.SizeDelta = new Vector2(100, height);
        var row = o.AddComponent<RowLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        o.With<LayoutElement>(l => l.PreferredHeight = height);
        o.Add(children);
        return o;
    }

    /// <summary>A progress bar: a dark track and a filled part of the tone's colour.</summary>
    public static SceneObject Bar(string name, out Image fill, float width, float height, Tone tone = Tone.Gold)
    {
        var t = Tones[tone];
        var o = new SceneObject(name).Place(0, 0, width, height);
        o.With<GlossyBox>(b =>
        {
            b.Fill = Palette.Board;
            b.Lip = Palette.Board;
            b.CornerRadius = height / 2;
            b.LipHeight = 0;
            b.Inset = true;
            b.RaycastTarget = false;
        });
        var f = new SceneObject("Fill", o).Fill(4, 4, 4, 4);
        fill = f.AddComponent<Image>();
        fill.Color = t.Fill;
        fill.CornerRadius = (height - 8) / 2;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return o;
    }
}
