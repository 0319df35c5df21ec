namespace Zarvo.Platform.Gallery;

/// <summary>A desktop asks nobody: writing a picture under the data folder is always allowed.</summary>
public sealed class LocalGalleryPermissions : IGalleryPermissions
{
    public Task<GalleryPermission> RequestWritePermissionAsync() => Task.FromResult(GalleryPermission.Granted);
}
