namespace Kelvora.Engine.Raylib.Art;

/// <summary>
/// Gives fully transparent pixels next to drawn ones the colour of their drawn neighbours (alpha stays 0). With
/// straight alpha and bilinear filtering, a transparent pixel's RGB is blended into the edge; left black it draws a
/// dark fringe around every sprite when scaled.
/// </summary>
internal static class AlphaBleed
{
    private const int Passes = 2;

    public static void Apply(byte[] pixels, int width, int height)
    {
        // 0 = transparent and uncoloured, 1 = has a colour to share.
        var coloured = new bool[width * height];
        for (var i = 0; i < coloured.Length; i++)
        {
            coloured[i] = pixels[(i * 4) + 3] != 0;
        }

        var next = new List<(int Index, byte R, byte G, byte B)>();
        for (var pass = 0; pass < Passes; pass++)
        {
            next.Clear();
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var index = (y * width) + x;
                    if (coloured[index])
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var ny = y + dy;
                        if (ny < 0 || ny >= height)
                        {
                            continue;
                        }

                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            if (nx < 0 || nx >= width || !coloured[(ny * width) + nx])
                            {
                                continue;
                            }

                            var p = ((ny * width) + nx) * 4;
                            r += pixels[p];
                            g += pixels[p + 1];
                            b += pixels[p + 2];
                            n++;
                        }
                    }

                    if (n > 0)
                    {
                        next.Add((index, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                    }
                }
            }

            foreach (var (index, r, g, b) in next)
            {
                var p = index * 4;
                pixels[p] = r;
                pixels[p + 1] = g;
                pixels[p + 2] = b;
                coloured[index] = true;
            }
        }
    }
}
