using System.Globalization;
using Ostrivel.Engine.Ui;

/// <summary>Fewer than nine chips: how many the card holds.</summary>
public sealed class WindowPassLack : WindowPassBase
{
    public Text? TextProgress;

    public override void SetPassCard(object?[] args)
    {
        base.SetPassCard(args);
        if (TextProgress is not null)
            TextProgress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/9", ((List<int>)args[1]!).Count);
    }
}
