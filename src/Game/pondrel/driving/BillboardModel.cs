using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;

namespace pondrel.driving;

/// <summary>Holds the renderer of a billboard's picture, whose material is this billboard's own.</summary>
public sealed class BillboardModel : Component
{
    public MeshRenderer? QuadRenderer;

    public void ShowPicture(Texture picture)
    {
        if (QuadRenderer?.Material is { } material) material.Texture = picture;
    }
}
