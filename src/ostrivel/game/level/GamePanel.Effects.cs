/*
 * Animates the two finds of a level, coins flying to the counter and a surprise dropping into the
 * bag. Both methods are event handlers that AddEvent registers and RemoveEvent takes off, so
 * neither answers while the tutorial replay is open. They place a template instance at the
 * reported position and leave the rest to timer and tween callbacks.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

public sealed partial class GamePanel
{
    private const float SurpriseWaitMs = 400;
    private const float BagPopSeconds = 0.6f;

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
                // The sparkle comes from the effect pool, so after 800 ms it goes back through
                // DespawnEffect instead of being destroyed.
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
        // The sprite name takes a two-digit id: 7 gives surprise_07, 12 gives surprise_12.
        if (surprise.GetComponent<Image>() is { } image)
            image.Sprite = SurpriseModel.Instance.GetSurpriseIconSpriteHelp()
                ?.GetSpriteByName("surprise_" + id.ToString("D2", System.Globalization.CultureInfo.InvariantCulture));
        surprise.Transform.Position = position;
        var bag = GameBag.Transform.Position;
        var path = new List<Vector3> { position, new(Engine.CosmeticRandom.Range(-4f, 4f), -8, 0), bag };
        // One duration drives both the shrinking and the flight, so they end together. The flight
        // begins 0.4 s after the find and lands at 1.05 to 1.2 s, when the bag's 0.6 s pop is
        // over.
        var d = Engine.CosmeticRandom.Range(0.65f, 0.8f);
        TimerBehaviour.SetTimer(surprise, SurpriseWaitMs, _ =>
        {
            TweenScale.Begin(surprise, Vector3.One, new Vector3(0.3f), d, nameof(TweenType.EasyIn));
            TweenBezier.BeginBezier(surprise, path, d, () =>
            {
                // The bag swells to 1.3, then shrinks to zero scale but stays active; the next
                // find pops it up from zero again.
                TweenScale.Begin(GameBag, Vector3.One, new Vector3(1.3f), 0.3f, nameof(TweenType.EasyInOut), TweenLoopType.Once,
                    () => TweenScale.Begin(GameBag, GameBag.Transform.LocalScale, Vector3.Zero, 0.8f, nameof(TweenType.Line)), false);
                SceneObject.Destroy(surprise);
            });
        }, null, 1);
    }
}
