/*
 * Runs one store through two writes and opens a second store on a copy of its files, both tracing
 * to the same path, then compares the whole trace with the expected lines. The digests in those
 * lines are computed from the files the first store left, so the trace has to name states by their
 * content. The second trace adds to the first one's lines, which is why both sessions are read
 * back together at the end.
 */
using Ostrivel.Engine.Storage;

namespace Ostrivel.Tests.Engine.Storage;

public sealed class StoreTraceTests
{
    [Fact]
    public void TheTraceNamesEveryStateByTheDigestOfTheFileThatHoldsIt()
    {
        string path = Path.GetTempFileName();
        try
        {
            var files = new FaultyFileSystem();
            using (var trace = new StoreTrace(path))
            {
                FileKeyValueStore store = FileKeyValueStore.Open(
                    FaultyFileSystem.Folder, files, new InlineWriteExecutor(), new ManualClock(), trace);
                store.SetInt("level", 2);
                store.SetInt("level", 3);
                store.Save();
                store.EndFrame(1.0);
                store.SetString("name", "Ada");
                store.Close();
            }

            // After two writes the current file holds the second state and the previous file the
            // first, so both digests can be taken here.
            string written = StoreTrace.Digest(files.Read(FileKeyValueStore.CurrentFileName));
            string first = StoreTrace.Digest(files.Read(FileKeyValueStore.PreviousFileName));
            using (var trace = new StoreTrace(path))
            {
                // Nothing is changed in this store, so closing it adds no write lines after the
                // load.
                FileKeyValueStore.Open(FaultyFileSystem.Folder, files.CopyFiles(), new InlineWriteExecutor(), new ManualClock(), trace)
                    .Close();
            }

            // One change line per copy taken, however many changes went into it; the time comes second on every line.
            string[][] lines = [.. File.ReadAllLines(path).Select(line => line.Split(' '))];
            Assert.All(lines, line => Assert.True(double.TryParse(line[1], System.Globalization.CultureInfo.InvariantCulture, out _)));
            Assert.Equal(
                [
                    "load none -", "change", "snapshot 1", $"write 1 {first}", "written 1",
                    "change", "snapshot 2", $"write 2 {written}", "written 2", $"load current {written}",
                ],
                lines.Select(line => string.Join(' ', line.Where((_, i) => i != 1))));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
