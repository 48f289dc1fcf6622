using System.Collections;
using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The coin flight: up to 30 coins fly one after another from where a reward was taken to the coin counter,
/// reporting each landing, and the pop-up closes itself once they are in. One flight at a time: a new one ends
/// the running one at once, with its finish called.
/// </summary>
public sealed class AddCoinEffPanel : BaseUIPanel
{
    public const string CoinTemplate = "CoinObj";
    public const int MaxCoins = 30;
    public const float FlightSeconds = 0.5f;
    public const float LaunchGapSeconds = 0.05f;
    public const float SettleSeconds = 0.5f;

    public SceneObject? CoinEffPonit;
    public SpawnPool? CoinPool;
    public SceneObject? EffParent;
    public SceneObject? AddCoinEffObj;
    private int _addCoinCount;
    private Vector3 _startPos;
    private CallBack<int>? _updateCallback;
    private CallBack? _finishCallback;
    private readonly List<SceneObject> coinEffList = new();

    public int CoinsInFlight => coinEffList.Count;

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        StopAllCoroutines();
        EndFlight();
        _addCoinCount = args.Length > 0 && args[0] is int n ? n : 0;
        _startPos = args.Length > 1 && args[1] is Vector3 p ? p : Vector3.Zero;
        _updateCallback = args.Length > 2 ? (CallBack<int>?)args[2] : null;
        _finishCallback = args.Length > 3 ? args[3] as CallBack : null;
        AddCoinEffObj?.SetActive(false);
        StartCoroutine(Flight(_addCoinCount));
    }

    /// <summary>One more flight of that many coins beside the running one, from the same place to the same end.</summary>
    public void AddCoinEff(int coins) => StartCoroutine(Flight(coins));

    private IEnumerator Flight(int coins)
    {
        var n = Math.Min(coins, MaxCoins);
        var first = true;
        var beat = new Cadence();
        for (var i = 0; i < n; i++)
        {
            yield return beat.Until(i * LaunchGapSeconds);
            var coin = CoinPool?.Spawn(CoinTemplate, EffParent);
            if (coin is not null)
            {
                coin.Transform.LocalScale = Vector3.One;
                coin.Transform.Position = _startPos;
                coinEffList.Add(coin);
                var index = i;
                var to = CoinEffPonit?.Transform.Position ?? _startPos;
                TweenPosition.Begin(coin, _startPos, to, FlightSeconds, nameof(TweenType.EasyIn), TweenLoopType.Once, () =>
                {
                    AddCoinEffObj?.SetActive(true);
                    coinEffList.Remove(coin);
                    CoinPool?.Despawn(coin);
                    _updateCallback?.Invoke(index);
                    if (!first) return;
                    first = false;
                    AudioController.Instance.PlayAudioOnce(Sound.CoinsFly);
                }, false, false);
            }
        }
        yield return beat.Until(Math.Max(0, n) * LaunchGapSeconds + SettleSeconds);
        Finish();
        UIManager.Instance.ClosePanel(UiName.AddCoinEffPanel);
    }

    private void Finish()
    {
        var finish = _finishCallback;
        _finishCallback = null;
        finish?.Invoke();
    }

    /// <summary>Whatever is still flying goes back to the pool and the flight's owner hears that it is over.</summary>
    private void EndFlight()
    {
        foreach (var coin in coinEffList) CoinPool?.Despawn(coin);
        coinEffList.Clear();
        Finish();
    }

    // Closed from outside mid-flight (every panel closed at once): the counter must still learn the true total.
    protected internal override void OnDisable() => EndFlight();
}
