/// <summary>An empty start-up hook of the services layer.</summary>
public sealed class FirebaseManager : BaseMonoInstance<FirebaseManager>
{
    public void Init() { }

    public void AuthStateChanged(object? sender, EventArgs e) { }

    public override void CleanUpData() { }
}
