using Reelfront.Engine.Hosting;
using Reelfront.Testing;

namespace Reelfront.Engine.Tests.Hosting;

public class StartupProfileTests
{
    // The runtime takes one profile folder per process, so this is the only test that starts a profile.
    [Fact]
    public void A_profile_read_at_start_is_not_left_for_the_next_run()
    {
        using var folder = new TempFolder();
        var path = folder.File(StartupProfile.FileName);
        File.WriteAllBytes(path, Enumerable.Repeat((byte)0xFF, 4096).ToArray());

        StartupProfile.Start(folder.Path);

        Assert.False(File.Exists(path));
    }
}
