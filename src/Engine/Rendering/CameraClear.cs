namespace Zarvo.Engine.Rendering;

/// <summary>What a camera clears before it draws; later cameras usually draw over the earlier ones' picture.</summary>
public enum CameraClear
{
    ColorAndDepth,
    DepthOnly,
    Nothing,
}
