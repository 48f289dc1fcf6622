/*
 * Shows the effects of play from the screen's pool and takes them back. Spawns and returns go
 * through one LiveEffects, which lets ReturnEffects clear what is still running at a new game or
 * when the screen is disabled. ShowRemoveEff picks the effect by cell code, and a one-shot timer
 * despawns it.
 */
using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

public abstract partial class LevelBoardPanel
{
    private const float EffectMs = 2500;
    private LiveEffects? _effects;
    /// <summary>
    /// The lambda reads EffectPool when it is called, so the pool may be assigned after the panel
    /// is constructed.
    /// </summary>
    protected LiveEffects Effects => _effects ??= new LiveEffects(() => EffectPool);

    protected void ReturnEffects() => Effects.ReturnAll();

    protected SceneObject? SpawnEffect(string name, SceneObject? parent) => Effects.Spawn(name, parent);

    protected void DespawnEffect(SceneObject e) => Effects.Despawn(e);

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

    /// <summary>
    /// The ShowEff event carries only a name and a position, so AddEvent registers this form, which
    /// shows for 2500 ms.
    /// </summary>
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
        // Colour indexes run one below cell codes: code 3 takes colour 2, but the sprite named by
        // BlockType 3. Without a board the burst is white.
        burst.GetComponent<XiaoChuEff>()?.SetColor(Board?.GetEffColor(effColorIndex - 1) ?? Color.White,
            BlockSprites.Named(((BlockType)effColorIndex).ToString()));
        burst.Transform.Position = position;
        burst.SetActive(true);
        TimerBehaviour.SetTimer(burst, EffectMs, _ => DespawnEffect(burst), null, 1);
    }
}
