using System.Text;

namespace Reelfront.Engine.Tests.UI;

public class CountedCodeTests
{
    // The runtime rebuilds hot code while the process runs; in the test processes no build of a method may allocate
    // where the one before did not, or a frame's count would say when it was taken rather than what the frame does.
    [Fact]
    public void A_number_written_into_a_span_allocates_nothing_while_its_code_is_made_hot()
    {
        var format = CompositeFormat.Parse("+{0} coins");
        Span<char> buffer = stackalloc char[32];
        using var pause = new ManualResetEventSlim();
        var rounds = new List<long>();
        for (var round = 0; round < 20; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var amount = 0; amount < 1000; amount++)
                Assert.True(buffer.TryWrite(null, format, out _, amount));
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            pause.Wait(100);
        }

        Assert.All(rounds, bytes => Assert.Equal(0, bytes));
    }
}
