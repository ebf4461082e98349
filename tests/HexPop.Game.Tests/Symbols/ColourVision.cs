namespace HexPop.Game.Tests.Symbols;

/// <summary>A missing cone: the long-wave (red) one, or the middle-wave (green) one.</summary>
public enum Deficiency
{
    Protanopia,
    Deuteranopia,
}

/// <summary>
/// How colours look to a player with a red or green cone missing: the simulation matrices of
/// Machado, Oliveira and Fernandes (2009) at severity 1.0, applied in linear RGB, and the CIE 1976
/// colour difference to say how far apart two colours still are.
/// </summary>
internal static class ColourVision
{
    private static readonly float[,] Protan =
    {
        { 0.152286f, 1.052583f, -0.204868f },
        { 0.114503f, 0.786281f, 0.099216f },
        { -0.003882f, -0.048116f, 1.051998f },
    };

    private static readonly float[,] Deutan =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    /// <summary>The colour (sRGB, as stored) as the deficiency shows it, in sRGB again.</summary>
    public static Color Simulate(Color c, Deficiency deficiency)
    {
        var m = deficiency == Deficiency.Protanopia ? Protan : Deutan;
        var r = ToLinear(c.R);
        var g = ToLinear(c.G);
        var b = ToLinear(c.B);
        float Row(int i) => ToSrgb(Math.Clamp((m[i, 0] * r) + (m[i, 1] * g) + (m[i, 2] * b), 0f, 1f));
        return new Color(Row(0), Row(1), Row(2), c.A);
    }

    /// <summary>A whole picture as the deficiency shows it.</summary>
    public static Texture2D Simulate(Texture2D picture, Deficiency deficiency)
    {
        var result = new Texture2D(picture.Width, picture.Height, picture.Name + " " + deficiency);
        var pixels = picture.GetPixels();
        var simulated = new Color[pixels.Length];
        Parallel.For(0, pixels.Length, i => simulated[i] = Simulate(pixels[i], deficiency));
        result.SetPixels(simulated);
        result.Apply();
        return result;
    }

    /// <summary>The CIE 1976 difference of two sRGB colours: about 2 is just noticeable, under 20 is hard to tell apart at a glance.</summary>
    public static float DeltaE(Color a, Color b) => Vector3.Distance(Lab(a), Lab(b));

    /// <summary>The CIE lightness L* of an sRGB colour: 0 black, 100 white.</summary>
    public static float Lightness(Color c) => Lab(c).X;

    private static Vector3 Lab(Color c)
    {
        var r = ToLinear(c.R);
        var g = ToLinear(c.G);
        var b = ToLinear(c.B);
        var x = ((0.4124f * r) + (0.3576f * g) + (0.1805f * b)) / 0.95047f;
        var y = (0.2126f * r) + (0.7152f * g) + (0.0722f * b);
        var z = ((0.0193f * r) + (0.1192f * g) + (0.9505f * b)) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116f);
        return new Vector3((116f * F(y)) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    private static float ToLinear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static float ToSrgb(float v) => v <= 0.0031308f ? v * 12.92f : (1.055f * MathF.Pow(v, 1f / 2.4f)) - 0.055f;
}
