using System.Numerics;

namespace Zarvo.Engine.Rendering;

/// <summary>
/// A textured rectangle, by default turned to face the camera (a billboard): flames, glows, markers. Drawn in the
/// transparent pass, unlit, with its colour's alpha.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private static readonly Mesh s_quad = new MeshBuilder().AddQuad(Vector2.One).Build("Sprite quad");

    private readonly Material _material = new("Sprite") { Transparent = true, Lit = false, DoubleSided = true };

    public Texture? Texture
    {
        get => _material.Texture;
        set => _material.Texture = value;
    }

    /// <summary>Width and height in world units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    public bool Additive
    {
        get => _material.Additive;
        set => _material.Additive = value;
    }

    /// <summary>Faces the camera; when off, the sprite lies in its object's x-y plane.</summary>
    public bool FaceCamera { get; set; } = true;

    internal override void Collect(RenderQueue queue)
    {
        var scale = Matrix4x4.CreateScale(Size.X, Size.Y, 1f);
        var model = FaceCamera
            ? scale * Matrix4x4.CreateScale(Transform.LocalScale) * Matrix4x4.CreateFromQuaternion(queue.CameraRotation)
                * Matrix4x4.CreateTranslation(Transform.Position)
            : scale * Transform.LocalToWorld;
        queue.Add(this, s_quad, _material, model, Color, cull: true);
    }
}
