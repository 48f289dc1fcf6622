/*
 * Checks that DeviceId keeps one valid id per data folder, in a file it creates on first use and
 * rewrites when the content is damaged.
 */
using Ostrivel.Desktop;

namespace Ostrivel.Tests.Desktop;

public sealed class DeviceIdTests : IDisposable
{
    private readonly DesktopTempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheIdIsMadeOnceForTheOwnerAloneAndKept()
    {
        var first = DeviceId.LoadOrCreate(_folder.Path);
        Assert.True(DeviceId.IsValid(first), first);
        Assert.Equal(first, DeviceId.LoadOrCreate(_folder.Path));
        // Exactly one file may remain, so writing the id must leave no temporary file behind.
        Assert.Equal([DeviceId.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        // Unix file modes do not exist on Windows, where reading them throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_folder.Sub(DeviceId.FileName)));
        }
    }

    [Fact]
    public void TwoDataFoldersAreTwoDevices()
    {
        var other = Directory.CreateDirectory(_folder.Sub("other")).FullName;
        Assert.NotEqual(DeviceId.LoadOrCreate(_folder.Path), DeviceId.LoadOrCreate(other));
    }

    /// <summary>
    /// An id is 32 lowercase hexadecimal digits. The cases break that in turn: empty, only 16
    /// digits, uppercase, and a final "g".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0123456789abcdef")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("0123456789abcdef0123456789abcdeg")]
    public void ADamagedIdIsReplaced(string damaged)
    {
        File.WriteAllText(_folder.Sub(DeviceId.FileName), damaged);
        var id = DeviceId.LoadOrCreate(_folder.Path);
        Assert.True(DeviceId.IsValid(id), id);
        // The replacement must be written back, or each start would make another device.
        Assert.Equal(id, File.ReadAllText(_folder.Sub(DeviceId.FileName)).Trim());
    }
}
