/*
 * Walks the widget trees and sends their images and labels to Raylib. Draw and DrawOffscreen both
 * lead to DrawCanvases, which updates the layout, picks the root canvases meant for the target and
 * passes each tree to DrawNode. DrawNode recurses, handing down the rectangle, matrix, opacity and
 * clip; images become quads, and labels become text pieces from a TextLayout kept per label. The
 * render target must be current before the call. The fonts are disposed with the renderer, the
 * texture cache is not.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Zarvo.Engine.Backend.Rendering;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Image = Zarvo.Engine.UI.Image;
using RlColor = Raylib_cs.Color;
using EngineCamera = Zarvo.Engine.Rendering.Camera;
using EngineColor = Zarvo.Engine.Rendering.Color;

namespace Zarvo.Engine.Backend.UI;

/// <summary>
/// Draws the world's canvases over the 3D picture, lowest sort order first, each tree parents before children.
/// The widget tree is bottom-left and y up in canvas units; one matrix per canvas takes it to Raylib's top-left,
/// y-down pixels, so rotations, scales and the flip are applied together to every corner.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    // Ends of the caret line, in canvas units.
    private const float CaretWidth = 1.5f;
    private readonly GpuTextureCache _textures;
    /// <summary>
    /// Labels are held weakly, so a layout goes away with its label and needs no explicit removal.
    /// </summary>
    private readonly ConditionalWeakTable<Label, TextLayout> _layouts = new();
    private readonly UiFonts _fonts;

    internal UiRenderer(GpuTextureCache textures, UiFonts fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>The canvases over the window; off-screen ones wait for their camera.</summary>
    public void Draw(World world) => DrawCanvases(world, null, (int)world.Device.Screen.Width, (int)world.Device.Screen.Height);

    /// <summary>The canvases drawn by <paramref name="camera"/>, into the render texture that is current.</summary>
    public void DrawOffscreen(World world, EngineCamera camera, int width, int height) => DrawCanvases(world, camera, width, height);

    private void DrawCanvases(World world, EngineCamera? camera, int width, int height)
    {
        world.Ui.UpdateLayout();
        var screen = new ScissorBox(0, 0, width, height);

        // Batched geometry is drawn with the state in force when it is flushed, so whatever was
        // queued earlier must go out before culling is switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // mirrored widgets (negative scale) turn their corners the other way
        var canvases = world.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // Without a camera the window's canvases are drawn and off-screen ones skipped; with
            // one, only the canvases rendered by that camera. A canvas that is not a root gets no
            // pass of its own.
            if (!canvas.IsLive || !canvas.IsRootCanvas || (camera is null ? canvas.IsOffscreen : canvas.RenderCamera != camera)) continue;
            // Row vectors take the left matrix first, so scaling and flipping come before the
            // shift: at scale 2 and height 600, the point (10, 20) lands at (20, 560).
            var toScreen = Matrix3x2.CreateScale(canvas.ScaleFactor, -canvas.ScaleFactor) * Matrix3x2.CreateTranslation(0, height);
            DrawNode(canvas.GameObject, canvas.RectTransform, canvas.RootRect, toScreen, 1f, screen, clipped: false);
        }
        // The queued UI must be flushed before culling returns, or mirrored widgets still in the
        // batch would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => _fonts.Dispose();

    private void DrawNode(GameObject node, RectTransform rect, UiRect layout, Matrix3x2 parentToScreen, float alpha, ScissorBox clip, bool clipped)
    {
        // Opacity multiplies down the tree: a group at 0.5 inside another at 0.5 draws at 0.25. At
        // zero the whole subtree is skipped.
        if (node.GetComponent<CanvasGroup>() is { IsLive: true } group) alpha *= group.Alpha;
        if (alpha <= 0) return;
        var toScreen = rect.LocalToParent(layout) * parentToScreen;

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // The node's own graphics are drawn before its clip is set, so ClipsChildren does not
            // cut the node itself.
            switch (components[i])
            {
                case Image { IsLive: true } image: DrawImage(image, layout, toScreen, alpha); break;
                case Label { IsLive: true } label: DrawLabel(label, layout, toScreen, alpha); break;
            }
        }

        var children = node.Children;
        if (children.Count == 0) return;
        var childClip = clip;
        if (rect.ClipsChildren)
        {
            // Raylib holds one scissor, and a new one replaces the last, so the box set here must
            // already include the outer clip. An empty box returns before the scissor is touched,
            // which leaves nothing to restore.
            childClip = clip.Intersect(ScissorBox.Around(layout, toScreen));
            if (childClip.IsEmpty) return;
            Raylib.BeginScissorMode(childClip.X, childClip.Y, childClip.Width, childClip.Height);
        }
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { IsLive: true } childRect) continue;
            // The flag tells the child whether an outer scissor is active, and so whether to
            // restore that one or switch scissoring off when it finishes.
            DrawNode(child, childRect, childRect.ComputeRect(layout), toScreen, alpha, childClip, clipped || rect.ClipsChildren);
        }
        if (rect.ClipsChildren)
        {
            // Later siblings need the clip that was in force before this node, so it is set again
            // rather than ended.
            if (clipped) Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
            else Raylib.EndScissorMode();
        }
    }

    private void DrawImage(Image image, UiRect layout, Matrix3x2 toScreen, float alpha)
    {
        var color = image.Color * image.Tint;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0) return;

        Texture2D texture;
        Vector4 uv; // u0, v0 (top), u1, v1 (bottom)
        if (image.Sprite is { } sprite)
        {
            texture = _textures.Get(sprite.Texture);
            var source = sprite.Source;
            float w = sprite.Texture.Width, h = sprite.Texture.Height;
            // Pixels become fractions of the texture: a sprite from X 32 to 64 in a texture 128
            // wide gets u 0.25 to 0.5.
            uv = new Vector4(source.X / w, source.Y / h, source.XMax / w, source.YMax / h);
        }
        else if (image.DrawWithoutSprite)
        {
            (texture, uv) = ShapesTexture();
        }
        else return;

        var rect = image.DrawRect(layout);
        var tint = ToRaylib(color);
        var sliced = image.Sprite is { IsSliced: true } slicedSprite ? slicedSprite : null;
        switch (image.FillMethod)
        {
            case ImageFillMethod.Horizontal:
                if (image.FillAmount <= 0) return;
                // A plain image is cut rather than squeezed, because u shrinks along with the
                // width: 200 wide at 0.25 draws 50 wide with the first quarter of the picture.
                var filled = rect with { Width = rect.Width * image.FillAmount };
                // A sliced bar keeps its round ends while it shortens.
                if (sliced is not null) Quads.Sliced(texture.Id, filled, sliced, image.PixelsPerUnitMultiplier, toScreen, tint);
                else Quads.Rectangle(texture.Id, filled, uv with { Z = uv.X + (uv.Z - uv.X) * image.FillAmount }, toScreen, tint);
                break;
            case ImageFillMethod.Radial360:
                if (image.FillAmount <= 0) return;
                Quads.Radial(texture.Id, rect, uv, image.FillAmount, image.FillClockwise, toScreen, tint);
                break;
            default:
                if (sliced is not null) Quads.Sliced(texture.Id, layout, sliced, image.PixelsPerUnitMultiplier, toScreen, tint);
                else Quads.Rectangle(texture.Id, rect, uv, toScreen, tint);
                break;
        }
    }

    private void DrawLabel(Label label, UiRect layout, Matrix3x2 toScreen, float alpha)
    {
        var fonts = _fonts;
        var textLayout = _layouts.GetValue(label, static _ => new TextLayout());
        textLayout.Update(label, layout.Size, fonts);
        var pieces = textLayout.Pieces;
        var baseColor = label.Color * label.Tint;

        var topLeft = new Vector2(layout.X, layout.YMax);
        var shadow = label.ShadowColor * label.Tint;
        // The shadow goes first so that the text covers it.
        if (shadow.A > 0) DrawPieces(pieces, topLeft + label.ShadowOffset, toScreen, shadow, label.Tint, alpha, shadowed: true);
        DrawPieces(pieces, topLeft, toScreen, baseColor, label.Tint, alpha, shadowed: false);

        if (textLayout.CaretHeight > 0 && label.CaretVisible)
        {
            var caret = textLayout.CaretTop;
            // Caret offsets run down from the top while UiRect starts at its bottom: with YMax
            // 100, caret top 10 and height 20, the rectangle's Y is 70.
            var caretRect = new UiRect(layout.X + caret.X, layout.YMax - caret.Y - textLayout.CaretHeight, CaretWidth, textLayout.CaretHeight);
            var (texture, uv) = ShapesTexture();
            var color = baseColor.WithAlpha(baseColor.A * alpha);
            Quads.Rectangle(texture.Id, caretRect, uv, toScreen, ToRaylib(color));
        }
    }

    /// <summary>Each piece in its own colour (tinted) or else <paramref name="color"/>; all in <paramref name="color"/> as a shadow.</summary>
    private unsafe void DrawPieces(IReadOnlyList<TextPiece> pieces, Vector2 topLeft, Matrix3x2 toScreen, EngineColor color, EngineColor tint,
        float alpha, bool shadowed)
    {
        var fonts = _fonts;
        // DrawTextPro takes a position, an angle and one size instead of a matrix, so angle and
        // scale are read from the transformed x axis: (0, 2) means scale 2 turned by 90 degrees.
        var xAxis = new Vector2(toScreen.M11, toScreen.M12);
        var scale = xAxis.Length();
        var rotation = MathF.Atan2(xAxis.Y, xAxis.X) * (180f / MathF.PI);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            // A piece's own colour still needs the label's tint; the colour passed in already
            // carries it.
            var pieceColor = !shadowed && piece.Color is { } own ? own * tint : color;
            pieceColor = pieceColor.WithAlpha(pieceColor.A * alpha);
            if (pieceColor.A <= 0) continue;
            var position = Vector2.Transform(topLeft + new Vector2(piece.X, -piece.Y), toScreen);
            var font = piece.Bold ? fonts.Bold : fonts.Regular;
            // Spacing grows in proportion to size, so taking it at the scaled size keeps the drawn
            // text in step with the widths measured in canvas units.
            var size = piece.Size * scale;
            fixed (byte* text = piece.Utf8)
                Raylib.DrawTextPro(font, (sbyte*)text, position, Vector2.Zero, rotation, size, fonts.Spacing(size), ToRaylib(pieceColor));
        }
    }

    /// <summary>
    /// Areas without a sprite sample the region Raylib uses for its own shapes, so they take the
    /// same textured path as sprites.
    /// </summary>
    private static (Texture2D Texture, Vector4 Uv) ShapesTexture()
    {
        var texture = Raylib.GetShapesTexture();
        var source = Raylib.GetShapesTextureRectangle();
        float w = texture.Width, h = texture.Height;
        return (texture, new Vector4(source.X / w, source.Y / h, (source.X + source.Width) / w, (source.Y + source.Height) / h));
    }

    /// <summary>
    /// Clamping keeps products above 1 from overflowing the byte, and the added half rounds to
    /// nearest: 0.5 gives 128, 1 gives 255.
    /// </summary>
    private static RlColor ToRaylib(EngineColor color) => new(
        (byte)(Math.Clamp(color.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.A, 0f, 1f) * 255f + 0.5f));
}
