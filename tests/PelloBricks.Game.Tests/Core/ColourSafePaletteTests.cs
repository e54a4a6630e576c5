/*
 * Checks by measurement that the colour-blind-safe board's kinds can be told apart, for normal
 * sight and two forms of colour blindness. Simulate turns a game colour into linear RGB and
 * applies a vision matrix. From there Lab and DeltaE give the distance between two colours, while
 * Luminance gives the contrast of a mark with its brick. Shapes are compared without colour, pixel
 * by pixel, on the masks InkMask makes. Failures are gathered in a list that must end up empty, so
 * one run names every offender.
 */
using System.Numerics;
using PelloBricks.Game.Scenes.Play;
using PelloBricks.Platform.Rendering;

namespace PelloBricks.Game.Tests.Core;

/// <summary>
/// The colour-blind-safe board's palette under deuteranopia and protanopia (Machado, Oliveira and Fernandes
/// 2009, full severity, applied to linear RGB): kinds that share a mark must still differ in colour, and each
/// mark must stand out on its brick.
/// </summary>
public class ColourSafePaletteTests
{
    /// <summary>Colours two kinds need to be told apart at a glance by colour alone (CIE76 ΔE).</summary>
    private const double MinDifference = 20;

    /// <summary>Luminance contrast a mark needs against its brick (the non-text contrast of WCAG).</summary>
    private const double MinMarkContrast = 3;

    private static readonly float[,] Identity = { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } };
    private static readonly float[,] Deuteranopia =
    {
        { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f },
    };
    private static readonly float[,] Protanopia =
    {
        { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f },
    };

    public static TheoryData<string> Visions => ["normal", "deuteranopia", "protanopia"];

    /// <summary>
    /// A name with no matrix throws, so a vision added to Visions alone fails its cases instead of
    /// being measured as normal sight.
    /// </summary>
    private static float[,] Matrix(string vision) => vision switch
    {
        "normal" => Identity,
        "deuteranopia" => Deuteranopia,
        "protanopia" => Protanopia,
        _ => throw new ArgumentOutOfRangeException(nameof(vision), vision, null),
    };

    /// <summary>Every kind on the safe board with its colour and its shape (the blasts' chain, the laser's plain line).</summary>
    private static IEnumerable<(string Kind, Color Colour, string Mark)> Kinds()
    {
        for (int i = 0; i < PlayArt.BrickColours.Length; i++)
            yield return ($"brick {i}", PlayArt.BrickColours[i], PlayArt.BrickMarks[i].ToString());
        yield return ("laser beam", PlayArt.LaserColour, "line");
        yield return ("blast", PlayArt.BlastColour, "diamond chain");
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void Kinds_with_the_same_mark_differ_in_colour(string vision)
    {
        var kinds = Kinds().ToList();
        var alike = new List<string>();
        for (int i = 0; i < kinds.Count; i++)
            for (int j = i + 1; j < kinds.Count; j++)
            {
                // Different shapes already separate two kinds, so the colour distance matters only
                // where the mark text is equal.
                if (kinds[i].Mark != kinds[j].Mark) continue;
                double d = DeltaE(Lab(Simulate(kinds[i].Colour, Matrix(vision))), Lab(Simulate(kinds[j].Colour, Matrix(vision))));
                if (d < MinDifference) alike.Add($"{kinds[i].Kind} / {kinds[j].Kind}: ΔE {d:F1}");
            }
        Assert.Empty(alike);
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void Each_mark_stands_out_on_its_brick(string vision)
    {
        var ink = Luminance(Simulate(PlayArt.MarkInk, Matrix(vision)));
        var faint = new List<string>();
        for (int i = 0; i < PlayArt.BrickColours.Length; i++)
        {
            var brick = Luminance(Simulate(PlayArt.BrickColours[i], Matrix(vision)));
            // The lighter value goes on top, so the ratio is at least 1 whichever of the two is
            // darker. Luminances 0.35 and 0.05 give 0.40 / 0.10 = 4 and pass; 0.20 and 0.05 give
            // 2.5 and are listed.
            double ratio = (Math.Max(ink, brick) + 0.05) / (Math.Min(ink, brick) + 0.05);
            if (ratio < MinMarkContrast) faint.Add($"brick {i}: {ratio:F2}");
        }
        Assert.Empty(faint);
    }

    [Fact]
    public void The_marks_are_different_shapes()
    {
        var masks = PlayArt.BrickMarks.Select(m => InkMask(PlayArt.MarkSprite(m))).ToList();
        // Ink in every mask also keeps the division by the combined ink below from being by zero.
        Assert.All(masks, m => Assert.True(m.Count(b => b) > 40, "a mark with almost no ink"));
        var close = new List<string>();
        for (int i = 0; i < masks.Count; i++)
            for (int j = i + 1; j < masks.Count; j++)
            {
                int both = 0, either = 0;
                // Pixels are paired by index, so the mark pictures must share one size.
                for (int k = 0; k < masks[i].Length; k++)
                {
                    if (masks[i][k] && masks[j][k]) both++;
                    if (masks[i][k] || masks[j][k]) either++;
                }
                // Shared ink over combined ink: 1 for identical shapes, 0 for shapes that never
                // meet. 60 shared of 80 is 0.75 and still passes; 61 of 80 is listed.
                double overlap = (double)both / either;
                if (overlap > 0.75) close.Add($"{PlayArt.BrickMarks[i]} / {PlayArt.BrickMarks[j]}: {overlap:P0}");
            }
        Assert.Empty(close);
    }

    // The dark, opaque pixels of a mark picture: its shape.
    private static bool[] InkMask(Sprite sprite)
    {
        var bmp = sprite.Texture.Bitmap;
        var r = sprite.Rect;
        var mask = new bool[(int)r.Width * (int)r.Height];
        for (int y = 0; y < (int)r.Height; y++)
            for (int x = 0; x < (int)r.Width; x++)
            {
                var c = bmp.GetPixel((int)r.X + x, (int)r.Y + y);
                mask[y * (int)r.Width + x] = c.Alpha > 128 && c.Red + c.Green + c.Blue < 200;
            }
        return mask;
    }

    /// <summary>
    /// Undoes the sRGB curve, because the matrices and the luminance weights apply to linear light.
    /// A channel of 0.5 becomes about 0.214.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static Vector3 Simulate(Color c, float[,] m)
    {
        var l = new[] { Linear(c.R), Linear(c.G), Linear(c.B) };
        // The matrices can push a channel out of range, so it is clamped: pure red under
        // protanopia gives a blue of -0.0039, which becomes 0.
        float Row(int i) => Math.Clamp(m[i, 0] * l[0] + m[i, 1] * l[1] + m[i, 2] * l[2], 0, 1);
        return new Vector3(Row(0), Row(1), Row(2));
    }

    private static double Luminance(Vector3 l) => 0.2126 * l.X + 0.7152 * l.Y + 0.0722 * l.Z;

    // Linear sRGB to CIELAB under D65.
    private static Vector3 Lab(Vector3 l)
    {
        double x = (0.4124 * l.X + 0.3576 * l.Y + 0.1805 * l.Z) / 0.95047;
        double y = 0.2126 * l.X + 0.7152 * l.Y + 0.0722 * l.Z;
        double z = (0.0193 * l.X + 0.1192 * l.Y + 0.9505 * l.Z) / 1.08883;
        // The straight branch replaces the cube root near black; both give about 0.207 at the
        // threshold, so there is no jump between them.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return new Vector3((float)(116 * F(y) - 16), (float)(500 * (F(x) - F(y))), (float)(200 * (F(y) - F(z))));
    }

    private static double DeltaE(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
