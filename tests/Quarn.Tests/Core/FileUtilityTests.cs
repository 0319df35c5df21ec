/*
 * Checks the file helpers against the real file system, so the results come from files and folders
 * on disk. xUnit builds a new instance of the class for each test, which gives each one its own
 * root path under the temp folder, and Dispose removes that tree afterwards. Nothing creates the
 * root up front: a test lets a write create it, creates it itself, or relies on its absence.
 */
using System.Text;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

public sealed class FileUtilityTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that only read leave no root behind, and Directory.Delete throws on a missing
        // folder.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public async Task Reading_a_missing_file_or_folder_gives_none_without_an_error()
    {
        Assert.Null(await FileUtility.ReadTextFromFile(Path.Combine(_root, "missing.txt")));
        // The parent folders are missing too, which .NET reports with a different exception than a
        // missing file, so both cases have to end in null.
        Assert.Null(await FileUtility.ReadBytesFromFile(Path.Combine(_root, "no", "such", "folder.bin")));
        Assert.False(FileUtility.FileExists(Path.Combine(_root, "missing.txt")));
    }

    [Fact]
    public async Task Writing_bytes_over_a_longer_file_leaves_exactly_the_new_bytes()
    {
        var path = Path.Combine(_root, "cache", "a.bin");
        await FileUtility.WriteBytesToFile(path, new byte[100]);

        // Ten bytes go over a hundred. A write that did not truncate would leave 90 old bytes
        // behind the new ones.
        await FileUtility.WriteBytesToFile(path, Enumerable.Range(1, 10).Select(i => (byte)i).ToArray());

        Assert.Equal(Enumerable.Range(1, 10).Select(i => (byte)i), await FileUtility.ReadBytesFromFile(path));
    }

    [Fact]
    public async Task Writing_text_creates_the_folder_replaces_all_content_and_writes_no_byte_order_mark()
    {
        var path = Path.Combine(_root, "deep", "er", "index.json");
        await FileUtility.WriteTextToFile(path, new string('x', 500));

        await FileUtility.WriteTextToFile(path, "Zoë");

        // The raw bytes are compared because a text reader would strip a byte order mark and hide
        // it. The ë takes two bytes, so four are expected; a mark would make seven.
        Assert.Equal("Zoë"u8.ToArray(), await File.ReadAllBytesAsync(path));
        Assert.Equal("Zoë", await FileUtility.ReadTextFromFile(path));
    }

    [Fact]
    public async Task Reading_text_honours_a_byte_order_mark()
    {
        var path = Path.Combine(_root, "utf16.txt");
        Directory.CreateDirectory(_root);
        // Encoding.Unicode puts the UTF-16 mark FF FE first, so the reader has to switch away from
        // UTF-8 to get the text right.
        await File.WriteAllTextAsync(path, "ünï", Encoding.Unicode);

        Assert.Equal("ünï", await FileUtility.ReadTextFromFile(path));
    }

    [Fact]
    public async Task Deleting_removes_the_file_and_a_missing_file_completes_without_error()
    {
        var path = Path.Combine(_root, "a.bin");
        await FileUtility.WriteBytesToFile(path, [1]);

        await FileUtility.DeleteFile(path);
        await FileUtility.DeleteFile(path);

        Assert.False(FileUtility.FileExists(path));
    }

    [Fact]
    public async Task The_file_list_holds_the_full_paths_of_the_files_directly_in_the_folder()
    {
        await FileUtility.WriteBytesToFile(Path.Combine(_root, "a.png"), [1]);
        await FileUtility.WriteBytesToFile(Path.Combine(_root, "b.png"), [1]);
        await FileUtility.WriteBytesToFile(Path.Combine(_root, "sub", "c.png"), [1]);

        var files = FileUtility.DirectoryFileList(_root);

        // The order of a directory listing is not guaranteed, hence the sort. The absence of
        // sub/c.png shows that subfolders are not searched.
        Assert.Equal([Path.Combine(_root, "a.png"), Path.Combine(_root, "b.png")], files.Order());
    }

    [Fact]
    public void Failures_of_the_file_system_reach_the_caller()
    {
        Assert.Throws<DirectoryNotFoundException>(() => FileUtility.DirectoryFileList(Path.Combine(_root, "missing")));

        Directory.CreateDirectory(_root);
        var blocker = Path.Combine(_root, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        // ThrowsAny also accepts subclasses of IOException, whereas Throws demands the exact type.
        Assert.ThrowsAny<IOException>(() => FileUtility.CheckAndCreateDirectory(Path.Combine(blocker, "child")));
    }

    [Fact]
    public void CheckAndCreateDirectory_creates_missing_parents_and_accepts_an_existing_folder()
    {
        var folder = Path.Combine(_root, "a", "b");

        FileUtility.CheckAndCreateDirectory(folder);
        FileUtility.CheckAndCreateDirectory(folder);

        Assert.True(Directory.Exists(folder));
    }
}
