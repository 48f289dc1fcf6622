using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

public sealed partial class GamePanel
{
    private const float SurpriseWaitMs = 400;
    private const float BagPopSeconds = 0.6f;
    private LiveEffects? _effects;
    private LiveEffects Effects => _effects ??= new LiveEffects(() => EffectPool);

    private void ReturnEffects() => Effects.ReturnAll();

    private SceneObject? SpawnEffect(string name, SceneObject? parent) => Effects.Spawn(name, parent);

    private void DespawnEffect(SceneObject e) => Effects.Despawn(e);

    /// <summary>Shows a pooled effect at a world position for a while.</summary>
    public void ShowEff(string effName, Vector3 position, float effTime)
    {
        var e = SpawnEffect(effName, mEffParent);
        if (e is null) return;
        e.Transform.LocalScale = Vector3.One;
        e.Transform.Position = position;
        e.SetActive(true);
        TimerBehaviour.SetTimer(e, effTime, _ => DespawnEffect(e), null, 1);
    }

    public void ShowEff(string effName, Vector3 position) => ShowEff(effName, position, EffectMs);

    /// <summary>One cleared cell: cookies crumble, carpets puff, haystacks scatter, every other cell bursts in its colour.</summary>
    private void ShowRemoveEff(int effColorIndex, Vector3 position)
    {
        if (CellCode.IsCookie(effColorIndex))
        {
            ShowEff(nameof(BlockEffName.BiscuitFX), position);
            AudioController.Instance.PlayAudioOnce(Sound.LevelLineClear);
            return;
        }
        if (CellCode.IsCarpet(effColorIndex))
        {
            ShowEff(nameof(BlockEffName.carpetFX), position);
            return;
        }
        if (effColorIndex == CellCode.Haystack)
        {
            ShowEff(nameof(BlockEffName.lawnFX), position);
            return;
        }
        var burst = SpawnEffect("xiaochuFX", mEffParent);
        if (burst is null) return;
        burst.Transform.LocalScale = Vector3.One;
        burst.GetComponent<XiaoChuEff>()?.SetColor(Board?.GetEffColor(effColorIndex - 1) ?? Color.White,
            BlockSprites.Named(((BlockType)effColorIndex).ToString()));
        burst.Transform.Position = position;
        burst.SetActive(true);
        TimerBehaviour.SetTimer(burst, EffectMs, _ => DespawnEffect(burst), null, 1);
    }

    /// <summary>The coins of a clear fly to the coin counter and are credited when they land.</summary>
    private void GameAddGoldEff(int count, Vector3 position)
    {
        if (Resources.Load<Template>("Other/AddGoldEffItem") is not { } template || CoinEffPoint is null) return;
        var item = template.Instantiate(SceneObject);
        item.Transform.Position = position;
        var target = CoinEffPoint.Transform.Position;
        item.GetComponent<AddGoldEffItem>()?.SetGoldEff(count, target, () =>
        {
            var sparkle = SpawnEffect("coin_1", CoinEffPoint);
            if (sparkle is not null)
            {
                sparkle.Transform.Position = target;
                TimerBehaviour.SetTimer(sparkle, CoinSparkleMs, _ => DespawnEffect(sparkle), null, 1);
            }
            GameManager.Instance.Gold += count;
        });
    }

    /// <summary>A surprise found in play drops into the bag, which pops up for it and away again.</summary>
    private void OnGetSurprise(int id, Vector3 position)
    {
        if (GameBag is null) return;
        GameBag.SetActive(true);
        TweenScale.Begin(GameBag, Vector3.Zero, Vector3.One, BagPopSeconds, nameof(TweenType.OutBack));
        if (Resources.Load<Template>("Other/Surprise") is not { } template) return;
        var surprise = template.Instantiate(UIManager.Instance.GetPanelRoot(UIManager.LayerFront).SceneObject);
        if (surprise.GetComponent<Image>() is { } image)
            image.Sprite = SurpriseModel.Instance.GetSurpriseIconSpriteHelp()
                ?.GetSpriteByName("surprise_" + id.ToString("D2", System.Globalization.CultureInfo.InvariantCulture));
        surprise.Transform.Position = position;
        var bag = GameBag.Transform.Position;
        var path = new List<Vector3> { position, new(Engine.CosmeticRandom.Range(-4f, 4f), -8, 0), bag };
        var d = Engine.CosmeticRandom.Range(0.65f, 0.8f);
        TimerBehaviour.SetTimer(surprise, SurpriseWaitMs, _ =>
        {
            TweenScale.Begin(surprise, Vector3.One, new Vector3(0.3f), d, nameof(TweenType.EasyIn));
            TweenBezier.BeginBezier(surprise, path, d, () =>
            {
                TweenScale.Begin(GameBag, Vector3.One, new Vector3(1.3f), 0.3f, nameof(TweenType.EasyInOut), TweenLoopType.Once,
                    () => TweenScale.Begin(GameBag, GameBag.Transform.LocalScale, Vector3.Zero, 0.8f, nameof(TweenType.Line)), false);
                SceneObject.Destroy(surprise);
            });
        }, null, 1);
    }
}
