namespace Kelvora.Engine.Raylib.Art;

/// <summary>Copies packed images onto their pages and extrudes each image's edge pixels into its padding.</summary>
public static class AtlasPageComposer
{
    /// <summary>One page image per page of <paramref name="layout"/>; <paramref name="images"/> in the packed order.</summary>
    public static IReadOnlyList<RgbaImage> Compose(AtlasLayout layout, IReadOnlyList<RgbaImage> images)
    {
        if (images.Count != layout.Placements.Count)
        {
            throw new ArgumentException($"{images.Count} images for {layout.Placements.Count} placements.", nameof(images));
        }

        var pages = layout.PageSizes.Select(s => new RgbaImage(s.Width, s.Height, new byte[s.Width * s.Height * 4])).ToArray();
        for (var i = 0; i < images.Count; i++)
        {
            var placement = layout.Placements[i];
            var image = images[i];
            if (image.Width != placement.Rect.Width || image.Height != placement.Rect.Height)
            {
                throw new ArgumentException($"Image {i} is {image.Width}x{image.Height} but was packed as {placement.Rect.Width}x{placement.Rect.Height}.", nameof(images));
            }

            Blit(pages[placement.Page], image, placement.Rect, layout.Padding);
        }

        return pages;
    }

    private static void Blit(RgbaImage page, RgbaImage image, PixelRect rect, int padding)
    {
        var rowBytes = image.Width * 4;
        for (var py = rect.Y - padding; py < rect.Bottom + padding; py++)
        {
            // Rows above and below repeat the first and last row; each row's ends repeat its first and last pixel.
            var sy = Math.Clamp(py - rect.Y, 0, image.Height - 1);
            var source = sy * rowBytes;
            var target = ((py * page.Width) + rect.X) * 4;
            Buffer.BlockCopy(image.Pixels, source, page.Pixels, target, rowBytes);
            for (var e = 1; e <= padding; e++)
            {
                Buffer.BlockCopy(image.Pixels, source, page.Pixels, target - (e * 4), 4);
                Buffer.BlockCopy(image.Pixels, source + rowBytes - 4, page.Pixels, target + rowBytes + ((e - 1) * 4), 4);
            }
        }
    }
}
