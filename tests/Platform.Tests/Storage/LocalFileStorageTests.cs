/*
 * Checks a storage service that serves files from a local folder, where each bucket is a
 * subfolder. The constructor gives every test its own folder with one bucket and one eight-byte
 * file, and the tests reach it through child paths of the root reference. Bad paths and bucket
 * names fail with ArgumentException when the reference is made, while problems with the file
 * itself surface as StorageException from the read calls.
 */
using System.Security.Cryptography;
using Zarvo.Platform.Storage;

namespace Zarvo.Platform.Tests.Storage;

public sealed class LocalFileStorageTests : IDisposable
{
    private static readonly byte[] Content = [1, 2, 3, 4, 5, 6, 7, 8];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-storage-tests", Guid.NewGuid().ToString("N"));
    private readonly IStorageReference _root;

    public LocalFileStorageTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "zarvo-bucket", "sponsors"));
        File.WriteAllBytes(Path.Combine(_folder, "zarvo-bucket", "sponsors", "banner.png"), Content);
        _root = new LocalFileStorage(_folder).GetRootReference("gs://zarvo-bucket");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task A_file_gives_its_url_bytes_and_metadata_with_md5_and_update_time()
    {
        var updated = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // A fixed whole-second time lets the metadata be compared exactly, even where the file
        // system drops fractions of a second.
        File.SetLastWriteTimeUtc(Path.Combine(_folder, "zarvo-bucket", "sponsors", "banner.png"), updated);
        var file = _root.Child("sponsors/banner.png");

        var url = await file.GetDownloadUrlAsync();
        var metadata = await file.GetMetadataAsync();

        Assert.Equal(Content, await File.ReadAllBytesAsync(url.LocalPath));
        // The size limit is inclusive: eight bytes pass with a limit of 8, and the next test shows
        // them failing with a limit of 7.
        Assert.Equal(Content, await file.GetBytesAsync(Content.Length));
        Assert.Equal(Convert.ToBase64String(MD5.HashData(Content)), metadata.Md5Hash);
        Assert.Equal(updated, metadata.UpdatedTime);
        Assert.Equal("banner.png", file.Name);
    }

    [Fact]
    public async Task A_file_over_the_size_limit_or_a_missing_file_fails_its_download()
    {
        var tooBig = await Assert.ThrowsAsync<StorageException>(() => _root.Child("sponsors/banner.png").GetBytesAsync(Content.Length - 1));
        var missing = await Assert.ThrowsAsync<StorageException>(() => _root.Child("sponsors/none.png").GetMetadataAsync());

        Assert.Equal(StorageError.DownloadSizeExceeded, tooBig.Error);
        Assert.Equal(StorageError.ObjectNotFound, missing.Error);
    }

    [Theory]
    [InlineData("sponsors/relative-out.png", StorageError.Unauthorized)]
    [InlineData("sponsors/absolute-out.png", StorageError.Unauthorized)]
    [InlineData("folder-out/secret.png", StorageError.Unauthorized)]
    [InlineData("sponsors/via-inside-link.png", StorageError.Unauthorized)]
    [InlineData("sponsors/loop.png", StorageError.ObjectNotFound)]
    [InlineData("sponsors/inside.png", null)]
    [InlineData("folder-in/banner.png", null)]
    public async Task A_link_is_followed_only_while_it_stays_inside_the_storage_folder(string path, StorageError? refusal)
    {
        // This folder is a sibling whose path begins with the whole text of _folder, so a
        // containment check by bare text prefix would take it for inside. Dispose does not cover
        // it, hence the finally block.
        var outside = _folder + "-outside";
        Directory.CreateDirectory(outside);
        File.WriteAllBytes(Path.Combine(outside, "secret.png"), [9, 9]);
        var bucket = Path.Combine(_folder, "zarvo-bucket");
        var sponsors = Path.Combine(bucket, "sponsors");
        // A relative target counts from the folder that holds the link: three steps up from
        // sponsors pass the bucket and _folder and reach the parent that also holds the outside
        // folder.
        File.CreateSymbolicLink(Path.Combine(sponsors, "relative-out.png"), Path.Combine("..", "..", "..", Path.GetFileName(outside), "secret.png"));
        File.CreateSymbolicLink(Path.Combine(sponsors, "absolute-out.png"), Path.Combine(outside, "secret.png"));
        Directory.CreateSymbolicLink(Path.Combine(bucket, "folder-out"), outside);
        // The first hop stays inside the storage folder and only the second leaves it, so checking
        // just the direct target would miss this case.
        File.CreateSymbolicLink(Path.Combine(sponsors, "via-inside-link.png"), "absolute-out.png");
        // The link points at itself and never reaches a file, so it counts as not found and not as
        // unauthorized.
        File.CreateSymbolicLink(Path.Combine(sponsors, "loop.png"), "loop.png");
        File.CreateSymbolicLink(Path.Combine(sponsors, "inside.png"), "banner.png");
        Directory.CreateSymbolicLink(Path.Combine(bucket, "folder-in"), "sponsors");
        var file = _root.Child(path);
        try
        {
            // A null refusal marks the links that end at banner.png inside the bucket, so its
            // content must come back.
            if (refusal is not { } error)
            {
                Assert.Equal(Content, await file.GetBytesAsync(Content.Length));
                return;
            }
            // The limit of 1000 is far above the two bytes of secret.png, so size cannot cause the
            // error. All three calls must refuse, since a URL or metadata would also reveal the
            // target.
            Assert.Equal(error, (await Assert.ThrowsAsync<StorageException>(() => file.GetBytesAsync(1000))).Error);
            Assert.Equal(error, (await Assert.ThrowsAsync<StorageException>(() => file.GetMetadataAsync())).Error);
            Assert.Equal(error, (await Assert.ThrowsAsync<StorageException>(() => file.GetDownloadUrlAsync())).Error);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("sponsors/../../x")]
    [InlineData("a//b")]
    [InlineData("a\\b")]
    [InlineData("c:")]
    public void A_path_that_could_leave_the_bucket_is_refused(string path)
    {
        // Child itself must throw; no read is started. The backslash case is a single backslash in
        // the actual text.
        Assert.Throws<ArgumentException>(() => _root.Child(path));
    }

    [Theory]
    [InlineData("..")]
    [InlineData("gs://a/b")]
    [InlineData("")]
    public void A_bucket_name_must_be_a_plain_name(string bucket)
    {
        Assert.Throws<ArgumentException>(() => new LocalFileStorage(_folder).GetRootReference(bucket));
    }
}
