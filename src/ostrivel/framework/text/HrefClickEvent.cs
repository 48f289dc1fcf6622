/// <summary>The click on a link: its listeners get the link's name.</summary>
public sealed class HrefClickEvent
{
    private event Action<string>? Listeners;

    public void AddListener(Action<string> listener) => Listeners += listener;
    public void RemoveListener(Action<string> listener) => Listeners -= listener;
    public void RemoveAllListeners() => Listeners = null;
    public void Invoke(string name) => Listeners?.Invoke(name);
}
