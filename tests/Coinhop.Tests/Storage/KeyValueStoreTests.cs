/*
 * Checks the file-backed key-value store: what survives reopening, the shape of the file, the
 * answers for absent or wrongly typed keys, and how a damaged file is put aside. Two last tests
 * cover how PlayerPrefs picks its store and which names the default folder takes. Each test has
 * its own temporary folder. Changes may still be waiting to be written, so a test calls Flush or
 * Dispose before it reads the file or opens a second store to see them.
 */
using System.Text;
using System.Text.Json;
using Coinhop.Engine;

namespace Coinhop.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Neither this folder nor the two above it exist at first, so the store has to create the
    /// whole chain.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "coinhop-store-" + Guid.NewGuid().ToString("N"), "nested", "data");
    private readonly LogCapture log = Log.Capture();
    private readonly List<KeyValueStore> opened = [];

    public void Dispose()
    {
        // a store left open still has its writer and its folder lock: end them before the folder goes
        foreach (KeyValueStore store in opened)
            store.Dispose();
        log.Dispose();
        // Two steps up from data, past nested, is the folder with the random name, so nothing of
        // the test stays behind.
        string top = Path.GetDirectoryName(Path.GetDirectoryName(folder))!;
        // Some tests never open a store, and then there is no folder to delete.
        if (Directory.Exists(top))
            Directory.Delete(top, recursive: true);
    }

    /// <summary>A store on the test's folder, ended with the test.</summary>
    private KeyValueStore Open()
    {
        var store = new KeyValueStore(folder);
        opened.Add(store);
        return store;
    }

    private string FilePath => Path.Combine(folder, KeyValueStore.FileName);

    [Fact]
    public void Values_SurviveANewStoreOnTheSameFolder_WhichIsCreatedWhenMissing()
    {
        var first = Open();
        first.SetInt("Level", 3);
        // The two ends of the int range must come back unchanged.
        first.SetInt("Coins", int.MaxValue);
        first.SetInt("Low", int.MinValue);
        first.SetString("Version", "1.2 \"beta\" ünï\n");
        first.SetString("Empty", "");
        first.SetInt("Gone", 1);
        first.DeleteKey("Gone");
        // Overwrites the earlier 3, so the last write has to win after reopening.
        first.SetInt("Level", 4);
        // Finishes the writing before the second store reads the file. The fixture disposes of
        // this store again at the end, so Dispose has to bear a second call.
        first.Dispose();

        var second = Open();
        Assert.Equal(4, second.GetInt("Level"));
        Assert.Equal(int.MaxValue, second.GetInt("Coins"));
        Assert.Equal(int.MinValue, second.GetInt("Low"));
        Assert.Equal("1.2 \"beta\" ünï\n", second.GetString("Version"));
        // An empty string is a stored value; HasKey tells it from an absent key, which GetString
        // alone would not.
        Assert.True(second.HasKey("Empty"));
        Assert.False(second.HasKey("Gone"));
        Assert.Empty(log.Lines);
        Assert.Equal([KeyValueStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName)); // no temporary left behind
    }

    [Fact]
    public void TheFile_IsAFlatJsonObjectOfIntsAndStrings()
    {
        var store = Open();
        store.SetInt("Sound", 0);
        store.SetString("Version", "2");
        store.Flush();
        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        Assert.Equal(0, file.RootElement.GetProperty("Sound").GetInt32());
        Assert.Equal("2", file.RootElement.GetProperty("Version").GetString());
        // Exactly the two keys that were set: the store adds none of its own to the file.
        Assert.Equal(2, file.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void AbsentOrDifferentlyTypedKeys_AnswerTheDefault()
    {
        var store = Open();
        store.SetString("Name", "x");
        store.SetInt("Count", 5);
        Assert.Equal(-1, store.GetInt("Missing", -1));
        // Values are not converted between the two types: text read as an int gives the default,
        // and so does the int 5 read as text.
        Assert.Equal(7, store.GetInt("Name", 7));
        Assert.Equal("fallback", store.GetString("Count", "fallback"));
        Assert.Equal("", store.GetString("Missing"));
    }

    [Fact]
    public void DeleteAll_EmptiesTheStore_AndTheFile()
    {
        var store = Open();
        store.SetInt("Level", 2);
        store.DeleteAll();
        store.Flush();
        Assert.False(store.HasKey("Level"));
        // The check above asks the store's memory; a new store on the same folder shows that the
        // file was emptied too.
        Assert.False(Open().HasKey("Level"));
    }

    /// <summary>
    /// Covers cut-off JSON, an empty file, a root that is not an object, and values that are
    /// neither an int nor text. 99999999999 is above int.MaxValue and counts as unreadable too. One
    /// bad value is enough to put the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\": 3,")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Level\": 1.5}")]
    [InlineData("{\"Level\": true}")]
    [InlineData("{\"Coins\": 99999999999}")]
    [InlineData("{\"Level\": {\"nested\": 1}}")]
    public void UnreadableFile_IsKeptAside_Logged_AndTheStoreStartsEmpty(string contents)
    {
        Directory.CreateDirectory(folder);
        byte[] original = Encoding.UTF8.GetBytes(contents);
        File.WriteAllBytes(FilePath, original);

        var store = Open();
        Assert.False(store.HasKey("Level"));
        Assert.False(store.HasKey("Coins"));
        string aside = Assert.Single(Directory.GetFiles(folder, KeyValueStore.FileName + ".corrupt-*"));
        // Compared byte by byte, so the damaged file is kept exactly as it was and can still be
        // examined or repaired by hand.
        Assert.Equal(original, File.ReadAllBytes(aside));
        string error = Assert.Single(log.Errors);
        Assert.Contains(aside, error);
        // The file was moved and not copied, so its name is free for the next write.
        Assert.False(File.Exists(FilePath));

        store.SetInt("Level", 2); // the next write makes a sound file again
        store.Flush();
        Assert.Equal(2, Open().GetInt("Level"));
        // Still the one error from the first opening: reading the new file logged nothing.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void SecondUnreadableFile_DoesNotOverwriteTheFirstOneKeptAside()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "first");
        // Opening is what puts the bad file aside, so the store itself is not needed.
        _ = Open();
        File.WriteAllText(FilePath, "second");
        _ = Open();
        // Sorted, because the order in which a directory lists its files is not fixed.
        string[] kept = Directory.GetFiles(folder, KeyValueStore.FileName + ".corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void PlayerPrefs_UsesTheStoreItsSessionIsGiven_AndAMemoryStoreOtherwise()
    {
        using var session = new EngineSession();
        PlayerPrefs.SetInt("Level", 5);
        Assert.Equal(5, PlayerPrefs.GetInt("Level"));
        // A store without a file path lives only in memory, so a session that is given no store
        // leaves nothing on disk.
        Assert.Null(PlayerPrefs.Store.FilePath);

        PlayerPrefs.Store = Open();
        // The 5 set above stayed with the memory store; changing stores carries no values over.
        Assert.False(PlayerPrefs.HasKey("Level"));
        PlayerPrefs.SetString("Version", "3");
        PlayerPrefs.Store.Flush();
        Assert.Equal("3", Open().GetString("Version"));
    }

    /// <summary>
    /// The name must be one plain folder name. Empty text, a parent step and names with separators
    /// are refused, as they would lead to a folder other than one directly under the user's data
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("Coinhop", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("../Coinhop", false)]
    [InlineData("Games/Coinhop", false)]
    public void DefaultFolder_IsTheUsersDataFolderPlusTheHostsName_AndNeverAPath(string name, bool taken)
    {
        if (taken)
            Assert.Equal(name, Path.GetFileName(KeyValueStore.DefaultFolder(name)));
        else
            Assert.ThrowsAny<ArgumentException>(() => KeyValueStore.DefaultFolder(name));
    }
}
