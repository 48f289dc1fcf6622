/*
 * Plays what a clear on the endless board sets off: bursts on cells, flights that carry points to
 * the score text, and the coin panel. The handlers are registered in OnEnable and draw their
 * objects from one LiveEffects. Flights count the score text up, then a timer on that text settles
 * _currScore and moves the reward-box bar. Late score callbacks compare the generation they
 * started with and leave the score alone if it has changed.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

public sealed partial class ChallengeGamePanel
{
    private const float BurstMs = 2500;
    private const float BarSeconds = 0.25f;
    private LiveEffects? _effects;
    /// <summary>
    /// Made on first use; the lambda reads EffectPool when it is called, so the pool may be
    /// assigned after the panel exists.
    /// </summary>
    private LiveEffects Effects => _effects ??= new LiveEffects(() => EffectPool);

    private void ReturnEffects() => Effects.ReturnAll();

    private SceneObject? SpawnEffect(string name, SceneObject? parent) => Effects.Spawn(name, parent);

    private void DespawnEffect(SceneObject e) => Effects.Despawn(e);

    /// <summary>The cleared cells fly to the score, each adding its share; then the box bar moves on.</summary>
    private void BlockRemoveEff(List<int[]> cells, List<Color> colours, int score)
    {
        Log.Warning("score:" + score);
        var shown = _currScore;
        var game = Effects.Generation;
        // Integer division drops the remainder: 125 points over 10 cells give 12 each, 120 in all,
        // and the timer below writes the exact score. The zero test keeps an empty list from
        // dividing by zero.
        var gain = cells.Count == 0 ? 0 : (score - _currScore) / cells.Count;
        var longest = 0f;
        for (var i = 0; i < cells.Count; i++)
        {
            var (r, c) = (cells[i][0], cells[i][1]);
            var from = Board?.mapBgBlock[r, c]?.Transform.Position ?? Vector3.Zero;
            var flight = SpawnEffect("RemoveEff", textScoreParent);
            if (flight is null) continue;
            flight.GetComponent<TrailEff>()?.SetColor(i < colours.Count ? colours[i] : Color.White);
            flight.Transform.Position = from;
            // Even flights bend by point2 and odd ones by point1, so a clear fans out to both
            // sides.
            var bend = (i % 2 == 0 ? point2 : point1)?.Transform.Position ?? from;
            var duration = Engine.CosmeticRandom.Range(0.8f, 1.3f);
            longest = MathF.Max(longest, duration);
            RaiseBest(shown);
            TweenBezier.BeginBezier(flight, [from, bend, textEndPos], duration, () =>
            {
                // The flight is given back even when the generation has changed; only the score
                // update is skipped.
                DespawnEffect(flight);
                if (game != Effects.Generation) return;
                shown += gain;
                if (TextScore is not null)
                {
                    TextScore.Value = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    TweenScale.Begin(TextScore.SceneObject, new Vector3(1.5f), Vector3.One, 0.15f, nameof(TweenType.Line));
                }
                RaiseBest(shown);
            });
        }
        if (TextScore is null) return;
        // Flight durations are in seconds, the timer takes milliseconds: a longest flight of 1.3
        // waits 1400, 100 after the last landing.
        var wait = cells.Count == 0 ? 100 : longest * 1000 + 100;
        TimerBehaviour.SetTimer(TextScore.SceneObject, wait, _ =>
        {
            if (game != Effects.Generation) return;
            _currScore = score;
            TextScore.Value = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
            AddBoxProgress();
            CheckNewBest(_currScore, atStart: false);
            RaiseBest(_currScore);
        }, null, 1);
    }

    private void AddBoxProgress()
    {
        var model = ChallengeGameRewardModel.Instance;
        if (!_canShowRewardBox)
        {
            Board?.SaveChallengeModeMapData(true);
            return;
        }
        var n = model.NextBoxIndex;
        if (n > 3 || n >= ImageFills.Length || BoxParent is null) return;
        var next = model.GetNextBoxIndexScore();
        var prev = n == 0 ? 0 : model.GetBoxIndexScore(n - 1);
        // Between thresholds 100 and 300 a score of 150 fills 0.25; equal thresholds would divide
        // by zero, so the bar is then full.
        var target = next == prev ? 1 : (_currScore - prev) / (float)(next - prev);
        var bar = ImageFills[n];
        TweenFloat.Begin(BoxParent, bar.FillAmount, target, BarSeconds, v => bar.FillAmount = v, () =>
        {
            bar.FillAmount = target;
            model.OnScoreChangeCheckBox(_currScore);
        });
    }

    private void ShowRemoveEff(int colourIndex, Vector3 position)
    {
        var burst = SpawnEffect("xiaochuFX", mEffParent);
        if (burst is null) return;
        burst.Transform.LocalScale = new Vector3(0.8f);
        // Colour 1 asks the board for entry 0, while the sprite name is taken from the unshifted
        // number.
        burst.GetComponent<XiaoChuEff>()?.SetColor(Board?.GetEffColor(colourIndex - 1) ?? Color.White,
            BlockSprites.Named(((BlockType)colourIndex).ToString()));
        burst.Transform.Position = position;
        TimerBehaviour.SetTimer(burst, BurstMs, _ => DespawnEffect(burst), null, 1);
    }

    private void AddCoinEff(int coins, Vector3 position)
    {
        // The gold is added before the panel opens; GoldCountChange is raised from the last
        // callback handed to it.
        GameManager.Instance.AddGold(coins, false);
        UIManager.Instance.ShowPanel(UiName.AddCoinEffPanel, UIManager.LayerFront, false, null,
            [coins, position, (CallBack<int>)(_ => { }), (CallBack)(() => EventMgr.Instance.TriggerEvent(MyEventType.GoldCountChange))]);
    }
}
