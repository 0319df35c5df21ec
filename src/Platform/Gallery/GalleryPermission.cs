namespace Zarvo.Platform.Gallery;

/// <summary>The answer to a request for writing into the device's picture gallery.</summary>
public enum GalleryPermission
{
    Denied = 0,
    Granted = 1,
    ShouldAsk = 2,
}
