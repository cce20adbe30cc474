using Glintara.Tests.Desktop;
using Xunit.Abstractions;
using static Glintara.Tests.Access.ColourVision;

namespace Glintara.Tests.Access;

/// <summary>
/// The colour-blind piece sets, measured on the atlases the game draws: each row's resting face is
/// averaged in linear light over a disc at its middle (as the eye blends a piece's facets at board
/// size; the outline, the same for every colour, is left out), that colour is seen through the
/// simulated vision, and every pair of the eight rows must stay apart.
/// </summary>
public class PaletteTests(ITestOutputHelper output)
{
    /// <summary>The least OKLab distance between any two of a set's colours, as its vision sees them.</summary>
    private const double MinimumApart = 0.11;

    private static readonly string Art = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static TheoryData<string, Vision> Sets => new()
    {
        { "m2_protanopia", Vision.Protanopia },
        { "m2_protanopia_outline", Vision.Protanopia },
        { "m2_deuteranopia", Vision.Deuteranopia },
        { "m2_deuteranopia_outline", Vision.Deuteranopia },
        { "m2_tritanopia", Vision.Tritanopia },
        { "m2_tritanopia_outline", Vision.Tritanopia },
        { "m2", Vision.Normal },
        { "m2_outline", Vision.Normal },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_pair_of_piece_colours_stays_apart_in_the_vision_the_set_is_for(string atlas, Vision vision)
    {
        var colours = RowColours(atlas);
        var (least, a, b) = LeastApart(colours, vision);
        output.WriteLine($"{atlas} seen with {vision}: least distance {least:F3} (rows {a + 1} and {b + 1})");

        Assert.True(least >= MinimumApart, $"{atlas}: rows {a + 1} and {b + 1} are only {least:F3} apart to {vision}");
    }

    [Theory]
    [InlineData(Vision.Protanopia, "m2_protanopia")]
    [InlineData(Vision.Deuteranopia, "m2_deuteranopia")]
    [InlineData(Vision.Tritanopia, "m2_tritanopia")]
    public void Each_set_parts_its_colours_further_than_the_usual_set_does_for_that_vision(Vision vision, string atlas)
    {
        var usual = LeastApart(RowColours("m2"), vision).Least;
        var chosen = LeastApart(RowColours(atlas), vision).Least;
        output.WriteLine($"{vision}: usual set {usual:F3}, {atlas} {chosen:F3}");

        Assert.True(chosen > usual * 1.5, $"{atlas} ({chosen:F3}) is no real gain on the usual set ({usual:F3}) for {vision}");
    }

    /// <summary>Radius in atlas pixels of the disc measured: inside every silhouette's outline.</summary>
    private const int Disc = 26;

    /// <summary>The mean linear colour of each row's frame 0 over the disc at the frame's middle.</summary>
    internal static (double R, double G, double B)[] RowColours(string atlas)
    {
        var image = PngImage.Read(Path.Combine(Art, atlas + ".png"));
        Assert.Equal((1280, 1024), (image.Width, image.Height));
        var rows = new (double, double, double)[8];
        for (var row = 0; row < 8; row++)
        {
            double r = 0, g = 0, b = 0;
            var n = 0;
            for (var dy = -Disc; dy <= Disc; dy++)
            {
                for (var dx = -Disc; dx <= Disc; dx++)
                {
                    var at = ((((row * 128) + 64 + dy) * image.Width) + 64 + dx) * 4;
                    if ((dx * dx) + (dy * dy) > Disc * Disc || image.Rgba[at + 3] < 250)
                        continue;
                    r += Linear(image.Rgba[at]);
                    g += Linear(image.Rgba[at + 1]);
                    b += Linear(image.Rgba[at + 2]);
                    n++;
                }
            }
            Assert.True(n > 2000, $"{atlas} row {row + 1} has almost no piece");
            rows[row] = (r / n, g / n, b / n);
        }
        return rows;
    }

    private static (double Least, int A, int B) LeastApart((double R, double G, double B)[] colours, Vision vision)
    {
        var least = (double.MaxValue, 0, 0);
        for (var i = 0; i < colours.Length; i++)
        {
            for (var j = i + 1; j < colours.Length; j++)
            {
                var d = Distance(Seen(colours[i], vision), Seen(colours[j], vision));
                if (d < least.Item1)
                    least = (d, i, j);
            }
        }
        return least;
    }
}
