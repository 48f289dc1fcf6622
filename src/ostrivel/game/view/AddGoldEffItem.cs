using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The coins of one clear: "+n" rises and fades where the lines were while a coin flies to the coin counter; the
/// landing credits them. An item switched off before it lands credits nothing.
/// </summary>
public sealed class AddGoldEffItem : Component
{
    private const float WaitMs = 500;
    private const float FadeSeconds = 0.6f;
    private const float RiseUnits = 140;
    private const float FlightSeconds = 0.8f;

    public Text? TextGold;
    private bool _landed;

    public void SetGoldEff(int count, Vector3 target, CallBack? callBack)
    {
        if (TextGold is null) return;
        TextGold.Value = "+" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var text = TextGold.SceneObject;
        // The number stays where the coins were won while the coin leaves.
        text.Transform.SetParent(Transform.Parent, true);
        TimerBehaviour.SetTimer(SceneObject, WaitMs, _ =>
        {
            TweenAlpha.Begin(text, 1, 0, FadeSeconds, nameof(TweenType.EasyIn), TweenLoopType.Once, () => SceneObject.Destroy(text), false);
            var from = text.Transform.LocalPosition;
            TweenPosition.Begin(text, from, from + new Vector3(0, RiseUnits, 0), FadeSeconds, nameof(TweenType.Line), TweenLoopType.Once,
                null, true, false);
            TweenPosition.Begin(SceneObject, Transform.Position, target, FlightSeconds, nameof(TweenType.EasyInOut), TweenLoopType.Once, () =>
            {
                _landed = true;
                callBack?.Invoke();
                AudioController.Instance.PlayAudioOnce(Sound.CoinArrives);
                SceneObject.Destroy(SceneObject);
            }, false, false);
        }, null, 1);
    }

    protected internal override void OnDisable()
    {
        if (_landed) return;
        if (TextGold is not null && TextGold.SceneObject.Transform.Parent != Transform) SceneObject.Destroy(TextGold.SceneObject);
        SceneObject.Destroy(SceneObject);
    }
}
