namespace Zarvo.Platform.Gallery;

/// <summary>The device's permission to write pictures into its gallery, asked for before a picture is shared.</summary>
public interface IGalleryPermissions
{
    Task<GalleryPermission> RequestWritePermissionAsync();
}
