/*
 * Loads resources embedded in this test assembly, through a ResourceCatalog of the test's own and
 * once through the static BuiltInResources. Loads are started by Run, which ticks an EngineLoop
 * until the task ends, and the test then awaits the task for its text or its error. The catalog
 * must be given the assembly first, which the constructor does.
 */
using Reelfront.Engine.Resources;

namespace Reelfront.Engine.Tests.Resources;

public class BuiltInResourcesTests : IDisposable
{
    private readonly EngineLoop _loop = new(seed: 1);
    private readonly ResourceCatalog _catalog = new();

    public BuiltInResourcesTests() => _catalog.AddAssembly(typeof(BuiltInResourcesTests).Assembly);

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Ticks at most 100 times, 1.6 seconds of loop time, so a load that never ends fails the test
    /// instead of hanging it. A failed or cancelled task counts as completed too, so its exception
    /// surfaces only when the caller awaits the returned task.
    /// </summary>
    private Task<T> Run<T>(Func<Task<T>> work)
    {
        var task = work();
        for (var i = 0; i < 100 && !task.IsCompleted; i++)
            _loop.Tick(0.016f);
        Assert.True(task.IsCompleted);
        return task;
    }

    [Theory]
    [InlineData("Kinoa/Sample")]
    [InlineData("Kinoa/Sample.json")]
    [InlineData("Kinoa\\Sample")]
    [InlineData("Kinoa/Windows")]
    public async Task Resources_load_by_path_with_either_separator(string path)
    {
        var text = await Run(() => _catalog.LoadTextAsync(path));
        Assert.Contains("\"data\"", text, StringComparison.Ordinal);
        Assert.True(_catalog.Exists(path));
    }

    [Theory]
    [InlineData("Kinoa/Sample.json")]
    [InlineData("Kinoa/MarkedUtf8.json")]
    [InlineData("Kinoa/MarkedUtf16.json")]
    [InlineData("Kinoa/BrokenUtf8.json")]
    public async Task A_resource_reads_as_a_stream_reader_reads_it_whatever_its_byte_order_mark(string name)
    {
        using var stream = typeof(BuiltInResourcesTests).Assembly.GetManifestResourceStream(name)!;
        // The reference for the comparison: a StreamReader made this way detects byte order marks
        // and otherwise reads UTF-8, replacing invalid bytes.
        using var reader = new StreamReader(stream);

        var text = await Run(() => _catalog.LoadTextAsync(name));

        Assert.Equal(reader.ReadToEnd(), text);
        Assert.StartsWith("{", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Kinoa/Sample.json")]
    [InlineData("Kinoa/MarkedUtf16.json")]
    public async Task A_cancelled_read_fails_as_cancelled_whatever_its_encoding(string name)
    {
        using var cancellation = new CancellationTokenSource();
        await cancellation.CancelAsync();

        var task = Run(() => _catalog.LoadTextAsync(name, cancellation.Token));

        // ThrowsAny also accepts derived types such as TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => task);
    }

    [Fact]
    public async Task A_missing_path_fails_with_an_error_naming_it()
    {
        var task = Run(() => _catalog.LoadTextAsync("Kinoa/Nothing"));
        var error = await Assert.ThrowsAsync<ResourceNotFoundException>(() => task);
        Assert.Equal("Kinoa/Nothing", error.Path);
        Assert.Contains("'Kinoa/Nothing'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_process_wide_resources_answer_through_the_static_door()
    {
        BuiltInResources.AddAssembly(typeof(BuiltInResourcesTests).Assembly);
        var text = await Run(() => BuiltInResources.LoadTextAsync("Kinoa/Sample"));
        Assert.Contains("sample", text, StringComparison.Ordinal);
    }
}
