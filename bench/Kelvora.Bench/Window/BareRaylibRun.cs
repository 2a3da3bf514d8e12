/*
 * Draws the shared benchmark scene with direct raylib calls and prints the frame rate reached, as
 * a baseline for the engine. Run opens the window, loads a texture and a font, and copies the
 * texts to native memory. It then calls the local Frame function 60 times untimed and the
 * requested number of times under a stopwatch. Window creation has to come before the texture and
 * font, and their release before the window closes, since they live in its graphics context.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Kelvora.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kelvora.Bench.Window;

/// <summary>
/// The yardstick: raylib-cs drawing the same counts directly — quads from one texture, text in the same font at
/// the same size, scissored panels — with nothing between the loop and raylib.
/// </summary>
internal static unsafe class BareRaylibRun
{
    public static int Run(int frames)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads this flag when it creates the window, so it must be set first.
        RL.SetConfigFlags(ConfigFlags.Msaa4xHint); // as the game's window
        // Raylib expects C strings, so each text passed to it ends in a zero byte.
        var title = Encoding.UTF8.GetBytes("bare raylib\0");
        fixed (byte* t = title)
        {
            RL.InitWindow(BenchScene.Width, BenchScene.Height, (sbyte*)t);
        }

        // Zero removes the frame cap, so the loop runs as fast as it can.
        RL.SetTargetFPS(0);
        var image = RL.GenImageChecked(1024, 1024, 64, 64, Raylib_cs.Color.White, Raylib_cs.Color.SkyBlue);
        var texture = RL.LoadTextureFromImage(image);
        // The pixels are in the texture by now, so the copy in main memory can go.
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear); // as the game's atlas pages and fonts
        var fontPath = Encoding.UTF8.GetBytes(Path.Combine(ContentLocator.FindContentRoot(), "fonts", "text.ttf") + "\0");
        Font font;
        fixed (byte* p = fontPath)
        {
            // A null list with count 0 loads raylib's default character set.
            font = RL.LoadFontEx((sbyte*)p, 96, null, 0);
        }

        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        var sprites = BenchScene.SpritePositions();
        var textPositions = BenchScene.TextPositions();
        // Encoded once into memory that the collector doesn't move, so Frame neither allocates nor
        // pins. The blocks must be freed by hand after the last frame.
        var texts = new nint[BenchScene.Texts];
        for (var i = 0; i < texts.Length; i++)
        {
            var bytes = Encoding.UTF8.GetBytes(BenchScene.TextOf(i) + "\0");
            texts[i] = (nint)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>((void*)texts[i], bytes.Length));
        }

        void Frame()
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(10, 6, 26, 255));
            for (var i = 0; i < sprites.Length; i++)
            {
                // Cycles through eight 128-pixel squares along the top of the 1024-pixel texture:
                // sprite 9 starts at x = 128.
                var source = new Rectangle((i % 8) * 128, 0, 128, 128);
                RL.DrawTexturePro(texture, source, new Rectangle(sprites[i].X, sprites[i].Y, BenchScene.SpriteSize, BenchScene.SpriteSize), Vector2.Zero, 0f, Raylib_cs.Color.White);
            }

            for (var i = 0; i < BenchScene.Panels; i++)
            {
                var (x, y) = BenchScene.PanelPosition(i);
                var nine = new NPatchInfo { Source = new Rectangle(0, 0, 256, 256), Left = 45, Top = 45, Right = 45, Bottom = 45, Layout = NPatchLayout.NinePatch };
                RL.DrawTextureNPatch(texture, nine, new Rectangle(x, y, 120, 160), Vector2.Zero, 0f, Raylib_cs.Color.White);
                RL.BeginScissorMode((int)x, (int)y, 120, 160);
                // The picture reaches to x + 175 and y + 185, past the 120 x 160 panel, so the
                // scissor really has something to cut.
                RL.DrawTexturePro(texture, new Rectangle(256, 0, 256, 256), new Rectangle(x + 25, y + 35, 150, 150), Vector2.Zero, 0f, Raylib_cs.Color.White);
                RL.EndScissorMode();
            }

            for (var i = 0; i < texts.Length; i++)
            {
                RL.DrawTextEx(font, (sbyte*)texts[i], new Vector2(textPositions[i].X, textPositions[i].Y), BenchScene.FontSize, BenchScene.FontSize * 0.02f, Raylib_cs.Color.White);
            }

            RL.EndDrawing();
        }

        // Warm-up, so that first-call compilation and start-up work stay out of the timing.
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }

        watch.Stop();
        Console.WriteLine(FormattableString.Invariant($"fps={frames / watch.Elapsed.TotalSeconds:0.0}"));
        foreach (var ptr in texts)
        {
            System.Runtime.InteropServices.NativeMemory.Free((void*)ptr);
        }

        RL.UnloadFont(font);
        RL.UnloadTexture(texture);
        RL.CloseWindow();
        return 0;
    }
}
