using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Raylib.Rendering;
using Swarmstrike.Engine.UI;
using Image = Swarmstrike.Engine.UI.Image;
using Rect = Swarmstrike.Engine.UI.Rect;

namespace Swarmstrike.Engine.Raylib.UI;

/// <summary>
/// Draw order with fewer texture switches. Every image and text of the frame is first recorded in tree order with its
/// texture, clip and screen bounds; each then gets a depth: one more than the deepest earlier element it overlaps that
/// needs another texture or clip, or the same depth as one it overlaps that shares them. Drawing by depth, then clip,
/// then texture, then tree order keeps every overlap in tree order while elements that touch nothing of another texture
/// join one draw: a screen's panels, icons and labels become a few draws instead of one per switch.
/// </summary>
public sealed partial class CanvasRenderer
{
    private readonly List<DrawItem> _items = new();
    private readonly List<Rect> _clipRects = new();
    private readonly List<int> _clipStack = new();
    // A list sorted with a comparer object makes a delegate on every sort; a cached one sorted as a span makes none.
    private static readonly Comparison<DrawItem> s_itemOrder = CompareItems;

    /// <summary>Whether draws are regrouped by depth and texture (on by default; off draws in plain tree order, for comparisons).</summary>
    public bool BatchByTexture { get; set; } = true;

    private int CurrentClip => _clipStack.Count > 0 ? _clipStack[^1] : -1;

    private void RecordImage(Image image, float alpha)
    {
        if (image.DrawColor.A * alpha <= 0.002f)
        {
            return;
        }

        var texture = ResolveImageTexture(image);
        if (texture == 0)
        {
            return;
        }

        Record(image, alpha, texture, null, ScreenBounds(image.RectTransform, 2f));
    }

    private void RecordText(Text text, float alpha)
    {
        var rt = text.RectTransform;
        IFontMetrics metrics = _charset != null ? _charset : _fallbackMetrics;
        var layout = text.Layout;
        layout.Ensure(text, rt.Rect, metrics);
        if (layout.Count == 0)
        {
            return;
        }

        var glyphs = GlyphsFor(layout, layout.FontSize * _canvasScale, metrics.Ascent + metrics.Descent);

        // Bound the glyphs themselves (they may spill out of the rect), with a little room for the atlas padding; a
        // loose box would make a label touch its neighbours' panels and split their batch.
        var size = layout.FontSize;
        var pad = 0.15f * size;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < layout.Count; i++)
        {
            var g = layout[i];
            minX = MathF.Min(minX, g.X - pad);
            maxX = MathF.Max(maxX, g.X + g.Advance + pad);
            minY = MathF.Min(minY, g.Baseline - (metrics.Descent * size) - pad);
            maxY = MathF.Max(maxY, g.Baseline + (metrics.Ascent * size) + pad);
        }

        var margin = (text.OutlineWidth + MathF.Abs(text.ShadowOffset.X) + MathF.Abs(text.ShadowOffset.Y)) * 2f;
        Record(text, alpha, glyphs.TextureId, glyphs, Transformed(rt.LocalToScreen, minX - margin, minY - margin, maxX + margin, maxY + margin));
    }

    private void Record(Component element, float alpha, uint texture, IGlyphSource? glyphs, Rect bounds)
    {
        _items.Add(new DrawItem(element, alpha, CurrentClip, texture, glyphs, bounds, _items.Count, _canvasScale));
    }

    private void PushRecordedClip(Rect r)
    {
        var clip = _clipStack.Count > 0 ? r.Intersect(_clipRects[_clipStack[^1]]) : r;
        _clipRects.Add(clip);
        _clipStack.Add(_clipRects.Count - 1);
    }

    private void PopRecordedClip() => _clipStack.RemoveAt(_clipStack.Count - 1);

    private void DrawRecorded()
    {
        var items = _items;
        PageRowsUploaded = _atlas.UploadIfDirty();
        if (BatchByTexture)
        {
            AssignDepths(items);
            CollectionsMarshal.AsSpan(items).Sort(s_itemOrder);
        }

        var clip = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Clip != clip)
            {
                Flush();
                clip = item.Clip;
                if (clip >= 0)
                {
                    ApplyClip(_clipRects[clip]);
                }
                else
                {
                    Raylib_cs.Raylib.EndScissorMode();
                }
            }

            _canvasScale = item.CanvasScale;
            if (item.Element is Image image)
            {
                DrawImage(image, item.Alpha);
            }
            else if (item.Element is Text text)
            {
                DrawText(text, item.Alpha, item.Glyphs!);
            }
        }

        if (clip >= 0)
        {
            Flush();
            Raylib_cs.Raylib.EndScissorMode();
        }

        items.Clear();
        _clipRects.Clear();
        _clipStack.Clear();
    }

    // Quadratic in the elements of a frame: a few hundred rectangles, a fraction of a millisecond.
    private static void AssignDepths(List<DrawItem> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var depth = 0;
            for (var j = 0; j < i; j++)
            {
                var other = items[j];
                if (!Overlap(item.Bounds, other.Bounds))
                {
                    continue;
                }

                var d = other.Texture == item.Texture && other.Clip == item.Clip ? other.Depth : other.Depth + 1;
                if (d > depth)
                {
                    depth = d;
                }
            }

            items[i] = item with { Depth = depth };
        }
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rect ScreenBounds(RectTransform rt, float margin)
    {
        var r = rt.Rect;
        return Transformed(rt.LocalToScreen, r.X - margin, r.Y - margin, r.XMax + margin, r.Y + r.Height + margin);
    }

    private static Rect Transformed(in Matrix3x2 m, float x0, float y0, float x1, float y1)
    {
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y0), m);
        var c = Vector2.Transform(new Vector2(x1, y1), m);
        var d = Vector2.Transform(new Vector2(x0, y1), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min, max);
    }

    // The texture an image samples, without drawing it; 0 for a camera picture not drawn yet (nothing to show).
    private uint ResolveImageTexture(Image image)
    {
        _uvRect = new Vector4(0f, 0f, 1f, 1f);
        if (image.Texture is { IsRenderTarget: true } target)
        {
            _uvRect = new Vector4(0f, 1f, 1f, -1f);
            return GpuRenderTarget.TextureOf(target);
        }

        if (image.Texture != null)
        {
            // Small pictures (thumbnails) join the sprite page, so a grid of them is one draw, not one each. One that
            // does not fit keeps a texture of its own, drawn whole (a failed look-up leaves an empty rect behind).
            if (UseSpriteAtlas && _atlas.TryGet(image.Texture, out var rect))
            {
                _uvRect = rect;
                return _atlas.TextureId;
            }

            return GpuTexture.Get(image.Texture, _engineTextures);
        }

        if (image.Sprite != null)
        {
            return TextureOf(image.Sprite);
        }

        // A plain colour samples one white texel of the sprite page, so it batches with the panels and shapes around it.
        var texture = TextureOf(s_white);
        _uvRect = new Vector4(_uvRect.X + (_uvRect.Z * 0.5f), _uvRect.Y + (_uvRect.W * 0.5f), 0f, 0f);
        return texture;
    }

    private static readonly Sprite s_white = Sprite.LinearGradient(Engine.Mathx.Color.White, Engine.Mathx.Color.White);

    private readonly record struct DrawItem(Component Element, float Alpha, int Clip, uint Texture, IGlyphSource? Glyphs, Rect Bounds, int Order, float CanvasScale)
    {
        public int Depth { get; init; }
    }

    private static int CompareItems(DrawItem a, DrawItem b)
    {
        var c = a.Depth.CompareTo(b.Depth);
        if (c != 0)
        {
            return c;
        }

        c = a.Clip.CompareTo(b.Clip);
        if (c != 0)
        {
            return c;
        }

        c = a.Texture.CompareTo(b.Texture);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    }
}
