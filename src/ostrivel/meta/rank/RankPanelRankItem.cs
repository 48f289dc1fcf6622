using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>One row of the leaderboard: the place (a medal for the first three), the avatar, the name and the score.</summary>
public sealed class RankPanelRankItem : Component
{
    public const int LevelBoard = 1;

    public Text? TextRankIndex;
    public SpriteHelp? RankSpriteHelp;
    public Text? TextName;
    public Image? Icon;
    public Text? TextRankValue;
    /// <summary>The row's background, lit for the player's own row.</summary>
    public GlossyBox? Back;

    /// <summary>Whether the row shown is the player's own.</summary>
    public bool IsMe { get; private set; }

    public void SetRankItemData(int rankType, int place, RankItem row)
    {
        NameFit.Show(TextName, row.name);
        var value = row.rankValue.ToString(CultureInfo.InvariantCulture);
        if (TextRankValue is not null) TextRankValue.Value = rankType == LevelBoard ? "Lv." + value : value;
        SetPlayerHeadImg(row.icon, Icon);
        var medal = place is >= 1 and <= 3;
        if (RankSpriteHelp is not null)
        {
            if (medal) RankSpriteHelp.SetImageSprite(place - 1);
            RankSpriteHelp.SceneObject.SetActive(medal);
        }
        if (TextRankIndex is not null)
        {
            TextRankIndex.SceneObject.SetActive(!medal);
            if (!medal) TextRankIndex.Value = place.ToString("00", CultureInfo.InvariantCulture);
        }
        IsMe = row.isMe;
        RankItemTemplate.Light(Back, IsMe);
    }

    /// <summary>An avatar by its built-in name or its web address, by the rule of the player's own.</summary>
    public void SetPlayerHeadImg(string? avatar, Image? image) => GameManager.Instance.SetPlayerHeadImg(avatar, image);
}
