/*
 * Exercises PaintedArtCache against real temporary folders, checking when a painter runs, when
 * pixels come from disk, and which files get cleaned up. Books supplies the same three sprites
 * each time and counts paints, so an unchanged count proves that a picture was read back. A "later
 * run" is simulated by constructing a new PaintedArtCache on the same folder, because only the
 * files carry over between instances. Tests of baked books look at the folder itself, while
 * on-demand pictures live one level deeper, in a build folder under OnDemandFolder. The cleaning
 * tests plant their files before calling BakeAll or GetOrPaint, since that call is what triggers
 * the cleaning.
 */
using Reelfront.Engine.Art;
using Reelfront.Engine.Rendering;
using Reelfront.Testing;

namespace Reelfront.Engine.Tests.Art;

public class PaintedArtCacheTests
{
    /// <summary>
    /// Opaque and the same for each sprite, so the tests tell pictures apart by name, size and
    /// paint count rather than by colour.
    /// </summary>
    private static readonly Color Teal = new(20, 160, 150);

    /// <summary>Two books, as the shell keeps its own and the reels' sprites in one folder; counts every paint.</summary>
    private sealed class Books
    {
        /// <summary>
        /// A field rather than a property because Interlocked.Increment needs a reference to it;
        /// the count stays exact even if sprites are painted on several threads.
        /// </summary>
        public int Paints;

        /// <summary>
        /// Returns new books on each call while they share one Paints counter, so two runs can be
        /// compared through a single number.
        /// </summary>
        public SpriteBook[] Make() =>
        [
            new SpriteBook().Add("panel", 8, 6, Paint).Add("badge", 4, 4, Paint),
            new SpriteBook().Add("reel", 5, 9, Paint),
        ];

        private void Paint(Painter painter)
        {
            Interlocked.Increment(ref Paints);
            painter.Clear(Teal);
        }
    }

    [Fact]
    public void A_later_run_reads_every_book_from_the_folder_and_paints_nothing()
    {
        using var folder = new TempFolder();
        var books = new Books();
        var first = new PaintedArtCache(folder.Path).BakeAll(books.Make());
        // Three paints: panel and badge from the first book, reel from the second.
        Assert.Equal(3, books.Paints);

        var second = new PaintedArtCache(folder.Path).BakeAll(books.Make());

        Assert.Equal(3, books.Paints);
        // Sorted before comparing, so the test does not depend on the order in which the sprites
        // were baked.
        Assert.Equal(["badge", "panel", "reel"], second.Keys.Order());
        foreach (var (name, image) in first)
            Assert.Equal(image.Pixels, second[name].Pixels);
        Assert.Equal(3, Directory.GetFiles(folder.Path, "*.rgba").Length);
    }

    [Fact]
    public void Sprites_no_book_names_any_more_are_removed_and_a_damaged_file_is_painted_again()
    {
        using var folder = new TempFolder();
        var books = new Books();
        new PaintedArtCache(folder.Path).BakeAll(books.Make());
        // Has the form of a sprite file, 32 hexadecimal digits plus .rgba, but matches no sprite
        // in the books. It is written after the first bake, so the second one has to remove it.
        var stale = folder.File("0123456789ABCDEF0123456789ABCDEF.rgba");
        File.WriteAllBytes(stale, [1, 2, 3]);
        // The stale file must be skipped here, otherwise the damage could land on it and no real
        // sprite would need repainting.
        var damaged = Directory.GetFiles(folder.Path, "*.rgba").First(path => path != stale);
        File.WriteAllBytes(damaged, [9, 9, 9, 9]);

        var baked = new PaintedArtCache(folder.Path).BakeAll(books.Make());

        // Three paints from the first bake plus one for the damaged sprite; the two intact ones
        // are read from disk.
        Assert.Equal(4, books.Paints);
        Assert.False(File.Exists(stale));
        Assert.Equal(3, baked.Count);
        Assert.Equal(3, Directory.GetFiles(folder.Path, "*.rgba").Length);
    }

    [Fact]
    public void A_name_in_two_books_is_refused_before_anything_is_painted_or_kept()
    {
        using var folder = new TempFolder();
        var books = new Books();
        var made = books.Make();
        // Repeats "badge" from the first book, and shares the counter so that painting this copy
        // would show up too.
        var twice = new SpriteBook().Add("badge", 4, 4, _ => books.Paints++);

        var refusal = Assert.Throws<ArgumentException>(() => new PaintedArtCache(folder.Path).BakeAll(made[0], made[1], twice));

        Assert.Contains("'badge'", refusal.Message);
        // The zero count and the empty folder together show that names are checked across all the
        // books before the first sprite is painted or stored.
        Assert.Equal(0, books.Paints);
        Assert.Empty(Directory.GetFiles(folder.Path));
    }
    [Fact]
    public void A_picture_painted_on_demand_is_read_by_a_later_run_and_other_builds_pictures_are_removed()
    {
        using var folder = new TempFolder();
        var paints = 0;
        void Paint(Painter painter)
        {
            paints++;
            painter.Clear(Teal);
        }
        // Stands for a folder left by another build: a sibling of the current build's folder, with
        // a 32-digit hexadecimal name of its own.
        var otherBuild = Path.Combine(folder.Path, PaintedArtCache.OnDemandFolder, "0123456789ABCDEF0123456789ABCDEF");
        Directory.CreateDirectory(otherBuild);
        File.WriteAllBytes(Path.Combine(otherBuild, "old.rgba"), [1, 2, 3]);

        var first = new PaintedArtCache(folder.Path).GetOrPaint("battle/unit", 6, 5, Paint);
        var again = new PaintedArtCache(folder.Path).GetOrPaint("battle/unit", 6, 5, Paint);
        // Same name and painter, but 7 wide instead of 6. Size is part of what identifies a
        // picture, so this must paint again and not return the 6 by 5 one.
        var resized = new PaintedArtCache(folder.Path).GetOrPaint("battle/unit", 7, 5, Paint);

        // One paint for 6 by 5 and one for 7 by 5; the middle call was served from disk.
        Assert.Equal(2, paints);
        Assert.Equal(first.Pixels, again.Pixels);
        Assert.Equal((7, 5), (resized.Width, resized.Height));
        Assert.False(Directory.Exists(otherBuild));
        // Baking the books leaves the pictures painted on demand alone.
        new PaintedArtCache(folder.Path).BakeAll(new Books().Make());
        Assert.Equal(2, Directory.GetFiles(Path.Combine(folder.Path, PaintedArtCache.OnDemandFolder), "*.rgba", SearchOption.AllDirectories).Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Temporary_files_a_stopped_run_left_go_at_the_next_start_and_this_runs_own_and_anything_else_stay(bool onDemand)
    {
        using var data = new TempFolder();
        using var outside = new TempFolder();
        var cache = Path.Combine(data.Path, "painted-art");
        // Baked sprites and on-demand pictures are stored in different folders, so leftovers are
        // planted where the chosen path will write and clean.
        var where = onDemand ? Path.Combine(cache, PaintedArtCache.OnDemandFolder, CurrentBuildFolderName()) : cache;
        Directory.CreateDirectory(where);
        // The process id in the name is deliberately not ours, which marks the file as left by
        // another run.
        var stale = Path.Combine(where, $"0123456789ABCDEF0123456789ABCDEF.rgba.{Environment.ProcessId + 1}-{Guid.NewGuid():N}.tmp");
        // Named by the engine's own helper in this process, so it counts as a write still in
        // progress and must survive.
        var own = Reelfront.Engine.Storage.AtomicFile.TemporaryName(Path.Combine(where, "FEDCBA9876543210FEDCBA9876543210.rgba"));
        var players = Path.Combine(where, "notes.tmp");
        // The name follows the same pattern as the stale file, so only its being a symbolic link
        // can spare it.
        var linked = Path.Combine(where, $"linked.rgba.{Environment.ProcessId + 1}-{Guid.NewGuid():N}.tmp");
        foreach (var file in new[] { stale, own, players })
            File.WriteAllBytes(file, [1, 2, 3]);
        var target = Path.Combine(outside.Path, "mine.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(linked, target);

        if (onDemand)
            new PaintedArtCache(cache).GetOrPaint("battle/unit", 6, 5, PaintTeal);
        else
            new PaintedArtCache(cache).BakeAll(new Books().Make());

        Assert.False(File.Exists(stale));
        Assert.All(new[] { own, players, linked }, file => Assert.True(File.Exists(file), file));
        Assert.Equal("keep me", File.ReadAllText(target));
    }

    private static void PaintTeal(Painter painter) => painter.Clear(Teal);

    // Learnt from a folder of its own: the build folder's name depends only on the painting code.
    private static string CurrentBuildFolderName()
    {
        // Uses a separate folder so that learning the name neither cleans nor fills the folder
        // under test. Assert.Single also checks that one on-demand call creates exactly one build
        // folder.
        using var learning = new TempFolder();
        new PaintedArtCache(learning.Path).GetOrPaint("battle/unit", 6, 5, PaintTeal);
        return Path.GetFileName(Assert.Single(Directory.GetDirectories(Path.Combine(learning.Path, PaintedArtCache.OnDemandFolder))));
    }

    [Fact]
    public void An_on_demand_folder_that_links_out_of_the_data_folder_is_never_cleaned_nor_written_through()
    {
        using var data = new TempFolder();
        using var outside = new TempFolder();
        var precious = Path.Combine(outside.Path, "photos");
        Directory.CreateDirectory(precious);
        File.WriteAllText(Path.Combine(precious, "holiday.jpg"), "keep me");
        var cache = Path.Combine(data.Path, "painted-art");
        Directory.CreateDirectory(cache);
        // The on-demand folder itself is the link here, so careless cleaning would treat "photos"
        // as another build's folder, and careless saving would create a build folder in outside.
        Directory.CreateSymbolicLink(Path.Combine(cache, PaintedArtCache.OnDemandFolder), outside.Path);

        var painted = new PaintedArtCache(cache).GetOrPaint("battle/unit", 6, 5, p => p.Clear(Teal));

        // The caller still gets its picture even though nothing may be saved through the link.
        Assert.Equal((6, 5), (painted.Width, painted.Height));
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(precious, "holiday.jpg")));
        // "photos" being the only entry proves both halves: nothing was deleted and nothing was
        // written.
        Assert.Equal([precious], Directory.GetFileSystemEntries(outside.Path));
    }

    [Fact]
    public void Cleaning_an_older_build_removes_only_its_sprites_never_what_a_link_or_a_player_put_there()
    {
        using var data = new TempFolder();
        using var outside = new TempFolder();
        File.WriteAllText(Path.Combine(outside.Path, "mine.txt"), "keep me");
        var cache = Path.Combine(data.Path, "painted-art");
        var onDemand = Path.Combine(cache, PaintedArtCache.OnDemandFolder);
        var olderBuild = Path.Combine(onDemand, "0123456789ABCDEF0123456789ABCDEF");
        Directory.CreateDirectory(olderBuild);
        File.WriteAllBytes(Path.Combine(olderBuild, "old.rgba"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(olderBuild, "notes.txt"), "the player's");
        // Sits beside the older build's folder, where cleaning looks for folders to empty;
        // following it would reach mine.txt.
        Directory.CreateSymbolicLink(Path.Combine(onDemand, "linked"), outside.Path);

        new PaintedArtCache(cache).GetOrPaint("battle/unit", 6, 5, p => p.Clear(Teal));

        Assert.False(File.Exists(Path.Combine(olderBuild, "old.rgba")));
        // Only the sprite goes. The player's file stays, and so the older build's folder has to
        // stay with it.
        Assert.True(File.Exists(Path.Combine(olderBuild, "notes.txt")));
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(outside.Path, "mine.txt")));
    }
}
