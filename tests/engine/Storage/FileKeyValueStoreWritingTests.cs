/*
 * Checks when the file-backed store writes, in what order it touches the files, and what it costs
 * per frame. Most tests pass frame times to EndFrame by hand and count writes by the creates in
 * the FaultyFileSystem log. BeforeOperation lets a test act or measure in the middle of a write,
 * which works because an inline executor runs the write inside the call that starts it. Two tests
 * leave that setup: one uses the background executor with files in memory, the other real files in
 * a temporary folder.
 */
using System.Globalization;
using System.Text;
using Ostrivel.Engine.Storage;

namespace Ostrivel.Tests.Engine.Storage;

public sealed class FileKeyValueStoreWritingTests
{
    // A power of two, so frame times add up without rounding.
    private const double Frame = 1.0 / 64;
    private const double Start = 10.0;

    /// <summary>
    /// Steps frame by frame to the last one before the deadline, MaxUnsavedSeconds less
    /// WriteAllowanceSeconds after the change's frame began. No write may have started by then, and
    /// the next frame must start exactly one.
    /// </summary>
    [Fact]
    public void AChangeIsWrittenWithinASecondOfTheFrameItWasMadeIn()
    {
        var files = new FaultyFileSystem();
        FileKeyValueStore store = StoreContent.Open(files);
        double now = Start;
        // Gives the store a time before the change, so the change counts as made in the frame that
        // began at Start.
        store.EndFrame(now);

        store.SetInt("level", 2);
        store.EndFrame(now += Frame);
        // The first write has no measured time yet, so the least allowance holds.
        while (now + Frame < Start + FileKeyValueStore.MaxUnsavedSeconds - FileKeyValueStore.WriteAllowanceSeconds)
        {
            // Exact comparison works because 0.5 is 32 frames of 1/64. If the loop ended before
            // this point, the name would stay unset and the check after reopening would fail.
            if (now == Start + 0.5)
            {
                store.SetString("name", "Ada");
            }

            store.EndFrame(now += Frame);
        }

        Assert.Equal(0, files.WritesStarted);
        store.EndFrame(now += Frame);
        Assert.Equal(1, files.WritesStarted);

        // The later change went into the same write; frames without a change write nothing more.
        FileKeyValueStore reopened = StoreContent.Open(files.CopyFiles());
        Assert.Equal((2, "Ada"), (reopened.GetInt("level"), reopened.GetString("name")));
        // Setting the value already held is not a change. The 300 frames span about 4.7 seconds,
        // long past the deadline a real change would have had.
        store.SetInt("level", 2);
        for (int i = 0; i < 300; i++)
        {
            store.EndFrame(now += Frame);
        }

        Assert.Equal(1, files.WritesStarted);
    }

    /// <summary>
    /// Measures from the start of the frame that made a change to the end of the write that carried
    /// it. The store has to start early enough to leave room for both the frame length and the
    /// write time.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 64, 0.01)] // a quick disk
    [InlineData(1.0 / 64, 0.3)] // a slow disk
    [InlineData(0.25, 0.1)] // long frames
    public void AChangeIsOnDiskWithinASecondOfItsFrameHoweverLongFramesAndWritesTake(double frame, double write)
    {
        var clock = new ManualClock();
        var files = new FaultyFileSystem();
        FileKeyValueStore store = FileKeyValueStore.Open(FaultyFileSystem.Folder, files, new InlineWriteExecutor(), clock);
        double now = Start;
        var done = new List<(int Change, double At)>();
        files.BeforeOperation = entry =>
        {
            // Advancing the clock inside the flush makes the store see a write that took this
            // long, without any real waiting.
            if (entry == "flush store.json.tmp")
            {
                clock.Advance(write);
            }

            // Just before this move the temporary file is complete, so the number it holds tells
            // which change the write carries. now is the captured loop variable, already advanced
            // to the frame that started the write.
            if (entry == "move store.json.tmp -> store.json")
            {
                // The writer finishes this long after the frame that handed the copy over.
                string json = Encoding.UTF8.GetString(files.Read(FileKeyValueStore.TemporaryFileName));
                // Takes the text between "n": and the next comma, brace or line break, so {"n": 3}
                // gives 3.
                int change = int.Parse(json.Split("\"n\": ")[1].Split(',', '}', '\n')[0].Trim(), CultureInfo.InvariantCulture);
                done.Add((change, now + write));
            }
        };
        // The start saves once, so the store knows how long the disk takes.
        store.SetInt("n", 0);
        store.Save();
        store.EndFrame(now);

        // A change every 1.3 s, none of them asked to be saved, each made in a frame that began at its time.
        var changes = new List<double>();
        while (now < Start + 5)
        {
            // Changes fall in the first frame at or after 0, 1.3, 2.6 and 3.9 seconds. With frames
            // of 0.25 that is 0, 1.5, 2.75 and 4, which leaves the last one a full second before
            // the loop ends.
            if (now >= Start + (1.3 * changes.Count))
            {
                // Added before the count is read, so the first change writes n = 1 and change
                // number c has its time at changes[c - 1].
                changes.Add(now);
                store.SetInt("n", changes.Count);
            }

            store.EndFrame(now += frame);
        }

        // A write with a higher number also covers the earlier changes, so the first one that
        // reaches the number counts. If no write did, First throws and the test fails.
        Assert.All(Enumerable.Range(1, changes.Count), change =>
            Assert.InRange(done.First(d => d.Change >= change).At - changes[change - 1], 0, FileKeyValueStore.MaxUnsavedSeconds));
    }

    [Fact]
    public void AHundredSavesInOneFrameAreOneWriteAsTheFrameEnds()
    {
        var files = new FaultyFileSystem();
        FileKeyValueStore store = StoreContent.Open(files);
        // Save without a change must not lead to a write, even as the frame ends.
        store.Save();
        store.EndFrame(Start);
        Assert.Equal(0, files.WritesStarted);

        for (int profile = 0; profile < 100; profile++)
        {
            store.SetInt($"profile.{profile}.score", profile * 10);
            store.SetString($"profile.{profile}.name", $"Player {profile}");
            store.Save();
        }

        Assert.Equal(0, files.WritesStarted);
        store.EndFrame(Start + Frame);
        Assert.Equal(1, files.WritesStarted);

        FileKeyValueStore reopened = StoreContent.Open(files.CopyFiles());
        Assert.All(Enumerable.Range(0, 100), profile => Assert.Equal(
            (profile * 10, $"Player {profile}"),
            (reopened.GetInt($"profile.{profile}.score"), reopened.GetString($"profile.{profile}.name"))));
    }

    /// <summary>
    /// The order protects against a crash: the new bytes are flushed before any rename, so
    /// store.json never names a file whose content is still on its way. The old file is moved
    /// before the new one takes its name, and the folder sync comes last to make both renames last.
    /// </summary>
    [Fact]
    public void AWriteSyncsTheNewFileBeforeMovingTheOldOneToThePreviousCopy()
    {
        var files = new FaultyFileSystem();
        FileKeyValueStore store = StoreContent.Open(files);
        // The first write leaves a store.json behind; without one there would be no old file to
        // move to the previous copy.
        store.SetInt("a", 1);
        Assert.True(store.Flush());
        store.SetInt("a", 2);
        files.Log.Clear();
        Assert.True(store.Flush());

        Assert.Equal(
            [
                "create store.json.tmp", "write store.json.tmp", "flush store.json.tmp", "close store.json.tmp",
                "exists store.json", "move store.json -> store.prev.json", "move store.json.tmp -> store.json",
                "sync-folder save",
            ],
            files.Log);
        Assert.Equal(["store.json", "store.prev.json"], files.FileNames);
        Assert.Equal(1, StoreContent.Open(Only(files, FileKeyValueStore.PreviousFileName)).GetInt("a"));
    }

    [Fact]
    public void ChangesMadeDuringAWriteWaitAndOnlyTheNewestIsWrittenNext()
    {
        var files = new FaultyFileSystem();
        FileKeyValueStore store = StoreContent.Open(files);
        var written = new List<string>();
        bool framesRun = false;
        files.BeforeOperation = entry =>
        {
            if (entry == "move store.json.tmp -> store.json")
            {
                written.Add(Encoding.UTF8.GetString(files.Read(FileKeyValueStore.TemporaryFileName)));
            }

            // The second write flushes too, so without the flag its frames would run again and set
            // x back to 2.
            if (entry == "flush store.json.tmp" && !framesRun)
            {
                // Two frames end while the first write is still on its way to the disk.
                framesRun = true;
                store.SetInt("x", 2);
                store.Save();
                store.EndFrame(Start + Frame);
                store.SetInt("x", 3);
                store.Save();
                store.EndFrame(Start + (2 * Frame));
            }
        };

        store.SetInt("x", 1);
        store.Save();
        store.EndFrame(Start);

        // The second write starts as the first one ends, still inside the EndFrame call above, and
        // takes x = 3. The value 2 was replaced while waiting and reaches no file.
        Assert.Equal(2, files.WritesStarted);
        Assert.Collection(written, first => Assert.Contains("\"x\": 1", first), second => Assert.Contains("\"x\": 3", second));
        Assert.True(store.Flush());
    }

    /// <summary>
    /// Covers the three states in which a frame ends without starting a write, since EndFrame runs
    /// each frame and garbage there would add up.
    /// </summary>
    [Theory]
    [InlineData("nothing unsaved")]
    [InlineData("a change waiting for its second")]
    [InlineData("a failed write waiting to be retried")]
    public void AFrameWithNothingToWriteAllocatesNothing(string state)
    {
        // Warm-up and measurement together are 1100 frames, about 0.27 seconds, so neither the
        // pending change nor the retry comes due meanwhile.
        const double ShortFrame = 1.0 / 4096;
        var files = new FaultyFileSystem();
        FileKeyValueStore store = StoreContent.Open(files);
        store.SetInt("a", 1);
        Assert.True(store.Flush());
        double now = Start;
        switch (state)
        {
            case "a change waiting for its second":
                store.SetInt("a", 2);
                break;
            case "a failed write waiting to be retried":
                files.DiskFull = true;
                store.SetInt("a", 2);
                store.Save();
                store.EndFrame(now);
                break;
        }

        int writes = files.WritesStarted;
        // Lets one-time costs, such as compiling methods on first use, happen before the
        // measurement.
        for (int i = 0; i < 100; i++)
        {
            store.EndFrame(now += ShortFrame);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            store.EndFrame(now += ShortFrame);
        }

        // Taken before WritesStarted is read again, because that property allocates itself.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(writes, files.WritesStarted);
    }

    [Fact]
    public void WritesRunOnTheWriterThreadAndFlushWaitsForThem()
    {
        var files = new FaultyFileSystem();
        var threads = new HashSet<int>();
        files.BeforeOperation = _ =>
        {
            // The hook runs on the writer thread, and a HashSet does not support use from several
            // threads at once.
            lock (threads)
            {
                threads.Add(Environment.CurrentManagedThreadId);
            }
        };
        using var executor = new BackgroundWriteExecutor();
        FileKeyValueStore store = FileKeyValueStore.Open(FaultyFileSystem.Folder, files, executor, new ManualClock());
        // Forgets the threads seen while opening, so the set holds just those that run the writes.
        threads.Clear();

        for (int round = 1; round <= 20; round++)
        {
            store.SetInt("round", round);
            store.Save();
            store.EndFrame(Start + (round * Frame));
        }

        // Has to wait for the last write. The thread set is read without the lock afterwards, and
        // round 20 must be in the files by then.
        store.Close();
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.NotEmpty(threads);
        Assert.Equal(20, StoreContent.Open(files.CopyFiles()).GetInt("round"));
    }

    /// <summary>
    /// Needs two sessions: the second write moves the first file to the previous copy, which is why
    /// level is in the current file and missing from the previous one.
    /// </summary>
    [Fact]
    public void TheRealStoreKeepsItsFilesPrivateAndItsPreviousCopy()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ostrivel-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (DataFolderLock data = DataFolder.Open(folder, "Ostrivel"))
            {
                using (FileKeyValueStore store = FileKeyValueStore.Open(data.Path))
                {
                    store.SetFloat("volume", 2f);
                    store.SetString("name", "Zoë");
                    store.Save();
                    store.EndFrame(Start);
                }

                using (FileKeyValueStore store = FileKeyValueStore.Open(data.Path))
                {
                    Assert.Null(store.Recovery);
                    Assert.Equal((2f, "Zoë"), (store.GetFloat("volume"), store.GetString("name")));
                    store.SetInt("level", 4);
                    Assert.True(store.Flush());
                }
            }

            string current = Path.Combine(folder, FileKeyValueStore.CurrentFileName);
            // The decimal point is what marks a whole number as a float in the file.
            Assert.Contains("\"volume\": 2.0", File.ReadAllText(current));
            Assert.Contains("\"level\": 4", File.ReadAllText(current));
            Assert.DoesNotContain("level", File.ReadAllText(Path.Combine(folder, FileKeyValueStore.PreviousFileName)));
            Assert.False(File.Exists(Path.Combine(folder, FileKeyValueStore.TemporaryFileName)));
            // Unix file modes cannot be read on Windows. Elsewhere the file must be readable and
            // writable by its owner alone.
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(current));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Makes the named copy the sole file, so what the opened store returns can come from nowhere
    /// else.
    /// </summary>
    private static FaultyFileSystem Only(FaultyFileSystem files, string name)
    {
        var copy = new FaultyFileSystem();
        copy.Put(FileKeyValueStore.CurrentFileName, files.Read(name));
        return copy;
    }
}
