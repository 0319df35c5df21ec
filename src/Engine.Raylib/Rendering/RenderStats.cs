namespace Zarvo.Engine.Backend.Rendering;

/// <summary>What the last frame's 3D drawing cost, for the frame benchmark and for finding regressions.</summary>
public readonly record struct RenderStats(int DrawCalls, int Culled, int UniformUploads, int MeshUploads, int TextureUploads);
