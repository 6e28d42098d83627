/*
 * Covers three small platform services on their own: the stored device id, the version read from
 * an assembly, and the in-memory clipboard.
 */
using Reelfront.Engine.Platform;
using Reelfront.Engine.Storage;

namespace Reelfront.Engine.Tests.Platform;

public class PlatformInfoTests
{
    [Fact]
    public void The_device_id_is_made_once_and_kept_in_the_preferences()
    {
        using var folder = new TempFolder();
        // The preferences are loaded afresh from the same folder for each call, so the second id
        // can match only if the first was stored there.
        var first = DeviceIdentity.GetOrCreate(Preferences.Load(folder.Path));
        var second = DeviceIdentity.GetOrCreate(Preferences.Load(folder.Path));

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_version_comes_from_the_assembly_without_build_metadata()
    {
        var info = ApplicationInfo.FromAssembly(typeof(ApplicationInfo).Assembly);
        Assert.DoesNotContain('+', info.Version);
        // The pattern is anchored only at the start, so a suffix after the three numbers is
        // accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", info.Version);
        Assert.True(info.BuildNumber >= 0);
        Assert.Equal(-1, ApplicationInfo.FromAssembly(null).BuildNumber);
    }

    [Fact]
    public void The_in_memory_clipboard_keeps_the_last_text()
    {
        var clipboard = new InMemoryClipboard();
        Assert.Equal(string.Empty, clipboard.GetText());
        clipboard.SetText("ID: 42");
        Assert.Equal("ID: 42", clipboard.GetText());
    }
}
