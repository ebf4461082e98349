/*
 * Render walks the sprites in draw order and blends each over what is already in the image, so the
 * order of the queue decides what ends up on top. At maps a world point to a pixel with the same
 * camera scale, so it must be asked while the camera still stands as it did when the image was
 * drawn. Pixel row 0 is the lowest world row in both.
 */
namespace HexPop.Game.Tests.Scenes;

/// <summary>
/// Draws the world's sprites as the desktop host would (sorting layer, then order; tint and
/// alpha), into a texture seen through the main camera. For looking at a scene without a window.
/// </summary>
internal static class SceneSnapshot
{
    public static Texture2D Render(Runtime runtime, int width, int height)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("no main camera");
        var image = new Texture2D(width, height, "snapshot");
        image.Fill(camera.BackgroundColor);
        var halfHeight = camera.OrthographicSize;
        var halfWidth = halfHeight * width / height;
        var centre = camera.Transform.Position.XY();
        // One scale serves both axes, and the width follows from the image's shape. At 600 × 960
        // with an orthographic size of 6, a unit is 80 pixels and the half width is 3.75 units.
        var pixelsPerUnit = height / (2f * halfHeight);

        var queue = new List<Behaviour>();
        RenderQueue.CollectWorld(runtime, queue);
        foreach (var renderer in queue.OfType<SpriteRenderer>())
        {
            if (renderer.Sprite is not { } sprite)
                continue;
            var bounds = renderer.Bounds;
            var local = sprite.LocalBounds;
            var uv = sprite.UV;
            // The sprite's bounds are rounded outwards to whole pixels and clamped to the image. A
            // sprite wholly outside gets a start beyond its end, so its loops do not run.
            var x0 = Math.Max(0, (int)MathF.Floor((bounds.X - centre.X + halfWidth) * pixelsPerUnit));
            var x1 = Math.Min(width - 1, (int)MathF.Ceiling((bounds.X + bounds.Width - centre.X + halfWidth) * pixelsPerUnit));
            var y0 = Math.Max(0, (int)MathF.Floor((bounds.Y - centre.Y + halfHeight) * pixelsPerUnit));
            var y1 = Math.Min(height - 1, (int)MathF.Ceiling((bounds.Y + bounds.Height - centre.Y + halfHeight) * pixelsPerUnit));
            for (var py = y0; py <= y1; py++)
            {
                for (var px = x0; px <= x1; px++)
                {
                    // Half a pixel is added to sample at the pixel's centre.
                    var world = new Vector3(((px + 0.5f) / pixelsPerUnit) - halfWidth + centre.X, ((py + 0.5f) / pixelsPerUnit) - halfHeight + centre.Y, 0f);
                    // Going back into the sprite's own space handles turned and scaled sprites.
                    // Their world bounds also cover corners outside the picture, which the range
                    // check on u and v skips.
                    var p = renderer.Transform.InverseTransformPoint(world);
                    var u = (p.X - local.X) / local.Width;
                    var v = (p.Y - local.Y) / local.Height;
                    if (u is < 0f or > 1f || v is < 0f or > 1f)
                        continue;
                    // u and v run from 0 to 1 across the sprite, so they are scaled into its own
                    // part of the texture. The renderer's colour then tints the texel and scales
                    // its alpha.
                    var texel = sprite.Texture.GetPixelBilinear(uv.X + (u * uv.Width), uv.Y + (v * uv.Height)) * renderer.Color;
                    image.SetPixel(px, py, Color.Lerp(image.GetPixel(px, py), texel with { A = 1f }, texel.A));
                }
            }
        }
        image.Apply();
        return image;
    }

    /// <summary>The pixel under a world point.</summary>
    public static Color At(Texture2D image, Vector2 world)
    {
        var camera = Camera.Main!;
        var pixelsPerUnit = image.Height / (2f * camera.OrthographicSize);
        var offset = world - camera.Transform.Position.XY();
        // The camera's centre falls on the middle of the image. With the 80 pixels a unit from
        // above, an offset of (1, 2) in a 600 × 960 image gives pixel (380, 640).
        return image.GetPixel((int)((offset.X * pixelsPerUnit) + (image.Width / 2f)), (int)((offset.Y * pixelsPerUnit) + (image.Height / 2f)));
    }

    /// <summary>Saves the image when HEXPOP_SNAPSHOT_DIR names a folder, for a look by eye.</summary>
    public static void SaveIfAsked(Texture2D image, string name)
    {
        var folder = Environment.GetEnvironmentVariable("HEXPOP_SNAPSHOT_DIR");
        if (string.IsNullOrEmpty(folder))
            return;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), image.EncodePng());
    }
}
