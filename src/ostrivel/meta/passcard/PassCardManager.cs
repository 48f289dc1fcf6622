/*
 * Hands out two sprite tables, each instantiated under this object from its registered template.
 */
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>The sprite tables of the pass-card pictures and the chip pictures, made on first use and kept.</summary>
public sealed class PassCardManager : BaseMonoInstance<PassCardManager>
{
    public const string PassCardTemplate = "Other/PassCardSpriteHelp";
    public const string ChipsTemplate = "Other/MapChipsSpriteHelp";

    private SpriteHelp? passCardSpriteHelp;
    private SpriteHelp? mapChipsSpriteHelp;

    public SpriteHelp? GetPassCardSpriteHelp() => Table(ref passCardSpriteHelp, PassCardTemplate);

    public SpriteHelp? GetMapChipsSpriteHelp() => Table(ref mapChipsSpriteHelp, ChipsTemplate);

    /// <summary>
    /// The field comes in by ref so that the new table is stored in it. A destroyed table is built
    /// again; a missing template gives null and leaves the field as it was, so the next call tries
    /// again.
    /// </summary>
    private SpriteHelp? Table(ref SpriteHelp? kept, string path)
    {
        if (kept is not null && !kept.SceneObject.IsDestroyed) return kept;
        if (Resources.Load<Template>(path) is not { } template)
        {
            Log.Warning("The sprite table " + path + " is missing.");
            return null;
        }
        kept = template.Instantiate(SceneObject).GetComponent<SpriteHelp>();
        return kept;
    }

    public override void CleanUpData() { }
}
