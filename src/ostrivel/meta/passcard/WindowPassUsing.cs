/// <summary>The island is unlocked already: the card in use.</summary>
public sealed class WindowPassUsing : WindowPassBase;
