/*
 * Builds one leaderboard row in code and wires its parts into the RankPanelRankItem on it, which
 * fills them each time the row is shown. RankPanel instantiates rows from this template and reuses
 * them, so Build sets only what stays the same for any player, while Light is applied again at
 * each fill.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The board's row: place or medal, avatar, name and score on a card, lit gold for the player's own.</summary>
public static class RankItemTemplate
{
    public const float Height = 96;
    private static readonly Color Plain = Color.Hex("#FFFBEF"), PlainLip = Color.Hex("#D9BE8A");
    private static readonly Color Own = Color.Hex("#FFE9A0"), OwnLip = Color.Hex("#CC8A0A");

    internal static SceneObject Build()
    {
        var o = new SceneObject("RankItem");
        o.Transform.SizeDelta = new System.Numerics.Vector2(560, Height);
        o.With<LayoutElement>(l => l.PreferredHeight = Height);
        var back = o.AddComponent<GlossyBox>();
        back.CornerRadius = 22;
        back.LipHeight = 6;
        back.GlossStrength = 0.2f;
        back.RaycastTarget = false;
        Light(back, false);
        var item = o.AddComponent<RankPanelRankItem>();
        item.Back = back;

        var medal = Kit.Picture("RankSpriteHelp", "medal_gold", 76).Place(56, 2, 76, 76, 0f, 0.5f);
        var medals = medal.AddComponent<SpriteHelp>();
        // The order is the rule here: SetRankItemData picks the sprite by place - 1, so place 1
        // takes index 0, gold, and place 3 takes index 2, bronze.
        medals.AllSprite = [Kit.SpriteOf("medal_gold"), Kit.SpriteOf("medal_silver"), Kit.SpriteOf("medal_bronze")];
        // Shares its position with the medal; SetRankItemData switches one of the two on and the
        // other off.
        var index = EconomyPieces.Number("TextRankIndex", 38, Color.White, Palette.Outline).Place(56, 2, 90, 70, 0f, 0.5f);
        var icon = Kit.Picture("Icon", GameManager.AvatarFolder + GameManager.DefaultAvatar, 72).Place(144, 2, 72, 72, 0f, 0.5f);
        var name = RankTemplates.Plain("TextName", 32, Palette.DialogText, TextAnchor.MiddleLeft).Place(296, 2, 200, 60, 0f, 0.5f);
        var value = RankTemplates.Plain("TextRankValue", 34, Palette.Numbers, TextAnchor.MiddleRight).Place(-99, 2, 150, 60, 1f, 0.5f);
        o.Add(medal, index, icon, name, value);

        item.RankSpriteHelp = medals;
        item.TextRankIndex = index.GetComponent<Text>();
        item.Icon = icon.GetComponent<Image>();
        item.TextName = name.GetComponent<Text>();
        item.TextRankValue = value.GetComponent<Text>();
        return o;
    }

    /// <summary>
    /// Sets both states in full, because a reused row may have been the player's own before and
    /// must lose its gold.
    /// </summary>
    internal static void Light(GlossyBox? back, bool own)
    {
        if (back is null) return;
        back.Fill = own ? Own : Plain;
        back.Light = Color.White;
        back.Lip = own ? OwnLip : PlainLip;
    }
}
