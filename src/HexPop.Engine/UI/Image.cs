namespace HexPop.Engine;

/// <summary>How much of an image is drawn when it is only partly filled.</summary>
public enum ImageFillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,

    /// <summary><see cref="Image.FillAmount"/> of the width is drawn, from the left edge.</summary>
    Horizontal,
}

/// <summary>A sprite drawn in a UI rectangle, tinted by <see cref="Graphic.Color"/>; with no sprite, a flat rectangle of the colour.</summary>
public sealed class Image : Graphic
{
    [Setting] private float fillAmount = 1f;

    public Sprite? Sprite;

    public ImageFillMethod FillMethod;

    /// <summary>Draws the sprite as large as fits in the rectangle without stretching it, centred.</summary>
    public bool PreserveAspect;

    /// <summary>0–1; only read with a <see cref="FillMethod"/> other than None.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fillAmount;
    }

    /// <summary>Sizes the rectangle to the sprite's world size (its pixels over its pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
            return;
        RectTransform.Size = Sprite.Size;
    }

    /// <summary>
    /// Where the host draws the image: the world rectangle (after aspect and fill) and the part of
    /// the texture that goes in it.
    /// </summary>
    public (Rect World, Rect Uv) GetDrawQuad()
    {
        var rect = RectTransform.WorldRect;
        var uv = Sprite?.UV ?? new Rect(0, 0, 1, 1);
        if (PreserveAspect && Sprite is not null && rect.Width > 0 && rect.Height > 0)
        {
            var aspect = Sprite.Rect.Width / Sprite.Rect.Height;
            var width = Math.Min(rect.Width, rect.Height * aspect);
            var height = width / aspect;
            rect = new Rect(rect.Center.X - width * 0.5f, rect.Center.Y - height * 0.5f, width, height);
        }
        if (FillMethod == ImageFillMethod.Horizontal)
        {
            rect = rect with { Width = rect.Width * fillAmount };
            uv = uv with { Width = uv.Width * fillAmount };
        }
        return (rect, uv);
    }
}
