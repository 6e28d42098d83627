/*
 * Checks that a file being replaced keeps its old contents readable when the write is cut short,
 * and that a failed backup does not prevent the replacement. The step callback of
 * AtomicFile.WriteAllText serves first to record the steps and then to throw at each of them in
 * turn.
 */
using Reelfront.Engine.Storage;

namespace Reelfront.Engine.Tests.Storage;

public sealed class AtomicFileTests
{
    private sealed class Killed() : Exception("killed");

    [Fact]
    public void A_write_stopped_at_any_step_leaves_the_file_and_its_backup_each_whole()
    {
        var steps = new List<FileStep>();
        using (var folder = new TempFolder())
        {
            File.WriteAllText(folder.File("save.json"), "first");
            AtomicFile.WriteAllText(folder.File("save.json"), "second", steps: (step, _) => steps.Add(step));
        }
        Assert.Equal(
            [FileStep.CreateTemporary, FileStep.WriteTemporary, FileStep.MoveToBackup, FileStep.RenameTemporary],
            steps);

        // The limit comes from the recorded steps, so a step added to the list above is tried too.
        // The callback runs ahead of its step: stops 0 to 2 leave "first" and "zeroth" in place,
        // while stop 3 comes when "first" has already become the backup.
        for (var stop = 0; stop < steps.Count; stop++)
        {
            using var folder = new TempFolder();
            var path = folder.File("save.json");
            File.WriteAllText(path, "first");
            File.WriteAllText(path + AtomicFile.BackupSuffix, "zeroth");
            var taken = 0;

            Assert.Throws<Killed>(() => AtomicFile.WriteAllText(path, "second", steps: (_, _) =>
            {
                if (taken++ == stop)
                    throw new Killed();
            }));

            // The backup is made by renaming the previous file: a stop between the renames leaves it as the backup
            // and no main file, which readers restore from the backup.
            if (File.Exists(path))
            {
                Assert.Equal("first", File.ReadAllText(path));
                Assert.Equal("zeroth", File.ReadAllText(path + AtomicFile.BackupSuffix));
            }
            else
                Assert.Equal("first", File.ReadAllText(path + AtomicFile.BackupSuffix));
        }
    }

    [Fact]
    public void A_backup_that_cannot_be_written_is_reported_and_the_file_is_still_replaced()
    {
        using var folder = new TempFolder();
        var path = folder.File("save.json");
        File.WriteAllText(path, "first");
        // A directory under the backup's name makes the move to it fail.
        Directory.CreateDirectory(path + AtomicFile.BackupSuffix);

        var outcome = AtomicFile.WriteAllText(path, "second");

        Assert.Equal("second", File.ReadAllText(path));
        Assert.NotNull(outcome.BackupFailure);
    }
}
