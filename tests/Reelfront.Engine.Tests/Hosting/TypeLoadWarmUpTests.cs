/*
 * Starts the type-loading threads on this test assembly and checks that they finish without
 * running a static constructor, using a nested type whose constructor would leave a mark.
 */
using Reelfront.Engine.Hosting;

namespace Reelfront.Engine.Tests.Hosting;

public class TypeLoadWarmUpTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Loads_every_type_of_the_assembly_to_the_end_of_its_table_without_running_their_code(int threads)
    {
        var started = TypeLoadWarmUp.Start(threads, typeof(TypeLoadWarmUpTests).Assembly);

        Assert.Equal(threads, started.Length);
        Assert.All(started, thread => Assert.True(thread.Join(TimeSpan.FromSeconds(30))));
        Assert.False(WarmUpWitness.StaticConstructorRan);
    }

    /// <summary>
    /// Kept apart from the type it watches, because reading a static field there would itself run
    /// the constructor.
    /// </summary>
    private static class WarmUpWitness
    {
        public static volatile bool StaticConstructorRan;
    }

    private sealed class TypeWithAStaticConstructor
    {
        public static readonly int Value;

        static TypeWithAStaticConstructor()
        {
            WarmUpWitness.StaticConstructorRan = true;
            Value = 1;
        }
    }
}
