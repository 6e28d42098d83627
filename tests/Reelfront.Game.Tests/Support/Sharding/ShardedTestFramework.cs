using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Reelfront.Game.Tests.Support.Sharding.ShardedTestFramework", "Reelfront.Game.Tests")]

namespace Reelfront.Game.Tests.Support.Sharding;

/// <summary>
/// xunit's own framework, finding only the tests of this process's <see cref="TestShard"/>. Without a share asked for,
/// the game's own test project finds every test and the extra projects none, so an editor's test list shows each
/// test once.
/// </summary>
public sealed class ShardedTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    /// <summary>The assembly metadata the extra projects carry: they run tests only as a share of the solution's run.</summary>
    internal const string SharesOnlyMetadata = "GameTestsRunOnlyAsAShare";

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new ShardedDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink, ReadShard(), FindsNothingAlone());

    private static TestShard? ReadShard()
    {
        var value = Environment.GetEnvironmentVariable(TestShard.EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(value))
            return null;
        using var stream = typeof(ShardedTestFramework).Assembly.GetManifestResourceStream(WeightsResource)
            ?? throw new InvalidOperationException($"The test assembly lacks its {WeightsResource}.");
        using var reader = new StreamReader(stream);
        var lines = reader.ReadToEnd().Split('\n');
        return TestShard.Parse(value, TestShard.ReadWeights(lines));
    }

    private static bool FindsNothingAlone() =>
        typeof(ShardedTestFramework).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>()
            .Any(m => m.Key == SharesOnlyMetadata && m.Value == "true");

    internal const string WeightsResource = "TestWeights.txt";

    private sealed class ShardedDiscoverer(IAssemblyInfo assembly, ISourceInformationProvider sources, IMessageSink diagnostics,
        TestShard? shard, bool findsNothingAlone)
        : XunitTestFrameworkDiscoverer(assembly, sources, diagnostics)
    {
        protected override bool FindTestsForMethod(ITestMethod testMethod, bool includeSourceInformation, IMessageBus messageBus,
            ITestFrameworkDiscoveryOptions discoveryOptions) =>
            shard is null && findsNothingAlone || base.FindTestsForMethod(testMethod, includeSourceInformation,
                shard is null ? messageBus : new ShareOnlyBus(messageBus, shard, $"{testMethod.TestClass.Class.Name}.{testMethod.Method.Name}"),
                discoveryOptions);
    }

    /// <summary>Passes on every message of one method's discovery but its test cases of other shares.</summary>
    private sealed class ShareOnlyBus(IMessageBus inner, TestShard shard, string method) : IMessageBus
    {
        private int _rows;

        public bool QueueMessage(IMessageSinkMessage message) =>
            message is ITestCaseDiscoveryMessage found && !shard.Runs(found.TestCase.DisplayName, method, _rows++)
            || inner.QueueMessage(message);

        // The bus belongs to the discovery that lent it.
        public void Dispose()
        {
        }
    }
}
