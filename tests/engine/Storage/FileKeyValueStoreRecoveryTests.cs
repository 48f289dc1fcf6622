/*
 * Checks that the file-backed store loses no more than its newest changes when a write is cut
 * short, the disk is full or its files cannot be read. The tests keep the files in a
 * FaultyFileSystem, drive the store through Flush or through Save and EndFrame, then open another
 * store on a copy of the files to see what a restart would load. WithTwoWrites has to run before a
 * fault is armed, because it makes the current and previous copies that the failing write starts
 * from.
 */
using System.Text;
using Ostrivel.Engine.Storage;

namespace Ostrivel.Tests.Engine.Storage;

public sealed class FileKeyValueStoreRecoveryTests
{
    /// <summary>
    /// Frame time of the second write in WithTwoWrites. The retry checks count from it, so a retry
    /// is due at 100 + RetryDelaySeconds and not half a second earlier.
    /// </summary>
    private const double Start = 100.0;
    /// <summary>
    /// Compared exactly, so a store opened through StoreContent.Open has to produce the same stamp
    /// in each run.
    /// </summary>
    private const string SetAsideName = "store.unreadable-20250102-030405.json";

    private static readonly StoreContent Older = new(new() { ["level"] = 1, ["volume"] = 0.5f, ["name"] = "Ada" });

    private static readonly StoreContent Written =
        new(new() { ["level"] = 2, ["volume"] = 0.5f, ["name"] = "Ada", ["best"] = 100 });

    private static readonly StoreContent Newest =
        new(new() { ["level"] = 3, ["volume"] = 0.75f, ["name"] = "Ada Ł", ["coins"] = 7 });
    private static readonly StoreContent Later = new(new() { ["level"] = 4, ["name"] = "Bo" });
    /// <summary>
    /// Holds keys that a single content lacks, such as coins for Written, so IsHeldBy is also asked
    /// about keys that should not be there.
    /// </summary>
    private static readonly string[] Universe = ["level", "volume", "name", "best", "coins"];

    /// <summary>
    /// Finds the operations by running one write without faults and reading the log, so the cases
    /// follow the write sequence when it changes. With eight logged operations there are 16 cases:
    /// 1 to 8 with IOError, then 1 to 8 with Kill.
    /// </summary>
    public static TheoryData<int, string, Fault> EachOperationOfAWrite()
    {
        var files = new FaultyFileSystem();
        FileKeyValueStore store = WithTwoWrites(files);
        Newest.ReplaceIn(store);
        // Drops the entries of opening and of the first two writes. Log[0] is then operation 1 as
        // FailAt counts it, since the test arms the fault at this same point.
        files.Log.Clear();
        store.Flush();

        var cases = new TheoryData<int, string, Fault>();
        foreach (Fault fault in new[] { Fault.IOError, Fault.Kill })
        {
            for (int operation = 1; operation <= files.Log.Count; operation++)
            {
                cases.Add(operation, files.Log[operation - 1], fault);
            }
        }

        return cases;
    }

    /// <summary>
    /// store.json holds <see cref="Written"/> and store.prev.json <see cref="Older"/>; the write of <see cref="Newest"/>
    /// fails at one operation. Whatever the files are then, the next start finds the last written copy or the newest,
    /// never the older one, a mix or nothing; and saving goes on normally from there.
    /// </summary>
    [Theory]
    [MemberData(nameof(EachOperationOfAWrite))]
    public void AWriteFailingAtAnyOperationLosesAtMostTheNewestChanges(int operation, string name, Fault fault)
    {
        var files = new FaultyFileSystem();
        FileKeyValueStore store = WithTwoWrites(files);
        Newest.ReplaceIn(store);
        files.FailAt(operation, fault);

        // A kill leaves Flush as an exception, because a dead process handles nothing. An I/O
        // error has to be caught by the store, returned as false and kept in LastWriteError.
        if (fault == Fault.Kill)
        {
            Assert.Throws<SimulatedKillException>(() => store.Flush());
        }
        else
        {
            Assert.False(store.Flush(), name);
            Assert.IsType<IOException>(store.LastWriteError);
        }

        // After a kill the old file system throws at each further operation, so the restart needs
        // a copy with the same files and no dead flag.
        FaultyFileSystem afterwards = files.CopyFiles();
        FileKeyValueStore reopened = StoreContent.Open(afterwards);
        // Killed while writing, the temporary file holds half the bytes and store.json still holds
        // Written. Killed at the move of the temporary file, store.json is already gone, so the
        // store must load another copy.
        Assert.True(Written.IsHeldBy(reopened, Universe) || Newest.IsHeldBy(reopened, Universe), $"{name}: {Dump(afterwards)}");

        if (fault == Fault.Kill)
        {
            // The next run saves on from what it found, and a kill at any operation of its first write loses no more.
            StoreContent found = Written.IsHeldBy(reopened, Universe) ? Written : Newest;
            // Has no upper bound: it ends once second exceeds the number of operations in the
            // write, because the armed kill is then not reached. Each round starts from a fresh
            // copy, so one kill does not affect the next.
            for (int second = 1; ; second++)
            {
                FaultyFileSystem again = afterwards.CopyFiles();
                FileKeyValueStore next = StoreContent.Open(again);
                Later.ReplaceIn(next);
                // Armed after opening, so the operations of the recovery itself are not counted.
                again.FailAt(second, Fault.Kill);
                bool killed = Record.Exception(() => next.Flush()) is SimulatedKillException;
                FileKeyValueStore third = StoreContent.Open(again.CopyFiles());
                Assert.True(found.IsHeldBy(third, Universe) || Later.IsHeldBy(third, Universe), $"{second}: {Dump(again)}");
                if (!killed)
                {
                    Assert.True(Later.IsHeldBy(third, Universe));
                    return;
                }
            }
        }

        // The same run tries again once the delay is over, and then the newest copy is in place.
        int writes = files.WritesStarted;
        store.EndFrame(Start + FileKeyValueStore.RetryDelaySeconds - 0.5);
        Assert.Equal(writes, files.WritesStarted);
        store.EndFrame(Start + FileKeyValueStore.RetryDelaySeconds);
        // Step disarms a fault as it fires, so this try succeeds. A failed create was logged
        // before it threw and is already in the earlier count.
        Assert.Equal(writes + 1, files.WritesStarted);
        Assert.Null(store.LastWriteError);
        Assert.True(Newest.IsHeldBy(StoreContent.Open(files.CopyFiles()), Universe));
        // When only the final folder sync failed, Newest was already in store.json, and the retry
        // may move that to the previous copy. Older would be wrong in either case.
        FileKeyValueStore previous = StoreContent.Open(OnlyAsCurrent(files, FileKeyValueStore.PreviousFileName));
        Assert.True(Written.IsHeldBy(previous, Universe) || Newest.IsHeldBy(previous, Universe), Dump(files));
    }

    [Fact]
    public void AFullDiskKeepsTheOldFileAndTheNewestChangesAreWrittenOnceThereIsRoom()
    {
        var files = new FaultyFileSystem();
        FileKeyValueStore store = StoreContent.Open(files);
        Written.ReplaceIn(store);
        Assert.True(store.Flush());
        byte[] old = files.Read(FileKeyValueStore.CurrentFileName);

        // Unlike FailAt, this keeps failing writes until it is reset. Half the bytes reach the
        // temporary file first, so the store has to delete that file for the check below to hold.
        files.DiskFull = true;
        store.SetInt("level", 3);
        store.Save();
        store.EndFrame(Start);
        Assert.Equal(old, files.Read(FileKeyValueStore.CurrentFileName));
        Assert.False(files.Has(FileKeyValueStore.TemporaryFileName));
        Assert.Equal("No space left on device", store.LastWriteError?.Message);

        // Changes go on meanwhile; no try is made before the delay is over, even when asked.
        int writes = files.WritesStarted;
        store.SetInt("coins", 7);
        store.Save();
        store.EndFrame(Start + 1);
        Assert.Equal(writes, files.WritesStarted);

        files.DiskFull = false;
        // No new Save is needed here: the retry takes level 3 and the later coins 7 together.
        store.EndFrame(Start + FileKeyValueStore.RetryDelaySeconds);
        Assert.Null(store.LastWriteError);
        FileKeyValueStore reopened = StoreContent.Open(files.CopyFiles());
        Assert.Equal((3, 7, "Ada"), (reopened.GetInt("level"), reopened.GetInt("coins"), reopened.GetString("name")));
    }

    /// <summary>
    /// Mixes broken JSON with valid JSON the store refuses, such as {"level": true} or a key given
    /// twice. The byte[] rows go in unchanged, because Encoding.UTF8.GetBytes can only produce
    /// valid UTF-8.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"level\": 2, \"name\": \"Ad")]
    [InlineData("{\"level\": 2,}")]
    [InlineData("[1, 2]")]
    [InlineData("\"level\"")]
    [InlineData("{\"level\": {\"deep\": 1}}")]
    [InlineData("{\"level\": [1]}")]
    [InlineData("{\"level\": true}")]
    [InlineData("{\"level\": null}")]
    [InlineData("{\"level\": 1e999}")]
    [InlineData("{\"level\": 1, \"level\": 2}")]
    [InlineData("{\"level\": 1} {}")]
    [InlineData("{\"level\": 1 /* note */}")]
    [InlineData("{\"\\ud800\": 1}")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    [InlineData(new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D })]
    [InlineData(new byte[] { 0x7B, 0x22, 0x61, 0x22, 0x3A, 0x22, 0xC0, 0xAF, 0x22, 0x7D })]
    public void AnUnreadableStoreIsSetAsideAndThePreviousCopyTakesOver(object garbage)
    {
        byte[] bytes = garbage as byte[] ?? Encoding.UTF8.GetBytes((string)garbage);
        var files = new FaultyFileSystem();
        files.Put(FileKeyValueStore.CurrentFileName, bytes);
        files.Put(FileKeyValueStore.PreviousFileName, Serialized(Written));

        FileKeyValueStore store = StoreContent.Open(files);
        Assert.True(Written.IsHeldBy(store, Universe));
        StoreRecovery recovery = Assert.IsType<StoreRecovery>(store.Recovery);
        Assert.Equal(StoreRecoverySource.PreviousCopy, recovery.LoadedFrom);
        Assert.True(recovery.PreviousCopyTookOver && recovery.ShouldTellPlayer);
        Assert.Equal([FaultyFileSystem.PathOf(SetAsideName)], recovery.SetAsidePaths);
        Assert.Equal(bytes, files.Read(SetAsideName));

        // Writing on never touches the file set aside, nor the copy that took over.
        Newest.ReplaceIn(store);
        Assert.True(store.Flush());
        Assert.Equal(bytes, files.Read(SetAsideName));
        // With the bad store.json set aside, there is no good current file to keep, so this write
        // must leave Written as the previous copy.
        Assert.True(Written.IsHeldBy(StoreContent.Open(OnlyAsCurrent(files, FileKeyValueStore.PreviousFileName)), Universe));
        Assert.True(Newest.IsHeldBy(StoreContent.Open(files.CopyFiles()), Universe));
    }

    [Fact]
    public void WhenNoCopyCanBeReadBothAreSetAsideUnderTheirOwnNamesAndTheStoreStartsEmpty()
    {
        var files = new FaultyFileSystem();
        files.Put(FileKeyValueStore.CurrentFileName, "{\"level\""u8.ToArray());
        files.Put(FileKeyValueStore.PreviousFileName, "garbage"u8.ToArray());

        FileKeyValueStore store = StoreContent.Open(files);
        Assert.False(store.HasKey("level"));
        StoreRecovery recovery = Assert.IsType<StoreRecovery>(store.Recovery);
        Assert.Equal(StoreRecoverySource.None, recovery.LoadedFrom);
        Assert.True(!recovery.PreviousCopyTookOver && recovery.ShouldTellPlayer);
        // FileNames sorts by ordinal value and '-' comes before '.', so the -2 name is first
        // although it belongs to the previous copy. The current file took the plain name.
        Assert.Equal(
            ["store.unreadable-20250102-030405-2.json", SetAsideName],
            files.FileNames);
        Assert.Equal("{\"level\""u8.ToArray(), files.Read(SetAsideName));
        Assert.Equal("garbage"u8.ToArray(), files.Read("store.unreadable-20250102-030405-2.json"));
    }

    /// <summary>
    /// A null Recovery means nothing went wrong, unlike a recovery whose LoadedFrom is None.
    /// </summary>
    [Fact]
    public void AFirstStartFindsNothingToRecover()
    {
        FileKeyValueStore store = StoreContent.Open(new FaultyFileSystem());
        Assert.Null(store.Recovery);
        Assert.False(store.HasKey("level"));
    }

    /// <summary>store.json and store.prev.json as <see cref="Older"/> then <see cref="Written"/> left them.</summary>
    private static FileKeyValueStore WithTwoWrites(FaultyFileSystem files)
    {
        FileKeyValueStore store = StoreContent.Open(files);
        Older.ReplaceIn(store);
        Assert.True(store.Flush());
        Written.ReplaceIn(store);
        // Goes through EndFrame rather than Flush so that the store learns the time Start, from
        // which the retry delay is then measured.
        store.Save();
        store.EndFrame(Start);
        Assert.Equal(2, files.WritesStarted);
        return store;
    }

    /// <summary>
    /// Gets the bytes from a real write in a scratch file system, so the tests hold no second
    /// version of the format.
    /// </summary>
    private static byte[] Serialized(StoreContent content)
    {
        var files = new FaultyFileSystem();
        FileKeyValueStore store = StoreContent.Open(files);
        content.ReplaceIn(store);
        Assert.True(store.Flush());
        return files.Read(FileKeyValueStore.CurrentFileName);
    }

    /// <summary>
    /// Puts the named copy alone into an empty file system as store.json, so the store opened on it
    /// cannot fall back to another copy.
    /// </summary>
    private static FaultyFileSystem OnlyAsCurrent(FaultyFileSystem files, string name)
    {
        var copy = new FaultyFileSystem();
        copy.Put(FileKeyValueStore.CurrentFileName, files.Read(name));
        return copy;
    }

    private static string Dump(FaultyFileSystem files) =>
        string.Join("; ", files.FileNames.Select(name => $"{name}: {Encoding.UTF8.GetString(files.Read(name))}"));
}
