using Reelfront.Game.Data.Config;

namespace Reelfront.Content;

/// <summary>
/// The content tool's commands:
/// <c>write</c> (the default) writes the configuration lists into src/Reelfront.Game/Resources/Kinoa and the handler orderer's
/// source from the ordering table (<see cref="HandlerOrderCatalogue"/>);
/// <c>--check</c> fails when a shipped list or the orderer's source differs from what <c>write</c> would write, the
/// lists break a content rule, or the game breaks the ordering table;
/// <c>save-coins FILE</c> and <c>save-mark FILE COINS</c> read and set the coins of a player file for the save soak;
/// <c>save-progress FILE</c> and <c>paid-not-granted RECEIPTS PLAYER</c> read what the data-folder soak checks.
/// </summary>
internal static class ContentTool
{
    private const string Usage = "usage: reelfront-content [write | --check | save-coins FILE | save-mark FILE COINS | save-progress FILE | paid-not-granted RECEIPTS PLAYER]";

    public static async Task<int> RunAsync(string[] args)
    {
        switch (args)
        {
            case [] or ["write"]:
                return Math.Max(await WriteAsync(check: false), await WriteOrdererAsync(check: false));
            case ["--check"]:
                return Math.Max(await WriteAsync(check: true), await WriteOrdererAsync(check: true));
            case ["save-coins", var file]:
                Console.WriteLine(PlayerFile.CoinsOrDamaged(file));
                return 0;
            case ["save-progress", var file]:
                Console.WriteLine(PlayerFile.ProgressOrDamaged(file));
                return 0;
            case ["paid-not-granted", var receipts, var player]:
                Console.WriteLine(PlayerFile.PaidButNotGranted(receipts, player));
                return 0;
            case ["save-mark", var file, var coins] when long.TryParse(coins, out var marker):
                PlayerFile.Mark(file, marker);
                return 0;
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    private static async Task<int> WriteAsync(bool check)
    {
        var folder = Path.Combine(RepositoryRoot(), "src", "Reelfront.Game", "Resources", "Kinoa");
        var lists = ContentLists.All();
        var keys = ContentSet.Keys;
        var unmatched = ListRegistration.Problems(lists);
        if (unmatched.Count > 0)
        {
            foreach (var problem in unmatched)
                Console.Error.WriteLine("content: " + problem);
            return 1;
        }

        var texts = keys.ToDictionary(k => k, k => KinoaListWriter.Render(lists[k]), StringComparer.Ordinal);
        var violations = ContentRules.Check(await ContentSet.LoadAsync(new InMemoryTextResources(texts)));
        foreach (var violation in violations)
            Console.Error.WriteLine("content rule broken: " + violation);

        var stale = new List<string>();
        foreach (var (key, text) in texts)
        {
            var path = Path.Combine(folder, key + ".json");
            if (!check)
                await File.WriteAllTextAsync(path, text);
            else if (!File.Exists(path) || await File.ReadAllTextAsync(path) != text)
                stale.Add(key);
        }
        if (stale.Count > 0)
            Console.Error.WriteLine($"content: {string.Join(", ", stale)} in {folder} differ from what the tool writes; " +
                                    "change the curves in tools/Reelfront.Content and run it, instead of editing a list by hand");

        var table = SlotCurves.PayTable;
        var paying = (double)table.Where(r => r.Rewards.Length > 0).Sum(r => r.Weight) / table.Sum(r => r.Weight);
        Console.WriteLine($"content: {texts.Count} lists {(check ? "checked" : "written")}, {violations.Count} rules broken; the pay table pays on {paying * 100:0}% of spins");
        return stale.Count == 0 && violations.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Writes or checks the orderer's source; either way a table the game breaks (a placed handler that never
    /// subscribes, two event types of one name) fails.
    /// </summary>
    private static async Task<int> WriteOrdererAsync(bool check)
    {
        var root = RepositoryRoot();
        var catalogue = HandlerOrderCatalogue.Load(root);
        var violations = catalogue.Violations();
        foreach (var violation in violations)
            Console.Error.WriteLine("ordering table broken: " + violation);

        var path = Path.Combine(root, HandlerOrderCatalogue.OrdererRelativePath);
        var text = catalogue.RenderOrderer();
        var stale = false;
        if (!check)
            await File.WriteAllTextAsync(path, text);
        else if (!File.Exists(path) || await File.ReadAllTextAsync(path) != text)
        {
            stale = true;
            Console.Error.WriteLine($"content: {HandlerOrderCatalogue.OrdererRelativePath} is not the source the ordering table gives; " +
                                    $"run `{HandlerOrderCatalogue.WriteCommand}` to write it");
        }
        Console.WriteLine($"content: handler orderer {(check ? "checked" : "written")}, {catalogue.ExistingRows().Count} of {catalogue.Rows.Count} rows in the game, {violations.Count} table breaks");
        return stale || violations.Count > 0 ? 1 : 0;
    }

    /// <summary>The repository's root, found from the working directory upwards.</summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Reelfront.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("content: run the tool inside the Reelfront repository (no Reelfront.slnx found above " + Directory.GetCurrentDirectory() + ")");
    }

    /// <summary>Lists served by resource path, as the game's loader asks for them.</summary>
    private sealed class InMemoryTextResources(IReadOnlyDictionary<string, string> byKey) : IBuiltInTextResources
    {
        private readonly Dictionary<string, string> _byPath = byKey.ToDictionary(p => ManualKinoaConfigLoader.ResourcePath(p.Key), p => p.Value, StringComparer.Ordinal);

        public Task<string> LoadTextAsync(string path) =>
            _byPath.TryGetValue(path, out var text)
                ? Task.FromResult(text)
                : Task.FromException<string>(new FileNotFoundException($"The tool wrote no list \"{path}\".", path));
    }
}
