using System.Numerics;
using Kelvora.Engine.Raylib.Art;
using Kelvora.Engine.Rendering;
using Raylib_cs;
using EngineColor = Kelvora.Engine.Color;
using RL = Raylib_cs.Raylib;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>
/// Draws an engine draw list with raylib's batched quads. Consecutive sprites from one atlas page share a batch;
/// <see cref="TextureSwitches"/> counts how often the bound texture changed in the last frame, <see cref="DrawCalls"/>
/// the draws raylib's batch issues for it (a run of one texture between flushes). Large sprites are drawn cell by
/// cell, leaving out empty cells and cells a later opaque one covers, and clears that an opaque layer covers are
/// skipped: the picture is the same, with less for the rasterizer to fill.
/// </summary>
internal sealed class DrawListRenderer(ArtLibrary art, ArtTextures textures, FontSet fonts, TintShader? shader = null, LooseTextures? loose = null)
{
    private readonly Stack<Rectangle> _clips = new();
    private readonly Occluders _occluders = new();
    private Vector2[] _grid = new Vector2[64];
    private uint _boundTexture = uint.MaxValue;
    private bool _quadsOpen;
    private uint _color;
    private bool _colorKnown;

    // The texture of raylib's current draw in its batch, or none after a flush: a quad of another one starts a draw.
    private uint _drawTexture = uint.MaxValue;

    public int TextureSwitches { get; private set; }

    public int SpritesDrawn { get; private set; }

    /// <summary>Draw calls raylib's batch issued for the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads sent in the last frame, glyphs of text not counted.</summary>
    public int Quads { get; private set; }

    /// <summary>
    /// Draws as before the fill savings, for measuring and comparing them: every sprite as one quad, every clear,
    /// and raylib's default shader.
    /// </summary>
    public bool DrawEverything { get; set; }

    /// <summary>Quads of large sprites' cells left out because they are empty or covered.</summary>
    public int CellsSkipped { get; private set; }

    /// <summary>Draws <paramref name="list"/> on a window of <paramref name="width"/> × <paramref name="height"/> cleared to <paramref name="background"/>.</summary>
    public void Draw(DrawList list, int width, int height, EngineColor background)
    {
        TextureSwitches = 0;
        SpritesDrawn = 0;
        DrawCalls = 0;
        Quads = 0;
        _boundTexture = uint.MaxValue;
        _drawTexture = uint.MaxValue;
        CellsSkipped = 0;
        _clips.Clear();
        var sheet = art.Sheet;
        _occluders.Collect(list, DrawEverything ? null : sheet);
        var tint = DrawEverything ? null : shader;
        tint?.Begin();
        var window = new Rect(0f, 0f, width, height);
        var commands = list.Commands;
        if ((DrawEverything || commands.Length == 0 || commands[0].Kind != DrawCommandKind.Clear) && !_occluders.HidesLater(-1, window))
        {
            RL.ClearBackground(ToRaylib(background));
        }

        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            switch (cmd.Kind)
            {
                case DrawCommandKind.Clear:
                    if (_occluders.HidesLater(i, window))
                    {
                        break;
                    }

                    // A clear runs at once on the GPU while quads wait in the batch: what came before is drawn first,
                    // or a later camera's clear would not cover it.
                    EndQuads();
                    Flushed();
                    RL.ClearBackground(ToRaylib(cmd.Color));
                    break;
                case DrawCommandKind.Sprite:
                    DrawSprite(sheet, cmd, i);
                    break;
                case DrawCommandKind.Rectangle:
                    DrawSolid(cmd);
                    break;
                case DrawCommandKind.Text:
                    DrawText(cmd);
                    break;
                case DrawCommandKind.PushClip:
                    PushClip(cmd);
                    break;
                case DrawCommandKind.PopClip:
                    PopClip();
                    break;
                case DrawCommandKind.SpriteQuad:
                    DrawSpriteQuad(sheet, cmd);
                    break;
            }
        }

        EndQuads();
        while (_clips.Count > 0)
        {
            PopClip();
        }

        Rlgl.SetTexture(0);
        tint?.End();
    }

    private void DrawSprite(ArtSheet? sheet, in DrawCommand cmd, int index)
    {
        if (cmd.Sprite is { SourceFile: not null } picture && loose is not null && loose.TryGet(picture, out var own))
        {
            SpritesDrawn++;
            var full = new UvRect(cmd.FlipX ? 1 : 0, cmd.FlipY ? 1 : 0, cmd.FlipX ? 0 : 1, cmd.FlipY ? 0 : 1);
            DrawQuad(own.Id, cmd.Corner0, cmd.Corner1, cmd.Corner2, cmd.Corner3, full, cmd.Color);
            return;
        }

        if (cmd.Sprite is null || sheet is null || !sheet.TryGetSprite(cmd.Sprite.Name, out var art) || art.Page >= textures.Count)
        {
            // Art that is not in the sheet still shows, loudly, where it should be.
            DrawQuad(Rlgl.GetTextureIdDefault(), cmd.Corner0, cmd.Corner1, cmd.Corner2, cmd.Corner3, new UvRect(0, 0, 1, 1), EngineColor.Magenta);
            return;
        }

        SpritesDrawn++;
        var texture = textures[art.Page].Id;
        var uv = art.Uv;
        if (cmd.Uv != default)
        {
            uv = SubRect(uv, cmd.Uv);
        }

        if (cmd.FlipX)
        {
            uv = uv with { U0 = uv.U1, U1 = uv.U0 };
        }

        if (cmd.FlipY)
        {
            uv = uv with { V0 = uv.V1, V1 = uv.V0 };
        }

        if (cmd.Sliced && cmd.Sprite.Border != Vector4.Zero)
        {
            DrawSliced(texture, cmd, art, uv);
            return;
        }

        if (!DrawEverything && Occluders.CellsFor(cmd, art) is { } cells)
        {
            DrawCells(texture, cmd, art.Uv, cells, index);
            return;
        }

        DrawQuad(texture, cmd.Corner0, cmd.Corner1, cmd.Corner2, cmd.Corner3, uv, cmd.Color);
    }

    /// <summary>
    /// A large sprite cell by cell: cells share their corners exactly, so the pieces meet without seams or double
    /// blending; empty cells, and cells inside an area a later command paints opaque, are left out.
    /// </summary>
    private void DrawCells(uint texture, in DrawCommand cmd, UvRect full, SpriteCells cells, int index)
    {
        var columns = cells.Columns;
        var rows = cells.Rows;
        var points = (columns + 1) * (rows + 1);
        if (_grid.Length < points)
        {
            _grid = new Vector2[points];
        }

        // Grid points in the quad, in drawing order: left to right and bottom to top as the corners run; a mirrored
        // sprite walks its cells backwards so the quads keep the winding raylib draws.
        for (var r = 0; r <= rows; r++)
        {
            var y = cmd.FlipY ? 1f - cells.Y(rows - r) : cells.Y(r);
            var left = Vector2.Lerp(cmd.Corner0, cmd.Corner3, y);
            var right = Vector2.Lerp(cmd.Corner1, cmd.Corner2, y);
            for (var c = 0; c <= columns; c++)
            {
                var x = cmd.FlipX ? 1f - cells.X(columns - c) : cells.X(c);
                _grid[(r * (columns + 1)) + c] = Vector2.Lerp(left, right, x);
            }
        }

        // Opaque cells of an untinted-alpha sprite replace what is under them whether blended or not: they go first,
        // unblended, which spares the rasterizer reading the window back; the rest follow blended. Cells never
        // overlap, so the order among them does not show.
        var unblended = cmd.Color.A >= 1f;
        if (unblended)
        {
            var blendingOff = false;
            DrawCellPass(texture, cmd, full, cells, index, CellKind.Opaque, ref blendingOff, unblended: true);
            if (blendingOff)
            {
                EndQuads();
                Flushed();
                Rlgl.EnableColorBlend();
            }
        }

        var unused = false;
        DrawCellPass(texture, cmd, full, cells, index, unblended ? CellKind.Mixed : null, ref unused, unblended: false);
    }

    /// <summary>
    /// Draws the cells of <paramref name="only"/> kind (all that show when null). <paramref name="unblended"/> turns
    /// blending off before the first quad drawn; <paramref name="blendingOff"/> tells whether it did.
    /// </summary>
    private void DrawCellPass(uint texture, in DrawCommand cmd, UvRect full, SpriteCells cells, int index, CellKind? only, ref bool blendingOff, bool unblended)
    {
        var columns = cells.Columns;
        var rows = cells.Rows;
        var du = full.U1 - full.U0;
        var dv = full.V1 - full.V0;
        for (var r = 0; r < rows; r++)
        {
            var cellRow = cmd.FlipY ? rows - 1 - r : r;
            for (var c = 0; c < columns; c++)
            {
                var cellColumn = cmd.FlipX ? columns - 1 - c : c;
                var kind = cells[cellColumn, cellRow];
                if (kind == CellKind.Transparent)
                {
                    if (only != CellKind.Opaque)
                    {
                        CellsSkipped++;
                    }

                    continue;
                }

                if (only is { } wanted && kind != wanted)
                {
                    continue;
                }

                var bl = _grid[(r * (columns + 1)) + c];
                var br = _grid[(r * (columns + 1)) + c + 1];
                var tl = _grid[((r + 1) * (columns + 1)) + c];
                var tr = _grid[((r + 1) * (columns + 1)) + c + 1];
                var min = Vector2.Min(Vector2.Min(bl, br), Vector2.Min(tl, tr));
                var max = Vector2.Max(Vector2.Max(bl, br), Vector2.Max(tl, tr));
                if (_occluders.HidesLater(index, new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y)))
                {
                    CellsSkipped++;
                    continue;
                }

                if (unblended && !blendingOff)
                {
                    EndQuads();
                    Flushed();
                    Rlgl.DisableColorBlend();
                    blendingOff = true;
                }

                // The cell's piece of the page; v runs down the page, cell rows up the sprite.
                var u0 = cells.X(cellColumn);
                var u1 = cells.X(cellColumn + 1);
                var v0 = cells.Y(cellRow);
                var v1 = cells.Y(cellRow + 1);
                var uv = new UvRect(full.U0 + (u0 * du), full.V0 + ((1f - v1) * dv), full.U0 + (u1 * du), full.V0 + ((1f - v0) * dv));
                if (cmd.FlipX)
                {
                    uv = uv with { U0 = uv.U1, U1 = uv.U0 };
                }

                if (cmd.FlipY)
                {
                    uv = uv with { V0 = uv.V1, V1 = uv.V0 };
                }

                DrawQuad(texture, bl, br, tr, tl, uv, cmd.Color);
            }
        }
    }

    /// <summary>A piece of a sprite with a texture coordinate per corner (fills); turned to the winding raylib draws.</summary>
    private void DrawSpriteQuad(ArtSheet? sheet, in DrawCommand cmd)
    {
        var texture = Rlgl.GetTextureIdDefault();
        var region = new UvRect(0, 0, 1, 1);
        var color = cmd.Color;
        if (cmd.Sprite is not null)
        {
            if (sheet is not null && sheet.TryGetSprite(cmd.Sprite.Name, out var art) && art.Page < textures.Count)
            {
                texture = textures[art.Page].Id;
                region = art.Uv;
                SpritesDrawn++;
            }
            else
            {
                color = EngineColor.Magenta;
            }
        }

        Span<Vector2> p = [cmd.Corner0, cmd.Corner1, cmd.Corner2, cmd.Corner3];
        Span<Vector2> t =
        [
            Map(region, cmd.QuadUv01.X, cmd.QuadUv01.Y), Map(region, cmd.QuadUv01.Z, cmd.QuadUv01.W),
            Map(region, cmd.QuadUv23.X, cmd.QuadUv23.Y), Map(region, cmd.QuadUv23.Z, cmd.QuadUv23.W),
        ];

        // raylib culls back faces: its front faces run top-left, bottom-left, bottom-right on a y-down screen.
        var cross = ((p[1].X - p[0].X) * (p[2].Y - p[0].Y)) - ((p[1].Y - p[0].Y) * (p[2].X - p[0].X));
        if (cross > 0f)
        {
            p.Reverse();
            t.Reverse();
        }

        BeginQuad(texture, color);
        for (var i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(t[i].X, t[i].Y);
            Rlgl.Vertex2f(p[i].X, p[i].Y);
        }
    }

    /// <summary>A point of a sprite (u, v from its bottom-left, 0..1) in its atlas region (v from the top).</summary>
    private static Vector2 Map(UvRect region, float u, float v) =>
        new(region.U0 + (u * (region.U1 - region.U0)), region.V0 + ((1f - v) * (region.V1 - region.V0)));

    /// <summary>Nine patches: corners keep their pixel size, edges and centre stretch between them.</summary>
    private void DrawSliced(uint texture, in DrawCommand cmd, ArtSprite art, UvRect uv)
    {
        var s = cmd.Sprite!;
        var border = s.Border * cmd.SliceScale; // left, bottom, right, top in screen pixels
        var width = Vector2.Distance(cmd.Corner0, cmd.Corner1);
        var height = Vector2.Distance(cmd.Corner0, cmd.Corner3);
        var shrink = Math.Min(1f, Math.Min(width / Math.Max(1e-3f, border.X + border.Z), height / Math.Max(1e-3f, border.Y + border.W)));
        border *= shrink;
        Span<float> xs = [0f, width <= 0 ? 0 : border.X / width, width <= 0 ? 1 : 1f - (border.Z / width), 1f];
        Span<float> ys = [0f, height <= 0 ? 0 : border.Y / height, height <= 0 ? 1 : 1f - (border.W / height), 1f];
        var w = s.PixelSize.X;
        var h = s.PixelSize.Y;
        Span<float> us = [0f, s.Border.X / w, 1f - (s.Border.Z / w), 1f];
        Span<float> vs = [0f, s.Border.Y / h, 1f - (s.Border.W / h), 1f];
        for (var yi = 0; yi < 3; yi++)
        {
            for (var xi = 0; xi < 3; xi++)
            {
                var c0 = Lerp2(cmd, xs[xi], ys[yi]);
                var c1 = Lerp2(cmd, xs[xi + 1], ys[yi]);
                var c2 = Lerp2(cmd, xs[xi + 1], ys[yi + 1]);
                var c3 = Lerp2(cmd, xs[xi], ys[yi + 1]);
                var sub = SubRect(uv, new Vector4(us[xi], vs[yi], us[xi + 1], vs[yi + 1]));
                DrawQuad(texture, c0, c1, c2, c3, sub, cmd.Color);
            }
        }

        _ = art;
    }

    private static Vector2 Lerp2(in DrawCommand cmd, float x, float y)
    {
        var bottom = Vector2.Lerp(cmd.Corner0, cmd.Corner1, x);
        var top = Vector2.Lerp(cmd.Corner3, cmd.Corner2, x);
        return Vector2.Lerp(bottom, top, y);
    }

    /// <summary>Part of a sprite's region: <paramref name="part"/> is (uMin, vMin, uMax, vMax) with v up from the bottom.</summary>
    private static UvRect SubRect(UvRect full, Vector4 part)
    {
        var du = full.U1 - full.U0;
        var dv = full.V1 - full.V0;
        return new UvRect(full.U0 + (part.X * du), full.V0 + ((1f - part.W) * dv), full.U0 + (part.Z * du), full.V0 + ((1f - part.Y) * dv));
    }

    private void DrawSolid(in DrawCommand cmd) =>
        DrawQuad(Rlgl.GetTextureIdDefault(), cmd.Corner0, cmd.Corner1, cmd.Corner2, cmd.Corner3, new UvRect(0, 0, 1, 1), cmd.Color);

    /// <summary>One textured quad; corners bottom-left, bottom-right, top-right, top-left; uv V0 at the top.</summary>
    private void DrawQuad(uint texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, UvRect uv, EngineColor color)
    {
        BeginQuad(texture, color);
        Rlgl.TexCoord2f(uv.U0, uv.V0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.U0, uv.V1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.U1, uv.V1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.U1, uv.V0);
        Rlgl.Vertex2f(tr.X, tr.Y);
    }

    /// <summary>
    /// Readies one more quad: consecutive quads of one texture stay in one open run (one draw in raylib's batch,
    /// and fewer calls per quad); the colour is only sent when it changes; a full batch is flushed as raylib does.
    /// </summary>
    private void BeginQuad(uint texture, EngineColor color)
    {
        if (!_quadsOpen || texture != _boundTexture)
        {
            EndQuads();
            if (texture != _boundTexture)
            {
                _boundTexture = texture;
                TextureSwitches++;
            }

            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            _quadsOpen = true;
            _colorKnown = false;
        }

        if (Rlgl.CheckRenderBatchLimit(4))
        {
            DrawCalls++; // the full batch was drawn; this texture goes on in a new draw
        }

        if (texture != _drawTexture)
        {
            _drawTexture = texture;
            DrawCalls++;
        }

        Quads++;
        var packed = (uint)(Byte(color.R) | (Byte(color.G) << 8) | (Byte(color.B) << 16) | (Byte(color.A) << 24));
        if (!_colorKnown || packed != _color)
        {
            Rlgl.Color4ub(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));
            _color = packed;
            _colorKnown = true;
        }
    }

    /// <summary>Closes the open run of quads before anything else touches raylib's state (text, clips, clears).</summary>
    private void EndQuads()
    {
        if (_quadsOpen)
        {
            Rlgl.End();
            _quadsOpen = false;
        }
    }

    private void DrawText(in DrawCommand cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.Color.A <= 0f)
        {
            return;
        }

        EndQuads();
        _boundTexture = uint.MaxValue;
        var position = cmd.Corner3; // top-left of the line
        if (cmd.OutlineWidth > 0f)
        {
            var o = cmd.OutlineWidth;
            var outline = ToRaylib(cmd.OutlineColor with { A = cmd.OutlineColor.A * cmd.Color.A });
            for (var i = 0; i < 8; i++)
            {
                var (sin, cos) = MathF.SinCos(i * MathF.PI / 4f);
                fonts.Draw(cmd.Text, cmd.FontId, position + new Vector2(cos * o, sin * o), cmd.FontSize, outline);
            }
        }

        fonts.Draw(cmd.Text, cmd.FontId, position, cmd.FontSize, ToRaylib(cmd.Color));
        TextureSwitches++;
        var fontTexture = fonts[cmd.FontId].Texture.Id;
        if (fontTexture != _drawTexture)
        {
            _drawTexture = fontTexture;
            DrawCalls++;
        }
    }

    private void PushClip(in DrawCommand cmd)
    {
        EndQuads();
        var (min, max) = cmd.ScreenBounds;
        var rect = new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        if (_clips.Count > 0)
        {
            rect = Intersect(_clips.Peek(), rect);
        }

        _clips.Push(rect);
        _drawTexture = uint.MaxValue; // raylib draws its batch on every scissor change
        Apply(rect);
    }

    private void PopClip()
    {
        EndQuads();
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.Pop();
        _drawTexture = uint.MaxValue;
        if (_clips.Count > 0)
        {
            Apply(_clips.Peek());
        }
        else
        {
            RL.EndScissorMode();
        }
    }

    /// <summary>Draws what the batch holds now; the next quad starts a draw.</summary>
    private void Flushed()
    {
        Rlgl.DrawRenderBatchActive();
        _drawTexture = uint.MaxValue;
    }

    private static void Apply(Rectangle r) =>
        RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
}
