/*
 * Checks where a device id comes from and where it is kept. An id in the legacy file is adopted,
 * while a missing or blank file leads to a new id of 32 characters. Each test calls GetOrCreate on
 * a temporary folder of its own, and a second call on the same folder plays the part of a later
 * start.
 */
using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;
using Reelfront.Game.Services;
using Reelfront.Game.Tests.Data;
using EngineDeviceIdentity = Reelfront.Engine.Platform.DeviceIdentity;

namespace Reelfront.Game.Tests.Services;

public class DeviceIdentityTests
{
    [Fact]
    public void A_device_id_kept_in_the_old_file_stays_the_device_id_and_moves_into_the_preferences()
    {
        using var folder = new TempFolder();
        // The line break at the end belongs to the case: the id expected below comes back without
        // it.
        File.WriteAllText(folder.File(DeviceIdentity.LegacyFileName), "0123456789abcdef0123456789abcdef\n");

        var first = DeviceIdentity.GetOrCreate(folder.Path);
        // With the old file altered between the calls, an equal second answer can only come from
        // the preferences.
        File.WriteAllText(folder.File(DeviceIdentity.LegacyFileName), "changed-later");
        var second = DeviceIdentity.GetOrCreate(folder.Path);

        Assert.Equal("0123456789abcdef0123456789abcdef", first);
        Assert.Equal(first, second);
        Assert.Equal(first, Preferences.Load(folder.Path).GetString(EngineDeviceIdentity.PreferenceKey));
    }

    [Fact]
    public void A_new_device_gets_one_id_kept_in_the_preferences()
    {
        using var folder = new TempFolder();

        var first = DeviceIdentity.GetOrCreate(folder.Path);

        Assert.Equal(32, first.Length);
        Assert.Equal(first, DeviceIdentity.GetOrCreate(folder.Path));
        Assert.False(File.Exists(folder.File(DeviceIdentity.LegacyFileName)));
        Assert.Equal(first, Preferences.Load(folder.Path).GetString(EngineDeviceIdentity.PreferenceKey));
    }

    [Fact]
    public void An_empty_old_file_is_said_and_replaced_by_a_new_id()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // Two spaces and a line break: the file exists and is not zero bytes long, yet it counts
        // as empty.
        File.WriteAllText(folder.File(DeviceIdentity.LegacyFileName), "  \n");

        var id = DeviceIdentity.GetOrCreate(folder.Path);

        Assert.Equal(32, id.Length);
        Assert.True(log.Contains(LogLevel.Warning, "is empty"));
    }
}
