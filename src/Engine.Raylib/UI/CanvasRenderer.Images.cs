using System.Numerics;
using Raylib_cs;
using Swarmstrike.Engine.Raylib.Rendering;
using Swarmstrike.Engine.UI;
using Image = Swarmstrike.Engine.UI.Image;

namespace Swarmstrike.Engine.Raylib.UI;

/// <summary>Images: meshes from <see cref="ImageMesh"/>, sprite textures generated and uploaded once.</summary>
public sealed partial class CanvasRenderer
{
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<GpuTexture> _engineTextures = new();

    // One mipmapped page for every sprite, so panels, shapes and icons share one texture and batch into few draws; its
    // padding keeps the smaller mip levels of neighbours apart. A sprite that does not fit gets a texture of its own.
    private readonly SpriteAtlas _atlas = new(2048, 16, mipmapped: true);
    private Vector4 _uvRect;

    private void DrawImage(Image image, float alpha)
    {
        var color = ToRaylib(image.DrawColor, alpha);
        if (color.A == 0)
        {
            return;
        }

        _vertices.Clear();
        ImageMesh.Build(image, _vertices);
        if (_vertices.Count == 0)
        {
            return;
        }

        var texture = ResolveImageTexture(image);
        if (texture == 0)
        {
            return;
        }

        var m = image.RectTransform.LocalToScreen;
        // Everything goes through rlgl's quad mode: switching modes would reset the batch's texture to the default one.
        Rlgl.CheckRenderBatchLimit(_vertices.Count / 3 * 4);
        BindTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 2 < _vertices.Count; i += 3)
        {
            Emit(_vertices[i], m);
            Emit(_vertices[i + 1], m);
            Emit(_vertices[i + 2], m);
            Emit(_vertices[i + 2], m);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        _drawHasQuads = true;
    }

    private void Emit(UIVertex v, in Matrix3x2 m)
    {
        var p = ToRaylibScreen(v.Position, m);
        Rlgl.TexCoord2f(_uvRect.X + (v.Uv.X * _uvRect.Z), _uvRect.Y + ((1f - v.Uv.Y) * _uvRect.W));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private unsafe uint TextureOf(Sprite sprite)
    {
        if (UseSpriteAtlas && _atlas.TryGet(sprite, out _uvRect))
        {
            return _atlas.TextureId;
        }

        _uvRect = new Vector4(0f, 0f, 1f, 1f);
        if (_textures.TryGetValue(sprite, out var cached))
        {
            return cached.Id;
        }

        var pixels = SpriteRasterizer.Rasterize(sprite);
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var img = new Raylib_cs.Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }

        if (Mipmapped(sprite))
        {
            Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[sprite] = texture;
        return texture.Id;
    }

    private static bool Mipmapped(Sprite sprite) => sprite.Width > 8 && sprite.Height > 8 && sprite.Shape != SpriteShape.RoundedRect;
}
