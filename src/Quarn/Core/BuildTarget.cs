namespace Zarvo.Quarn.Core;

/// <summary>
/// Which store build this is. The desktop build stands in for the Android build, so every Android branch is
/// taken here (the platform id, the store's name, the device bridge).
/// </summary>
public static class BuildTarget
{
    public static readonly bool IsAndroid = true;
}
