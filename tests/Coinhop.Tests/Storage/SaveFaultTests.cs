/*
 * These tests drive KeyValueStore against real folders on disk: blocked paths, a second owner,
 * leftover temporary files, a byte order mark and batched writes. xUnit builds a new instance for
 * each test, so each one gets its own temporary folder and log capture, and Dispose removes both.
 * The usual path is to set values, flush or close the store, then open another store on the same
 * folder, because reading from the first would only prove what it holds in memory.
 */
using System.Text;
using Coinhop.Engine;

namespace Coinhop.Tests.Storage;

/// <summary>What the disk or a second game can do to the save, and what the player keeps.</summary>
public sealed class SaveFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("coinhop-save-faults-").FullName;
    private readonly LogCapture log = Log.Capture();

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private string FilePath => Path.Combine(folder, KeyValueStore.FileName);

    [Fact]
    public void AFolderInTheWayOfTheFile_NeverReachesTheCaller_IsLoggedOnce_AndTheNextWriteTriesAgain()
    {
        // A directory with the save's own name makes writing the file fail without touching
        // permissions, and deleting it later clears the fault.
        Directory.CreateDirectory(FilePath);
        using var store = KeyValueStore.OpenExclusive(folder);

        store.SetInt("Level", 2);
        store.Flush();
        store.SetInt("Coins", 40);
        store.Flush();

        Assert.Equal(2, store.GetInt("Level"));
        Assert.Equal(40, store.GetInt("Coins"));
        Assert.Contains(KeyValueStore.FileName, store.SaveProblem);
        // Two flushes have failed by now, so a single entry proves the second failure was not
        // logged again.
        string error = Assert.Single(log.Errors);
        Assert.Contains("Progress cannot be saved", error);

        Directory.Delete(FilePath);
        // Only Level is set after the path is clear. Reading back (3, 40) therefore shows that the
        // Coins value from the failed write was kept and went out with this one.
        store.SetInt("Level", 3);
        store.Flush();
        Assert.Null(store.SaveProblem);
        using var reread = new KeyValueStore(folder);
        Assert.Equal((3, 40), (reread.GetInt("Level"), reread.GetInt("Coins")));
    }

    [Fact]
    public void AFailedLastWrite_IsTriedAgainWhenTheStoreCloses()
    {
        Directory.CreateDirectory(FilePath);
        var store = KeyValueStore.OpenExclusive(folder);
        store.SetInt("Coins", 7);
        store.Flush();
        Directory.Delete(FilePath);
        // Nothing is set or flushed after the obstacle is gone, so closing the store has to carry
        // the 7 to disk.
        store.Dispose();
        using var reread = new KeyValueStore(folder);
        Assert.Equal(7, reread.GetInt("Coins"));
    }

    [Theory]
    [InlineData("prefs.json.tmp")] // the old fixed temporary name
    [InlineData("prefs.json.lock")]
    public void AFolderBesideTheFile_DoesNotStopTheSave(string name)
    {
        Directory.CreateDirectory(Path.Combine(folder, name));
        using (var store = KeyValueStore.OpenExclusive(folder))
            store.SetInt("Coins", 5);
        using var reread = new KeyValueStore(folder);
        Assert.Equal(5, reread.GetInt("Coins"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ASecondGameOnTheFolder_IsRefused_UntilTheFirstHasClosed()
    {
        var first = KeyValueStore.OpenExclusive(folder);
        // There is no flush here: the 12 read by the second store must be on disk by the time the
        // first has closed.
        first.SetInt("Coins", 12);

        var refused = Assert.Throws<SaveFolderInUseException>(() => KeyValueStore.OpenExclusive(folder));
        Assert.Contains(folder, refused.Message);

        first.Dispose();
        using var second = KeyValueStore.OpenExclusive(folder);
        Assert.Equal(12, second.GetInt("Coins"));
    }

    [Fact]
    public void ASecondHeadlessGameOnTheFolder_SaysSoAndExits2_LeavingTheFirstsSave()
    {
        using var first = KeyValueStore.OpenExclusive(folder);
        first.SetInt("Coins", 12);
        first.Flush();

        // The child gets --reset-save on purpose: reading 12 afterwards shows that the refused
        // process left the existing save alone.
        var second = Desktop.DesktopProcess.Run(Desktop.DesktopProcess.DotnetHost, [Desktop.DesktopProcess.Dll, "--headless", "--frames", "5", "--reset-save", "--data-dir", folder]);

        Assert.Equal(2, second.ExitCode);
        Assert.Contains("already running on the save folder", second.Error);
        using var reread = new KeyValueStore(folder);
        Assert.Equal(12, reread.GetInt("Coins"));
    }

    [Fact]
    public void TemporaryFilesAKilledGameLeft_AreRemovedByTheNextOne()
    {
        // Both leftovers hold cut-off JSON, one under a name with an extra middle part and one
        // under the plain temporary name, so the cleanup must match both forms.
        File.WriteAllText(Path.Combine(folder, "prefs.json.1234-abc.tmp"), "{\"Coins\": 1");
        File.WriteAllText(Path.Combine(folder, "prefs.json.tmp"), "{");
        using (var store = KeyValueStore.OpenExclusive(folder))
            store.SetInt("Coins", 3);
        // Comparing the whole listing also pins that the lock file stays after closing. The names
        // are sorted because GetFiles promises no order.
        Assert.Equal([KeyValueStore.FileName, SaveFolderLock.FileName], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ASaveBeginningWithAByteOrderMark_IsRead()
    {
        File.WriteAllBytes(FilePath, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("{ \"Level\": 4, \"Coins\": 90 }")]);
        using var store = new KeyValueStore(folder);
        Assert.Equal((4, 90), (store.GetInt("Level"), store.GetInt("Coins")));
        Assert.Empty(log.Errors);
        // An unreadable save is set aside under a .corrupt- name, so no match means the mark was
        // not taken for damage.
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    [Fact]
    public void WritesInABatch_ReachTheFileTogether_AndABurstEndsWithTheNewestValues()
    {
        using var store = new KeyValueStore(folder);
        using (store.Batch())
        {
            store.SetInt("Coins", 100);
            store.SetInt("PendingCoins", 0);
            // Even an explicit flush must hold back while the batch is open, or Coins could reach
            // the disk without PendingCoins.
            store.Flush();
            Assert.False(File.Exists(FilePath)); // nothing of the batch is written before it ends
        }
        for (int i = 0; i < 500; i++)
            store.SetInt("Level", i);
        store.Flush();
        using var reread = new KeyValueStore(folder);
        // The default of -1 tells a stored 0 from a missing key, and 499 is the last value the
        // loop sets.
        Assert.Equal((100, 0, 499), (reread.GetInt("Coins"), reread.GetInt("PendingCoins", -1), reread.GetInt("Level")));
    }
}
