using System.Buffers;
using System.Text.Json;
using Reelfront.Game.Data.Player;

namespace Reelfront.Game.Tests.Data;

/// <summary>
/// The frame hands snapshots to the writer thread and fills the one it gets back at once: the newest one handed over
/// must reach the file, and a snapshot must never come back to the frame while the thread still reads it.
/// </summary>
public sealed class PlayerFileWriterTests
{
    /// <summary>
    /// Bursts of hand-overs, each snapshot holding its own number; the write reads the snapshot twice around a pause, so
    /// one refilled under it reads differently. After each burst the writer must report the last number written, and
    /// after the close the last one handed over.
    /// </summary>
    [Fact]
    public async Task The_newest_snapshot_is_written_and_none_is_refilled_while_it_is_written()
    {
        long lastWritten = 0;
        var refilledWhileWritten = 0;
        var buffer = new ArrayBufferWriter<byte>(64);
        using var json = new Utf8JsonWriter(buffer);
        long NumberIn(PlayerDataSnapshot snapshot)
        {
            buffer.ResetWrittenCount();
            json.Reset();
            snapshot.WriteTo(json);
            json.Flush();
            return long.Parse(buffer.WrittenSpan, provider: null);
        }
        PlayerDataSnapshot? beingWritten = null;
        var writer = new PlayerFileWriter(snapshot =>
        {
            Volatile.Write(ref beingWritten, snapshot);
            var before = NumberIn(snapshot);
            Thread.SpinWait(500);
            if (NumberIn(snapshot) != before || snapshot.HandOverNumber != before)
                Interlocked.Increment(ref refilledWhileWritten);
            Volatile.Write(ref lastWritten, before);
            Volatile.Write(ref beingWritten, null);
            return null;
        });

        var snapshot = new PlayerDataSnapshot();
        long handedOver = 0;
        void HandOverBurst(int count)
        {
            for (var i = 0; i < count; i++)
            {
                snapshot.Take(++handedOver);
                snapshot = writer.HandOver(snapshot);
                if (ReferenceEquals(snapshot, Volatile.Read(ref beingWritten)))
                    Interlocked.Increment(ref refilledWhileWritten);
                // Frames a little apart, so hand-overs also come while the thread writes.
                Thread.SpinWait(1000 * (i % 20));
            }
        }
        for (var round = 0; round < 60; round++)
        {
            HandOverBurst(1 + round * 7 % 300);
            Assert.True(await writer.WhenWritten());
            Assert.Equal(handedOver, Volatile.Read(ref lastWritten));
        }
        HandOverBurst(25);
        Assert.True(writer.Close(TimeSpan.FromSeconds(10)));

        Assert.Equal(handedOver, Volatile.Read(ref lastWritten));
        Assert.Equal(0, Volatile.Read(ref refilledWhileWritten));
    }

    /// <summary>
    /// A write asked for again comes after the last write that has ended: a write under way does it (and the wish is
    /// answered only when that ends); with none, the last text is written once more.
    /// </summary>
    [Theory]
    [InlineData(true, "1")]
    [InlineData(false, "1 again")]
    public async Task A_write_asked_for_again_follows_the_last_write_that_ended(bool whileAWriteIsUnderWay, string written)
    {
        var log = new List<string>();
        var firstMayEnd = !whileAWriteIsUnderWay;
        var writer = new PlayerFileWriter(
            snapshot =>
            {
                Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref firstMayEnd), TimeSpan.FromSeconds(10)));
                lock (log)
                    log.Add(snapshot.HandOverNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return null;
            },
            () =>
            {
                lock (log)
                    log.Add("again");
                return null;
            });
        writer.HandOver(new PlayerDataSnapshot());
        if (!whileAWriteIsUnderWay)
            Assert.True(await writer.WhenWritten());

        var again = writer.WriteAgain();
        if (whileAWriteIsUnderWay)
            Assert.False(again.IsCompleted);
        Volatile.Write(ref firstMayEnd, true);

        Assert.True(await again);
        Assert.True(writer.Close(TimeSpan.FromSeconds(10)));
        lock (log)
            Assert.Equal(written, string.Join(' ', log));
    }

    /// <summary>
    /// A waiter the caller keeps is answered once for each ask, with the write's outcome: on the writer thread once its
    /// write ends (where it may ask again at once, as a purchase's receipt asks for the backup), and on the asking
    /// thread at once when everything handed over is written already.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_waiter_is_answered_once_for_each_ask_and_may_ask_again_from_its_answer(bool writesSucceed)
    {
        var log = new List<string>();
        var mayWrite = false;
        string? Write(string what)
        {
            // The first write waits until its waiter is asking, so it is answered on the writer thread.
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref mayWrite), TimeSpan.FromSeconds(10)));
            lock (log)
                log.Add(what);
            return writesSucceed ? null : "the disk is full";
        }
        var writer = new PlayerFileWriter(_ => Write("write"), () => Write("again"));
        var waiter = new AskingAgainWaiter(writer);

        writer.HandOver(new PlayerDataSnapshot());
        writer.WhenWritten(waiter);
        Volatile.Write(ref mayWrite, true);
        Assert.True(waiter.BothAnswered.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal([writesSucceed, writesSucceed], waiter.Answers);
        Assert.NotEqual(Environment.CurrentManagedThreadId, waiter.FirstAnswerThread);

        var atOnce = new AskingAgainWaiter(writer, asksAgain: false);
        writer.WhenWritten(atOnce);
        Assert.Equal([writesSucceed], atOnce.Answers);
        Assert.Equal(Environment.CurrentManagedThreadId, atOnce.FirstAnswerThread);

        Assert.True(writer.Close(TimeSpan.FromSeconds(10)));
        lock (log)
            Assert.Equal("write again", string.Join(' ', log));
        Assert.Equal(2, waiter.Answers.Count);
    }

    private sealed class AskingAgainWaiter(PlayerFileWriter writer, bool asksAgain = true) : IPlayerFileWaiter
    {
        public List<bool> Answers { get; } = [];

        public ManualResetEventSlim BothAnswered { get; } = new();

        public int FirstAnswerThread { get; private set; }

        public void Written(bool succeeded)
        {
            lock (Answers)
            {
                Answers.Add(succeeded);
                if (Answers.Count == 1)
                    FirstAnswerThread = Environment.CurrentManagedThreadId;
            }
            if (asksAgain && Answers.Count == 1)
                writer.WriteAgain(this);
            else
                BothAnswered.Set();
        }
    }
}
