using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Reelfront.Game.Tests.Support.Sharding.ShardedTestFramework", "Reelfront.Game.Tests")]

namespace Reelfront.Game.Tests.Support.Sharding;

/// <summary>xunit's own framework, finding only the tests of this process's <see cref="TestShard"/>.</summary>
public sealed class ShardedTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new ShardedDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink, ReadShard());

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

    internal const string WeightsResource = "TestWeights.txt";

    private sealed class ShardedDiscoverer(IAssemblyInfo assembly, ISourceInformationProvider sources, IMessageSink diagnostics, TestShard? shard)
        : XunitTestFrameworkDiscoverer(assembly, sources, diagnostics)
    {
        protected override bool FindTestsForMethod(ITestMethod testMethod, bool includeSourceInformation, IMessageBus messageBus,
            ITestFrameworkDiscoveryOptions discoveryOptions) =>
            base.FindTestsForMethod(testMethod, includeSourceInformation,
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
