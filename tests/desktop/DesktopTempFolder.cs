/*
 * Gives a test its own GUID-named folder, created on construction and deleted with its contents on
 * disposal; Sub only joins paths and creates nothing.
 */
namespace Ostrivel.Tests.Desktop;

/// <summary>A fresh folder per test, removed afterwards.</summary>
internal sealed class DesktopTempFolder : IDisposable
{
    public string Path { get; } =
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ostrivel-desktop-" + Guid.NewGuid().ToString("N"));

    public DesktopTempFolder() => Directory.CreateDirectory(Path);

    public string Sub(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
